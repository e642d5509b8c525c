using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TileTrio.Engine.Raylib;

/// <summary>
/// libasound prints its complaints (no card, unknown PCM) straight to the console. Its own error handler is
/// replaced with one that only counts them, so a machine without sound starts as quietly as one with it.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int count;
    private static bool installed;

    public static int Count => Volatile.Read(ref count);

    /// <summary>Installs the handler where libasound is present; elsewhere nothing is needed.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded: the sound device opens it again by the same name and gets this instance.
        installed = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Quiet) == 0;
    }

    // The handler is variadic; the fixed arguments come first, so a handler that reads none of the rest may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Quiet(sbyte* file, int line, sbyte* function, int error, sbyte* format) => Interlocked.Increment(ref count);
}
