namespace TileTrio.Services.Load;

/// <summary>A pause between two phases of a run, held by a file: written here, deleted by whoever watches the run.</summary>
public static class PhaseBoundary
{
    public static async Task WaitAsync(string path, CancellationToken cancel)
    {
        await File.WriteAllTextAsync(path, "signed in\n", cancel);
        while (File.Exists(path))
        {
            await Task.Delay(5, cancel);
        }
    }
}
