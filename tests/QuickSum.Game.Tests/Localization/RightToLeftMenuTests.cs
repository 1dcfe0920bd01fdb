using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.UI;
using QuickSum.Game.Common;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Localization;

/// <summary>The menu in a right-to-left language is the mirror image of the English one, and works the same way.</summary>
public sealed class RightToLeftMenuTests
{
    [Theory]
    [InlineData("Arabic")]
    [InlineData("Hebrew")]
    public void The_menu_is_mirrored_and_each_button_is_where_it_is_drawn(string language)
    {
        using var english = GameTestHost.Started(language: "English");
        using var mirrored = GameTestHost.Started(language: language);
        foreach (var host in (HeadlessHost[])[english, mirrored])
        {
            host.Engine.Scenes.LoadScene(SceneNames.Menu);
            host.Step(3);
        }

        Assert.False(english.Engine.Ui.RightToLeft);
        Assert.True(mirrored.Engine.Ui.RightToLeft);
        var width = mirrored.Engine.Ui.CanvasSize.X;
        // The menu's own buttons, not those of a panel that may have opened over it.
        string[] MenuButtons(HeadlessHost host) =>
            [.. Buttons(host.Engine.World.Roots).Select(b => b.GameObject.Path).Where(p => p.Count(c => c == '/') == 1)];
        var buttons = MenuButtons(english);
        Assert.True(buttons.Length >= 6, buttons.Length + " buttons");
        Assert.Equal(buttons, MenuButtons(mirrored));
        foreach (var path in buttons)
        {
            var left = UiSystem.WorldRect(english.Find(path)!);
            var right = UiSystem.WorldRect(mirrored.Find(path)!);
            Assert.Equal(width - left.X - left.Width, right.X, 0.01f);
            Assert.Equal(left.Y, right.Y, 0.01f);
        }

        // The first mode answers a click where it is drawn, on the other side.
        mirrored.Click("Canvas/Under3");
        Assert.Equal(SceneNames.PlayScene, mirrored.Engine.Scenes.History[^1]);
    }

    private static IEnumerable<Button> Buttons(IEnumerable<GameObject> objects)
    {
        foreach (var item in objects)
        {
            if (item.GetComponent<Button>() is { } button && item.ActiveInHierarchy)
            {
                yield return button;
            }

            foreach (var child in Buttons(item.Children))
            {
                yield return child;
            }
        }
    }
}
