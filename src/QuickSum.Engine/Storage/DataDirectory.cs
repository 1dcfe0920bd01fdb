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

    public static string Default(string appName = "QuickSum")
    {
        var system = OperatingSystem.IsWindows() ? HostSystem.Windows
            : OperatingSystem.IsMacOS() ? HostSystem.MacOS
            : HostSystem.Unix;
        return Resolve(
            system,
            appName,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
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
