using TileTrio.Game.Board;

namespace LevelGenerator;

/// <summary>A kept layout with the plan it was cut from and how its deals fared.</summary>
public sealed record GeneratedLevel(LevelPlan Plan, LevelData Level, LevelEvaluation Evaluation, int Attempts);
