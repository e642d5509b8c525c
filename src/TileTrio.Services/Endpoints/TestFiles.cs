namespace TileTrio.Services.Endpoints;

/// <summary>Files served for download tests from the data folder's "files"; "test.bin" is made on first start.</summary>
public sealed class TestFiles
{
    public const string TestFileName = "test.bin";
    public const int TestFileLength = 512 * 1024;

    public TestFiles(string dataDir)
    {
        Folder = Path.Combine(dataDir, "files");
        Directory.CreateDirectory(Folder);
        var test = Path.Combine(Folder, TestFileName);
        if (!File.Exists(test))
        {
            File.WriteAllBytes(test, Content(TestFileLength));
        }
    }

    public string Folder { get; }

    /// <summary>The deterministic content of the test file, so that a client can check what it received.</summary>
    public static byte[] Content(int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
        {
            bytes[i] = (byte)((i * 31 + i / 251) & 0xFF);
        }

        return bytes;
    }

    /// <summary>The file for a plain name, or null (names that could leave the folder are refused).</summary>
    public string? Find(string name)
    {
        if (name.Length == 0 || name.StartsWith('.') || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
        {
            return null;
        }

        var path = Path.Combine(Folder, name);
        return File.Exists(path) ? path : null;
    }
}
