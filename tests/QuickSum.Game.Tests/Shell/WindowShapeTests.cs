/*
 * Follows the screen tour through its stops in several window sizes and languages and inspects the
 * layout at each. Check gathers the buttons a press can reach and the visible labels through Live,
 * measures them in canvas units and adds a line of text for each fault. The faults of all stops
 * are reported together at the end. A separate test covers the mirrored landscape arrangement of
 * the play scene.
 */
using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Tests.Support;
using QuickSum.ScreenTour;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Shell;

/// <summary>
/// Every screen and panel, reached as the screen tour reaches them, in each window shape: every control a player
/// can press lies wholly in the window and clear of the others, and every text fits its box.
/// </summary>
public sealed class WindowShapeTests
{
    public static readonly TheoryData<int, int, string> Windows = new()
    {
        { 540, 960, "English" }, { 960, 540, "English" }, { 1280, 720, "English" }, { 1920, 1080, "English" }, { 720, 1600, "English" }, { 360, 640, "English" },

        // Long words, wide characters and a mirrored arrangement.
        { 1280, 720, "German" }, { 1920, 1080, "ChineseSimplified" }, { 1920, 1080, "Arabic" }, { 360, 640, "Greek" }, { 360, 640, "Hebrew" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_keeps_its_controls_in_the_window_and_apart_and_its_texts_in_their_boxes(int width, int height, string language)
    {
        using var host = GameTestHost.Create(options: new GameOptions { AdFill = AdFill.Fill, AdLoadDelay = TimeSpan.Zero }, language: language);
        Tour.KeepHistory(host.DataDirectory);
        host.Engine.Start(QuickSumGame.FirstScene);
        // The window takes its shape after the first scene has started, so the layout has to
        // follow a change of size.
        host.Backend.WindowSize = new Vector2(width, height);
        var faults = new List<string>();
        var controls = 0;
        foreach (var stop in Tour.Stops)
        {
            // The stops are visited in order in one running game, so a stop that is not reached
            // ends the test at once.
            Assert.True(stop.Reach(host.Engine), "The tour did not reach " + stop.Name + ".");
            host.StepSeconds(stop.Settle);
            controls += Check(host, stop.Name, faults);
        }

        // Without this floor a tour that found no buttons would pass, having nothing to fault.
        Assert.True(controls > 60, controls + " controls");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_right_to_left_language_mirrors_the_landscape_arrangement_too()
    {
        using var host = GameTestHost.Started(language: "Arabic");
        host.Backend.WindowSize = new Vector2(1920, 1080);
        // Start-up opens the menu on its third frame. The override turns that switch into one to
        // the play scene, so four steps are enough to have it on screen.
        host.Engine.Scenes.OverrideNextSwitch(SceneNames.PlayScene);
        host.Step(4);

        Assert.Equal(Arrangement.Landscape, host.Engine.Ui.Arrangement);
        // 960 is half of the 1920 width, so the sum must be centred in the right half and the four
        // answers in the left.
        Assert.True(UiSystem.WorldRect(host.Find("Canvas/SumCard")!).Center.X > 960, "The sum is not on the right.");
        for (var i = 1; i <= 4; i++)
        {
            Assert.True(UiSystem.WorldRect(host.Find("Canvas/Answer" + i)!).Center.X < 960, "Answer " + i + " is not on the left.");
        }
    }

    /// <summary>The faults of the screen shown now; returns how many controls were looked at.</summary>
    private static int Check(HeadlessHost host, string screen, List<string> faults)
    {
        var canvas = host.Engine.Ui.CanvasSize;
        // Buttons that are disabled or covered by a panel are left out of both checks and of the
        // returned count.
        var shown = Live<Button>(host).Where(b => b.Interactable && InFront(host, b)).ToList();
        foreach (var button in shown)
        {
            var rect = UiSystem.WorldRect(button.GameObject);
            // Half a unit of slack on each side absorbs rounding in the layout.
            var inside = rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= canvas.X + 0.5f && rect.YMax <= canvas.Y + 0.5f;
            if (!inside)
            {
                faults.Add($"{screen}: {button.GameObject.Path} {Describe(rect)} reaches past the window {Describe(new RectF(0, 0, canvas.X, canvas.Y))}");
            }
        }

        for (var i = 0; i < shown.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no button with itself.
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i].GameObject, shown[j].GameObject);
                // A button placed inside another overlaps it by design, so nested pairs are
                // skipped in both directions.
                if (!IsWithin(a, b) && !IsWithin(b, a) && Overlap(UiSystem.WorldRect(a), UiSystem.WorldRect(b)))
                {
                    faults.Add($"{screen}: {a.Path} and {b.Path} overlap");
                }
            }
        }

        foreach (var label in Live<Label>(host).Where(l => l.Text.Length > 0 && l.ShownFontSize > 0))
        {
            var box = label.Rect.Size;
            // Wrapped text is measured at the width of its box, so too much of it shows as extra
            // height. Unwrapped text gets unlimited width and shows as too wide.
            var size = host.Engine.Text.Measure(label.Text, label.ShownFontSize, label.ShownWordWrap ? box.X : float.PositiveInfinity);
            if (size.X > box.X + 1 || size.Y > box.Y + 1)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{screen}: {label.GameObject.Path} \"{label.Text}\" {size.X:0}x{size.Y:0} in {box.X:0}x{box.Y:0}"));
            }
        }

        return shown.Count;
    }

    /// <summary>A press at the control's centre would reach it: nothing, such as a panel's dim layer, lies over it.</summary>
    private static bool InFront(HeadlessHost host, Button button)
    {
        // The hit may be a child such as the button's caption, so the walk goes up to the nearest
        // enabled button and compares that one. No hit, or no button above it, gives false.
        for (var node = host.Engine.Ui.HitTest(UiSystem.WorldRect(button.GameObject).Center)?.GameObject; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Button>() is { IsActiveAndEnabled: true } hit)
            {
                return hit == button;
            }
        }

        return false;
    }

    private static bool IsWithin(GameObject inner, GameObject outer)
    {
        // Begins at the parent, so an object is not within itself.
        for (var node = inner.Parent; node is not null; node = node.Parent)
        {
            if (node == outer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The shared part must be more than one unit both across and down. Boxes spanning 0 to 100 and
    /// 99.5 to 200 share only 0.5 and count as apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1 && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1;

    /// <summary>
    /// Walks the tree with a stack instead of recursion and yields at most one T per object, in no
    /// order a caller should rely on.
    /// </summary>
    private static IEnumerable<T> Live<T>(HeadlessHost host)
        where T : Component
    {
        var pending = new Stack<GameObject>(host.Engine.World.Roots.Where(r => !r.IsDestroyed));
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            // Skipping the node also drops its subtree, because nothing below an inactive object
            // is active in the hierarchy.
            if (!node.ActiveInHierarchy || node.IsDestroyed)
            {
                continue;
            }

            if (node.GetComponent<T>() is { IsActiveAndEnabled: true } found)
            {
                yield return found;
            }

            foreach (var child in node.Children)
            {
                pending.Push(child);
            }
        }
    }

    private static string Describe(RectF r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
