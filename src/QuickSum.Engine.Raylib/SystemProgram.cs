namespace QuickSum.Engine.Raylib;

/// <summary>
/// Finds an outside program as an absolute path in the folders of PATH. .NET's own search of a bare name
/// looks in the program's folder and the current folder first, where anyone could have left a file of that name.
/// </summary>
internal static class SystemProgram
{
    // What the C library searches when PATH is not set at all.
    private const string DefaultSearchPath = "/usr/local/bin:/usr/bin:/bin";

    /// <summary>The program's full path, or null when no folder of PATH holds it.</summary>
    public static string? Find(string name) => Find(name, Environment.GetEnvironmentVariable("PATH"));

    /// <param name="searchPath">A PATH value; an empty or relative entry stands for the current folder and is skipped.</param>
    internal static string? Find(string name, string? searchPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var folder in (searchPath ?? DefaultSearchPath).Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            var candidate = Path.Join(folder, name);
            if (IsProgram(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsProgram(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}
