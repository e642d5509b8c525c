using TileTrio.Game.Board;

namespace LevelGenerator;

/// <summary>A kept layout with the plan it was cut from, how its deals fared, and how many layouts were tried.</summary>
public sealed record GeneratedLevel(LevelPlan Plan, LevelData Level, LevelEvaluation? Evaluation, int Attempts)
{
    /// <summary>The file's text when it is kept as written, not generated.</summary>
    public string? Text { get; init; }

    /// <summary>The file as shipped.</summary>
    public string Json => Text ?? LevelJson.Write(Level) + "\n";
}
