namespace TileTrio.Game.Data.Nrbf;

/// <summary>A save file that exists but does not hold what it should.</summary>
public sealed class SaveFileException(string message, Exception? inner = null) : Exception(message, inner);
