using System.Text.Json;

namespace TileTrio.Game.Board;

/// <summary>Reading and writing level files.</summary>
public static class LevelJson
{
    /// <summary>The level in a level file's text, or null (with a logged error) when the text is not a level.</summary>
    public static LevelData? Parse(string? text, string source)
    {
        if (text is null)
        {
            return null;
        }

        try
        {
            var level = JsonSerializer.Deserialize(text, LevelFileJson.Default.LevelData);
            if (level is null)
            {
                Engine.Log.Error($"level file {source} holds no level");
                return null;
            }

            level.lstCD ??= [];
            if (level.lstCD.Contains(null!))
            {
                Engine.Log.Error($"level file {source} lists an empty tile");
                return null;
            }

            foreach (var cube in level.lstCD)
            {
                cube.ids ??= [];
            }

            return level;
        }
        catch (JsonException e)
        {
            Engine.Log.Error($"level file {source} is not valid: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads and parses "DataFile/LEVEL_" + number.</summary>
    public static LevelData? Load(int fileNumber)
    {
        var path = Data.DataPath.LevelFilePath + fileNumber;
        return Parse(Engine.Resources.LoadText(path), path);
    }

    public static string Write(LevelData level) => JsonSerializer.Serialize(level, LevelFileJson.Default.LevelData);
}
