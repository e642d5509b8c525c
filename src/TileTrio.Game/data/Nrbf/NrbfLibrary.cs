namespace TileTrio.Game.Data.Nrbf;

/// <summary>
/// The library name recorded in every binary save file. It is part of the file format: never change it. The
/// record classes carry it in their TypeForwardedFrom attribute so that the assembly's version never reaches a file.
/// </summary>
public static class NrbfLibrary
{
    public const string Name = "TileTrio.Game";
}
