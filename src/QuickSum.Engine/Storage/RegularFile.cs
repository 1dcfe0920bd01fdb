using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace QuickSum.Engine.Storage;

/// <summary>Opens a file for reading only when it is a regular one, so a pipe in its place cannot block the game.</summary>
public static class RegularFile
{
    /// <summary>The open file; <see cref="NotAFileException"/> when the path names something else, or nothing.</summary>
    public static FileStream OpenRead(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var state = PathState.Of(path);
        if (state.Kind != PathKind.RegularFile)
        {
            throw new NotAFileException(path, state);
        }

        if (OperatingSystem.IsWindows())
        {
            // Windows opens a pipe or a device without waiting; what was opened is then asked.
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (WindowsFiles.TypeOf(stream.SafeFileHandle) is { } special)
            {
                stream.Dispose();
                throw new NotAFileException(path, new PathState(PathKind.Special, state.LinkTarget, special));
            }

            return stream;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // Looked at and opened in two steps, so the open itself must not wait either, and the type is checked again.
        var (descriptor, error) = UnixFiles.OpenForReading(path);
        if (descriptor < 0)
        {
            throw new IOException(Marshal.GetPInvokeErrorMessage(error) + " : '" + path + "'");
        }

        var type = UnixFiles.TypeOf(descriptor);
        if (type != UnixFiles.Regular)
        {
            UnixFiles.Close(descriptor);
            throw new NotAFileException(path, PathState.Classify(type, state.LinkTarget));
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
    }

    /// <summary>All of the file's bytes, read as <see cref="OpenRead"/> opens it.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        using var stream = OpenRead(path);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
