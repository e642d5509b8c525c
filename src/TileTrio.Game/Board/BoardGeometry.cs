namespace TileTrio.Game.Board;

/// <summary>
/// The card area and the tile footprint in design units. Level positions are local to the card area's centre;
/// the board screen and the level generator both read these numbers.
/// </summary>
public static class BoardGeometry
{
    public const float CardAreaWidth = 680f;
    public const float CardAreaHeight = 860f;
    public const float TileWidth = 80f;
    public const float TileHeight = 88f;
}
