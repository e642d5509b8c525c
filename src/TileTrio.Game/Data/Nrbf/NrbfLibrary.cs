namespace TileTrio.Game.Data.Nrbf;

/// <summary>
/// The library name our binary save files record. Readers take any library name, as other programs write their own;
/// the record classes carry it in their TypeForwardedFrom attribute so that the assembly's version never reaches a file.
/// </summary>
public static class NrbfLibrary
{
    public const string Name = "TileTrio.Game";
}
