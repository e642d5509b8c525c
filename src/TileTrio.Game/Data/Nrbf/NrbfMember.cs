namespace TileTrio.Game.Data.Nrbf;

/// <summary>One field of a save record: its stored name and type and how to get and set it.</summary>
public sealed class NrbfMember<T>(string name, NrbfMemberType type, Func<T, object?> get, Action<T, object?> set)
{
    public string Name { get; } = name;

    public NrbfMemberType Type { get; } = type;

    public object? Get(T record) => get(record);

    public void Set(T record, object? value) => set(record, value);
}
