/*
 * Compares the game's own JSON writers and readers with the reflection serializer, which serves as
 * the reference. Each test builds a record, lets the game write it to a file, a string or a save
 * document, and expects the same text or bytes from one of the four option sets below. For
 * reading, both sides parse the same text and the two results are serialized with the same
 * options, so a difference can only come from the reader. Files go to a sandbox folder that lasts
 * for one test.
 */
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;
using QuendaFW;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Cloud;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Data;

/// <summary>
/// Every JSON format the game writes, written through its generated metadata, against what the reflection path
/// wrote with the options each format had before: the same bytes, and the same values read back.
/// </summary>
public sealed class GeneratedJsonTests : IDisposable
{
    /// <summary>
    /// Default options write properties only, so this set suits types that keep their data in
    /// properties.
    /// </summary>
    private static readonly JsonSerializerOptions plain = ReflectionJson.With(new JsonSerializerOptions());
    /// <summary>
    /// The serializer skips public fields unless told otherwise; without IncludeFields the records
    /// that keep data in fields would lose it on the expected side.
    /// </summary>
    private static readonly JsonSerializerOptions fields = ReflectionJson.With(new JsonSerializerOptions { IncludeFields = true });
    private static readonly JsonSerializerOptions indented = ReflectionJson.With(new JsonSerializerOptions { WriteIndented = true });
    /// <summary>
    /// The converter must match the one used for level files, since it decides how a tile's
    /// position is laid out.
    /// </summary>
    private static readonly JsonSerializerOptions levelFile = ReflectionJson.With(new JsonSerializerOptions { IncludeFields = true, Converters = { new Vector3JsonConverter() } });

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees files left by
    /// another.
    /// </summary>
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Every_shipped_level_file_is_read_and_written_as_reflection_did()
    {
        for (var n = 1; n <= 1000; n++)
        {
            var text = Resources.LoadText(DataPath.LevelFilePath + n)!;
            var level = LevelJson.Parse(text, "LEVEL_" + n)!;
            // Both sides serialize the same parsed object, so this line tests the writer alone.
            Assert.Equal(JsonSerializer.Serialize(level, levelFile), LevelJson.Write(level));
            // Here the expected side also parses the text by reflection, so a value lost by
            // LevelJson.Parse shows up, which the line above could not reveal.
            Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<LevelData>(text, levelFile), levelFile), LevelJson.Write(level));
        }
    }

    [Fact]
    public void The_data_folder_files_are_written_as_reflection_wrote_them()
    {
        // The values cover awkward forms: a negative position, and a local time whose 1234 extra
        // ticks of 100 ns need the full seven decimals, .0001234, as well as an offset.
        var settings = new DesktopSettings
        {
            WindowX = -20,
            WindowWidth = 540,
            Fullscreen = true,
            FreeSpinCountdownFrom = new DateTime(2026, 3, 1, 9, 30, 15, DateTimeKind.Local).AddTicks(1234),
            TasksBuiltOn = "2026-03-01",
        };
        settings.Save();
        // Bytes are compared, so indentation, member order and a byte-order mark count as well as
        // the values.
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(settings, indented), File.ReadAllBytes(DesktopSettings.FilePath));

        // Seconds needs its full double precision, and the integer keys 0 and 12 of Bands have to
        // become JSON property names.
        var statistics = new PlayStatistics { Won = 3, Lost = 1, BestStreak = 2, Seconds = 92.80000483989716 };
        statistics.PropsUsed["undo"] = 2;
        statistics.WonByDay["2026-03-01"] = 3;
        statistics.Bands[0] = new PlayStatistics.BandResult { Won = 3, Lost = 1 };
        statistics.Bands[12] = new PlayStatistics.BandResult { Lost = 4 };
        statistics.Save();
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(statistics, indented), File.ReadAllBytes(PlayStatistics.FilePath));

        // The default encoder escapes the quote, the umlaut and the plus sign, so a writer with a
        // laxer encoder would give different bytes here.
        var cloud = new CloudSaveState { Account = "Ann \"Ä\" +1", Server = "127.0.0.1:5591", Version = 7, Pending = true, Synced = "ab12", Token = "t0ken" };
        cloud.Save();
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(cloud, plain), File.ReadAllBytes(CloudSaveState.FilePath));

        // With its line feed this event line is 35 bytes long, which is the offset expected in the
        // state file below.
        File.WriteAllText(Path.Combine(sandbox.DataFolder, AnalyticsQueue.EventsFileName), "{\"time\":\"t\",\"kind\":\"k\",\"name\":\"n\"}\n");
        var queue = new AnalyticsQueue(sandbox.DataFolder);
        // Sent is what records the progress, and it needs the batch that Next returned.
        queue.Sent(queue.Next()!);
        var state = File.ReadAllBytes(Path.Combine(sandbox.DataFolder, AnalyticsQueue.StateFileName));
        // The install value is taken from the queue because the test does not set it.
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(new AnalyticsQueue.UploadState(queue.Install, 35), plain), state);
    }

    [Fact]
    public void The_data_folder_files_read_back_the_values_reflection_read()
    {
        // The text leaves out several members and has one the type does not know, so defaults and
        // skipping are compared too.
        var text = """{"Won":5,"Bands":{"3":{"Won":1,"Lost":2}},"WonByDay":{"2026-03-01":5},"Unknown":1}""";
        var file = Path.Combine(sandbox.DataFolder, "read.json");
        File.WriteAllText(file, text);
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<PlayStatistics>(text, plain), indented),
            JsonSerializer.Serialize(JsonStore.Load<PlayStatistics>(file), indented));

        // The member names differ in case from the properties they fill, so the reader has to
        // match them regardless of case.
        sandbox.AddResource(ABManagerSettings.ResourcePath + ".json", """{"BUNDLEKEY":"0123456789abcdef","enciphered":true}""");
        Assert.Equal(new ABManagerSettings { BundleKey = "0123456789abcdef", Enciphered = true }, ABManagerSettings.Load());
    }

    [Fact]
    public void The_records_of_the_save_document_are_written_and_read_as_reflection_did()
    {
        var player = new PlayerData { level = 31, coin = 12.5f, createUserDate = "2026-03-01 09:00:00", isTryOutSkin = true, tryOutSkinId = 3 };
        // The integer keys of levelUses must turn into property names and back.
        var cloud = new CloudSaveRecord { files = { ["PlayerData.txt"] = "AAEC/w==" }, levelUses = { [7] = 2, [1000] = 1 } };
        // The list mixes a number with a string, so its elements have to keep their own JSON
        // kinds.
        var network = new Network { cursertime = 1_772_355_600, verlist = [(JsonNode)1, (JsonNode)"two"] };
        network.userdata.username = "ann";

        AssertDocument(player);
        AssertDocument(cloud);
        AssertDocument(network);
    }

    [Fact]
    public void The_bridge_records_are_written_and_read_as_reflection_did()
    {
        // 0.1 + 0.2 is 0.30000000000000004 as a double, so rounding by the writer would show.
        var cash = new CashOutData { country = "Brasil", abbr = "R$", amount = 0.1 + 0.2, gold = 1000, days = 3, watch = 5 };
        // The last argument is itself JSON text; its quotes must be escaped so that it stays one
        // string.
        var order = new Order("gems_100", "o-1", "s1", "ann", "{\"a\":1}");
        // Ampersand, angle brackets and the umlaut are escaped by the default encoder, and the
        // empty string must still be written.
        var config = new QuendaConfig("k&y", "", "ä", "<b>", "c", "d", "e", "f", "g");
        var max = new QuendaConfigMAX("m", "", "a", "b", "c", "d", "e", "f");
        // Only one member is set, which shows how the untouched ones are written.
        var iron = new QuendaConfigIS { adjust_token = "i" };

        Assert.Equal(JsonSerializer.Serialize(cash, fields), SdkJson.Write(cash, SdkJsonContext.Default.CashOutData));
        Assert.Equal(JsonSerializer.Serialize(order, fields), SdkJson.Write(order, SdkJsonContext.Default.Order));
        Assert.Equal(JsonSerializer.Serialize(config, fields), SdkJson.Write(config, SdkJsonContext.Default.QuendaConfig));
        Assert.Equal(JsonSerializer.Serialize(max, fields), SdkJson.Write(max, SdkJsonContext.Default.QuendaConfigMAX));
        Assert.Equal(JsonSerializer.Serialize(iron, fields), SdkJson.Write(iron, SdkJsonContext.Default.QuendaConfigIS));

        var settings = Resources.LoadText(QuendaSettings.QuendaSettingsAssetName)!;
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<QuendaSettings>(settings, fields), fields),
            JsonSerializer.Serialize(SdkJson.Read(settings, SdkJsonContext.Default.QuendaSettings), fields));
        // The extra member must be skipped inside a list element, and the generic wrapper is read
        // through metadata made for this one element type.
        var options = """{"list":[{"country":"US","abbr":"$","amount":1.5,"gold":100,"days":1,"watch":2,"extra":0}]}""";
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<Response<CashOutData>>(options, fields), fields),
            JsonSerializer.Serialize(SdkJson.Read(options, SdkJsonContext.Default.ResponseCashOutData), fields));
    }

    /// <summary>
    /// Checks one record in both directions: the document text against a reflected object with the
    /// record under the save key, then the record read back from that document.
    /// </summary>
    private static void AssertDocument<T>(T record)
        where T : IJsonRecord<T>
    {
        var reflected = new JsonObject { [Network.SaveKey] = JsonSerializer.SerializeToNode(record, fields) }.ToJsonString();
        var written = SaveDocument.Write(Network.SaveKey, record);
        // The unpacked text is compared, so the check does not depend on how the compressor packs
        // it.
        Assert.Equal(reflected, Unpacked(written));

        Assert.True(SaveDocument.TryRead<T>(written, Network.SaveKey, out var read));
        Assert.Equal(JsonSerializer.Serialize(record, fields), JsonSerializer.Serialize(read, fields));
    }

    /// <summary>
    /// Undoes the packing of a save document: Base64, then gzip, then text.
    /// </summary>
    private static string Unpacked(string base64)
    {
        using var gzip = new GZipStream(new MemoryStream(Convert.FromBase64String(base64)), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip);
        return reader.ReadToEnd();
    }
}
