using System.Text;
using System.Text.Json;
using TileTrio.Game.Board;
using TileTrio.Game.Data.Nrbf;

namespace TileTrio.Game.Data;

/// <summary>
/// The level table as JSON: {"levels":[{"key":1,"id":1,"lvUsedTimes":0,"cardDataList":[...]}, ...]}. An array,
/// not an object, so that the table's order (the order of the random level choice) survives the round trip.
/// </summary>
public static class LevelUseFile
{
    public static byte[] Write(Dictionary<int, LevelUseData> table)
    {
        var document = new LevelUseDocument();
        foreach (var (key, use) in table)
        {
            document.levels.Add(new LevelUseEntry { key = key, id = use.id, lvUsedTimes = use.lvUsedTimes, cardDataList = use.cardDataList });
        }

        return Encoding.UTF8.GetBytes(JsonSerializer.Serialize(document, LevelJson.Options));
    }

    public static Dictionary<int, LevelUseData> Read(Stream stream)
    {
        LevelUseDocument? document;
        try
        {
            document = JsonSerializer.Deserialize<LevelUseDocument>(stream, LevelJson.Options);
        }
        catch (JsonException e)
        {
            throw new SaveFileException("not a level table: " + e.Message, e);
        }

        var table = new Dictionary<int, LevelUseData>();
        foreach (var entry in document?.levels ?? throw new SaveFileException("no level table"))
        {
            if (entry is null || !table.TryAdd(entry.key, new LevelUseData { id = entry.id, lvUsedTimes = entry.lvUsedTimes, cardDataList = entry.cardDataList ?? [] }))
            {
                throw new SaveFileException("a level table entry is empty or repeats its key");
            }
        }

        return table;
    }
}
