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

    public static TheoryData<WindowState, RectF> SavedWindows => new()
    {
        // Left where it fits: back where it was.
        { new WindowState(200, 100, 1280, 720, false), new RectF(200, 100, 1280, 720) },

        // Left on a larger screen: shrunk to the work area under the top panel, with room for the title bar.
        { new WindowState(100, 100, 2560, 1440, false), new RectF(0, 72, 1920, 1008) },

        // Left on a monitor that is gone, to the left: moved onto this one, whole.
        { new WindowState(-1500, 300, 800, 600, false), new RectF(0, 300, 800, 600) },

        // Dragged half off the bottom-right corner: pulled back in.
        { new WindowState(1700, 900, 800, 600, true), new RectF(1120, 480, 800, 600) },

        // Smaller than a window may be: the smallest one.
        { new WindowState(500, 500, 20, 30, false), new RectF(500, 500, 135, 240) },
    };

    [Theory]
    [MemberData(nameof(SavedWindows))]
    public void A_saved_window_comes_back_within_the_work_area(WindowState saved, RectF expected)
    {
        // A full-HD screen with a 32-pixel top panel.
        Assert.Equal(expected, WindowPlacement.Restore(saved, new RectF(0, 32, 1920, 1048)));
    }
}
