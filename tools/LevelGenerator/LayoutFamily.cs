namespace LevelGenerator;

/// <summary>The kinds of board the generator draws; neighbouring levels take different ones.</summary>
public enum LayoutFamily
{
    /// <summary>Every layer the same symmetric figure, narrowing upwards, on grids that alternate by half a tile.</summary>
    Figure,

    /// <summary>Rings and frames with an open middle.</summary>
    Rings,

    /// <summary>A narrow middle block with deep stacks down both sides.</summary>
    Towers,

    /// <summary>Brick rows shifted by half a tile, each layer shifted again.</summary>
    Staggered,

    /// <summary>Every other cell, so many layers show at once.</summary>
    Sparse,

    /// <summary>Full blocks stacked high.</summary>
    Dense,
}
