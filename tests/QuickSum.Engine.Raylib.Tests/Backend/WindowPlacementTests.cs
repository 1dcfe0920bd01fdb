using QuickSum.Engine.Core;
using QuickSum.Engine.Raylib.Display;

namespace QuickSum.Engine.Raylib.Tests.Backend;

public sealed class WindowPlacementTests
{
    public static TheoryData<RectF, RectF> Screens => new()
    {
        // A 1280x720 laptop screen: 672 high leaves room for the title bar, centred.
        { new RectF(0, 0, 1280, 720), new RectF(451, 44, 378, 672) },

        // A full-HD work area under a 32-pixel top panel, on a second monitor to the right.
        { new RectF(1920, 32, 1920, 1048), new RectF(2596, 72, 567, 1008) },

        // A 4K screen gets the design size, no more.
        { new RectF(0, 0, 3840, 2160), new RectF(1380, 140, 1080, 1920) },

        // A wide but very low screen, and a tiny one, still get a usable window.
        { new RectF(0, 0, 400, 200), new RectF(132, 0, 135, 240) },

        // A narrow portrait screen: the width decides.
        { new RectF(0, 0, 600, 1920), new RectF(3, 452, 594, 1056) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Window_is_the_largest_nine_by_sixteen_that_fits_centred(RectF usable, RectF expected)
    {
        var placed = WindowPlacement.For(usable);

        Assert.Equal(expected, placed);
        Assert.Equal(9f / 16f, placed.Width / placed.Height, 5);
    }
}
