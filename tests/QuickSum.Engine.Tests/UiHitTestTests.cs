/*
 * Checks which element a pointer press reaches and when a press and release make a click. Tests
 * build canvases with buttons of one size, mostly stacked at the centre so that they compete for
 * the same point, and then click through the host or through PressAndRelease. Each button's
 * handler adds its name to the shared clicks list, so the list tells both who was clicked and in
 * what order. The box touch area test asks the hit test directly instead.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

public sealed class UiHitTestTests : IDisposable
{
    private static readonly Vector2 Size = new(300, 120);
    private readonly EngineHarness h = new();
    private readonly List<string> clicks = [];

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Without an offset the button sits at the centre of its parent, so two buttons made this way
    /// cover each other exactly.
    /// </summary>
    private GameObject AddButton(GameObject parent, string name, Vector2 offset = default)
    {
        var node = h.Node(parent, name, new Vector2(0.5f, 0.5f), Size, offset);
        node.AddComponent<Image>();
        node.AddComponent<Button>().AddClickHandler(() => clicks.Add(name));
        return node;
    }

    /// <summary>Presses at one point and releases at another, a frame each; an action may run while held.</summary>
    private void PressAndRelease(Vector2 press, Vector2 release, Action? whileHeld = null)
    {
        // Pointer state is set between frames and read by the next step. The action runs after the
        // press has been processed, and one more frame passes before the release, so the engine
        // sees its effect while the button is still held.
        h.Host.Backend.SetPointer(press, true);
        h.Host.Step();
        whileHeld?.Invoke();
        h.Host.Step();
        h.Host.Backend.SetPointer(release, false);
        h.Host.Step();
    }

    [Fact]
    public void Later_sibling_is_on_top_and_takes_the_click()
    {
        var ui = h.Canvas("Ui");
        var first = AddButton(ui, "First");
        AddButton(ui, "Second");

        // The name only gives the point to click; the button on top there takes the click, so
        // Second is recorded although First was named.
        h.Host.Click("Ui/First");
        first.SetAsLastSibling();
        h.Host.Click("Ui/First");

        Assert.Equal(["Second", "First"], clicks);
    }

    [Theory]
    [InlineData(0, 5, "High")]
    [InlineData(5, 0, "Low")]
    [InlineData(3, 3, "High")]
    public void Canvas_with_the_higher_sort_order_is_on_top_whatever_was_created_first(int lowSort, int highSort, string expected)
    {
        // "High" is created last, so it also wins a tie.
        AddButton(h.Canvas("Low", lowSort), "Low");
        AddButton(h.Canvas("High", highSort), "High");

        h.Host.Click("Low/Low");

        Assert.Equal([expected], clicks);
    }

    [Theory]
    [InlineData("touch area", false)]
    [InlineData("transparent image", false)]
    [InlineData("label", true)]
    [InlineData("touch area not a raycast target", true)]
    [InlineData("inactive touch area", true)]
    [InlineData("disabled touch area", true)]
    [InlineData("destroyed touch area", true)]
    [InlineData("picture inside the button", true)]
    public void Element_over_a_button_blocks_it_only_while_it_is_a_live_raycast_target(string cover, bool clickReachesButton)
    {
        var ui = h.Canvas("Ui");
        var play = AddButton(ui, "Play");
        // Only the picture case ends in "button" and becomes a child of the button; the other
        // covers are later siblings and so lie on top of it.
        var node = h.Node(cover.EndsWith("button", StringComparison.Ordinal) ? play : ui, "Cover", new Vector2(0.5f, 0.5f), Size);
        switch (cover)
        {
            case "transparent image":
                node.AddComponent<Image>(i => i.Color = ColorRgba.White.WithAlpha(0));
                break;
            case "label":
                node.AddComponent<Label>(l => l.Text = "Play");
                break;
            case "picture inside the button":
                node.AddComponent<Image>();
                break;
            default:
                // All touch area cases land here. The inactive and destroyed ones get a working
                // area first, so that only the step below can be what stops it from blocking.
                var area = node.AddComponent<BoxTouchArea>();
                area.RaycastTarget = cover != "touch area not a raycast target";
                area.Enabled = cover != "disabled touch area";
                break;
        }

        if (cover == "inactive touch area")
        {
            node.SetActive(false);
        }
        else if (cover == "destroyed touch area")
        {
            h.Engine.Destroy(node);
            h.Host.Step();
        }

        h.Host.Click("Ui/Play");

        string[] expected = clickReachesButton ? ["Play"] : [];
        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    public void Button_that_is_not_live_and_active_takes_no_click(string state)
    {
        var play = AddButton(h.Canvas("Ui"), "Play");
        // Taken before the state changes, while the button is still in place to be measured.
        var point = UiSystem.WorldRect(play).Center;
        var button = play.GetComponent<Button>()!;
        switch (state)
        {
            case "inactive":
                play.SetActive(false);
                break;
            case "destroyed":
                h.Engine.Destroy(play);
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            default:
                button.Enabled = false;
                break;
        }

        PressAndRelease(point, point);

        Assert.Empty(clicks);
    }

    /// <summary>
    /// Columns are where the press lands, where the release lands, what happens while held, and the
    /// expected clicks. Deactivating and reactivating happen within one action with no frame
    /// between them, and the click still counts.
    /// </summary>
    public static TheoryData<string, string, string, string[]> PressReleaseCases => new()
    {
        { "Left", "Left", "", ["Left"] },
        { "Left", "Right", "", [] },
        { "Empty", "Left", "", [] },
        { "Left", "Left", "destroy", [] },
        { "Left", "Left", "deactivate", [] },
        { "Left", "Left", "deactivate and reactivate", ["Left"] },
    };

    [Theory]
    [MemberData(nameof(PressReleaseCases))]
    public void Click_needs_press_and_release_over_the_same_live_active_button(string pressOn, string releaseOn, string whileHeld, string[] expected)
    {
        var ui = h.Canvas("Ui");
        var left = AddButton(ui, "Left", new Vector2(-300, 0));
        AddButton(ui, "Right", new Vector2(300, 0));
        // The buttons are 120 high around y = 960, so they span 900 to 1020 and the point at y =
        // 100 lies clear of both.
        Vector2 At(string name) => name == "Empty" ? new Vector2(540, 100) : UiSystem.WorldRect(h.Host.Find("Ui/" + name)!).Center;

        PressAndRelease(At(pressOn), At(releaseOn), () =>
        {
            if (whileHeld == "destroy")
            {
                h.Engine.Destroy(left);
            }
            else if (whileHeld.StartsWith("deactivate", StringComparison.Ordinal))
            {
                left.SetActive(false);
                // Ends active only in the reactivate case; for plain "deactivate" this repeats the
                // call above with false.
                left.SetActive(whileHeld.EndsWith("reactivate", StringComparison.Ordinal));
            }
        });

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Pressed_button_is_drawn_darker_until_released()
    {
        var play = AddButton(h.Canvas("Ui"), "Play");
        var point = UiSystem.WorldRect(play).Center;

        h.Host.Backend.SetPointer(point, true);
        h.Host.Step();
        Assert.True(play.GetComponent<Button>()!.IsPressed);
        // The button's image is the only thing on the canvas, so it is the first item drawn. It is
        // white when idle, and a red value below 255 shows the darkening.
        Assert.True(h.Engine.LastFrame.Canvas[0].Color.R < 255);

        h.Host.Backend.SetPointer(point, false);
        h.Host.Step();
        Assert.False(play.GetComponent<Button>()!.IsPressed);
        Assert.Equal(ColorRgba.White, h.Engine.LastFrame.Canvas[0].Color);
    }

    [Fact]
    public void Failing_click_handler_is_logged_and_the_others_and_the_frame_go_on()
    {
        var button = AddButton(h.Canvas("Ui"), "Target").GetComponent<Button>()!;
        // Stands between the handler from AddButton and the one below, so the expected list shows
        // that handlers both before and after the failing one ran.
        button.AddClickHandler(() => throw new InvalidOperationException("handler broke"));
        button.AddClickHandler(() => clicks.Add("after"));
        var framesBefore = h.Host.Backend.FramesRendered;

        h.Host.Click("Ui/Target");

        Assert.Equal(["Target", "after"], clicks);
        Assert.Equal(framesBefore + 2, h.Host.Backend.FramesRendered);
        Assert.Contains(h.Host.Log.At(Logging.LogLevel.Error), line => line.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Box_touch_area_with_a_size_catches_presses_in_that_box_centred_on_the_object_scaled_with_it()
    {
        var ui = h.Canvas("Ui");
        var node = h.Node(ui, "Small", new Vector2(0.5f, 0.5f), new Vector2(100, 50), Vector2.Zero);
        var area = node.AddComponent<BoxTouchArea>();
        var centre = new Vector2(540, 960);

        // No frame is stepped in this test: the hit test has to follow changes of size and scale
        // at once. Without a size of its own the area reaches only 50 to each side, as wide as the
        // object.
        Assert.Null(h.Host.Engine.Ui.HitTest(centre + new Vector2(150, 0)));
        // Now it reaches 200 sideways and 30 up and down, so an offset of 150 across is inside and
        // 40 up is outside.
        area.Size = new Vector3(400, 60, 1);
        Assert.Same(area, h.Host.Engine.Ui.HitTest(centre + new Vector2(150, 0)));
        Assert.Null(h.Host.Engine.Ui.HitTest(centre + new Vector2(0, 40)));
        // Halving the scale halves the reach to 100 sideways: 150 now misses and 90 still hits.
        node.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Null(h.Host.Engine.Ui.HitTest(centre + new Vector2(150, 0)));
        Assert.Same(area, h.Host.Engine.Ui.HitTest(centre + new Vector2(90, 0)));
    }
}
