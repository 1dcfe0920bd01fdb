using System.Text.RegularExpressions;

namespace QuickSum.Engine.Storage;

/// <summary>
/// One running game per data folder: an advisory lock on a file in the folder, held until disposed or until
/// the process ends. Taking it also proves the folder exists and takes new files.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "quicksum.lock";

    // How .NET reports a file another process holds locked: Windows' ERROR_SHARING_VIOLATION and
    // ERROR_LOCK_VIOLATION, or flock's EWOULDBLOCK as a raw errno (Linux, then macOS).
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Creates the folder if needed and locks it; throws <see cref="DataFolderException"/> with the reason.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Create(folder);
        var path = Path.Combine(folder, FileName);
        var state = PathState.Of(path);
        if (!state.IsUsable)
        {
            throw new DataFolderException("The data folder " + folder + " cannot be used: " + FileName + " " + state.Problem + ".");
        }

        if (state.LinkTarget is { } leadsTo)
        {
            // Locking what a link leads to would hold, and make, a file outside the folder.
            File.Delete(path);
            DurableFile.SayLinkReplaced(path, leadsTo);
        }

        var file = Open(folder, path, state.Kind == PathKind.RegularFile && !state.IsLink);
        try
        {
            ProveWritable(folder);
        }
        catch
        {
            file.Dispose();
            throw;
        }

        return new DataFolderLock(file);
    }

    public void Dispose() => file.Dispose();

    private static FileStream Open(string folder, string path, bool existed)
    {
        try
        {
            // On Unix, .NET backs FileShare.None with flock(LOCK_EX | LOCK_NB): advisory, released on exit.
            return OwnerOnly.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            throw new DataFolderException(
                "QuickSum is already running with the data folder " + folder + "; close that game first, or give this one another --data-dir.",
                e)
            { InUse = true };
        }
        catch (UnauthorizedAccessException e) when (existed)
        {
            throw new DataFolderException(
                "The data folder " + folder + " cannot be used: " + FileName + " is there, but its permissions do not let this user open it to write; give it back to this user (chmod u+rw) or remove it.",
                e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException("The data folder " + folder + " cannot be written: " + Reason(e), e);
        }
    }

    /// <summary>
    /// Makes and removes a new file: the lock file may be there from an earlier game, and opening it says nothing
    /// about whether the folder takes new files, as every save needs.
    /// </summary>
    private static void ProveWritable(string folder)
    {
        var probe = Path.Combine(folder, Path.ChangeExtension(FileName, ".tmp"));
        try
        {
            DurableFile.RemoveStaleTemp(probe);
            OwnerOnly.Open(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
            File.Delete(probe);
        }
        catch (NotAFileException e)
        {
            throw new DataFolderException("The data folder " + folder + " cannot be used: " + e.Message + ".", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException("The data folder " + folder + " cannot be written: " + Reason(e), e);
        }
    }

    private static bool HeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : MacWouldBlock);

    private static void Create(string folder)
    {
        var state = PathState.Of(folder);
        switch (state.Kind)
        {
            case PathKind.RegularFile or PathKind.Special:
                throw new DataFolderException("The data folder " + folder + " is a file, not a folder.");
            case PathKind.DanglingLink or PathKind.LinkLoop:
                throw new DataFolderException("The data folder " + folder + " " + state.Problem + ".");
        }

        try
        {
            OwnerOnly.CreateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var file = FileAbove(folder);
            throw new DataFolderException(
                file is null
                    ? "The data folder " + folder + " cannot be created: " + Reason(e)
                    : "The data folder " + folder + " cannot be created: " + file + ".",
                e);
        }
    }

    /// <summary>What the nearest existing ancestor is when it is no folder, which is why the folder cannot exist.</summary>
    private static string? FileAbove(string folder)
    {
        for (var parent = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            var state = PathState.Of(parent);
            switch (state.Kind)
            {
                case PathKind.Folder:
                    return null;
                case PathKind.RegularFile or PathKind.Special:
                    return parent + " is a file, not a folder";
                case PathKind.DanglingLink or PathKind.LinkLoop:
                    return parent + " " + state.Problem;
            }
        }

        return null;
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied.",

        // What mkdir and open say where no entry can be made, e.g. under /proc.
        FileNotFoundException or DirectoryNotFoundException => "the system does not allow new files there.",
        // .NET ends its messages of system errors with " : 'path'"; the line names the folder already.
        _ => PathSuffix().Replace(e.Message, string.Empty).TrimEnd('.') + ".",
    };

    [GeneratedRegex(@" : '[^']*'$")]
    private static partial Regex PathSuffix();
}
