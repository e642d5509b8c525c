namespace TileTrio.Game.Data.Nrbf;

/// <summary>Short ways to declare the members of a layout.</summary>
public static class NrbfMembers<T>
{
    public static NrbfMember<T> Int(string name, Func<T, int> get, Action<T, int> set) =>
        new(name, NrbfMemberType.Int32, r => get(r), (r, v) => set(r, (int)v!));

    public static NrbfMember<T> Float(string name, Func<T, float> get, Action<T, float> set) =>
        new(name, NrbfMemberType.Single, r => get(r), (r, v) => set(r, (float)v!));

    public static NrbfMember<T> Double(string name, Func<T, double> get, Action<T, double> set) =>
        new(name, NrbfMemberType.Double, r => get(r), (r, v) => set(r, (double)v!));

    public static NrbfMember<T> Bool(string name, Func<T, bool> get, Action<T, bool> set) =>
        new(name, NrbfMemberType.Boolean, r => get(r), (r, v) => set(r, (bool)v!));

    // A null text reads as empty: the game treats both as "never" or "nothing", and nothing expects null.
    public static NrbfMember<T> Text(string name, Func<T, string> get, Action<T, string> set) =>
        new(name, NrbfMemberType.String, r => get(r), (r, v) => set(r, (string?)v ?? ""));
}
