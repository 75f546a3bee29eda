using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Numbloom.Engine;
using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>Sends Raylib's own messages to the game's log: its warnings and errors as such, the rest as debug lines.</summary>
internal static unsafe class RaylibLog
{
    public static void Install() => Raylib.SetTraceLogCallback(&Write);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            var ours = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Debug,
            };
            Log.Write(ours, "raylib: " + message);
        }
        catch (Exception)
        {
            // An exception must not unwind into native code.
        }
    }
}
