using System.Text;

namespace TileTrio;

/// <summary>
/// The data folder of one run: checked before anything starts, so an unusable folder is one clear message rather
/// than a crash later, and held through a lock file for the whole run, so that a second instance cannot write over
/// the first one's saves. How the folder is chosen is not its concern.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "TileTrio.lock";

    // Linux takes paths of up to 4095 bytes and names of up to 255; the rest leaves room for the files inside.
    public const int MaxPathBytes = 4000;
    public const int MaxNameBytes = 255;
    private const int MaxShownChars = 120;
    private const string ProbeFileName = ".write-test";

    private readonly FileStream lockFile;

    private DataFolder(string path, FileStream lockFile)
    {
        FullPath = path;
        this.lockFile = lockFile;
    }

    public string FullPath { get; }

    /// <summary>Creates the folder if needed, checks it can be written and locks it; throws <see cref="DataFolderException"/>.</summary>
    public static DataFolder Open(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new DataFolderException("the data folder path is empty");
        }

        var full = Path.GetFullPath(path);
        var shown = Shown(full);
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes || full.Split('/').Any(name => Encoding.UTF8.GetByteCount(name) > MaxNameBytes))
        {
            throw new DataFolderException($"the data folder path is too long: {shown}");
        }

        if (File.Exists(full))
        {
            throw new DataFolderException($"the data folder is a file, not a folder: {shown}");
        }

        Attempt(() => Directory.CreateDirectory(full), $"cannot create the data folder {shown}");
        Attempt(() => new FileStream(Path.Combine(full, ProbeFileName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose(),
            $"cannot write in the data folder {shown}");

        FileStream? lockFile = null;
        try
        {
            // The lock is the open file itself: released by any end of the process, even a kill.
            lockFile = new FileStream(Path.Combine(full, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            throw new DataFolderException($"the data folder {shown} is in use by another TileTrio: close that one, or give this one another --data-dir");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"cannot write in the data folder {shown}: {Reason(e)}");
        }

        return new DataFolder(full, lockFile);
    }

    public void Dispose() => lockFile.Dispose();

    private static void Attempt(Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"{what}: {Reason(e)}");
        }
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "access denied (read-only or not ours)",
        PathTooLongException => "the path is too long",
        _ => e.Message.ReplaceLineEndings(" "),
    };

    private static string Shown(string path) => path.Length <= MaxShownChars ? path : path[..(MaxShownChars - 1)] + "…";
}
