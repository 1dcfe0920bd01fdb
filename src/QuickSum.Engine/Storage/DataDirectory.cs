namespace QuickSum.Engine.Storage;

/// <summary>Where per-user data such as settings lives on each desktop system.</summary>
public static class DataDirectory
{
    internal enum HostSystem
    {
        Windows,
        MacOS,
        Unix,
    }

    /// <summary>
    /// The folder the platform defines for the user's data; <see cref="DataFolderException"/> when there is none
    /// (no home folder known, or one that does not exist): a missing home is never made, nor a relative path used.
    /// </summary>
    public static string Default(string appName = "QuickSum")
    {
        var system = OperatingSystem.IsWindows() ? HostSystem.Windows
            : OperatingSystem.IsMacOS() ? HostSystem.MacOS
            : HostSystem.Unix;

        // Not verified by .NET: a home that does not exist would come back empty, and the folder relative.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var folder = Resolve(system, appName, Environment.GetEnvironmentVariable, home);
        if (folder.StartsWith(home, StringComparison.Ordinal) && !Directory.Exists(home))
        {
            throw new DataFolderException("The home folder " + home + " does not exist, so there is no data folder " + folder + "; give one with --data-dir.");
        }

        return folder;
    }

    internal static string Resolve(HostSystem system, string appName, Func<string, string?> environment, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(home);
        if (appName.IndexOfAny(['/', '\\']) >= 0 || appName is "." or "..")
        {
            throw new ArgumentException("The app name must be a single folder name.", nameof(appName));
        }

        var folder = Folder(system, appName, environment, home);
        return Path.IsPathRooted(folder)
            ? folder
            : throw new DataFolderException("No home folder is known (HOME is not set to a full path), so there is no data folder; give one with --data-dir.");
    }

    private static string Folder(HostSystem system, string appName, Func<string, string?> environment, string home)
    {
        switch (system)
        {
            case HostSystem.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(
                    string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData,
                    appName);
            case HostSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", appName);
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                return Path.Combine(
                    string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg,
                    appName);
        }
    }
}
