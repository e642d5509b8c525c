namespace TileTrio.Engine.Templates;

/// <summary>A template that cannot be built: the message names the file and the place in it.</summary>
public sealed class TemplateException(string message, Exception? inner = null) : Exception(message, inner);
