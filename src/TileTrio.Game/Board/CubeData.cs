using System.Numerics;

namespace TileTrio.Game.Board;

/// <summary>One tile position of a level file.</summary>
public sealed class CubeData
{
    public int id;

    /// <summary>Local position inside the card area, relative to its centre.</summary>
    public Vector3 vc;

    /// <summary>The editor's layer number; the game does not read it.</summary>
    public int layer;

    /// <summary>The tiles lying over this one: it is covered while any of them is on the board.</summary>
    public List<int> ids = [];
}
