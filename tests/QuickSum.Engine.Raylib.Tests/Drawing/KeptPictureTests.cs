using System.Numerics;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Engine.Raylib.Drawing;
using static QuickSum.Engine.Raylib.Tests.Drawing.ChangedAreaTests;

namespace QuickSum.Engine.Raylib.Tests.Drawing;

public sealed class KeptPictureTests
{
    private static readonly PixelRect Whole = PixelRect.Whole(Window);

    // The score's row (see ChangedAreaTests).
    private static readonly PixelRect ScoreRow = new(0, 138, 540, 174);

    [Fact]
    public void With_parts_shown_the_first_frame_is_whole_and_later_ones_paint_and_copy_only_what_changed()
    {
        var kept = Kept();

        Assert.Equal(new FramePlan(Whole, Whole, Swap: false, NewBuffer: true), kept.Next(Scene("nothing"), Window, Window, partsShown: true, glyphsVersion: 1));
        Assert.True(kept.Kept);
        Assert.Equal(new FramePlan(ScoreRow, ScoreRow, Swap: false), kept.Next(Scene("score"), Window, Window, true, 1));
        Assert.Equal(new FramePlan(PixelRect.Empty, PixelRect.Empty, Swap: false), kept.Next(Scene("score"), Window, Window, true, 1));
    }

    [Fact]
    public void A_damaged_window_gets_the_whole_picture_copied_again_without_painting_it_again()
    {
        var kept = Started();

        kept.WindowDamaged();
        Assert.Equal(new FramePlan(PixelRect.Empty, Whole, Swap: false), kept.Next(Scene("nothing"), Window, Window, true, 1));
        Assert.Equal(new FramePlan(ScoreRow, ScoreRow, Swap: false), kept.Next(Scene("score"), Window, Window, true, 1));
    }

    [Fact]
    public void A_resized_window_is_swapped_once_before_a_whole_paint_into_its_new_buffer()
    {
        var kept = Started();
        var wider = new Vector2(600, 960);

        Assert.Equal(
            new FramePlan(PixelRect.Whole(wider), PixelRect.Whole(wider), Swap: false, SwapFirst: true, NewBuffer: true),
            kept.Next(Scene("nothing"), wider, wider, true, 1));
        Assert.Equal(new FramePlan(PixelRect.Empty, PixelRect.Empty, Swap: false), kept.Next(Scene("nothing"), wider, wider, true, 1));
    }

    [Fact]
    public void New_glyphs_paint_the_whole_picture_again()
    {
        var kept = Started();

        Assert.Equal(new FramePlan(Whole, Whole, Swap: false), kept.Next(Scene("nothing"), Window, Window, true, glyphsVersion: 2));
        Assert.Equal(new FramePlan(ScoreRow, ScoreRow, Swap: false), kept.Next(Scene("score"), Window, Window, true, 2));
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
            kept.Swapped();
        }
        else
        {
            var buffer = why == "a buffer of more pixels than the window" ? Window * 2 : Window;
            Assert.Equal(new FramePlan(Whole, Whole, Swap: true), kept.Next(Scene("score"), Window, buffer, partsShown: why != "no part can be shown", 1));
            Assert.Equal(new FramePlan(Whole, Whole, Swap: true), kept.Next(Scene("nothing"), Window, buffer, why != "no part can be shown", 1));
        }

        Assert.False(kept.Kept);
        Assert.Equal(new FramePlan(Whole, Whole, Swap: false, NewBuffer: true), kept.Next(Scene("nothing"), Window, Window, true, 1));
        Assert.Equal(new FramePlan(ScoreRow, ScoreRow, Swap: false), kept.Next(Scene("score"), Window, Window, true, 1));
    }

    [Theory]
    [InlineData("GLX_ARB_multisample GLX_MESA_copy_sub_buffer GLX_SGIS_multisample", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("GLX_MESA_copy_sub_buffer_extra GLX_ARB_multisample", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_copy_is_used_only_where_the_display_names_its_extension(string? extensions, bool offered) =>
        Assert.Equal(offered, SubBufferPresent.Offers(extensions));

    private static KeptPicture Kept() => new(new ChangedArea(new LineExtent()));

    /// <summary>A picture kept after its first frame.</summary>
    private static KeptPicture Started()
    {
        var kept = Kept();
        kept.Next(Scene("nothing"), Window, Window, true, 1);
        return kept;
    }
}
