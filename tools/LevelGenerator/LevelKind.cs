namespace LevelGenerator;

/// <summary>A level's place in the saw-tooth.</summary>
public enum LevelKind
{
    /// <summary>The beginner's guide plays these; they are kept as they are.</summary>
    Guide,

    /// <summary>The first levels, growing from a few tiles to a full board.</summary>
    Ramp,

    Normal,

    /// <summary>The tense level of its run of ten.</summary>
    Hard,

    /// <summary>The breather of its run of ten.</summary>
    Relief,
}
