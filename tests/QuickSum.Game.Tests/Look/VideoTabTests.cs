/*
 * Checks drive a headless game to the game-over screen and measure the video tab's world rectangle
 * against the canvas. AtGameOver starts the host with an ad that loads at once, and SlideIn then
 * steps frames until the tab has come to rest, so it must run before a test reads the resting
 * position. The tests share no state: each builds and disposes its own host, and the rectangle
 * helpers at the end only compute from what they are given.
 */
using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.GameOver;
using QuickSum.Game.Look;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Look;

/// <summary>
/// The game-over screen's video tab: once slid in it rests inside the layout, in line with the screen's column and
/// clear of its other parts, with its caption inside it; it stays in the window while it shakes and leaves it
/// whole while hidden.
/// </summary>
public sealed class VideoTabTests
{
    private const string TabPath = "Canvas/VideoAdButton/Tab";

    /// <summary>
    /// Three portrait shapes, from 9:16 to the narrower 9:20, and one landscape shape, which uses a
    /// different layout column.
    /// </summary>
    private static readonly Vector2[] Windows = [new(360, 640), new(540, 960), new(720, 1600), new(1920, 1080)];

    /// <summary>
    /// The languages come from the shipped folder names, so adding a language folder adds a test
    /// case without touching this class. Sorting keeps the case order independent of the file
    /// system.
    /// </summary>
    public static TheoryData<string> Languages() =>
        [.. Directory.GetDirectories(Path.Combine(GameTestHost.ShippedResources, "Language")).Select(d => Path.GetFileName(d)!).Order()];

    /// <summary>Window shapes, the column the tab lines up with in each, and a mirrored language.</summary>
    public static readonly TheoryData<int, int, string, string> Shapes = new()
    {
        { 360, 640, "English", "Canvas/ScoreCard" }, { 540, 960, "English", "Canvas/ScoreCard" }, { 720, 1600, "English", "Canvas/ScoreCard" },
        { 960, 540, "English", "Canvas/Actions/Retry" }, { 1280, 720, "English", "Canvas/Actions/Retry" }, { 1920, 1080, "English", "Canvas/Actions/Retry" },
        { 540, 960, "Arabic", "Canvas/ScoreCard" }, { 1920, 1080, "Hebrew", "Canvas/Actions/Retry" },
    };

    /// <summary>
    /// One host is resized through all the windows instead of being restarted for each. That works
    /// because the tab stays at rest for the few frames this takes, two per window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_shown_tab_and_its_caption_fit_on_screen_in_every_window(string language)
    {
        using var host = AtGameOver(language);
        var controller = SlideIn(host);
        var caption = host.Find(TabPath + "/Caption")!.GetComponent<Label>()!;
        foreach (var window in Windows)
        {
            host.Backend.WindowSize = window;
            // The layout has to run again after a resize before the rectangle, the canvas size and
            // the caption's fit mean anything.
            host.Step(2);
            var where = language + " at " + window.X + "x" + window.Y;
            Assert.True(Inside(Rect(host), host.Engine.Ui.CanvasSize), where + ": the tab reaches past the screen: " + Rect(host));
            Assert.True(caption.FitsBox, where + ": \"" + caption.Text + "\" does not fit its tab");
            // If the tab had begun to shake or leave, the measurements above would no longer be of
            // a tab at rest, so the status is checked in each window.
            Assert.Equal(VideoAdStatus.MoveToShow, controller.Status);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void At_rest_the_tab_lines_up_with_the_column_and_touches_no_other_part_of_the_screen(int width, int height, string language, string column)
    {
        using var host = AtGameOver(language, new Vector2(width, height));
        SlideIn(host);
        var tab = Rect(host);
        var canvas = host.Engine.Ui.CanvasSize;
        var line = UiSystem.WorldRect(host.Find(column)!);
        // In a mirrored language the tab sits on the left, so left edges are compared instead of
        // right ones, within one canvas unit.
        var rightToLeft = host.Engine.Ui.RightToLeft;

        Assert.True(Inside(tab, canvas), Describe(tab) + " in " + canvas);
        Assert.Equal(rightToLeft ? line.X : line.XMax, rightToLeft ? tab.X : tab.XMax, 1f);
        foreach (var part in new[] { "Canvas/Title", "Canvas/ScoreCard", "Canvas/Actions/Retry", "Canvas/Actions/Menu", "Canvas/MoreGame" })
        {
            var other = UiSystem.WorldRect(host.Find(part)!);
            Assert.False(Overlap(tab, other), Describe(tab) + " overlaps " + part + " " + Describe(other));
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Through_a_whole_cycle_the_tab_stays_in_the_window_once_in_and_leaves_it_whole_when_hidden(int width, int height, string language, string column)
    {
        // The Shapes rows carry four values, so this method has to accept the column too, though
        // alignment is not tested here.
        _ = column;
        using var host = AtGameOver(language, new Vector2(width, height));
        var controller = SlideIn(host);
        var canvas = host.Engine.Ui.CanvasSize;
        var (shown, hidden, shaken) = (0, 0, 0);

        // From the end of the slide-in to the start of the next one: shown and shaking, sliding out, hidden.
        while (controller.Status != VideoAdStatus.ReadyToShow)
        {
            var rect = Rect(host);
            var scale = host.Find(TabPath)!.Rect.LocalScale;
            // Frames of the slide-out match neither branch: the tab is then crossing the window's
            // edge and is rightly part in, part out.
            if (controller.Status is VideoAdStatus.MoveToShow or VideoAdStatus.Shake)
            {
                shown++;
                // A scale other than one marks a frame in which the shake is visibly at work,
                // which is when the tab could outgrow the window.
                shaken += scale != Vector3.One ? 1 : 0;
                Assert.True(Inside(rect, canvas), controller.Status + ": " + Describe(rect) + " at scale " + scale + " reaches past the window " + canvas);
            }
            else if (host.Find(TabPath)!.Rect.AnchoredPosition.X == VideoAdController.HiddenX)
            {
                hidden++;
                // Hidden may mean past the right edge or, when mirrored, past the left one.
                Assert.True(rect.X >= canvas.X || rect.XMax <= 0, "hidden: " + Describe(rect) + " shows in the window " + canvas);
            }

            host.Step();
        }

        // The loop's checks would pass if their branches never ran. These counts prove that the
        // tab was seen shaking, at normal scale and hidden.
        Assert.True(shaken > 10 && shown > shaken && hidden > 100, $"{shown} shown, {shaken} shaking, {hidden} hidden");
    }

    private static HeadlessHost AtGameOver(string language, Vector2? window = null)
    {
        var host = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.Fill, AdLoadDelay = TimeSpan.Zero }, language: language);
        if (window is { } size)
        {
            host.Backend.WindowSize = size;
        }

        // The game-over scene is loaded after start-up has reached the menu; the 600-frame cap
        // keeps a stuck start from hanging the test.
        for (var i = 0; i < 600 && host.Engine.Scenes.ActiveScene != SceneNames.Menu; i++)
        {
            host.Step();
        }

        host.Engine.Scenes.LoadScene(SceneNames.GameOver);
        host.Step(2);
        return host;
    }

    // It comes a second after the video is known to be ready, and takes half a second to slide in.
    private static VideoAdController SlideIn(HeadlessHost host)
    {
        var controller = host.Find(TabPath)!.GetComponent<VideoAdController>()!;
        for (var i = 0; i < 600 && controller.Status != VideoAdStatus.MoveToShow; i++)
        {
            host.Step();
        }

        // The extra tenth of a second puts the tab past its slide. The status is still MoveToShow
        // at rest, so the assertion confirms that the shake has not begun.
        host.StepSeconds(0.6);
        Assert.Equal(VideoAdStatus.MoveToShow, controller.Status);
        return controller;
    }

    private static RectF Rect(HeadlessHost host) => UiSystem.WorldRect(host.Find(TabPath)!);

    /// <summary>
    /// Edges count as inside, with no tolerance: a tab ending exactly at the canvas width passes.
    /// </summary>
    private static bool Inside(RectF r, Vector2 canvas) => r.X >= 0 && r.XMax <= canvas.X && r.Y >= 0 && r.YMax <= canvas.Y;

    /// <summary>
    /// The comparison is strict, so rectangles that share just an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 give 10 &gt; 10, which is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.XMax, b.XMax) > MathF.Max(a.X, b.X) && MathF.Min(a.YMax, b.YMax) > MathF.Max(a.Y, b.Y);

    private static string Describe(RectF r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
