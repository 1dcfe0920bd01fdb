/*
 * Checks the outline rasterizer by drawing simple shapes and comparing the coverage bytes, one per
 * pixel in row order, with areas known from geometry. Each test calls Reset with the grid size,
 * draws an outline with MoveTo and its line or curve calls, then lets Resolve fill a buffer of
 * width times height bytes.
 */
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

public sealed class OutlineRasterizerTests
{
    [Theory]
    [InlineData(1f, 1f, 3f, 3f, false)]     // whole pixels: full inside, empty outside
    [InlineData(0.5f, 0.5f, 2.5f, 2.5f, false)]
    [InlineData(1f, 1f, 3f, 3f, true)]      // the other winding fills the same
    public void A_square_covers_its_area_exactly(float left, float top, float right, float bottom, bool reversed)
    {
        var rasterizer = new OutlineRasterizer();
        rasterizer.Reset(4, 4);
        rasterizer.MoveTo(left, top);
        if (reversed)
        {
            rasterizer.LineTo(left, bottom);
            rasterizer.LineTo(right, bottom);
            rasterizer.LineTo(right, top);
        }
        else
        {
            rasterizer.LineTo(right, top);
            rasterizer.LineTo(right, bottom);
            rasterizer.LineTo(left, bottom);
        }

        var coverage = new byte[16];
        rasterizer.Resolve(coverage);

        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                var overlapX = Math.Max(0f, Math.Min(x + 1, right) - Math.Max(x, left));
                // Both overlaps are clamped at zero, or two negative ones would multiply to a
                // positive area. For the square from 0.5 to 2.5, pixel (0,0) expects 0.5 * 0.5 *
                // 255 = 63.75, give or take 1 for rounding.
                var overlapY = Math.Max(0f, Math.Min(y + 1, bottom) - Math.Max(y, top));
                Assert.InRange(coverage[(y * 4) + x], (overlapX * overlapY * 255) - 1, (overlapX * overlapY * 255) + 1);
            }
        }
    }

    [Fact]
    public void A_curve_is_filled_like_the_shape_it_bounds()
    {
        // Four quadratic arcs around a centre: a diamond of 2r² plus four parabolic segments of r²/3 each.
        var rasterizer = new OutlineRasterizer();
        rasterizer.Reset(20, 20);
        const float c = 10f, r = 8f;
        rasterizer.MoveTo(c + r, c);
        rasterizer.QuadraticTo(c + r, c + r, c, c + r);
        rasterizer.QuadraticTo(c - r, c + r, c - r, c);
        rasterizer.QuadraticTo(c - r, c - r, c, c - r);
        rasterizer.QuadraticTo(c + r, c - r, c + r, c);
        var coverage = new byte[400];
        rasterizer.Resolve(coverage);

        // With r = 8 the exact area is 213.3 pixels and the 2% band runs from 209.1 to 217.6, so a
        // true circle (201.1) would fail.
        var area = coverage.Sum(b => b / 255.0);
        Assert.InRange(area, 10.0 / 3 * r * r * 0.98, 10.0 / 3 * r * r * 1.02);
        Assert.Equal(255, coverage[(10 * 20) + 10]);
        Assert.Equal(0, coverage[0]);
    }
}
