/*
 * Checks how the per-user data folder is chosen on Unix, Windows and MacOS from environment
 * variables and the home folder. Resolve is given the system, a variable lookup and a home, so its
 * answers do not depend on the settings of the machine running the tests. Default uses the real
 * surroundings, so its test asserts only the shape of the path. The remaining tests cover
 * refusals: no usable home, and an app name that is not a single folder name.
 */
using QuickSum.Engine.Storage;
using static QuickSum.Engine.Storage.DataDirectory;

namespace QuickSum.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// Built from the temp path so that it is rooted on whichever system runs the tests.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home", "player");
    private static readonly string AbsoluteXdg = Path.Combine(Path.GetTempPath(), "xdg");
    private static readonly string RoamingAppData = Path.Combine(Path.GetTempPath(), "roaming");

    /// <summary>
    /// On Unix an unset, empty or relative XDG_DATA_HOME falls back to the home folder. Windows
    /// prefers APPDATA, and MacOS goes by the home folder even with both variables set.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        { "Unix", null, null, Path.Combine(Home, ".local", "share", "QuickSum") },
        { "Unix", "", null, Path.Combine(Home, ".local", "share", "QuickSum") },
        { "Unix", "relative/data", null, Path.Combine(Home, ".local", "share", "QuickSum") },
        { "Unix", AbsoluteXdg, RoamingAppData, Path.Combine(AbsoluteXdg, "QuickSum") },
        { "Windows", AbsoluteXdg, RoamingAppData, Path.Combine(RoamingAppData, "QuickSum") },
        { "Windows", null, null, Path.Combine(Home, "AppData", "Roaming", "QuickSum") },
        { "MacOS", AbsoluteXdg, RoamingAppData, Path.Combine(Home, "Library", "Application Support", "QuickSum") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_per_user_data_folder(string system, string? xdgDataHome, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        Assert.Equal(expected, Resolve(Enum.Parse<HostSystem>(system), "QuickSum", name => environment.GetValueOrDefault(name), Home));
    }

    [Fact]
    public void Default_ends_in_the_app_folder_under_an_absolute_path()
    {
        var path = Default("QuickSumTest");

        Assert.True(Path.IsPathRooted(path), path);
        Assert.Equal("QuickSumTest", Path.GetFileName(path));
        Assert.Equal("QuickSum", Path.GetFileName(Default()));
    }

    [Theory]
    [InlineData("Unix", "")]
    [InlineData("Unix", "relative/home")]
    [InlineData("MacOS", "")]
    [InlineData("Windows", "")]
    public void No_home_folder_is_no_data_folder_never_a_relative_one(string system, string home)
    {
        // Combining an empty home with further names would give a relative path such as
        // .local/share/QuickSum, which depends on the current folder.
        var error = Assert.Throws<DataFolderException>(() => Resolve(Enum.Parse<HostSystem>(system), "QuickSum", _ => null, home));

        Assert.StartsWith("No home folder is known", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    public void Rejects_app_names_that_are_not_one_folder(string appName)
    {
        // ThrowsAny also accepts types derived from ArgumentException. The name with a backslash
        // is refused for Unix too, where it could be a single name.
        Assert.ThrowsAny<ArgumentException>(() => Resolve(HostSystem.Unix, appName, _ => null, Home));
    }
}
