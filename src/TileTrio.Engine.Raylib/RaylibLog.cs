using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TileTrio.Engine.Raylib;

/// <summary>
/// Sends raylib's own messages (the window, the graphics driver, audio devices, fonts) to our log: they are kept
/// in the log file as information, off the console; raylib's errors stay errors.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if ((TraceLogLevel)level >= TraceLogLevel.Error)
            {
                Log.Error(message);
            }
            else
            {
                Log.Info(message);
            }
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Log.Info("raylib: a message could not be read: " + e.Message);
        }
    }
}
