namespace SaveFileFuzz;

/// <summary>A valid save file to mutate, and how to read its kind.</summary>
public sealed record Seed(string Name, byte[] Bytes, Func<Stream, object> Read);
