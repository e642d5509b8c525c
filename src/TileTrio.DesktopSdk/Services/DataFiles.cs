using System.Text;

namespace TileTrio.DesktopSdk.Services;

/// <summary>The stand-in's files in the data folder: appended lines, and whole files replaced in one move.</summary>
internal static class DataFiles
{
    public static void AppendLine(string path, string line) => File.AppendAllText(path, line + "\n", Encoding.UTF8);

    /// <summary>Writes a temporary file and moves it over the old one, so a crash never leaves half a file.</summary>
    public static void Replace(string path, string text)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(true);
        }

        File.Move(temp, path, true);
    }
}
