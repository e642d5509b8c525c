using System.Text.Json;
using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Desktop;

/// <summary>The desktop edition's small JSON files: read with defaults for a missing or unreadable file, written whole and atomically.</summary>
public static class JsonStore
{
    private static readonly JsonSerializerOptions format = new() { WriteIndented = true };

    public static T Load<T>(string file)
        where T : new()
    {
        if (!File.Exists(file))
        {
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(file)) ?? new T();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The bad file stays as it is until the next save replaces it.
            Log.Warning($"could not read {file}: {e.Message}; starting from defaults");
            return new T();
        }
    }

    public static void Save<T>(string file, T value)
    {
        try
        {
            AtomicFile.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(value, format));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save {file}: {e.Message}");
        }
    }
}

/// <summary>What every data-folder file shares: a way to drop what was read, for a fresh start in the same folder.</summary>
public abstract class DataFolderFile
{
    private static readonly List<DataFolderFile> all = [];

    protected DataFolderFile()
    {
        lock (all)
        {
            all.Add(this);
        }
    }

    /// <summary>Makes every file be read again on next use.</summary>
    public static void ForgetAll()
    {
        lock (all)
        {
            all.ForEach(f => f.Forget());
        }
    }

    protected abstract void Forget();
}

/// <summary>One JSON file of the data folder in use, read once per folder (tests and --data-dir change the folder).</summary>
public sealed class DataFolderFile<T>(string fileName) : DataFolderFile
    where T : new()
{
    private T? current;
    private string? currentFile;

    protected override void Forget() => current = default;

    public string FilePath => Path.Combine(App.DataPath, fileName);

    public T Current
    {
        get
        {
            var file = FilePath;
            if (current is null || currentFile != file)
            {
                current = JsonStore.Load<T>(file);
                currentFile = file;
            }

            return current;
        }
    }

    public void Save() => JsonStore.Save(FilePath, Current);
}
