using QuickSum.Engine.Core;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Raylib.Tests.Backend;

public sealed class ImageGeometryTests
{
    private static readonly RectF Rect = new(100, 200, 400, 100);

    [Theory]
    [InlineData(FillMethod.Horizontal, 100f, 200f, 100f, 100f)]
    [InlineData(FillMethod.HorizontalFromRight, 400f, 200f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 100f, 275f, 400f, 25f)]
    public void Fill_keeps_the_filled_side(FillMethod method, float x, float y, float width, float height)
    {
        // y grows downwards here, so the bottom part of a vertical fill starts low in the rect.
        Assert.Equal(new RectF(x, y, width, height), ImageGeometry.Filled(Rect, 0.25f, method));
    }

    [Fact]
    public void Fill_outside_the_range_is_clamped()
    {
        Assert.Equal(Rect, ImageGeometry.Filled(Rect, 3f, FillMethod.Vertical));
        Assert.Equal(0f, ImageGeometry.Filled(Rect, -1f, FillMethod.Horizontal).Width);
    }

    [Fact]
    public void Kept_shape_is_centred_inside_the_rect()
    {
        // A 2:1 picture in a 400x400 square: full width, half height, centred vertically.
        Assert.Equal(new RectF(0, 100, 400, 200), ImageGeometry.FitInside(new RectF(0, 0, 400, 400), 64, 32));

        // A tall picture in a wide rect: full height, centred horizontally.
        Assert.Equal(new RectF(175, 0, 50, 100), ImageGeometry.FitInside(new RectF(0, 0, 400, 100), 10, 20));
    }
}
