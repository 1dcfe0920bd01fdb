/*
 * Checks the pixel canvas by drawing shapes and reading back single pixels inside, outside, on the
 * edge and where colours blend.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

public class PixelCanvasTests
{
    private static readonly ColorRgba Red = new(255, 0, 0);

    [Fact]
    public void Shapes_cover_their_inside_leave_their_outside_and_soften_their_edge()
    {
        var canvas = new PixelCanvas(40, 40).FillCircle(20, 20, 10, Red);

        Assert.Equal(Red, canvas[20, 20]);
        Assert.Equal(ColorRgba.Clear, canvas[2, 2]);
        Assert.Equal(ColorRgba.Clear, canvas[20, 31]);
        // From the centre, the near corner of this pixel is about 9.2 away and the far corner
        // about 10.6, so the circle of radius 10 covers it only in part.
        Assert.InRange(canvas[27, 26].A, 1, 254);
    }

    [Fact]
    public void A_translucent_shape_blends_over_what_is_there_and_a_polygon_may_go_either_way_round()
    {
        var canvas = new PixelCanvas(20, 20).Fill(ColorRgba.White).FillRoundedRect(0, 0, 20, 20, 0, new ColorRgba(0, 0, 255, 128));
        // Alpha 128 of 255 is about 0.502, so white's red and green fall to about 127, while blue
        // stays at 255 and the opaque ground keeps alpha at 255.
        Assert.Equal(new ColorRgba(127, 127, 255, 255), canvas[10, 10]);

        var clockwise = new PixelCanvas(20, 20).FillPolygon(Red, new Vector2(2, 2), new Vector2(18, 2), new Vector2(10, 18));
        var anticlockwise = new PixelCanvas(20, 20).FillPolygon(Red, new Vector2(10, 18), new Vector2(18, 2), new Vector2(2, 2));
        Assert.Equal(clockwise.Pixels, anticlockwise.Pixels);
        Assert.Equal(Red, clockwise[10, 8]);
        Assert.Equal(ColorRgba.Clear, clockwise[2, 17]);
    }
}
