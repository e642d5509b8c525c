namespace LevelGenerator;

/// <summary>The outlines layers are cut from, on the unit square [-1, 1]²; all are mirror-symmetric left to right.</summary>
public static class Shapes
{
    public static readonly IReadOnlyDictionary<string, Func<float, float, bool>> All = new Dictionary<string, Func<float, float, bool>>
    {
        ["rectangle"] = (u, v) => true,
        ["diamond"] = (u, v) => MathF.Abs(u) + MathF.Abs(v) <= 1.05f,
        ["circle"] = (u, v) => u * u + v * v <= 1.1f,
        ["cross"] = (u, v) => MathF.Abs(u) <= 0.4f || MathF.Abs(v) <= 0.35f,
        ["x"] = (u, v) => MathF.Abs(MathF.Abs(u) - MathF.Abs(v)) <= 0.4f,
        ["hourglass"] = (u, v) => MathF.Abs(u) <= MathF.Abs(v) + 0.2f,
        ["pyramid"] = (u, v) => MathF.Abs(u) <= (1.1f - v) / 2f,
        ["heart"] = Heart,
        ["butterfly"] = (u, v) => MathF.Abs(v) <= MathF.Abs(u) + 0.15f,
        ["arrow"] = (u, v) => MathF.Abs(u) <= 1.05f - MathF.Abs(v) * 0.9f || (MathF.Abs(u) <= 0.3f && v < 0),
        ["ring"] = (u, v) => u * u + v * v is >= 0.3f and <= 1.15f,
        ["frame"] = (u, v) => MathF.Abs(u) >= 0.6f || MathF.Abs(v) >= 0.6f,
        ["columns"] = (u, v) => MathF.Abs(u) is <= 0.2f or (>= 0.5f and <= 0.9f),
        ["stripes"] = (u, v) => MathF.Abs(v) is <= 0.15f or (>= 0.45f and <= 0.7f) or >= 0.95f,
        ["middle"] = (u, v) => MathF.Abs(u) <= 0.62f,
    };

    public static readonly string[] Figures = ["diamond", "circle", "cross", "x", "hourglass", "pyramid", "heart", "butterfly", "arrow"];

    /// <summary>The figures wide enough for a full board; the thin ones pile a big board too deep to play fairly.</summary>
    public static readonly string[] WideFigures = ["diamond", "circle", "cross", "hourglass", "pyramid", "butterfly", "arrow"];

    private static bool Heart(float u, float v)
    {
        var x = u * 1.2f;
        var y = v * 1.2f + 0.25f;
        var a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f;
    }
}
