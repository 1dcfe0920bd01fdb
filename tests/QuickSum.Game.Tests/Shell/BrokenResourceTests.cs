using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Shell;

/// <summary>
/// Every shipped resource file, missing or damaged in turn (new files are picked up as they are added): the game
/// still starts and plays, and what it complains about names the broken file.
/// </summary>
[Trait("Speed", "Slow")]
public class BrokenResourceTests
{
    /// <summary>Files read at start-up or on the menu, so breaking them must be reported there.</summary>
    private static readonly string[] ReadBeforeTheMenu = ["Data/config", "Data/settings", "Language/config", "UI"];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in Directory.EnumerateFiles(GameTestHost.ShippedResources, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(GameTestHost.ShippedResources, file).Replace('\\', '/');
            cases.Add(relative, "missing");
            cases.Add(relative, "damaged");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Game_starts_plays_and_names_the_broken_file(string file, string damage)
    {
        var resources = GameTestHost.CopyOfResources();
        try
        {
            Break(Path.Combine(resources, file), damage);
            var resource = Path.ChangeExtension(file, null);
            var parts = resource.Split('/');
            var inLanguage = parts.Length == 3 && parts[0] == "Language";

            // A language's own file is only read when that language is the device's.
            using var host = new HeadlessHost(resources, seed: 3, language: inLanguage ? parts[1] : "English");
            QuickSumGame.Register(host.Engine, new GameOptions { AdLoadDelay = TimeSpan.Zero, AdFill = AdFill.Fill });
            host.Engine.Start(QuickSumGame.FirstScene);
            host.Backend.FrameTime = 0.25;
            host.StepSeconds(3.5);

            Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);
            if (resource == "Data/config")
            {
                // Without the modes there is nothing to play: the player is told, and the message closes.
                host.Click("Canvas/MessagePanel/Card/Button");
                Assert.Null(host.Find("Canvas/MessagePanel"));
            }

            host.Click("Canvas/Settings");
            Assert.NotNull(host.Find("Canvas/SettingPanel"));
            host.TapKey(Key.Escape);
            Assert.Null(host.Find("Canvas/SettingPanel"));
            Assert.Equal(resource != "Audios/btnclick" || damage != "missing", host.Backend.Sounds.Played.Contains(AudioManager.BtnClick));

            var name = inLanguage ? "group " + parts[2] : resource;
            var complaints = host.Log.Lines.Where(l => l.Level != LogLevel.Information).Select(l => l.Message).ToArray();

            // Without the language list no group is loaded, and the lookups say so.
            Assert.All(complaints, line => Assert.True(
                line.Contains(name, StringComparison.Ordinal) || (resource == "Language/config" && line.StartsWith("Error:group ", StringComparison.Ordinal)),
                line));
            if (ReadBeforeTheMenu.Contains(inLanguage ? parts[2] : resource))
            {
                Assert.NotEmpty(complaints);
            }
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    /// <summary>Deletes the file, or keeps its first half and ends it with junk.</summary>
    private static void Break(string path, string damage)
    {
        if (damage == "missing")
        {
            File.Delete(path);
            return;
        }

        var bytes = File.ReadAllBytes(path);
        var junk = new byte[64];
        new Random(bytes.Length).NextBytes(junk);
        File.WriteAllBytes(path, [.. bytes.AsSpan(0, bytes.Length / 2), .. junk]);
    }
}
