namespace TileTrio;

/// <summary>A data folder that cannot be used; the message is one line for the player.</summary>
public sealed class DataFolderException(string message) : Exception(message);
