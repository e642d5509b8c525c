namespace TileTrio.Game.Data;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content: the new bytes go to a
/// temporary file beside it, reach the disk, and then take the old file's place in one rename.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes the file; <paramref name="private"/> makes it readable by its owner alone where the platform has such modes.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool @private = false) =>
        Write(path, bytes, static (stream, bytes) => stream.Write(bytes), @private);

    /// <summary>Writes the file with what <paramref name="write"/> puts into the stream, so a large file needs no copy in memory first.</summary>
    public static void Write(string path, Action<Stream> write, bool @private = false) =>
        Write(path, write, static (stream, write) => write(stream), @private);

    private static void Write<TContent>(string path, TContent content, Action<Stream, TContent> write, bool @private)
        where TContent : allows ref struct
    {
        var temp = path + TempSuffix;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (@private && !OperatingSystem.IsWindows())
            {
                // A temporary file left from before would keep its old mode: the new one is made afresh.
                TryDelete(temp);
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temp, options))
            {
                write(stream, content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A half-written copy helps nobody and holds space a full disk needs.
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
