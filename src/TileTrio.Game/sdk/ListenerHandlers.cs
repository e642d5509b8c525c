namespace QuendaSDK;

/// <summary>
/// Lock-free add and remove for handler fields: the SDK thread and the frame thread may both touch them,
/// so a change is stored only if the field still holds what was read, and retried otherwise.
/// </summary>
internal static class ListenerHandlers
{
    public static void Add<T>(ref T? field, T? handler) where T : Delegate
    {
        T? seen;
        T? read = Volatile.Read(ref field);
        do
        {
            seen = read;
            var combined = (T?)Delegate.Combine(seen, handler);
            read = Interlocked.CompareExchange(ref field, combined, seen);
        }
        while (!ReferenceEquals(read, seen));
    }

    public static void Remove<T>(ref T? field, T? handler) where T : Delegate
    {
        T? seen;
        T? read = Volatile.Read(ref field);
        do
        {
            seen = read;
            var reduced = (T?)Delegate.Remove(seen, handler);
            read = Interlocked.CompareExchange(ref field, reduced, seen);
        }
        while (!ReferenceEquals(read, seen));
    }
}
