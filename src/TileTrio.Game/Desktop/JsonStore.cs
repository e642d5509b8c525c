using System.Globalization;
using System.Text.Json;
using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Desktop;

/// <summary>
/// The desktop edition's small JSON files: read with defaults for a missing file, written whole and atomically. A
/// damaged file is set aside (never overwritten by the next save), and a failing write is reported once until it
/// works again, as the save files are.
/// </summary>
public static class JsonStore
{
    public const string DamagedSuffix = ".damaged-";

    private static readonly HashSet<string> failing = [];

    internal static void ResetFailures()
    {
        lock (failing)
        {
            failing.Clear();
        }
    }

    public static T Load<T>(string file)
        where T : IJsonRecord<T>, new()
    {
        if (!File.Exists(file))
        {
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(file), T.JsonInfo) ?? new T();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(file, e.Message);
            return new T();
        }
    }

    private static void SetAside(string file, string reason)
    {
        var stamp = file + DamagedSuffix + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = stamp + "-" + n;
        }

        try
        {
            File.Move(file, aside);
            Log.Error($"could not read {file} ({reason}); moved to {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not read {file} ({reason}) nor move it aside ({e.Message}); starting from defaults");
        }
    }

    public static void Save<T>(string file, T value)
        where T : IJsonRecord<T>
    {
        try
        {
            AtomicFile.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(value, T.JsonInfo));
            bool wasFailing;
            lock (failing)
            {
                wasFailing = failing.Remove(file);
            }

            if (wasFailing)
            {
                Log.Info($"{file} is saved again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (failing)
            {
                first = failing.Add(file);
            }

            if (first)
            {
                Log.Error($"could not save {file}: {e.Message}; the last saved file is kept and the next save tries again");
            }
        }
    }
}

/// <summary>What every data-folder file shares: a way to drop what was read, for a fresh start in the same folder.</summary>
public abstract class DataFolderFile
{
    private static readonly List<DataFolderFile> all = [];

    protected DataFolderFile()
    {
        lock (all)
        {
            all.Add(this);
        }
    }

    /// <summary>Makes every file be read again on next use.</summary>
    public static void ForgetAll()
    {
        lock (all)
        {
            all.ForEach(f => f.ReadAgain());
        }
    }

    /// <summary>Drops what was read: the next use reads the file again.</summary>
    public abstract void ReadAgain();
}

/// <summary>One JSON file of the data folder in use, read once per folder (tests and --data-dir change the folder).</summary>
public sealed class DataFolderFile<T>(string fileName) : DataFolderFile
    where T : IJsonRecord<T>, new()
{
    private T? current;
    private string? currentFile;

    public override void ReadAgain() => current = default;

    public string FilePath => Path.Combine(App.DataPath, fileName);

    public T Current
    {
        get
        {
            var file = FilePath;
            if (current is null || currentFile != file)
            {
                current = JsonStore.Load<T>(file);
                currentFile = file;
            }

            return current;
        }
    }

    public void Save() => JsonStore.Save(FilePath, Current);
}
