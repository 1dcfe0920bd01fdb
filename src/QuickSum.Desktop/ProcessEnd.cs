using System.Runtime.InteropServices;

namespace QuickSum.Desktop;

/// <summary>
/// Ends the process at once with its exit code, once everything worth keeping is on disk and every file is
/// flushed: no runtime shutdown and no library destructors, which after a run unload the whole GL driver page by
/// page. The system frees the window, the GL context and the sound device with the process. Linux and macOS; on
/// Windows the program returns as usual and closes its window first.
/// </summary>
internal static class ProcessEnd
{
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Returns only where <see cref="Available"/> is false.</summary>
    public static void Now(int exitCode)
    {
        if (!Available)
        {
            return;
        }

        Console.Out.Flush();
        Console.Error.Flush();
        _exit(exitCode);
    }

#pragma warning disable SA1300, IDE1006, CA1401 // libc's own name
    [DllImport("libc")]
    private static extern void _exit(int status);
#pragma warning restore SA1300, IDE1006, CA1401
}
