using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Tests.Look;

/// <summary>
/// Reads one drawn frame: every text against what is painted behind its letters and for its font size, and
/// named control parts and every control's edge against what lies behind them. Collects every pair below its AA ratio, worded for a failure message.
/// </summary>
internal sealed class ScreenWalk(HeadlessHost host)
{
    // Where a text's letters are looked at, as fractions of the box the text fills.
    private static readonly Vector2[] Samples = [new(0.5f, 0.5f), new(0.12f, 0.5f), new(0.88f, 0.5f), new(0.5f, 0.25f), new(0.5f, 0.75f)];

    /// <summary>The smallest font size of any text, in pixels: from 540x960 up, and in a smaller window.</summary>
    public const float MinimumPixels = 16f;

    public const float SmallWindowMinimumPixels = 12f;

    public List<string> Failures { get; } = [];

    public int TextsChecked { get; private set; }

    public int PartsChecked { get; private set; }

    public int EdgesChecked { get; private set; }

    /// <summary>
    /// Every control a player can reach on the last frame (a button under no panel) against what surrounds it:
    /// the colour just inside its outline and just outside, on each side that lies on the canvas, at 3:1.
    /// </summary>
    public void Edges(string screen)
    {
        var frame = host.Engine.LastFrame;
        var design = frame.CanvasSize;
        foreach (var button in Buttons(host.Engine.World.Roots))
        {
            // A picture or a bare text that clicks is seen by itself; a block's edge is what must show.
            if (button.GameObject.GetComponent<Image>() is not { Sprite: null } face || face.Color.A == 0)
            {
                continue;
            }

            var world = UiSystem.WorldRect(button.GameObject);
            if (world.Width < 8 || world.Height < 8 || !Reachable(button, world.Center))
            {
                continue;
            }

            var rect = new RectF(world.X, design.Y - world.YMax, world.Width, world.Height);
            var worst = double.MaxValue;
            (Vector3 In, Vector3 Out) worstPair = default;
            foreach (var (inside, outside) in EdgePoints(rect))
            {
                if (outside.X < 0 || outside.Y < 0 || outside.X > design.X || outside.Y > design.Y)
                {
                    continue;
                }

                if (Contrast.Behind(frame, frame.Canvas.Count, inside) is not { } a || Contrast.Behind(frame, frame.Canvas.Count, outside) is not { } b)
                {
                    continue;
                }

                var ratio = Contrast.Ratio(a, b);
                if (ratio < worst)
                {
                    (worst, worstPair) = (ratio, (a, b));
                }
            }

            if (worst == double.MaxValue)
            {
                continue;
            }

            EdgesChecked++;
            if (worst < Contrast.LargeOrPart)
            {
                Failures.Add(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{screen}: edge of {button.GameObject.Path} {Hex(worstPair.In)} against {Hex(worstPair.Out)} = {worst:0.00}, needs 3"));
            }
        }
    }

    // Just inside and just outside the middle of each side, clear of the rounded corners.
    private static IEnumerable<(Vector2 Inside, Vector2 Outside)> EdgePoints(RectF r)
    {
        const float In = 1.5f;
        const float Out = 3f;
        var c = r.Center;
        yield return (new Vector2(r.X + In, c.Y), new Vector2(r.X - Out, c.Y));
        yield return (new Vector2(r.XMax - In, c.Y), new Vector2(r.XMax + Out, c.Y));
        yield return (new Vector2(c.X, r.Y + In), new Vector2(c.X, r.Y - Out));
        yield return (new Vector2(c.X, r.YMax - In), new Vector2(c.X, r.YMax + Out));
    }

    // A press at its centre reaches it: no panel lies over it.
    private bool Reachable(Button button, Vector2 centre)
    {
        for (var node = host.Engine.Ui.HitTest(centre)?.GameObject; node is not null; node = node.Parent)
        {
            if (node == button.GameObject)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<Button> Buttons(IEnumerable<GameObject> objects)
    {
        foreach (var item in objects)
        {
            if (!item.ActiveInHierarchy)
            {
                continue;
            }

            if (item.GetComponent<Button>() is { } button)
            {
                yield return button;
            }

            foreach (var child in Buttons(item.Children))
            {
                yield return child;
            }
        }
    }

    /// <summary>Every text of the last frame that lies on the canvas, and the edge of every control (<see cref="Edges"/>).</summary>
    public void Texts(string screen, bool sizes = true)
    {
        Edges(screen);
        var frame = host.Engine.LastFrame;
        var design = host.Engine.LastFrame.CanvasSize;
        var window = host.Backend.WindowSize;
        var pixelsPerUnit = window.X / design.X;
        var minimumPixels = window.X < 540 ? SmallWindowMinimumPixels : MinimumPixels;
        for (var i = 0; i < frame.Canvas.Count; i++)
        {
            var command = frame.Canvas[i];
            if (command.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(command.Text))
            {
                continue;
            }

            var box = TextBox(command);
            if (box.XMax <= 0 || box.X >= design.X || box.YMax <= 0 || box.Y >= design.Y || box.Width <= 0)
            {
                continue;
            }

            var pixels = command.FontSize * pixelsPerUnit;
            if (sizes && pixels < minimumPixels - 0.01f)
            {
                Failures.Add(string.Create(
                    CultureInfo.InvariantCulture, $"{screen}: \"{command.Text}\" is drawn at {pixels:0.0} px, below {minimumPixels} px"));
            }

            var needed = command.FontSize >= Contrast.LargeText ? Contrast.LargeOrPart : Contrast.Text;
            var worst = double.MaxValue;
            Vector3 worstBack = default;
            foreach (var sample in Samples)
            {
                var point = new Vector2(box.X + (box.Width * sample.X), box.Y + (box.Height * sample.Y));
                if (CoveredLater(frame, i, point) || Contrast.Behind(frame, i, point) is not { } back)
                {
                    continue;
                }

                var ratio = Contrast.Ratio(Contrast.Over(command.Color, back), back);
                if (ratio < worst)
                {
                    worst = ratio;
                    worstBack = back;
                }
            }

            if (worst == double.MaxValue)
            {
                continue;
            }

            TextsChecked++;
            if (worst < needed)
            {
                Failures.Add(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{screen}: \"{command.Text}\" ({command.FontSize:0} units) {Hex(Contrast.Rgb(command.Color))}/{command.Color.A} on {Hex(worstBack)} = {worst:0.00}, needs {needed}"));
            }
        }
    }

    /// <summary>A part a player must see (a bar's fill, a mark, a switch) against what is painted behind it.</summary>
    public void Part(string screen, string path, ColorRgba? colour = null)
    {
        var target = host.Find(path);
        if (target is null || !target.ActiveInHierarchy || target.GetComponent<Graphic>() is not { } graphic)
        {
            Failures.Add(screen + ": no part at " + path);
            return;
        }

        var own = colour ?? graphic.Color;
        var frame = host.Engine.LastFrame;
        var rect = UiSystem.WorldRect(target);
        var design = host.Engine.LastFrame.CanvasSize;
        var index = IndexOf(frame, rect, design, own);

        // A line chart crosses its own grid lines: what lies behind it is the card at most of its points.
        var ratio = 0.0;
        var back = Vector3.One;
        foreach (var height in (ReadOnlySpan<float>)[0.5f, 0.3f, 0.7f])
        {
            var point = new Vector2(rect.Center.X, design.Y - (rect.Y + (rect.Height * height)));
            var behind = Contrast.Behind(frame, index, point) ?? Vector3.One;
            var at = Contrast.Ratio(Contrast.Over(own, behind), behind);
            if (at > ratio)
            {
                (ratio, back) = (at, behind);
            }
        }

        PartsChecked++;
        if (ratio < Contrast.LargeOrPart)
        {
            Failures.Add(string.Create(
                CultureInfo.InvariantCulture, $"{screen}: part {path} {Hex(Contrast.Rgb(own))} on {Hex(back)} = {ratio:0.00}, needs 3"));
        }
    }

    /// <summary>The caret of a field being edited against what is painted behind it, at 3:1 as a part a player must see.</summary>
    public void Caret(string screen, TextField field)
    {
        var frame = host.Engine.LastFrame;
        var caret = field.CaretRect;
        var index = -1;
        for (var i = 0; i < frame.Canvas.Count; i++)
        {
            if (frame.Canvas[i].Kind == DrawKind.Image && frame.Canvas[i].Rect == caret)
            {
                index = i;
            }
        }

        if (!field.IsEditing || caret.Width <= 0 || index < 0)
        {
            Failures.Add(screen + ": no caret drawn in " + field.GameObject.Path);
            return;
        }

        var own = frame.Canvas[index].Color;
        var back = Contrast.Behind(frame, index, caret.Center) ?? Vector3.One;
        var ratio = Contrast.Ratio(Contrast.Over(own, back), back);
        PartsChecked++;
        if (ratio < Contrast.LargeOrPart)
        {
            Failures.Add(string.Create(
                CultureInfo.InvariantCulture, $"{screen}: caret of {field.GameObject.Path} {Hex(Contrast.Rgb(own))} on {Hex(back)} = {ratio:0.00}, needs 3"));
        }
    }

    /// <summary>Whether something painted after the command lies over the point: a panel's dim layer or card hides it.</summary>
    private static bool CoveredLater(RenderFrame frame, int command, Vector2 point)
    {
        for (var i = command + 1; i < frame.Canvas.Count; i++)
        {
            if (frame.Canvas[i].Kind == DrawKind.Image && Contrast.Covers(frame.Canvas[i], point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The part's own command, so what lies behind it is what came before.</summary>
    private static int IndexOf(RenderFrame frame, RectF rect, Vector2 design, ColorRgba colour)
    {
        var screen = new RectF(rect.X, design.Y - rect.YMax, rect.Width, rect.Height);
        for (var i = 0; i < frame.Canvas.Count; i++)
        {
            var r = frame.Canvas[i].Rect;
            if (frame.Canvas[i].Color == colour && Math.Abs(r.X - screen.X) < 0.5f && Math.Abs(r.Y - screen.Y) < 0.5f && Math.Abs(r.Width - screen.Width) < 0.5f)
            {
                return i;
            }
        }

        return frame.Canvas.Count;
    }

    /// <summary>The part of a text's rectangle its lines fill, placed by its alignment.</summary>
    private RectF TextBox(in DrawCommand command)
    {
        var r = command.Rect;
        var size = host.Backend.MeasureText(command.Text!, command.FontSize, command.WordWrap ? r.Width : float.PositiveInfinity);
        var width = Math.Min(size.X, r.Width);
        var height = Math.Min(size.Y, r.Height);
        var column = (int)command.Alignment % 3;
        var row = (int)command.Alignment / 3;
        var x = column switch { 0 => r.X, 1 => r.X + ((r.Width - width) / 2), _ => r.XMax - width };
        var y = row switch { 0 => r.Y, 1 => r.Y + ((r.Height - height) / 2), _ => r.YMax - height };
        return new RectF(x, y, width, height);
    }

    private static string Hex(Vector3 c) => string.Create(
        CultureInfo.InvariantCulture, $"#{(int)MathF.Round(c.X * 255):X2}{(int)MathF.Round(c.Y * 255):X2}{(int)MathF.Round(c.Z * 255):X2}");
}
