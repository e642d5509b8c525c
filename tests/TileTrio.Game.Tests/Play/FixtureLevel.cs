using System.Text.Json;

namespace TileTrio.Game.Tests.Play;

/// <summary>A small level file for tests: tiles in drawing order, each with its position and the ids over it.</summary>
public sealed record FixtureLevel(int TypeCount, IReadOnlyList<(float X, float Y, int[] Over)> Tiles)
{
    /// <summary>A flat row of tiles that cover nothing: every tile is open.</summary>
    public static FixtureLevel Flat(int tiles, int typeCount) =>
        new(typeCount, Enumerable.Range(0, tiles).Select(i => ((float)(i % 7) * 90 - 270, 320f - (i / 7) * 100, Array.Empty<int>())).ToList());

    public string Json => JsonSerializer.Serialize(new
    {
        id = 1,
        typeCount = TypeCount,
        lstCD = Tiles.Select((t, i) => new { id = i, vc = new { x = t.X, y = t.Y, z = 0f }, layer = 0, ids = t.Over }).ToList(),
    }, ReflectionJson.Default);
}
