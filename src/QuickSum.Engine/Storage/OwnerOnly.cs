namespace QuickSum.Engine.Storage;

/// <summary>
/// Files and folders the game makes are the player's alone: 0600 and 0700 on Unix whatever the umask, as the
/// XDG base directory rules ask of a user's data.
/// </summary>
public static class OwnerOnly
{
    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode FolderPermissions = FilePermissions | UnixFileMode.UserExecute;

    /// <summary>Creates the folder and any missing folder above it, each one the owner's alone.</summary>
    public static void CreateFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(full);
            return;
        }

        var missing = new Stack<string>();
        for (var each = full; !string.IsNullOrEmpty(each) && !Directory.Exists(each); each = Path.GetDirectoryName(each))
        {
            missing.Push(each);
        }

        foreach (var each in missing)
        {
            Directory.CreateDirectory(each, FolderPermissions);

            // The mode given at creation loses what the umask takes away.
            File.SetUnixFileMode(each, FolderPermissions);
        }
    }

    /// <summary>
    /// Opens a file as <see cref="FileStream"/> would; one it creates is the owner's alone. A link is followed,
    /// so the caller decides first whether one may stand at the path.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share, int bufferSize = 4096)
    {
        var creates = mode is FileMode.CreateNew or FileMode.Create
            || (mode == FileMode.OpenOrCreate && PathState.Of(path).Kind == PathKind.Missing);
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows() && mode is FileMode.CreateNew or FileMode.Create or FileMode.OpenOrCreate)
        {
            options.UnixCreateMode = FilePermissions;
        }

        var stream = new FileStream(path, options);
        if (creates && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(stream.SafeFileHandle, FilePermissions);
        }

        return stream;
    }
}
