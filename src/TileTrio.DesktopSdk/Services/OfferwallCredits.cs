using System.Text.Json;

namespace TileTrio.DesktopSdk.Services;

/// <summary>
/// Coins earned on the offer walls and not yet paid, per wall, kept in offerwall-credits.json. Taking the
/// credits writes the file before they are reported, so a credit is never paid twice.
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
            pending[Key(wall)] = checked(pending.GetValueOrDefault(Key(wall)) + coins);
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

    private static string Key(int wall) => wall.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private Dictionary<string, int> Read()
    {
        if (!File.Exists(FilePath))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(FilePath)) ?? [];
        }
        catch (JsonException e)
        {
            // Refusing is safer than starting from zero and overwriting credits that a fix could recover.
            throw new InvalidDataException($"{FileName} is damaged: {e.Message}", e);
        }
    }

    private void Write(Dictionary<string, int> pending) => DataFiles.Replace(FilePath, JsonSerializer.Serialize(pending));
}
