using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Raylib.Text;
using QuickSum.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// Paints a frame's draw lists into the current target: the canvas, which has the window's shape, scaled
/// over the window, then the overlay in window pixels. Needs the window's GL context.
/// </summary>
internal sealed class FramePainter(TextRenderer text, Task<RoundedShapes.DiscPicture> disc) : IDisposable
{
    private readonly RoundedShapes shapes = new(disc);

    // The area the frame being painted is clipped to; empty when it is painted whole.
    private PixelRect clip;

    public void Paint(RenderFrame frame, Vector2 window) => Paint(frame, window, PixelRect.Empty);

    /// <summary>
    /// Paints the frame clipped to <paramref name="area"/> (whole when empty): the pixels inside come out as a whole
    /// paint's, none outside is touched. Commands that paint nothing inside are left out.
    /// </summary>
    public void Paint(RenderFrame frame, Vector2 window, PixelRect area)
    {
        clip = area;
        if (!clip.IsEmpty)
        {
            RestoreClip();
        }

        var fit = LetterboxFit.For(window, frame.CanvasSize);
        RL.ClearBackground(ToColor(frame.ClearColor));
        DrawList(frame.Canvas, fit);
        DrawList(frame.Overlay, LetterboxFit.Identity(window));
        if (!clip.IsEmpty)
        {
            clip = PixelRect.Empty;
            RL.EndScissorMode();
        }
    }

    public void Dispose() => shapes.Dispose();

    private static Color ToColor(ColorRgba color) => new(color.R, color.G, color.B, color.A);

    private void RestoreClip()
    {
        if (clip.IsEmpty)
        {
            RL.EndScissorMode();
        }
        else
        {
            RL.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        }
    }

    private static Rectangle ToRectangle(RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private void DrawList(DrawList list, in LetterboxFit fit)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var command = list[i];
            if (!clip.IsEmpty && !CommandBounds.Of(command, fit, text).Meets(clip))
            {
                continue;
            }

            switch (command.Kind)
            {
                case DrawKind.Text:
                    if (command.Text is { Length: > 0 } value)
                    {
                        text.Draw(value, fit.ToWindow(command.Rect), command.FontSize * fit.Scale, command.Alignment, command.WordWrap, ToColor(command.Color));
                    }

                    break;
                case DrawKind.Polyline:
                    DrawPolyline(command, fit);
                    break;
                default:
                    DrawImage(command, fit);
                    break;
            }
        }
    }

    private void DrawImage(in DrawCommand command, in LetterboxFit fit)
    {
        var rect = fit.ToWindow(command.Rect);
        var color = ToColor(command.Color);
        var partial = command.FillAmount < 1f;
        if (command.Texture?.Native is Texture2D texture)
        {
            var source = new RectF(0, 0, texture.Width, texture.Height);
            var target = command.PreserveAspect ? ImageGeometry.FitInside(rect, texture.Width, texture.Height) : rect;
            if (partial)
            {
                // Cropping both keeps the shown part of the picture where it was, unstretched.
                source = ImageGeometry.Filled(source, command.FillAmount, command.FillMethod);
                target = ImageGeometry.Filled(target, command.FillAmount, command.FillMethod);
            }

            RL.DrawTexturePro(texture, ToRectangle(source), ToRectangle(target), Vector2.Zero, 0f, color);
            return;
        }

        var radius = command.CornerRadius * fit.Scale;
        if (radius <= 0f)
        {
            var shown = partial ? ImageGeometry.Filled(rect, command.FillAmount, command.FillMethod) : rect;
            RL.DrawRectangleRec(ToRectangle(shown), color);
            return;
        }

        if (!partial)
        {
            shapes.Draw(ToRectangle(rect), radius, color);
            return;
        }

        // The whole rounded shape clipped to the filled part, so the far end is cut, not re-rounded.
        var filled = ImageGeometry.Filled(rect, command.FillAmount, command.FillMethod);
        var left = (int)MathF.Round(filled.X);
        var top = (int)MathF.Round(filled.Y);
        var cut = new PixelRect(left, top, (int)MathF.Round(filled.XMax) - left, (int)MathF.Round(filled.YMax) - top);
        cut = clip.IsEmpty ? cut.Within(cut) : cut.Within(clip);
        if (cut.IsEmpty)
        {
            return;
        }

        RL.BeginScissorMode(cut.X, cut.Y, cut.Width, cut.Height);
        shapes.Draw(ToRectangle(rect), radius, color);
        RestoreClip();
    }

    /// <summary>
    /// Segments with round joints, so a thick line bends without notches. All segments first, then all joints:
    /// alternating the two kinds of shape cost a draw call each, and one colour over itself blends the same in
    /// any order, so the picture is the same.
    /// </summary>
    private static void DrawPolyline(in DrawCommand command, in LetterboxFit fit)
    {
        var points = command.Points.Span;
        var rect = fit.ToWindow(command.Rect);
        var width = command.LineWidth * fit.Scale;
        var color = ToColor(command.Color);
        var previous = ImageGeometry.At(rect, points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            var next = ImageGeometry.At(rect, points[i]);
            RL.DrawLineEx(previous, next, width, color);
            previous = next;
        }

        for (var i = 1; i < points.Length - 1; i++)
        {
            RL.DrawCircleV(ImageGeometry.At(rect, points[i]), width / 2, color);
        }
    }
}
