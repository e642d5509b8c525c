namespace TileTrio.Services.Storage;

/// <summary>A statement's text with its parameters, for statements that go to the database together.</summary>
public readonly record struct Statement(string Text, (string Name, object? Value)[] Parameters);
