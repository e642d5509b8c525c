using System.Runtime.CompilerServices;

namespace TileTrio.Game.Data.Nrbf;

/// <summary>The change counter of a list, which the list files store beside the elements.</summary>
internal static class ListInternals<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);
}
