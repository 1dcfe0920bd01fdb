using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Raylib.Drawing;

namespace QuickSum.Engine.Raylib.Tests.Backend;

public sealed class LetterboxFitTests
{
    private static readonly Vector2 Design = new(1080, 1920);

    [Fact]
    public void Wide_window_gets_side_bars_and_pointer_maps_back_to_canvas_with_y_up()
    {
        var fit = LetterboxFit.For(new Vector2(1920, 1080), Design);

        Assert.Equal(0.5625f, fit.Scale, 5);
        Assert.Equal(MathF.Floor((1920 - 607.5f) / 2), fit.OffsetX);
        Assert.Equal(0f, fit.OffsetY);

        // The window's top-left corner of the canvas is the canvas's top, so y up gives the full height.
        var topLeft = fit.ToCanvas(new Vector2(fit.OffsetX, 0));
        Assert.Equal(0f, topLeft.X, 3);
        Assert.Equal(1920f, topLeft.Y, 3);

        var bottomRight = fit.ToCanvas(new Vector2(fit.OffsetX + 607.5f, 1080));
        Assert.Equal(1080f, bottomRight.X, 3);
        Assert.Equal(0f, bottomRight.Y, 3);

        // A click over a side bar is outside the canvas.
        Assert.True(fit.ToCanvas(new Vector2(10, 500)).X < 0);
    }

    [Fact]
    public void Tall_window_gets_top_and_bottom_bars_and_drawing_and_pointer_agree()
    {
        var fit = LetterboxFit.For(new Vector2(540, 1200), Design);

        Assert.Equal(0.5f, fit.Scale, 5);
        Assert.Equal(0f, fit.OffsetX);
        Assert.Equal(120f, fit.OffsetY);
        Assert.Equal(new RectF(0, 120, 540, 960), fit.Area);

        // A widget drawn at a design rect (y down) must be hit by a pointer over its drawn centre (y up).
        var design = new RectF(100, 300, 200, 80);
        var drawn = fit.ToWindow(design);
        Assert.Equal(new RectF(50, 270, 100, 40), drawn);
        var pointer = fit.ToCanvas(drawn.Center);
        Assert.Equal(200f, pointer.X, 3);
        Assert.Equal(1920f - 340f, pointer.Y, 3);
    }

    [Fact]
    public void Minimised_window_keeps_the_mapping_finite()
    {
        var fit = LetterboxFit.For(Vector2.Zero, Design);

        var point = fit.ToCanvas(new Vector2(3, 4));
        Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y));
    }
}
