using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TileTrio.DesktopSdk.Services;

/// <summary>The stand-in's files in the data folder: appended lines, and whole files replaced in one move.</summary>
internal static class DataFiles
{
    private static readonly UTF8Encoding utf8 = new(false);

    // Files for people to read: "+" and letters beyond ASCII stay as they are (quotes and controls are still escaped).
    private static readonly JsonSerializerOptions lineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, TypeInfoResolver = SandboxJson.Default };

    public static string JsonLine<T>(T record) => JsonSerializer.Serialize(record, (JsonTypeInfo<T>)lineOptions.GetTypeInfo(typeof(T)));

    public static void AppendLine(string path, string line) => File.AppendAllText(path, line + "\n", utf8);

    /// <summary>Writes a temporary file and moves it over the old one, so a crash never leaves half a file.</summary>
    public static void Replace(string path, string text)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, utf8))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(true);
        }

        File.Move(temp, path, true);
    }
}
