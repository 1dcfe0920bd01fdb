using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Storage;

/// <summary>
/// Replaces a whole file so that a crash, a kill or a full disk at any moment leaves the old or the new
/// content, never a torn file: a temp file beside it, flushed to disk, renamed over it, then the folder synced.
/// </summary>
/// <remarks>
/// The temp file is the written file's name with the extension ".tmp". A new file is the owner's alone.
/// </remarks>
public static class DurableFile
{
    /// <summary>Where <see cref="WriteThroughLink"/> writes the content of <paramref name="path"/> before it replaces it.</summary>
    public static string TempPathFor(string path) => Path.ChangeExtension(Target(path), ".tmp");

    /// <summary>
    /// Writes <paramref name="bytes"/> as the file's whole content; throws <see cref="IOException"/> (the file
    /// untouched) when that fails, <see cref="NotAFileException"/> when the path or the temp name is not a file.
    /// A link in the file's place is replaced by the file, with one warning: what it leads to is never written.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var state = PathState.Of(full);
        if (!state.IsLink)
        {
            Refuse(full, state);
        }

        Replace(full, bytes);
        if (state.LinkTarget is { } leadsTo)
        {
            SayLinkReplaced(full, leadsTo);
        }
    }

    /// <summary>The one line for a link the game replaced by a file of its own.</summary>
    internal static void SayLinkReplaced(string path, string leadsTo) =>
        PlatformLog.Warning(Path.GetFileName(path) + " was a link to " + leadsTo + "; it is now a file of its own, and what the link led to is left as it was.");

    /// <summary>
    /// Like <see cref="Write"/>, but a link in the file's place is followed: the file it leads to is replaced in
    /// its own folder, and the link stays.
    /// </summary>
    public static void WriteThroughLink(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Refuse(path, PathState.Of(path));
        Replace(Target(path), bytes);
    }

    private static void Replace(string target, ReadOnlySpan<byte> bytes)
    {
        var temp = Path.ChangeExtension(target, ".tmp");
        RemoveStaleTemp(temp);
        try
        {
            WriteTemp(temp, bytes);
            if (OperatingSystem.IsWindows() && File.Exists(target))
            {
                File.Replace(temp, target, destinationBackupFileName: null, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, target, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        if (!OperatingSystem.IsWindows())
        {
            UnixFiles.SyncFolder(Path.GetDirectoryName(target)!);
        }
    }

    private static void WriteTemp(string temp, ReadOnlySpan<byte> bytes)
    {
        try
        {
            // CreateNew never writes through a link someone put at the temp name; unbuffered, so a write that
            // fails is not tried again when the file is closed.
            using var stream = OwnerOnly.Open(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(bytes);

            // The data must be on disk before the rename makes it the current file.
            stream.Flush(flushToDisk: true);
        }
        catch (ArgumentOutOfRangeException e)
        {
            // How .NET reports a file-size limit (ulimit -f): a write that fails like any other.
            throw new IOException(WriteFailure.Reason(e) + " : '" + temp + "'", e);
        }
    }

    /// <summary>Removes a temp file a killed write left behind; anything else at that name is refused.</summary>
    public static void RemoveStaleTemp(string temp)
    {
        var state = PathState.Of(temp);
        if (state.Kind is PathKind.Folder or PathKind.Special)
        {
            throw new NotAFileException(temp, state);
        }

        if (state.Kind != PathKind.Missing)
        {
            // A file, or a link of any kind: only the name is removed, never what a link leads to.
            File.Delete(temp);
        }
    }

    /// <summary>The file a link in the path's place finally leads to; the path itself when it is none.</summary>
    private static string Target(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            // A loop: the check of the target names it.
            return full;
        }
    }

    private static void Refuse(string target, PathState state)
    {
        if (!state.IsUsable)
        {
            throw new NotAFileException(target, state);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is removed before the next write.
        }
    }
}
