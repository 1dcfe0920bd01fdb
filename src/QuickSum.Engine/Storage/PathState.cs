namespace QuickSum.Engine.Storage;

/// <summary>
/// What a path names, found without opening it: a named pipe blocks whoever opens it, and .NET reports
/// a folder as "access denied". <see cref="Kind"/> is what a link finally leads to.
/// </summary>
public readonly record struct PathState(PathKind Kind, string? LinkTarget, string? SpecialName)
{
    /// <summary>The path names a regular file or nothing, so it can be read or made.</summary>
    public bool IsUsable => Kind is PathKind.Missing or PathKind.RegularFile;

    /// <summary>The path itself is a symbolic link, whatever it leads to.</summary>
    public bool IsLink => LinkTarget is not null;

    /// <summary>
    /// Why the path cannot hold a file of the game's own, to follow "&lt;name&gt; ": what <see cref="Problem"/>
    /// says, or that it is a link, through which a write would land outside the folder; null when it can.
    /// </summary>
    public string? OwnFileProblem => Problem ?? (IsLink ? "is a link to " + LinkTarget : null);

    /// <summary>Why the path cannot be used as a file, to follow "&lt;name&gt; "; null when it can.</summary>
    public string? Problem => Kind switch
    {
        PathKind.Folder => "is a folder, not a file",
        PathKind.Special => "is " + SpecialName + ", not a regular file",
        PathKind.DanglingLink => "is a link to " + LinkTarget + ", which does not exist",
        PathKind.LinkLoop => "is a symbolic link that leads round in a loop",
        _ => null,
    };

    public static PathState Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? Inspect(path) : Managed(path);
    }

    private static PathState Inspect(string path)
    {
        try
        {
            var (own, error) = UnixFiles.TypeOf(path, followLinks: false);
            if (error != 0)
            {
                return error == UnixFiles.Loop ? new PathState(PathKind.LinkLoop, null, null)
                    : error is UnixFiles.NoEntry or UnixFiles.NotFolder ? new PathState(PathKind.Missing, null, null)
                    : Managed(path); // not ours to judge here (no right to look, say): opening it will tell
            }

            if (own != UnixFiles.Link)
            {
                return Classify(own, null);
            }

            var target = new FileInfo(path).LinkTarget;
            var (final, finalError) = UnixFiles.TypeOf(path, followLinks: true);
            return finalError switch
            {
                0 => Classify(final, target),
                UnixFiles.Loop => new PathState(PathKind.LinkLoop, target, null),
                UnixFiles.NoEntry or UnixFiles.NotFolder => new PathState(PathKind.DanglingLink, target, null),
                _ => Managed(path),
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc older than statx (glibc 2.28): what .NET itself can tell.
            return Managed(path);
        }
    }

    internal static PathState Classify(int type, string? target) => type switch
    {
        UnixFiles.Regular => new PathState(PathKind.RegularFile, target, null),
        UnixFiles.Directory => new PathState(PathKind.Folder, target, null),
        UnixFiles.Fifo => new PathState(PathKind.Special, target, "a named pipe (FIFO)"),
        UnixFiles.Socket => new PathState(PathKind.Special, target, "a socket"),
        _ => new PathState(PathKind.Special, target, "a device"),
    };

    /// <summary>Where .NET cannot tell a pipe from a file, the checks it can make.</summary>
    private static PathState Managed(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            try
            {
                var final = File.ResolveLinkTarget(path, returnFinalTarget: true);
                if (final is null || !final.Exists && !Directory.Exists(final.FullName))
                {
                    return new PathState(PathKind.DanglingLink, target, null);
                }
            }
            catch (IOException)
            {
                return new PathState(PathKind.LinkLoop, target, null);
            }
        }

        return Directory.Exists(path) ? new PathState(PathKind.Folder, info.LinkTarget, null)
            : File.Exists(path) ? new PathState(PathKind.RegularFile, info.LinkTarget, null)
            : new PathState(PathKind.Missing, null, null);
    }
}
