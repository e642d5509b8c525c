using System.Formats.Nrbf;
using TileTrio.Game.Data;
using TileTrio.Game.Data.Nrbf;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Data;

public class NrbfReaderTests
{
    private static readonly NrbfLayout<PlayerData> player = RecordLayouts.PlayerDataLayout;

    public static TheoryData<string> Writers() => ["another program", "this program before the plain names"];

    private static byte[] Written(string writer, object graph) =>
        ReferenceFormatter.Serialize(writer == "another program" ? Foreign.Copy(graph) : graph);

    [Theory]
    [MemberData(nameof(Writers))]
    public void Reads_what_the_formatter_wrote(string writer)
    {
        var written = new PlayerData { level = 12, realLv = 40, coin = 350.5f, paypal = 12.34f, lastSignDate = "2026-12-23-10:15:00", isRated = true, skinID = 6 };
        Assert.Equivalent(written, NrbfReader.ReadObject(new MemoryStream(Written(writer, written)), player));

        var records = new List<WithdrawalRecordInfo> { new(0, "t0", "a@b.example", 1.5, 0), new(1, "t1", "", 200, 1) };
        Assert.Equivalent(records, NrbfReader.ReadList(new MemoryStream(Written(writer, records)), RecordLayouts.WithdrawalRecordInfoLayout));
        List<TaskInfo> tasks = [new(0, 50, "Use the item +1", 1, 1, 1, 0)];
        Assert.Equivalent(tasks, NrbfReader.ReadList(new MemoryStream(Written(writer, tasks)), RecordLayouts.TaskInfoLayout));
        List<OnlineRewardInfo> rewards = [new(3, 100, "x100", 5400, 1)];
        Assert.Equivalent(rewards, NrbfReader.ReadList(new MemoryStream(Written(writer, rewards)), RecordLayouts.OnlineRewardInfoLayout));
        List<SkinInfo> skins = [new(0, 3, 0, 0), new(2, 4, 10000, 100)];
        Assert.Equivalent(skins, NrbfReader.ReadList(new MemoryStream(Written(writer, skins)), RecordLayouts.SkinInfoLayout));
    }

    [Fact]
    public void Writes_the_plain_class_names_under_our_library()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(NrbfWriter.WriteObject(new PlayerData(), player)));
        Assert.Equal(("PlayerData", NrbfLibrary.Name), (root.TypeName.FullName, root.TypeName.AssemblyName?.FullName));

        var list = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(NrbfWriter.WriteList([new SkinInfo()], RecordLayouts.SkinInfoLayout)));
        var element = ((SZArrayRecord<SerializationRecord>)list.GetRawValue("_items")!).GetArray()[0]!;
        Assert.Equal(("System.Collections.Generic.List`1[[SkinInfo, TileTrio.Game]]", "SkinInfo"), (list.TypeName.FullName, element.TypeName.FullName));
    }

    [Fact]
    public void Formatter_reads_what_we_wrote()
    {
        var tasks = new List<TaskInfo> { new(0, 50, "Use the item +1", 1, 1, 1, 0), new(7, 150, "complete 30 level", 0, 29, 30, 2) };
        var back = (List<TaskInfo>)ReferenceFormatter.Deserialize(NrbfWriter.WriteList(tasks, RecordLayouts.TaskInfoLayout));
        Assert.Equivalent(tasks, back);
    }

    [Fact]
    public void Round_trip_keeps_every_value_and_the_bytes()
    {
        var skins = new List<SkinInfo> { new(0, 3, 0, 0), new(1, 4, 10000, 30) };
        var bytes = NrbfWriter.WriteList(skins, RecordLayouts.SkinInfoLayout);
        var read = NrbfReader.ReadList(new MemoryStream(bytes), RecordLayouts.SkinInfoLayout);
        Assert.Equivalent(skins, read);
        Assert.Equal(skins.Capacity, read.Capacity);

        var record = new PlayerData { coin = float.MaxValue, paypal = -0.01f, level = int.MinValue, createUserDate = "ü\0\n", cumulativeGameTime = null! };
        var again = NrbfReader.ReadObject(new MemoryStream(NrbfWriter.WriteObject(record, player)), player);
        Assert.Equal((record.coin, record.paypal, record.level, record.createUserDate), (again.coin, again.paypal, again.level, again.createUserDate));
        Assert.Equal("", again.cumulativeGameTime);
    }

    public static TheoryData<string, byte[]> MalformedPlayerFiles()
    {
        var good = NrbfWriter.WriteObject(new PlayerData(), player);
        var members = player.Members;
        NrbfMember<PlayerData> Retyped(int index, NrbfMemberType type) =>
            new(members[index].Name, type, _ => type == NrbfMemberType.Single ? 1f : "x", (_, _) => { });
        byte[] With(string className, IReadOnlyList<NrbfMember<PlayerData>> list) =>
            NrbfWriter.WriteObject(new PlayerData(), new NrbfLayout<PlayerData>(className, () => new PlayerData(), list));

        return new()
        {
            { "empty", [] },
            { "header only", good[..17] },
            { "truncated in the members", good[..(good.Length / 2)] },
            { "missing the end record", good[..^1] },
            { "random bytes", RandomBytes(good.Length) },
            { "another class", With("TileTrio.Game.Data.Other", members) },
            { "another class of the same short name", With("Other.PlayerData", members) },
            { "a renamed member", Replace(good, "realLv", "realLw") },
            { "a member too few", With(player.ClassName, members.Take(43).ToList()) },
            { "a member too many", With(player.ClassName, [.. members, NrbfMembers<PlayerData>.Int("extra", _ => 1, (_, _) => { })]) },
            { "int stored as float", With(player.ClassName, members.Select((m, i) => i == 0 ? Retyped(0, NrbfMemberType.Single) : m).ToList()) },
            { "int stored as text", With(player.ClassName, members.Select((m, i) => i == 1 ? Retyped(1, NrbfMemberType.String) : m).ToList()) },
            { "a list instead of the record", NrbfWriter.WriteList(new List<SkinInfo>(), RecordLayouts.SkinInfoLayout) },
            { "a reference to no record", Patch(good, IndexOf(good, [9, 3, 0, 0, 0]) + 1, 99) },
        };
    }

    [Theory]
    [MemberData(nameof(MalformedPlayerFiles))]
    public void Malformed_player_file_is_unreadable(string name, byte[] bytes)
    {
        var e = Record.Exception(() => NrbfReader.ReadObject(new MemoryStream(bytes), player));
        Assert.True(e is SaveFileException, $"{name}: {e?.GetType().Name ?? "read without complaint"}");
    }

    public static TheoryData<string, byte[]> MalformedSkinLists()
    {
        var skins = new List<SkinInfo> { new(0, 4, 0, 0), new(1, 1, 10000, 30) };
        var good = NrbfWriter.WriteList(skins, RecordLayouts.SkinInfoLayout);
        // The size follows the member types (Int32, Int32) and the reference to the element array (id 3).
        var sizeAt = IndexOf(good, [8, 8, 9, 3, 0, 0, 0]) + 7;
        return new()
        {
            { "tasks in the skin file", NrbfWriter.WriteList(new List<TaskInfo> { new() }, RecordLayouts.TaskInfoLayout) },
            { "a record instead of the list", NrbfWriter.WriteObject(new SkinInfo(), RecordLayouts.SkinInfoLayout) },
            { "another list class", Replace(good, "List`1", "Lisp`1") },
            { "a renamed list member", Replace(good, "_size", "_sizf") },
            { "size beyond the array", Patch(good, sizeAt, 9) },
            { "negative size", Patch(good, sizeAt, -1) },
            { "size hiding an element", Patch(good, sizeAt, 1) },
            { "truncated", good[..^20] },
        };
    }

    [Theory]
    [MemberData(nameof(MalformedSkinLists))]
    public void Malformed_list_is_unreadable(string name, byte[] bytes)
    {
        var e = Record.Exception(() => NrbfReader.ReadList(new MemoryStream(bytes), RecordLayouts.SkinInfoLayout));
        Assert.True(e is SaveFileException, $"{name}: {e?.GetType().Name ?? "read without complaint"}");
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        var at = IndexOf(bytes, System.Text.Encoding.UTF8.GetBytes(from));
        Assert.True(at >= 0, from);
        var copy = bytes.ToArray();
        System.Text.Encoding.UTF8.GetBytes(to).CopyTo(copy, at);
        return copy;
    }

    private static byte[] Patch(byte[] bytes, int at, int value)
    {
        var copy = bytes.ToArray();
        BitConverter.GetBytes(value).CopyTo(copy, at);
        return copy;
    }

    private static int IndexOf(byte[] bytes, byte[] part) => bytes.AsSpan().IndexOf(part);
}
