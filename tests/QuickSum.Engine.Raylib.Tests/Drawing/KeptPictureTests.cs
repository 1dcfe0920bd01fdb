/*
 * Checks how KeptPicture plans each frame when the window's back buffer may still hold the last
 * picture: what to paint again, and whether to copy parts, copy the whole or swap. The Plan helper
 * calls Next and pairs the returned FramePlan with the areas left in Paint, written as text.
 * KeptPicture carries state from frame to frame, so the order of calls within a test matters, and
 * Started gives the tests a picture with its first frame already behind it. The last two theories
 * check the strings by which SubBufferPresent recognises a display extension and a software
 * renderer.
 */
using System.Numerics;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Engine.Rendering;
using static QuickSum.Engine.Raylib.Tests.Drawing.ChangedAreaTests;

namespace QuickSum.Engine.Raylib.Tests.Drawing;

public sealed class KeptPictureTests
{
    /// <summary>
    /// The full extent of the 540x960 test window.
    /// </summary>
    private const string Whole = "0,0,540,960";

    // Around the score (see ChangedAreaTests).
    private const string Score = "253,208,34,34";

    [Fact]
    public void With_parts_shown_the_first_frame_is_whole_and_later_ones_paint_and_copy_only_what_changed()
    {
        var kept = Kept();

        Assert.Equal((new FramePlan(PresentWhole: true, Swap: false, NewBuffer: true), Whole), Plan(kept, Scene("nothing")));
        Assert.True(kept.Kept);
        Assert.Equal((new FramePlan(PresentWhole: false, Swap: false), Score), Plan(kept, Scene("score")));
        // The same scene twice differs in nothing, so no area is painted.
        Assert.Equal((new FramePlan(PresentWhole: false, Swap: false), string.Empty), Plan(kept, Scene("score")));
    }

    [Fact]
    public void A_damaged_window_gets_the_whole_picture_copied_again_without_painting_it_again()
    {
        var kept = Started();

        // The damage calls for one whole copy but no painting, as the picture itself is still
        // good; the frame after it goes back to parts.
        kept.WindowDamaged();
        Assert.Equal((new FramePlan(PresentWhole: true, Swap: false), string.Empty), Plan(kept, Scene("nothing")));
        Assert.Equal((new FramePlan(PresentWhole: false, Swap: false), Score), Plan(kept, Scene("score")));
    }

    [Fact]
    public void A_resized_window_is_swapped_once_before_a_whole_paint_into_its_new_buffer()
    {
        var kept = Started();
        var wider = new Vector2(600, 960);

        // Window and buffer both change to 600 wide here, since Plan takes the buffer's size from
        // the window unless told otherwise.
        Assert.Equal((new FramePlan(PresentWhole: true, Swap: false, SwapFirst: true, NewBuffer: true), "0,0,600,960"), Plan(kept, Scene("nothing"), wider));
        Assert.Equal((new FramePlan(PresentWhole: false, Swap: false), string.Empty), Plan(kept, Scene("nothing"), wider));
    }

    [Fact]
    public void New_glyphs_paint_the_whole_picture_again()
    {
        var kept = Started();

        // Started used glyph number 1, so 2 forces a whole paint though the scene is the same.
        // NewBuffer is not expected, as the buffer stays. With 2 again, the next frame is back to
        // parts.
        Assert.Equal((new FramePlan(PresentWhole: true, Swap: false), Whole), Plan(kept, Scene("nothing"), glyphs: 2));
        Assert.Equal((new FramePlan(PresentWhole: false, Swap: false), Score), Plan(kept, Scene("score"), glyphs: 2));
    }

    /// <summary>Cases where the back buffer cannot keep the picture: each frame is swapped whole, and the first kept one after is whole too.</summary>
    public static TheoryData<string> Unkept => ["no part can be shown", "a buffer of more pixels than the window", "swapped after all"];

    [Theory]
    [MemberData(nameof(Unkept))]
    public void Without_a_kept_back_buffer_frames_are_swapped_whole_and_the_next_kept_one_starts_whole(string why)
    {
        var kept = Started();

        if (why == "swapped after all")
        {
            // Here no unkept frame is planned; reporting the swap is enough to lose the kept
            // picture.
            kept.Swapped();
        }
        else
        {
            // Twice the window each way, 1080x1920 pixels for a 540x960 window, as opposed to a
            // buffer that matches it.
            var buffer = why == "a buffer of more pixels than the window" ? Window * 2 : Window;
            var partsShown = why != "no part can be shown";
            // Only the score differs from the frame before, yet the whole window is painted, and
            // so it is again for the next frame.
            Assert.Equal((new FramePlan(PresentWhole: true, Swap: true), Whole), Plan(kept, Scene("score"), buffer: buffer, partsShown: partsShown));
            Assert.Equal((new FramePlan(PresentWhole: true, Swap: true), Whole), Plan(kept, Scene("nothing"), buffer: buffer, partsShown: partsShown));
        }

        Assert.False(kept.Kept);
        // The scene is the one planned last, so a whole paint here comes from the lost buffer and
        // not from any change in the commands.
        Assert.Equal((new FramePlan(PresentWhole: true, Swap: false, NewBuffer: true), Whole), Plan(kept, Scene("nothing")));
        Assert.Equal((new FramePlan(PresentWhole: false, Swap: false), Score), Plan(kept, Scene("score")));
    }

    /// <summary>
    /// The name has to match as a whole word in the space-separated list: one that merely begins
    /// with it, ending in "_extra", does not count.
    /// </summary>
    [Theory]
    [InlineData("GLX_ARB_multisample GLX_MESA_copy_sub_buffer GLX_SGIS_multisample", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("GLX_MESA_copy_sub_buffer_extra GLX_ARB_multisample", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_copy_is_used_only_where_the_display_names_its_extension(string? extensions, bool offered) =>
        Assert.Equal(offered, SubBufferPresent.Offers(extensions));

    /// <summary>
    /// "LLVM" alone must not decide: the radeonsi string names it too and still counts as a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer (swrast)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_software_renderer_copies_parts_a_gpu_swaps_whole_frames(string? renderer, bool software) =>
        Assert.Equal(software, SubBufferPresent.PaintsInSoftware(renderer));

    /// <summary>
    /// LineExtent stands in for real text measuring, so the expected areas depend on no font.
    /// </summary>
    private static KeptPicture Kept() => new(new ChangedArea(new LineExtent()));

    /// <summary>The plan of the next frame and the areas it paints again.</summary>
    private static (FramePlan Plan, string Paint) Plan(
        KeptPicture kept, RenderFrame frame, Vector2? window = null, Vector2? buffer = null, bool partsShown = true, int glyphs = 1)
    {
        // Callers that name no sizes get the test window with a buffer of the same size.
        var plan = kept.Next(frame, window ?? Window, buffer ?? window ?? Window, partsShown, glyphs);
        return (plan, Describe(kept.Paint));
    }

    /// <summary>A picture kept after its first frame.</summary>
    private static KeptPicture Started()
    {
        var kept = Kept();
        // Must match the defaults of Plan, or the next planned frame would differ in more than its
        // scene.
        kept.Next(Scene("nothing"), Window, Window, true, 1);
        return kept;
    }
}
