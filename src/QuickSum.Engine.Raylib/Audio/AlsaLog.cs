using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Raylib.Audio;

/// <summary>
/// ALSA prints every step of a failed device search to stderr (dozens of lines on a machine without sound).
/// This takes those messages while the sound device opens and logs them as one line; later ones go to the
/// log one by one.
/// </summary>
internal static unsafe partial class AlsaLog
{
    private const string LibAsound = "libasound.so.2";

    private static int count;
    private static string? first;
    private static bool collecting;

    /// <summary>Runs <paramref name="open"/> with ALSA's messages collected; without ALSA it just runs it.</summary>
    public static void Collecting(Action open)
    {
        ArgumentNullException.ThrowIfNull(open);
        var routed = Route();
        collecting = true;
        try
        {
            open();
        }
        finally
        {
            collecting = false;
        }

        if (routed && count > 0)
        {
            PlatformLog.Info($"Sound library: ALSA reported {count} problems while looking for a sound device, first: {first}.");
        }
    }

    private static bool Route()
    {
        // Loaded here and kept loaded, so the handler stays in place when the sound library loads ALSA itself.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(LibAsound, out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Handle);
        return true;
    }

    // The C handler is variadic; its fixed arguments arrive as usual, and the format is kept unexpanded.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Handle(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var text = Specifiers().Replace(new string(format), "…");
        var message = new string(function) + ": " + text;
        if (collecting)
        {
            count++;
            first ??= message;
            return;
        }

        PlatformLog.Info("Sound library: ALSA " + message);
    }

    [GeneratedRegex("%[-+ #0-9.]*[a-zA-Z]+")]
    private static partial Regex Specifiers();
}
