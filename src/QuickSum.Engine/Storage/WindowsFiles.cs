using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace QuickSum.Engine.Storage;

/// <summary>What Windows says an open handle is: a file on a disk, or a pipe, a console or another device.</summary>
internal static class WindowsFiles
{
    private const int Disk = 1;
    private const int Character = 2;
    private const int Pipe = 3;

    /// <summary>Null for a file on a disk; else what the handle is, to follow "is ".</summary>
    public static string? TypeOf(SafeFileHandle handle) => GetFileType(handle) switch
    {
        Disk => null,
        Character => "a device",
        Pipe => "a named pipe",
        _ => "not a file on a disk",
    };

#pragma warning disable SYSLIB1054 // one blittable call
    [DllImport("kernel32")]
    private static extern int GetFileType(SafeFileHandle handle);
#pragma warning restore SYSLIB1054
}
