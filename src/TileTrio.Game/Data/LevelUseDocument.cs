namespace TileTrio.Game.Data;

/// <summary>The stored shape of the level table.</summary>
internal sealed class LevelUseDocument
{
    public List<LevelUseEntry> levels = [];
}
