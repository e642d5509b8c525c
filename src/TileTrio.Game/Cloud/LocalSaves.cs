using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Cloud;

/// <summary>The data folder's save files as one cloud record, and the record written back as the folder's files.</summary>
internal static class LocalSaves
{
    public const string PlayerFile = "PlayerData.txt";

    /// <summary>The files a cloud copy carries: the player record, the level table and the catalogs.</summary>
    public static readonly string[] FileNames =
        [PlayerFile, "LevelUseData.txt", "TaskData.txt", "OnlineRewardData.txt", "SkinData.txt", "WithdrawalRecordData.txt"];

    public static bool IsSaveFile(string path) => FileNames.Contains(Path.GetFileName(path)) && Path.GetDirectoryName(Path.GetFullPath(path)) == Path.GetFullPath(App.DataPath);

    public static CloudSaveRecord Read()
    {
        var record = new CloudSaveRecord();
        foreach (var name in FileNames)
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

        return record;
    }

    /// <summary>The player record a cloud copy holds; null when it has none or it does not read.</summary>
    public static PlayerData? Player(CloudSaveRecord record) =>
        record.files.TryGetValue(PlayerFile, out var text) && TryDecode(text, out var bytes) ? SaveFiles.ReadPlayer(bytes) : null;

    /// <summary>Replaces the folder's save files by the record's; a file the record lacks is removed, so its defaults apply.</summary>
    public static void Write(CloudSaveRecord record)
    {
        foreach (var name in FileNames)
        {
            var path = Path.Combine(App.DataPath, name);
            if (record.files.TryGetValue(name, out var text) && TryDecode(text, out var bytes))
            {
                AtomicFile.WriteAllBytes(path, bytes);
            }
            else if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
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
