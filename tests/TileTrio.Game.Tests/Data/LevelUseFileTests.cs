using System.Text.Json;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Data;

public sealed class LevelUseFileTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    // What the serializer itself writes for the stored document: the format the table has always had.
    private static byte[] Serialized(Dictionary<int, LevelUseData> table) => JsonSerializer.SerializeToUtf8Bytes(new LevelUseDocument
    {
        levels = table.Select(e => new LevelUseEntry { key = e.Key, id = e.Value.id, lvUsedTimes = e.Value.lvUsedTimes, cardDataList = e.Value.cardDataList }).ToList(),
    }, ReflectionJson.With(new JsonSerializerOptions { IncludeFields = true, Converters = { new Vector3JsonConverter() } }));

    [Fact]
    public void The_shipped_table_is_written_byte_for_byte_as_the_serializer_writes_it_also_when_its_tile_lists_were_encoded_before()
    {
        var table = Enumerable.Range(1, 1000).Select(n => (n, level: LevelJson.Load(n)!))
            .ToDictionary(l => l.n, l => new LevelUseData { id = l.level.id, lvUsedTimes = l.n % 3, cardDataList = l.level.lstCD });

        Assert.Equal(Serialized(table), LevelUseFile.Write(table));

        table[7].lvUsedTimes += 1;
        table.Remove(3);
        Assert.Equal(Serialized(table), LevelUseFile.Write(table));
        Assert.Equal(table.Keys, LevelUseFile.Read(new MemoryStream(LevelUseFile.Write(table))).Keys);
    }
}
