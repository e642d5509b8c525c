namespace LevelGenerator;

/// <summary>The outlines layers are cut from; all are mirror-symmetric left to right.</summary>
public static class Shapes
{
    public static readonly IReadOnlyList<Shape> All =
    [
        new("rectangle", (u, v) => true),
        new("diamond", (u, v) => MathF.Abs(u) + MathF.Abs(v) <= 1.05f),
        new("circle", (u, v) => u * u + v * v <= 1.1f),
        new("ring", (u, v) => u * u + v * v is >= 0.25f and <= 1.15f),
        new("cross", (u, v) => MathF.Abs(u) <= 0.4f || MathF.Abs(v) <= 0.35f),
        new("x", (u, v) => MathF.Abs(MathF.Abs(u) - MathF.Abs(v)) <= 0.4f),
        new("hourglass", (u, v) => MathF.Abs(u) <= MathF.Abs(v) + 0.2f),
        new("columns", (u, v) => MathF.Abs(u) is <= 0.2f or (>= 0.5f and <= 0.9f)),
        new("frame", (u, v) => MathF.Abs(u) >= 0.6f || MathF.Abs(v) >= 0.6f),
        new("pyramid", (u, v) => MathF.Abs(u) <= (1.1f - v) / 2f),
        new("heart", (u, v) => Heart(u, v)),
        new("stripes", (u, v) => MathF.Abs(v) is <= 0.15f or (>= 0.45f and <= 0.7f) or >= 0.95f),
    ];

    public static Shape Get(string name) => All.First(s => s.Name == name);

    private static bool Heart(float u, float v)
    {
        var x = u * 1.2f;
        var y = v * 1.2f + 0.25f;
        var a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f;
    }
}
