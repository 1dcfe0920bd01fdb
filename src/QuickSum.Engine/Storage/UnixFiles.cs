using System.Runtime.InteropServices;
using System.Text;

namespace QuickSum.Engine.Storage;

/// <summary>
/// The few libc calls .NET does not offer: the type of a file (Linux's statx, which has one layout on every
/// architecture, unlike stat; on macOS the 64-bit-inode stat, whose mode sits at one place on both processors),
/// opening without blocking on a pipe, and syncing a folder (any Unix). Error numbers are Linux's.
/// </summary>
internal static class UnixFiles
{
    public const int NoEntry = 2;
    public const int NotFolder = 20;
    public const int Loop = 40;

    public const int Fifo = 0x1000;
    public const int Directory = 0x4000;
    public const int Regular = 0x8000;
    public const int Link = 0xA000;
    public const int Socket = 0xC000;

    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint TypeMask = 0x1;
    private const int ModeOffset = 28;
    private const int StatxSize = 256;
    private const int ReadOnlyNonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int MacCloseOnExec = 0x1000000;
    private const int MacReadOnlyNonBlocking = 0x4;
    private const int MacLoop = 62;
    private const int MacModeOffset = 4;
    private const int MacStatSize = 144;

    /// <summary>The file type bits of a path's mode, or the error number.</summary>
    public static (int Type, int Error) TypeOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsMacOS())
        {
            var stat = new byte[MacStatSize];
            return MacStat(Name(path), followLinks, stat) == 0
                ? (MacType(stat), 0)
                : (0, Marshal.GetLastPInvokeError() is var error && error == MacLoop ? Loop : error);
        }

        var buffer = new byte[StatxSize];
        return statx(CurrentFolder, Name(path), followLinks ? 0 : NoFollow, TypeMask, buffer) == 0
            ? (Type(buffer), 0)
            : (0, Marshal.GetLastPInvokeError());
    }

    /// <summary>The file type bits of an open descriptor.</summary>
    public static int TypeOf(int descriptor)
    {
        if (OperatingSystem.IsMacOS())
        {
            var stat = new byte[MacStatSize];
            return MacFstat(descriptor, stat) == 0 ? MacType(stat) : 0;
        }

        var buffer = new byte[StatxSize];
        return statx(descriptor, [0], EmptyPath, TypeMask, buffer) == 0 ? Type(buffer) : 0;
    }

    /// <summary>Opens for reading, never waiting for a pipe's writer; the descriptor, or -1 and the error number.</summary>
    public static (int Descriptor, int Error) OpenForReading(string path)
    {
        var flags = OperatingSystem.IsMacOS() ? MacReadOnlyNonBlocking | MacCloseOnExec : ReadOnlyNonBlocking | CloseOnExec;
        var descriptor = open(Name(path), flags);
        return descriptor >= 0 ? (descriptor, 0) : (-1, Marshal.GetLastPInvokeError());
    }

    /// <summary>Makes a rename in the folder durable; best effort, as the data is safe without it.</summary>
    public static void SyncFolder(string folder)
    {
        var descriptor = open(Name(folder), OperatingSystem.IsMacOS() ? MacCloseOnExec : CloseOnExec);
        if (descriptor >= 0)
        {
            _ = fsync(descriptor);
            _ = close(descriptor);
        }
    }

    public static void Close(int descriptor) => _ = close(descriptor);

    private static byte[] Name(string path) => Encoding.UTF8.GetBytes(path + "\0");

    private static int Type(byte[] buffer) => BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;

    private static int MacType(byte[] stat) => BitConverter.ToUInt16(stat, MacModeOffset) & 0xF000;

    // On Intel the plain names are the old 32-bit-inode calls; Apple silicon has only the 64-bit ones.
    private static int MacStat(byte[] path, bool followLinks, byte[] stat) =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? (followLinks ? stat_x64(path, stat) : lstat_x64(path, stat))
            : (followLinks ? stat_arm64(path, stat) : lstat_arm64(path, stat));

    private static int MacFstat(int descriptor, byte[] stat) =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64 ? fstat_x64(descriptor, stat) : fstat_arm64(descriptor, stat);

#pragma warning disable SA1300, IDE1006, CA1401 // libc's own names
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, byte[] path, int flags, uint mask, byte[] result);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    private static extern int stat_x64(byte[] path, byte[] result);

    [DllImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true)]
    private static extern int lstat_x64(byte[] path, byte[] result);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int fstat_x64(int descriptor, byte[] result);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int stat_arm64(byte[] path, byte[] result);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    private static extern int lstat_arm64(byte[] path, byte[] result);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int fstat_arm64(int descriptor, byte[] result);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
#pragma warning restore SA1300, IDE1006, CA1401
}
