/*
 * Holds one row of the ranks table as plain values, where Scope, PmType, End and Sid together form
 * the key.
 */
namespace TileTrio.Services.Storage;

/// <summary>One player's score in one ranking period.</summary>
public sealed class RankEntry
{
    public string Scope { get; set; } = "";

    public int PmType { get; set; }

    public long End { get; set; }

    public string Sid { get; set; } = "";

    public string Nickname { get; set; } = "";

    public string Country { get; set; } = "";

    public string Continent { get; set; } = "";

    /// <summary>
    /// Higher ranks first; the earlier UpdatedAt, then the ordinally smaller Sid, breaks ties.
    /// </summary>
    public long Ceng { get; set; }

    public int Icon { get; set; }

    public int Iconk { get; set; }

    public string Ext1 { get; set; } = "";

    public string Ext2 { get; set; } = "";

    public long UpdatedAt { get; set; }
}
