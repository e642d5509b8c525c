using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;

namespace TileTrio.Game.Cloud;

/// <summary>
/// The data folder's save files as one cloud record, and the record written back as the folder's files. The level
/// table travels as its use counts alone: the rest of it is a copy of the shipped level files, a megabyte that every
/// computer has already.
/// </summary>
internal static class LocalSaves
{
    public const string PlayerFile = "PlayerData.txt";

    public const string LevelTableFile = "LevelUseData.txt";

    /// <summary>The files a cloud copy carries whole: the player record and the catalogs.</summary>
    public static readonly string[] FileNames =
        [PlayerFile, "TaskData.txt", "OnlineRewardData.txt", "SkinData.txt", "WithdrawalRecordData.txt"];

    /// <summary>
    /// Carried too, but a copy without it leaves the folder's own: copies made before it travelled lack it, and
    /// taking one of those in must not wipe the player's record of play.
    /// </summary>
    public static readonly string[] KeptWhenMissing = [PlayStatistics.FileName];

    private static IEnumerable<string> Carried => FileNames.Concat(KeptWhenMissing);

    public static bool IsSaveFile(string path) =>
        (FileNames.Contains(Path.GetFileName(path)) || Path.GetFileName(path) == LevelTableFile)
        && Path.GetDirectoryName(Path.GetFullPath(path)) == Path.GetFullPath(App.DataPath);

    public static CloudSaveRecord Read()
    {
        var record = new CloudSaveRecord();
        foreach (var name in Carried)
        {
            var path = Path.Combine(App.DataPath, name);
            try
            {
                if (File.Exists(path))
                {
                    record.files[name] = Convert.ToBase64String(File.ReadAllBytes(path));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cloud save: could not read {path}: {e.Message}");
            }
        }

        foreach (var (key, use) in LevelManager.Instance.dicLevel)
        {
            if (use.lvUsedTimes > 0)
            {
                record.levelUses[key] = use.lvUsedTimes;
            }
        }

        return record;
    }

    /// <summary>A digest of the record's files: equal digests, equal files.</summary>
    public static string Fingerprint(CloudSaveRecord record)
    {
        var text = string.Concat(record.files.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Key + "=" + f.Value + ";"))
            + string.Concat(record.levelUses.OrderBy(u => u.Key).Select(u => u.Key.ToString(CultureInfo.InvariantCulture) + ":" + u.Value.ToString(CultureInfo.InvariantCulture) + ";"));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>The player record a cloud copy holds; null when it has none or it does not read.</summary>
    public static PlayerData? Player(CloudSaveRecord record) =>
        record.files.TryGetValue(PlayerFile, out var text) && TryDecode(text, out var bytes) ? SaveFiles.ReadPlayer(bytes) : null;

    /// <summary>Replaces the folder's save files by the record's; a file the record lacks is removed, so its defaults apply.</summary>
    public static void Write(CloudSaveRecord record)
    {
        // A level table still being written would otherwise land over the cloud's.
        LevelUseSaver.Flush();
        foreach (var name in Carried)
        {
            var path = Path.Combine(App.DataPath, name);
            if (record.files.TryGetValue(name, out var text) && TryDecode(text, out var bytes))
            {
                AtomicFile.WriteAllBytes(path, bytes);
            }
            else if (File.Exists(path) && !KeptWhenMissing.Contains(name))
            {
                File.Delete(path);
            }
        }

        PlayStatistics.ReadAgain();

        // A table built afresh from the shipped level files, with the copy's counts.
        var levels = LevelManager.Instance;
        levels.BuildLevelTable([]);
        foreach (var (key, use) in levels.dicLevel)
        {
            use.lvUsedTimes = record.levelUses.GetValueOrDefault(key);
        }

        SaveFiles.SaveLevelUse(levels.dicLevel);
    }

    private static bool TryDecode(string text, out byte[] bytes)
    {
        bytes = [];
        try
        {
            bytes = Convert.FromBase64String(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
