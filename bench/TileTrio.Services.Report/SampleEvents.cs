using System.Globalization;
using System.Text.Json.Nodes;

namespace TileTrio.Services.ReportBench;

/// <summary>
/// A made-up player base: each player starts on a day of the last <see cref="Days"/>, comes back on some later
/// days, and plays levels that get harder, with the videos, props, payments and snapshots play brings. Seeded,
/// so every run makes the same events.
/// </summary>
public sealed class SampleEvents(int seed)
{
    public const int Days = 60;

    private readonly Random random = new(seed);

    /// <summary>One player's batches (JSON arrays of at most <paramref name="batchSize"/> events as the game sends them).</summary>
    public IEnumerable<string> Player(DateTimeOffset today, int batchSize)
    {
        var events = new JsonArray();
        var id = 0L;
        var level = 1;
        var day = random.Next(Days);
        while (day >= 0)
        {
            var moment = today.AddDays(-day).Date.AddHours(8 + random.Next(12));
            void Add(string kind, string name, string value)
            {
                moment = moment.AddSeconds(20 + random.Next(60));
                events.Add(new JsonObject
                {
                    ["id"] = id++,
                    ["time"] = new DateTimeOffset(moment, TimeSpan.Zero).ToString("o", CultureInfo.InvariantCulture),
                    ["kind"] = kind,
                    ["name"] = name,
                    ["value"] = value,
                });
            }

            Add("CUSTOM", "NoteData", "lv=" + level);
            for (var play = random.Next(3, 25); play > 0; play--)
            {
                var number = level.ToString(CultureInfo.InvariantCulture);
                Add("CUSTOM", "Level_" + number, number);
                Add("LEVEL", number, "ENTER");
                if (random.Next(4) == 0)
                {
                    Add("CUSTOM", "UseProp", random.Next(3) switch { 0 => "undo", 1 => "hint", _ => "reshuffle" });
                }

                var won = random.NextDouble() < Math.Max(0.35, 0.95 - level * 0.006);
                Add("LEVEL", number, won ? "PASS" : "FAIL");
                Add("LEVEL", "L" + number, won ? "PASS" : "FAIL");
                if (won)
                {
                    Add("CUSTOM", "ClickLevelUp", "1");
                    Add("CUSTOM", "PayCoin_LevelUp", (50 + 10 * random.Next(10)).ToString(CultureInfo.InvariantCulture));
                    level++;
                }
                else
                {
                    Add("CUSTOM", random.Next(2) == 0 ? "ClickLevelFaild" : "InterstitialLevelFailde", "1");
                }

                if (random.Next(8) == 0)
                {
                    Add("CUSTOM", "PayCash_CashBonus", (random.Next(1, 50) / 100.0).ToString(CultureInfo.InvariantCulture));
                }
            }

            if (random.Next(40) == 0)
            {
                Add("CUSTOM", "CashOutRequest", "10");
            }

            // Most players do not come back the next day; some play on for weeks.
            day -= random.NextDouble() < 0.45 ? 1 : 1 + random.Next(9);
            if (random.NextDouble() < 0.12)
            {
                break;
            }
        }

        for (var start = 0; start < events.Count; start += batchSize)
        {
            yield return new JsonArray([.. events.Skip(start).Take(batchSize).Select(e => e!.DeepClone())]).ToJsonString();
        }
    }
}
