using System.Runtime.InteropServices;

namespace QuickSum.Desktop;

/// <summary>
/// Past a file-size limit (ulimit -f) the system sends SIGXFSZ, which ends the process unless it is ignored;
/// ignored, the write fails with EFBIG instead, and every writer of the game takes that as it takes a full disk.
/// The sound library's shared memory is such a file: it then fails to open, and the game runs silent.
/// </summary>
internal static class FileSizeLimit
{
    // The same number on Linux (x86, ARM) and macOS.
    private const int SigXfsz = 25;
    private const nint Ignore = 1;

    public static void FailWritesInsteadOfEnding()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            _ = signal(SigXfsz, Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the default stays.
        }
    }

#pragma warning disable SA1300, IDE1006, CA1401 // libc's own name
    [DllImport("libc")]
    private static extern nint signal(int number, nint handler);
#pragma warning restore SA1300, IDE1006, CA1401
}
