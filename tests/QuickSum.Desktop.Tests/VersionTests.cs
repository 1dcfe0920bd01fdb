/*
 * Walks up from the test output to the nearest Directory.Build.props, reads the version there, and
 * expects the same text from a child process run with --version and from two in-process sources,
 * BuildVersion and HostInfo.
 */
using System.Xml.Linq;
using QuickSum.Engine.Platform;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

/// <summary>One version, set once for the build, is what the program, the log and the settings footer show.</summary>
public class VersionTests
{
    [Fact]
    public void The_command_line_and_the_host_show_the_version_the_build_was_given()
    {
        var given = BuildPropsVersion();
        var (exit, output) = ChildProcess.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "QuickSum.dll"), "--version"], TimeSpan.FromMinutes(1));

        Assert.Equal(0, exit);
        Assert.Equal("QuickSum " + given, output.Trim());
        Assert.Equal(given, BuildVersion.Current);
        Assert.Equal(given, new HostInfo().Version);
    }

    private static string BuildPropsVersion()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var props = Path.Combine(folder.FullName, "Directory.Build.props");
            if (File.Exists(props))
            {
                // Single throws when the file has no Version element or more than one, and the
                // pattern below demands three plain numbers: 1.2.3 passes, 1.2.3-beta fails the
                // test before anything is compared.
                var version = XDocument.Load(props).Descendants("Version").Single().Value;
                Assert.Matches(@"^\d+\.\d+\.\d+$", version);
                return version;
            }
        }

        throw new InvalidOperationException("Directory.Build.props not found above the test output.");
    }
}
