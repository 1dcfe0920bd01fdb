/*
 * Feeds pixel rectangles to an AreaSet and checks the areas it ends up with, after adding and
 * after cutting to a window. Results are compared as text through ChangedAreaTests.Describe, which
 * sorts by top and then left edge, so the order inside the set does not matter. Pixels and Bounds
 * work out totals from the areas for the cutting test.
 */
using QuickSum.Engine.Raylib.Drawing;
using static QuickSum.Engine.Raylib.Tests.Drawing.ChangedAreaTests;

namespace QuickSum.Engine.Raylib.Tests.Drawing;

public sealed class AreaSetTests
{
    /// <summary>Rectangles added ("x,y,width,height" each) and the areas that cover them.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "", "" },
        { "10,10,0,5", "" },
        { "10,10,20,20 100,100,20,20", "10,10,20,20 100,100,20,20" },

        // Overlapping or touching ones join.
        { "10,10,20,20 25,25,20,20", "10,10,35,35" },
        { "10,10,20,20 30,10,20,20", "10,10,40,20" },

        // A union that meets a third joins it too.
        { "0,0,10,10 40,0,10,10 5,0,40,5", "0,0,50,10" },

        // A fifth apart joins the pair whose union adds the fewest pixels: the two small ones side by side.
        { "0,100,50,50 200,200,50,50 0,0,10,10 400,400,50,50 20,0,10,10", "0,0,30,10 0,100,50,50 200,200,50,50 400,400,50,50" },
    };

    /// <summary>
    /// An empty list of rectangles splits into no words, so the first case adds nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_added_are_covered_by_at_most_four_areas_that_do_not_overlap(string added, string expected)
    {
        var areas = new AreaSet();
        foreach (var rect in added.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var v = rect.Split(',').Select(int.Parse).ToArray();
            areas.Add(new PixelRect(v[0], v[1], v[2], v[3]));
        }

        Assert.Equal(expected, Describe(areas));
        Assert.True(areas.Count <= AreaSet.Capacity);
    }

    [Fact]
    public void Cut_to_the_window_areas_outside_go_and_the_rest_shrink()
    {
        // The first spans -20 to 20 both ways and keeps 20x20. The second starts at x 600, beyond
        // the 540-wide window, and goes. The third keeps 500 to 540 by 900 to 960, which is 40x60.
        var areas = new AreaSet();
        areas.Add(new PixelRect(-20, -20, 40, 40));
        areas.Add(new PixelRect(600, 0, 40, 40));
        areas.Add(new PixelRect(500, 900, 100, 100));

        areas.Within(PixelRect.Whole(Window));

        Assert.Equal("0,0,20,20 500,900,40,60", Describe(areas));
        Assert.Equal((20 * 20) + (40 * 60), Pixels(areas));
        Assert.Equal(new PixelRect(0, 0, 540, 960), Bounds(areas));
    }

    private static long Pixels(AreaSet areas)
    {
        // Widened before multiplying, so a large area cannot overflow int.
        var pixels = 0L;
        for (var i = 0; i < areas.Count; i++)
        {
            pixels += (long)areas[i].Width * areas[i].Height;
        }

        return pixels;
    }

    private static PixelRect Bounds(AreaSet areas)
    {
        // Starting from Empty works only while Union with an empty rectangle gives back the other
        // one; otherwise the bounds would be stretched.
        var bounds = PixelRect.Empty;
        for (var i = 0; i < areas.Count; i++)
        {
            bounds = bounds.Union(areas[i]);
        }

        return bounds;
    }
}
