/*
 * Checks how buttons are reached and pressed by keyboard through the UI's single KeyboardFocus.
 * Grid and AddButton lay out named buttons whose handlers append to clicks, so a test reads the
 * focus by name and the presses from that list. TapKey runs its own frames, while changes to the
 * scene need a Step before the focus takes them in. Later tests cover the drawn ring, a modal
 * panel, unreachable buttons and an Enter that waits for a panel's main button.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

/// <summary>Buttons by keyboard: one focus over the buttons a click could reach, moved by arrows and Tab.</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly List<string> clicks = [];

    public void Dispose() => h.Dispose();

    private KeyboardFocus Focus => h.Engine.Ui.Focus;

    /// <summary>
    /// Null while no button has the focus.
    /// </summary>
    private string? FocusedName => Focus.Focused?.GameObject.Name;

    /// <summary>Answer-like buttons in a 2 x 2 grid: A B on top, C D below, and a wide Menu button under them.</summary>
    private GameObject Grid()
    {
        var ui = h.Canvas("Ui");
        AddButton(ui, "A", new Vector2(-250, 200));
        AddButton(ui, "B", new Vector2(250, 200));
        AddButton(ui, "C", new Vector2(-250, -200));
        AddButton(ui, "D", new Vector2(250, -200));
        AddButton(ui, "Menu", new Vector2(0, -600), width: 800);
        // A frame has to pass before the new buttons are laid out and can be reached.
        h.Host.Step();
        return ui;
    }

    private Button AddButton(GameObject parent, string name, Vector2 offset, float width = 400, bool isDefault = false)
    {
        // Offsets go up from the canvas centre (540, 960), while drawn rectangles count down from
        // the top. A, at (-250, 200) and 400 x 300, therefore covers x 90 to 490 and y 610 to 910.
        var node = h.Node(parent, name, new Vector2(0.5f, 0.5f), new Vector2(width, 300), offset);
        node.AddComponent<Image>(i => i.CornerRadius = 40);
        var button = node.AddComponent<Button>(b => b.IsDefault = isDefault);
        button.AddClickHandler(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// These are the keys pressed after the focus is already showing on A. From Menu, C and D are
    /// equally far, and Up settles on C.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "B")]
    [InlineData(new[] { Key.Right, Key.Right }, "B")]
    [InlineData(new[] { Key.Right, Key.Left }, "A")]
    [InlineData(new[] { Key.Down }, "C")]
    [InlineData(new[] { Key.Right, Key.Down }, "D")]
    [InlineData(new[] { Key.Down, Key.Down }, "Menu")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Up }, "C")]
    [InlineData(new[] { Key.Left, Key.Up }, "A")]
    public void Arrows_move_to_the_nearest_button_that_way_and_stop_at_the_edge(Key[] keys, string expected)
    {
        Grid();

        // The first key only shows the focus, on the first button in reading order.
        h.Host.TapKey(Key.Down);
        Assert.Equal("A", FocusedName);
        foreach (var key in keys)
        {
            h.Host.TapKey(key);
        }

        Assert.Equal(expected, FocusedName);
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the grid is laid out mirrored, so A is top right and the walk by name is the same
    public void Tab_walks_in_reading_order_and_wraps_and_shift_tab_walks_back(bool rightToLeft)
    {
        h.Engine.Ui.RightToLeft = rightToLeft;
        Grid();
        var seen = new List<string?>();
        // Six presses for five buttons: the first shows the focus on A and the sixth wraps round
        // to it.
        for (var i = 0; i < 6; i++)
        {
            h.Host.TapKey(Key.Tab);
            seen.Add(FocusedName);
        }

        Assert.Equal(["A", "B", "C", "D", "Menu", "A"], seen);

        // Shift stays down across the Tab, and one step back from A wraps to Menu.
        h.Host.PressKey(Key.LeftShift);
        h.Host.TapKey(Key.Tab);
        h.Host.ReleaseKey(Key.LeftShift);
        Assert.Equal("Menu", FocusedName);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_once_per_press()
    {
        Grid();
        h.Host.TapKey(Key.Tab);
        h.Host.TapKey(Key.Tab);

        h.Host.PressKey(Key.Enter);
        // Holding Enter over several frames must not repeat the click; the second click comes from
        // Space.
        h.Host.Step(5);
        h.Host.ReleaseKey(Key.Enter);
        h.Host.TapKey(Key.Space);

        Assert.Equal(["B", "B"], clicks);
    }

    [Fact]
    public void Enter_without_a_focus_presses_the_default_button_and_alt_enter_is_left_to_the_window()
    {
        var ui = Grid();
        AddButton(ui, "Play", new Vector2(0, 600), isDefault: true);
        h.Host.Step();

        // Alt has to be down before Enter arrives, or the default button would be pressed.
        h.Host.PressKey(Key.LeftAlt);
        h.Host.TapKey(Key.Enter);
        h.Host.ReleaseKey(Key.LeftAlt);
        Assert.Empty(clicks);

        h.Host.TapKey(Key.Enter);
        Assert.Equal(["Play"], clicks);
        // Pressing the default button does not bring the focus up.
        Assert.Null(Focus.Focused);

        // With the focus shown, it starts on the default button.
        h.Host.TapKey(Key.Right);
        Assert.Equal("Play", FocusedName);
    }

    [Fact]
    public void A_modal_panel_keeps_the_focus_and_the_enter_key_to_itself_until_it_closes()
    {
        Grid();
        h.Host.TapKey(Key.Tab);
        h.Host.TapKey(Key.Tab);
        Assert.Equal("B", FocusedName);

        // A panel on a higher canvas whose full-screen shade blocks the buttons behind it.
        var panel = h.Canvas("Panel", sortOrder: 5);
        var shade = h.Create("Shade", panel);
        shade.Rect.Stretch();
        shade.AddComponent<Image>(i => i.Color = new ColorRgba(0, 0, 0, 128));
        // Being the default, Yes takes the focus as soon as the panel blocks B.
        AddButton(shade, "Yes", new Vector2(-250, 0), isDefault: true);
        AddButton(shade, "No", new Vector2(250, 0));
        h.Host.Step();

        Assert.Equal("Yes", FocusedName);
        var walk = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            h.Host.TapKey(Key.Tab);
            walk.Add(FocusedName);
        }

        // The walk starts from Yes and passes between the panel's two buttons, never reaching the
        // grid behind the shade.
        Assert.Equal(["No", "Yes", "No"], walk);
        // Nothing in the panel lies below No, so the focus stays there and does not escape to the
        // grid.
        h.Host.TapKey(Key.Down);
        Assert.Equal("No", FocusedName);
        // The focused button takes precedence over the default one, so No is pressed and not Yes.
        h.Host.TapKey(Key.Enter);
        Assert.Equal(["No"], clicks);

        h.Engine.Destroy(panel);
        h.Host.Step(2);
        // The focus does not go back to B, where it was before the panel; it starts again at the
        // first button in reading order.
        Assert.Equal("A", FocusedName);
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_button_until_the_pointer_is_pressed()
    {
        Grid();
        h.Host.Step();
        // Count of draw commands without a ring, used to show that it adds exactly two and that
        // both go away again.
        var before = h.Engine.LastFrame.Canvas.Count;

        h.Host.TapKey(Key.Tab);
        // A wider shadow under the ring, so it shows on light and dark backgrounds alike.
        var ring = h.Engine.LastFrame.Canvas[^1];
        var shadow = h.Engine.LastFrame.Canvas[^2];
        Assert.Equal(before + 2, h.Engine.LastFrame.Canvas.Count);
        Assert.Equal(DrawKind.Polyline, ring.Kind);
        // The shadow shares the ring's rectangle and is 6 wider, which leaves 3 showing on either
        // side of the line.
        Assert.Equal((ring.Rect, ring.LineWidth + 6), (shadow.Rect, shadow.LineWidth));
        Assert.Equal(Focus.RingColor, ring.Color);

        // A at the canvas centre - 250, + 200, 400 x 300, with 10 of gap and half of the 8 wide ring around it.
        Assert.Equal(new RectF(76, 596, 428, 328), ring.Rect);
        var points = ring.Points.ToArray();
        // The outline is closed by repeating its first point at the end.
        Assert.Equal(points[0], points[^1]);
        // Points are fractions of the ring's rectangle, so they are multiplied by its size before
        // distances are measured.
        Assert.All(points, p => Assert.True(p.X is >= 0 and <= 1 && p.Y is >= 0 and <= 1, $"ring point {p} outside its rectangle"));

        // Rounded corners: every point lies on a corner arc of radius 40 + 14, and the ring reaches all four sides.
        var size = new Vector2(ring.Rect.Width, ring.Rect.Height);
        Assert.All(points, p => Assert.Equal(54f, Vector2.Distance(p * size, Vector2.Clamp(p * size, new Vector2(54), size - new Vector2(54))), 0.01f));
        Assert.Equal([0f, 1f, 0f, 1f], new[] { points.Min(p => p.X), points.Max(p => p.X), points.Min(p => p.Y), points.Max(p => p.Y) }, new FloatTolerance(1e-4f));

        // A pointer click both presses D and takes the focus away, and with it the ring.
        h.Host.Click("Ui/D");
        Assert.Null(Focus.Focused);
        Assert.Equal(before, h.Engine.LastFrame.Canvas.Count);
        Assert.Equal(["D"], clicks);
    }

    [Fact]
    public void Buttons_out_of_reach_are_passed_over()
    {
        var ui = Grid();
        // Three ways of being out of reach: not interactable, inactive, and outside the canvas.
        h.Host.Find("Ui/B")!.GetComponent<Button>()!.Interactable = false;
        h.Host.Find("Ui/C")!.SetActive(false);
        // Its centre lies at x 2540 and its left edge at 2340, beyond the right edge of a canvas
        // 1080 wide.
        AddButton(ui, "OffScreen", new Vector2(2000, 200));
        h.Host.Step();

        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            h.Host.TapKey(Key.Tab);
            seen.Add(FocusedName);
        }

        // With B, C and OffScreen passed over, three Tabs are enough to visit what is left.
        Assert.Equal(["A", "D", "Menu"], seen);
    }

    /// <summary>
    /// The panel may take up to 50 frames to name its main button and still receive the early
    /// Enter; by 90 frames the key has lapsed.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(30, true)]
    [InlineData(50, true)]
    [InlineData(90, false)]
    public void Enter_with_nothing_to_press_as_a_panel_arrives_waits_for_its_main_button_while_it_arrives(int framesLater, bool pressed)
    {
        var ui = h.Canvas("Ui");
        // Not a default button yet, so the Enter below finds nothing to press.
        var main = AddButton(ui, "Main", new Vector2(0, -600));
        h.Host.Step();

        h.Host.TapKey(Key.Enter);
        h.Host.Step(framesLater - 1);
        main.IsDefault = true;
        // Gives the waiting Enter frames in which to find the new default button.
        h.Host.Step(2);

        Assert.Equal(pressed ? ["Main"] : [], clicks);
    }

    [Fact]
    public void Enter_with_nothing_to_press_long_after_the_panel_arrived_does_not_wait()
    {
        var ui = h.Canvas("Ui");
        var main = AddButton(ui, "Main", new Vector2(0, -600));
        // The wait is open only around the arrival of buttons. After 100 quiet frames an Enter
        // without a target is dropped at once, even though a default button appears straight after
        // it.
        h.Host.Step(100);

        h.Host.TapKey(Key.Enter);
        main.IsDefault = true;
        h.Host.Step(2);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_waiting_Enter_is_dropped_by_a_press_of_the_pointer()
    {
        var ui = h.Canvas("Ui");
        var main = AddButton(ui, "Main", new Vector2(0, -600));
        h.Host.Step();

        h.Host.TapKey(Key.Enter);
        // The tap lands in a corner, far from Main, so it cannot click anything itself; it only
        // cancels the waiting key.
        h.Host.Backend.TapPointer(new Vector2(10, 10));
        h.Host.Step();
        // Soon enough for a waiting Enter to be honoured, so the empty list below is owed to the
        // pointer press.
        main.IsDefault = true;
        h.Host.Step(2);

        Assert.Empty(clicks);
    }
}
