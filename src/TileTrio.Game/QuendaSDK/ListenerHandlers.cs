namespace QuendaSDK;

/// <summary>
/// Lock-free add and remove for handler fields: the SDK thread and the frame thread may both touch them,
/// so a change is stored only if the field still holds what was read, and retried otherwise.
/// </summary>
internal static class ListenerHandlers
{
    public static void Add<T>(ref T? field, T? handler) where T : Delegate => Change(ref field, handler, Delegate.Combine);

    public static void Remove<T>(ref T? field, T? handler) where T : Delegate => Change(ref field, handler, Delegate.Remove);

    private static void Change<T>(ref T? field, T? handler, Func<Delegate?, Delegate?, Delegate?> change) where T : Delegate
    {
        T? seen;
        T? read = Volatile.Read(ref field);
        do
        {
            seen = read;
            read = Interlocked.CompareExchange(ref field, (T?)change(seen, handler), seen);
        }
        while (!ReferenceEquals(read, seen));
    }
}
