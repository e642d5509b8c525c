namespace LevelGenerator;

/// <summary>What one level should look like before its layout is drawn.</summary>
public sealed record LevelPlan(int Number, int Tiles, int Layers, int Types, IReadOnlyList<string> LayerShapes, bool Stacked);
