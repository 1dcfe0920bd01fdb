/*
 * Checks small visual helpers on a headless host: the scale pop, the spin, the frame-rate label,
 * the screenshot key and the invisible click blocker. Most tests start from EmptyScene, hang a
 * node with the component under its canvas through NewNode, step a known number of frames and read
 * the result. The label's drawing is tested in the started game instead, because a game option
 * turns it on. Frame times are chosen so that the expected values can be worked out exactly or
 * within a small tolerance.
 */
using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class EffectsTests
{
    private const string TestScene = "EffectsTest";

    /// <summary>The game on the headless host, showing an empty scene with one canvas ("Canvas").</summary>
    private static HeadlessHost EmptyScene(double frameTime = 1.0 / 60)
    {
        var host = GameTestHost.Create();
        // The scene must be registered before Start can open it by name.
        host.Engine.Scenes.Register(TestScene, e => LayoutKit.Canvas(e, "Canvas", 0, null));
        host.Engine.Start(TestScene);
        host.Backend.FrameTime = frameTime;
        return host;
    }

    /// <summary>
    /// Needs the canvas that EmptyScene builds; the node is 200 by 200 and sits in the middle.
    /// </summary>
    private static GameObject NewNode(HeadlessHost host, string name) =>
        LayoutKit.Node(host.Find("Canvas")!, name, Anchors.Center, new Vector2(200, 200), Vector2.Zero);

    /// <summary>
    /// The row with time scale 0 expects the same curve, so the pop must run on real time and also
    /// work while the game is paused.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Scale_effect_pops_from_0_past_1_and_rests_at_1_after_half_a_second(float timeScale)
    {
        // 32 frames of 1/64 s make the 0.5 s exactly.
        using var host = EmptyScene(1.0 / 64);
        host.Engine.Time.TimeScale = timeScale;
        var node = NewNode(host, "Pop");
        node.AddComponent<ScaleEffect>();

        var scales = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            var scale = node.Rect.LocalScale;
            Assert.True(scale.X == scale.Y && scale.Y == scale.Z, "not uniform: " + scale);
            scales.Add(scale.X);
        }

        // The object's own scale was 1: a small first value means the pop started from 0.
        Assert.InRange(scales[0], 0f, 0.5f);
        // Index 31 is the 32nd frame, where 32 / 64 = 0.5 s is reached. The 31 values before it
        // must go above 1 without being exactly 1, and from there on the scale must rest at 1.
        Assert.Contains(scales.Take(31), s => s > 1f);
        Assert.DoesNotContain(1f, scales.Take(31));
        Assert.All(scales.Skip(31), s => Assert.Equal(1f, s));
    }

    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(0.5f, 50f)]
    [InlineData(0f, 0f)]
    public void Rotate_turns_100_degrees_about_y_per_second_of_game_time(float timeScale, float degrees)
    {
        using var host = EmptyScene(1.0 / 64);
        host.Engine.Time.TimeScale = timeScale;
        var node = NewNode(host, "Spin");
        node.AddComponent<Rotate>();

        // 64 frames of 1/64 s are one second of real time; at scale 0.5 that is half a second of
        // game time, giving 50 degrees.
        host.Step(64);

        var angles = node.Rect.LocalEulerAngles;
        Assert.Equal(degrees, angles.Y, 0.001f);
        Assert.Equal(0f, angles.X);
        Assert.Equal(0f, angles.Z);
    }

    /// <summary>
    /// Requires digits, a point and two decimals, then parses with the invariant culture so that
    /// the machine's regional settings cannot change the result.
    /// </summary>
    private static float Reading(FpsShow fps)
    {
        Assert.Matches(@"^\d+\.\d\d$", fps.Text);
        return float.Parse(fps.Text, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Frame_rate_reads_0_for_the_first_second_then_the_rate_of_the_last_full_window()
    {
        using var host = EmptyScene(1.0 / 50);
        var fps = NewNode(host, "Fps").AddComponent<FpsShow>();

        // 50 frames of 1/50 s make one second, and even the last of them must still show the
        // starting value.
        for (var frame = 1; frame <= 50; frame++)
        {
            host.Step();
            Assert.Equal("0.00", fps.Text);
        }

        host.StepSeconds(3);
        Assert.Equal(50f, Reading(fps), 0.05f);

        // Only the last window counts, not the whole run.
        host.Backend.FrameTime = 1.0 / 20;
        // 2.5 s leaves room for a full window made of slow frames alone. An average over the whole
        // run would be 250 frames in 6.5 s, about 38, far from the expected 20.
        host.StepSeconds(2.5);
        Assert.Equal(20f, Reading(fps), 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frame_rate_is_drawn_as_one_label_only_when_asked(bool showFps)
    {
        using var host = GameTestHost.Started(options: new GameOptions { ShowFps = showFps, AdLoadDelay = TimeSpan.Zero });
        host.Backend.FrameTime = 1.0 / 50;

        host.Step();
        // The label goes to the overlay, a drawing list apart from the canvas, so it can be
        // counted without the scene's own content.
        Assert.Equal(showFps ? 1 : 0, host.Engine.LastFrame.Overlay.Count);

        // After the first window, when the reading has changed from 0.00.
        host.StepSeconds(1.1);
        var overlay = host.Engine.LastFrame.Overlay.Commands;
        if (!showFps)
        {
            Assert.Empty(overlay);
            return;
        }

        var label = Assert.Single(overlay);
        Assert.Equal(DrawKind.Text, label.Kind);
        Assert.NotEqual("0.00", label.Text);
        // Comparing with the live reading shows that the label was drawn again after its text
        // changed.
        Assert.Equal(FpsShow.Instance!.Text, label.Text);
    }

    [Fact]
    public void Holding_q_captures_512_png_in_the_data_folder_once_per_frame()
    {
        using var host = EmptyScene();
        NewNode(host, "Shots").AddComponent<SscreenshotHelper>();
        host.Step(2);
        Assert.Empty(host.Backend.Screenshots);

        // The key stays down across the steps, so the helper reacts to the held state and not just
        // to the press; the five captures go to the same path.
        host.Backend.SetKey(Key.Q, true);
        host.Step(5);
        Assert.Equal(Enumerable.Repeat(Path.Combine(host.DataDirectory, "512.png"), 5), host.Backend.Screenshots);

        host.Backend.SetKey(Key.Q, false);
        host.Step(3);
        Assert.Equal(5, host.Backend.Screenshots.Count);
    }

    /// <summary>
    /// The blocker has no picture of its own but must still catch clicks that land on it.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Invisible_blocker_over_a_button_takes_its_clicks_and_draws_nothing(bool covered, int expectedClicks)
    {
        using var host = EmptyScene();
        var canvas = host.Find("Canvas")!;
        var clicks = 0;
        var button = LayoutKit.Block(canvas, "Button", Anchors.Center, new Vector2(400, 200), Vector2.Zero, ColorRgba.White);
        button.GameObject.AddComponent<Button>().AddClickHandler(() => clicks++);
        if (covered)
        {
            // Later siblings are on top.
            LayoutKit.Node(canvas, "Cover", Anchors.Center, new Vector2(600, 400), Vector2.Zero).AddComponent<NoRenderRaycast>();
        }

        host.Step();
        // The path gives the place to click; what receives the click is whatever lies on top
        // there, which is how the cover can take it.
        host.Click("Canvas/Button");

        Assert.Equal(expectedClicks, clicks);
        // The button's image is the single command in both cases, so the cover adds nothing to the
        // frame.
        var drawn = Assert.Single(host.Engine.LastFrame.Canvas.Commands);
        Assert.Equal(DrawKind.Image, drawn.Kind);
    }
}
