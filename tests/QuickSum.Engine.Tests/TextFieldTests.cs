/*
 * Drives a text field in a headless engine as a player would, feeding clicks, typed text, keys and
 * gamepad buttons to the host. Build sets up the scene and has to run before a test touches the
 * field. The field's callbacks, the Other button and the KeyWatcher all write to one list of
 * events, so its content and order show who reacted and when. Changes made directly, such as
 * holding a gamepad button or deactivating the field, are followed by a Step so that the engine
 * can act on them.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

/// <summary>A line the player types: started by any way a button is pressed, it has the keyboard until it is kept or put back.</summary>
public sealed class TextFieldTests : IDisposable
{
    private const float FontSize = 40;

    private readonly EngineHarness h = new();
    private readonly List<string> events = [];
    /// <summary>
    /// Set by Build rather than the constructor, because each test picks its own starting text;
    /// until then it is null.
    /// </summary>
    private TextField field = null!;

    /// <summary>
    /// Replaces the harness's frame of 0.125 s, so three frames with a key held last 0.05 s instead
    /// of 0.375 s.
    /// </summary>
    public TextFieldTests() => h.Host.Backend.FrameTime = 1.0 / 60.0;

    public void Dispose() => h.Dispose();

    private HeadlessHost Host => h.Host;

    /// <summary>A field over the top half, an Other button under it, and a watcher of the back key.</summary>
    private void Build(string text = "", int maxLength = 8)
    {
        var ui = h.Canvas("Ui");
        var node = h.Node(ui, "Field", new Vector2(0.5f, 0.5f), new Vector2(800, 120), new Vector2(0, 300));
        // White is the edge at rest, which the caret test expects to see again once editing ends.
        node.AddComponent<Image>(i => i.EdgeColor = ColorRgba.White);
        node.AddComponent<Button>();
        // The label is made before the field because the field's setup below refers to it.
        var label = h.Node(node, "Text", new Vector2(0.5f, 0.5f), new Vector2(760, 100)).AddComponent<Label>(l =>
        {
            l.FontSize = FontSize;
            l.WordWrap = false;
            l.Alignment = TextAlign.MiddleLeft;
            l.Color = ColorRgba.Black;
        });
        field = node.AddComponent<TextField>(f =>
        {
            f.Label = label;
            f.MaxLength = maxLength;
            f.Text = text;
            f.EditingEdge = new ColorRgba(0, 0, 128);
            f.Accepted = t => events.Add("kept " + t);
            f.Cancelled = () => events.Add("put back");
            f.Left = t => events.Add("left with " + t);
        });
        var other = h.Node(ui, "Other", new Vector2(0.5f, 0.5f), new Vector2(400, 120), new Vector2(0, -300));
        other.AddComponent<Image>();
        other.AddComponent<Button>().AddClickHandler(() => events.Add("other"));
        // Sits on the root, outside the field, and stands for any component that listens to the
        // back key.
        ui.AddComponent<KeyWatcher>(w => w.Seen = events);
        // Runs a first frame, so tests start from a scene that has been updated once.
        Host.Step();
    }

    [Theory]
    [InlineData("Ab", "Ab")]
    [InlineData("שלום", "שלום")]                      // any script
    [InlineData("سلام\tx\ny\u2028z", "سلامxyz")]      // no tab, line break or separator
    [InlineData("123456789", "12345678")]              // no more than eight
    [InlineData("1234567e\u0301", "1234567e\u0301")]   // a mark joins the letter before it, even on a full line
    [InlineData("日本語の名前", "日本語の名前")]
    public void Typed_characters_go_in_as_they_are_read_and_Enter_keeps_them(string typed, string kept)
    {
        Build();
        Host.Click("Ui/Field");
        Assert.True(field.IsEditing);

        Host.Type(typed);
        Assert.Equal(kept, field.Text);
        Host.TapKey(Key.Enter);

        Assert.False(field.IsEditing);
        Assert.Equal(["kept " + kept], events);
    }

    [Fact]
    public void Backspace_takes_off_the_last_character_with_its_marks_and_Escape_puts_back_the_text_without_the_back_key_seeing_it()
    {
        Build("Old");
        Host.Click("Ui/Field");
        Host.Type("xe\u0301");
        // One Backspace removes both the e and its combining accent, two code points, and leaves
        // the x.
        Host.TapKey(Key.Backspace);
        Assert.Equal("Oldx", field.Text);

        Host.TapKey(Key.Escape);
        Assert.False(field.IsEditing);
        Assert.Equal("Old", field.Text);
        // The watcher reacts to the release of Escape, so the whole tap has to be hidden from it,
        // not just the press that may end the editing.
        Assert.Equal(["put back"], events);

        // Once editing is over, the back key is everyone's again.
        Host.TapKey(Key.Escape);
        Assert.Equal(["put back", "escape"], events);
    }

    [Fact]
    public void While_it_edits_no_key_reaches_the_focus_or_a_component_and_Space_types_a_space()
    {
        Build();
        // Nothing has the focus yet, so Tab lands on the field, and Enter then presses it as it
        // would any button.
        Host.TapKey(Key.Tab);
        Assert.Same(field.GameObject, h.Engine.Ui.Focus.Focused?.GameObject);
        Host.TapKey(Key.Enter);
        Assert.True(field.IsEditing);

        // Tab moved the focus just before; during editing neither it nor Down may do so. Q comes
        // as a bare key without typed text, so it must add nothing to the field.
        foreach (var key in new[] { Key.Down, Key.Tab, Key.Q })
        {
            Host.TapKey(key);
        }

        // The character and the key are supplied separately, as one real key stroke gives both.
        // The text must end up as a single space, so the key may not add another.
        Host.Backend.TypeWithinPoll(" ");
        Host.TapKey(Key.Space);
        Assert.Same(field.GameObject, h.Engine.Ui.Focus.Focused?.GameObject);
        Assert.True(h.Engine.Input.TypingClaimed);
        Assert.Equal(" ", field.Text);
        Assert.Empty(events);

        // Enter held on after keeping the text does not start editing again.
        Host.PressKey(Key.Enter);
        Host.Step(3);
        Host.ReleaseKey(Key.Enter);
        Assert.False(field.IsEditing);
        // Two spaces: one belongs to the "kept " prefix, the other is the text that was typed.
        Assert.Equal(["kept  "], events);
    }

    [Fact]
    public void An_empty_field_shows_what_it_stands_for_until_it_is_edited_and_again_when_left_empty()
    {
        Build("Mine");
        field.Placeholder = "0–20 · +";
        Assert.Equal("Mine", field.Label!.Text);

        Host.Click("Ui/Field");
        for (var i = 0; i < 4; i++)
        {
            Host.TapKey(Key.Backspace);
        }

        // Four Backspaces have emptied "Mine", but the placeholder stays away while the field is
        // edited and returns only after Enter.
        Assert.Equal(string.Empty, field.Label.Text);
        Host.TapKey(Key.Enter);
        Assert.Equal((string.Empty, "0–20 · +"), (field.Text, field.Label.Text));
        // Empty text is accepted like any other, so Accepted runs with "" and nothing is put back.
        Assert.Equal(["kept "], events);
    }

    [Fact]
    public void A_press_elsewhere_keeps_the_text_and_presses_what_it_was_on()
    {
        Build();
        Host.Click("Ui/Field");
        Host.Type("Mia");
        Host.Click("Ui/Other");

        Assert.False(field.IsEditing);
        // A single click does both, and the order matters: the field hands over its text before
        // the button's handler runs.
        Assert.Equal(["kept Mia", "other"], events);
    }

    [Fact]
    public void A_field_that_goes_away_while_edited_hands_over_what_was_typed_and_gives_the_keyboard_back()
    {
        Build();
        Host.Click("Ui/Field");
        Host.Type("Half");
        field.GameObject.SetActive(false);
        Host.Step();

        Assert.Null(h.Engine.Ui.Editing);
        // Going away counts as neither keeping nor cancelling, so only Left is called, with the
        // unfinished text.
        Assert.Equal(["left with Half"], events);
        // The watcher sees Escape again, which shows that the field no longer holds the keyboard.
        Host.TapKey(Key.Escape);
        Assert.Equal(["left with Half", "escape"], events);
    }

    [Fact]
    public void A_gamepad_reaches_it_starts_it_with_South_and_puts_it_back_with_East()
    {
        Build("Pad");
        var pad = Host.Backend.Gamepad;
        pad.Connected = true;
        // Down and then Up leave the focus on the upper button, which is the field at +300 and not
        // Other at -300; South then presses it.
        foreach (var button in new[] { GamepadButton.DpadDown, GamepadButton.DpadUp, GamepadButton.South })
        {
            // One frame held and one released make each button a separate press.
            pad.SetHeld(button, true);
            Host.Step();
            pad.SetHeld(button, false);
            Host.Step();
        }

        Assert.True(field.IsEditing);
        Host.Type("!");
        pad.SetHeld(GamepadButton.East, true);
        Host.Step();
        pad.SetHeld(GamepadButton.East, false);
        Host.Step();

        Assert.Equal("Pad", field.Text);
        Assert.Equal(["put back"], events);
    }

    [Theory]
    [InlineData("Anna", false, false)]
    [InlineData("דנה", false, true)]     // a right-to-left name ends on its left
    [InlineData("Anna", true, false)]    // in a mirrored layout a left-to-right name still ends on its right
    [InlineData("דנה", true, true)]
    public void The_caret_stands_after_the_last_character_on_the_side_the_text_runs_to_and_goes_with_the_editing_edge(string text, bool mirrored, bool endsLeft)
    {
        // Set before Build, so the scene is laid out mirrored from its first frame.
        h.Engine.Ui.RightToLeft = mirrored;
        Build(text);
        var face = field.GameObject.GetComponent<Image>()!;
        Host.Click("Ui/Field");
        Assert.Equal(new ColorRgba(0, 0, 128), face.EdgeColor);

        var caret = field.CaretRect;
        var label = UiSystem.WorldRect(field.Label!.GameObject);
        var width = h.Engine.Text.Measure(text, field.Label.ShownFontSize).X;
        // These are the left and right edges of the drawn text, whatever its reading direction.
        // The label is left-aligned, so text 100 wide covers X to X + 100; mirrored, it sits
        // against the other side and covers XMax - 100 to XMax.
        var (start, end) = mirrored ? (label.XMax - width, label.XMax) : (label.X, label.X + width);
        Assert.True(caret.Width > 0 && caret.Height >= FontSize, caret.ToString());
        if (endsLeft)
        {
            // The caret must lie wholly outside the text, with a gap of at most 10 units.
            Assert.InRange(caret.XMax, start - 10, start);
        }
        else
        {
            Assert.InRange(caret.X, end, end + 10);
        }

        Assert.Contains(h.Engine.LastFrame.Canvas.Commands, c => c.Kind == DrawKind.Image && c.Rect == caret && c.Color == ColorRgba.Black);

        Host.TapKey(Key.Enter);
        Assert.Equal(ColorRgba.White, face.EdgeColor);
        // Without editing the caret's rectangle is the default one, so the next check uses the
        // rectangle remembered from before Enter.
        Assert.Equal(default, field.CaretRect);
        Assert.DoesNotContain(h.Engine.LastFrame.Canvas.Commands, c => c.Kind == DrawKind.Image && c.Rect == caret);
    }

    /// <summary>Notes each release of the back key a component sees.</summary>
    private sealed class KeyWatcher : Component
    {
        /// <summary>
        /// Build swaps in the shared events list, which puts "escape" in sequence with the field's
        /// own entries.
        /// </summary>
        public List<string> Seen { get; set; } = [];

        protected override void Update()
        {
            if (Engine.Input.GetKeyUp(Key.Escape))
            {
                Seen.Add("escape");
            }
        }
    }
}
