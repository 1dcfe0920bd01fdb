using System.Runtime.InteropServices;

namespace QuickSum.Desktop;

/// <summary>
/// On Windows the game is a GUI program, so a double-click opens no console; started from a console it takes that
/// console's output, so options, the version and errors still print there. Output already redirected is kept.
/// </summary>
internal static class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareWrite = 0x2;
    private const uint OpenExisting = 3;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || (Usable(StandardOutput) && Usable(StandardError)) || !AttachConsole(AttachParentProcess))
        {
            return;
        }

        var console = CreateFileW("CONOUT$", GenericWrite, ShareWrite, 0, OpenExisting, 0, 0);
        if (console == 0 || console == -1)
        {
            return;
        }

        foreach (var which in (int[])[StandardOutput, StandardError])
        {
            if (!Usable(which))
            {
                SetStdHandle(which, console);
            }
        }
    }

    private static bool Usable(int which) => GetStdHandle(which) is not (0 or -1);

#pragma warning disable SYSLIB1054, CA1838 // plain blittable calls, made once at start
    [DllImport("kernel32", SetLastError = true)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32")]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32")]
    private static extern bool SetStdHandle(int which, nint handle);

    [DllImport("kernel32", CharSet = CharSet.Unicode, SetLastError = true)]
    private static extern nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
#pragma warning restore SYSLIB1054, CA1838
}
