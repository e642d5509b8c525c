namespace TileTrio.Game.Data.Nrbf;

/// <summary>
/// How one record class is stored: its class name and its members in file order. Files written before the plain
/// class names carried a namespaced one, which is still read.
/// </summary>
public sealed class NrbfLayout<T>(string className, Func<T> create, IReadOnlyList<NrbfMember<T>> members, string? earlierClassName = null)
    where T : class
{
    public string ClassName { get; } = className;

    public string? EarlierClassName { get; } = earlierClassName;

    public IReadOnlyList<NrbfMember<T>> Members { get; } = members;

    /// <summary>Name of the generic list of this record, as the list files store it.</summary>
    public string ListClassName { get; } = ListName(className, NrbfLibrary.Name);

    public static string ListName(string className, string library) => $"System.Collections.Generic.List`1[[{className}, {library}]]";

    /// <summary>Whether a stored class name is this record's, whatever library wrote it.</summary>
    public bool IsStoredName(string name) => name == ClassName || (EarlierClassName is not null && name == EarlierClassName);

    public T Create() => create();
}
