namespace LevelGenerator;

/// <summary>A layer outline on the unit square [-1, 1]²: which grid cells a layer fills.</summary>
public sealed record Shape(string Name, Func<float, float, bool> Contains);
