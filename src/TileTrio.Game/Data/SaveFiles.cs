using System.Globalization;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data.Nrbf;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Data;

/// <summary>
/// The six save files: whole-file atomic writes, and loads that give defaults for a missing file. A file that
/// exists but cannot be read, or a folder in a save file's place, is moved aside, never overwritten, and reported
/// as an error, so saving goes on.
/// </summary>
public static class SaveFiles
{
    /// <summary>Far beyond any real save (the level table of a thousand levels is about 5.5 MB, 13 MB in the older layout); a bigger file is
    /// damage, not data, and is not decoded.</summary>
    public const long MaxFileBytes = 64 << 20;

    public const string UnreadableSuffix = ".unreadable-";

    public static void SavePlayer(PlayerData player) => Save(DataPath.PlayerDataFilePath, PlayerBytes(player), player);

    /// <summary>The bytes of a player file holding <paramref name="player"/>.</summary>
    public static byte[] PlayerBytes(PlayerData player) => NrbfWriter.WriteObject(player, RecordLayouts.PlayerDataLayout);

    public static void SaveTasks(List<TaskInfo> tasks) => Save(DataPath.TaskDataFilePath, NrbfWriter.WriteList(tasks, RecordLayouts.TaskInfoLayout), tasks);

    public static void SaveOnlineRewards(List<OnlineRewardInfo> rewards) => Save(DataPath.OnlineRewardDataFilePath, NrbfWriter.WriteList(rewards, RecordLayouts.OnlineRewardInfoLayout), rewards);

    public static void SaveSkins(List<SkinInfo> skins) => Save(DataPath.SkinDataFilePath, NrbfWriter.WriteList(skins, RecordLayouts.SkinInfoLayout), skins);

    public static void SaveWithdrawalRecords(List<WithdrawalRecordInfo> records) => Save(DataPath.WithdrawalRecordDataFilePath, NrbfWriter.WriteList(records, RecordLayouts.WithdrawalRecordInfoLayout), records);

    public static void SaveLevelUse(Dictionary<int, LevelUseData> table) =>
        Report(DataPath.LevelUseDataFilePath, table.GetType().Name, TryWrite(DataPath.LevelUseDataFilePath, table));

    /// <summary>A player record from the bytes of a player file, checked as a load checks it; null when they are no such record.</summary>
    public static PlayerData? ReadPlayer(byte[] bytes)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return PlayerDataCheck.Repair(NrbfReader.ReadObject(stream, RecordLayouts.PlayerDataLayout));
        }
        catch (SaveFileException)
        {
            return null;
        }
    }

    /// <summary>Raised after a save file was written, with its path; what follows a save (the cloud copy) hangs on it.</summary>
    public static event Action<string>? Saved;

    public static PlayerData LoadPlayer() =>
        Load(DataPath.PlayerDataFilePath, s => PlayerDataCheck.Repair(NrbfReader.ReadObject(s, RecordLayouts.PlayerDataLayout))) ?? new PlayerData();

    public static List<TaskInfo> LoadTasks() => Load(DataPath.TaskDataFilePath, s => NrbfReader.ReadList(s, RecordLayouts.TaskInfoLayout)) ?? [];

    public static List<OnlineRewardInfo> LoadOnlineRewards() =>
        Load(DataPath.OnlineRewardDataFilePath, s => NrbfReader.ReadList(s, RecordLayouts.OnlineRewardInfoLayout)) ?? [];

    public static List<SkinInfo> LoadSkins() => Load(DataPath.SkinDataFilePath, s => NrbfReader.ReadList(s, RecordLayouts.SkinInfoLayout)) ?? [];

    public static List<WithdrawalRecordInfo> LoadWithdrawalRecords() =>
        Load(DataPath.WithdrawalRecordDataFilePath, s => NrbfReader.ReadList(s, RecordLayouts.WithdrawalRecordInfoLayout)) ?? [];

    public static Dictionary<int, LevelUseData> LoadLevelUse() => Load(DataPath.LevelUseDataFilePath, LevelUseFile.Read) ?? [];

    // A run starts with no listeners: those of an earlier run's scene must not hear this run's saves.
    internal static void ResetForTests()
    {
        failing.Clear();
        Saved = null;
    }

    // Files whose last save failed: a full disk is reported once, not at every save, until a save works again.
    private static readonly HashSet<string> failing = [];

    private static void Save(string path, byte[] bytes, object data) => Report(path, data.GetType().Name, TryWrite(path, bytes));

    private static Exception? TryWrite(string path, byte[] bytes) => TryWrite(path, stream => stream.Write(bytes));

    /// <summary>Writes the level table atomically, streamed into the file; safe on any thread. The failure, if any, is for <see cref="Report"/>.</summary>
    internal static Exception? TryWrite(string path, Dictionary<int, LevelUseData> table) => TryWrite(path, stream => LevelUseFile.Write(table, stream));

    private static Exception? TryWrite(string path, Action<Stream> write)
    {
        if (Directory.Exists(path))
        {
            SetAside(path, "a folder is in its place");
        }

        try
        {
            AtomicFile.Write(path, write);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    /// <summary>Logs how a write went, on the frame thread.</summary>
    internal static void Report(string path, string what, Exception? failure)
    {
        if (failure is null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "write data：path：{0} , data: {1}", path, what));
            if (failing.Remove(path))
            {
                Log.Info($"{path} is saved again");
            }

            Saved?.Invoke(path);
        }
        else if (failing.Add(path))
        {
            // The old file is still whole; the next save tries again.
            var reason = Directory.Exists(path) ? "a folder is in its place" : failure.Message;
            Log.Error($"could not save {path}: {reason}; the last saved file is kept and the next save tries again");
        }
    }

    private static T? Load<T>(string path, Func<Stream, T> read)
        where T : class
    {
        if (Directory.Exists(path))
        {
            SetAside(path, "a folder, not a save file");
            return null;
        }

        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                throw new SaveFileException($"{stream.Length} bytes is far more than a save holds");
            }

            return read(stream);
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            // Set aside even a file we merely could not open: the next save must not overwrite what may be good data.
            SetAside(path, e.Message);
            return null;
        }
    }

    private static void SetAside(string path, string reason)
    {
        var stamp = path + UnreadableSuffix + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = stamp + "-" + n;
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: false);
            }

            Log.Error($"unreadable save file {path} ({reason}); moved to {aside}, using defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"unreadable save file {path} ({reason}) could not be moved aside ({e.Message}); using defaults");
        }
    }
}
