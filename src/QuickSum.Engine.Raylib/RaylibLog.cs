/*
 * Routes raylib's trace output into PlatformLog: Install hands raylib a pointer to Write, which
 * picks the log method from each message's level.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using QuickSum.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib;

/// <summary>Sends raylib's own messages to the game's log instead of straight to the console.</summary>
internal static unsafe class RaylibLog
{
    private static int installed;

    public static void Install()
    {
        // Exchange returns the old value, so of several callers racing here just one sees 0 and
        // goes on to install.
        if (Interlocked.Exchange(ref installed, 1) != 0)
        {
            return;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // The native argument list is valid just during this call, so the text is formatted at
        // once.
        var message = "Raylib: " + Raylib_cs.Logging.GetLogMessage((nint)format, (nint)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                PlatformLog.Error(message);
                break;
            case TraceLogLevel.Warning:
                PlatformLog.Warning(message);
                break;
            default:
                PlatformLog.Info(message);
                break;
        }
    }
}
