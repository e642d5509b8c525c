namespace TileTrio.Game.Data.Nrbf;

/// <summary>How one record class is stored: its class name and its members in file order.</summary>
public sealed class NrbfLayout<T>(string className, Func<T> create, IReadOnlyList<NrbfMember<T>> members)
    where T : class
{
    public string ClassName { get; } = className;

    public IReadOnlyList<NrbfMember<T>> Members { get; } = members;

    /// <summary>Name of the generic list of this record, as the list files store it.</summary>
    public string ListClassName { get; } = $"System.Collections.Generic.List`1[[{className}, {NrbfLibrary.Name}]]";

    public T Create() => create();
}
