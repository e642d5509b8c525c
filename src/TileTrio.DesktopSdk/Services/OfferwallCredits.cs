using System.Globalization;
using System.Text.Json;
using TileTrio.Engine;

namespace TileTrio.DesktopSdk.Services;

/// <summary>
/// Coins earned on the offer walls and not yet paid, per wall, kept in offerwall-credits.json. Taking the
/// credits writes the file before they are reported, so a credit is never paid twice. A damaged file is set aside
/// whole (for a fix to recover from) and counting starts again, so new credits still count.
/// </summary>
internal sealed class OfferwallCredits(string dataPath)
{
    public const string FileName = "offerwall-credits.json";

    private readonly object gate = new();

    public string FilePath { get; } = Path.Combine(dataPath, FileName);

    public void Add(int wall, int coins)
    {
        lock (gate)
        {
            var pending = Read();
            // Summed in a wider type and held at the limit: a credit near it must not wrap to a debt or throw.
            pending[Key(wall)] = (int)Math.Clamp((long)pending.GetValueOrDefault(Key(wall)) + coins, 0, int.MaxValue);
            Write(pending);
        }
    }

    /// <summary>The wall's pending coins, which are cleared in the file before this returns.</summary>
    public int Take(int wall)
    {
        lock (gate)
        {
            var pending = Read();
            var coins = pending.GetValueOrDefault(Key(wall));
            if (coins != 0)
            {
                pending[Key(wall)] = 0;
                Write(pending);
            }

            return coins;
        }
    }

    private static string Key(int wall) => wall.ToString(CultureInfo.InvariantCulture);

    private Dictionary<string, int> Read()
    {
        if (!File.Exists(FilePath))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(FilePath), SandboxJson.Default.DictionaryStringInt32) ?? [];
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
            return [];
        }
    }

    private void SetAside(string reason)
    {
        var aside = FilePath + ".damaged-" + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = FilePath + ".damaged-" + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n;
        }

        File.Move(FilePath, aside);
        Log.Error($"{FileName} is damaged ({reason}); moved to {Path.GetFileName(aside)}, counting from nothing");
    }

    private void Write(Dictionary<string, int> pending) => DataFiles.Replace(FilePath, JsonSerializer.Serialize(pending, SandboxJson.Default.DictionaryStringInt32));
}
