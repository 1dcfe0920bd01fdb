using QuickSum.Engine.Core;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Engine.Raylib.Text;
using QuickSum.Engine.Text;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Raylib.Tests.Text;

/// <summary>Where shaped text puts its glyph pictures, with real fonts: what a frame paints again when a text changes.</summary>
public sealed class TextInkTests
{
    private const float Size = 76f;
    private static readonly RectF Box = new(100, 300, 800, 200);

    /// <summary>
    /// A text, its fonts, and where its ink reaches against its line (the font size tall from the box's top):
    /// "above" or "below" it, both, or "within".
    /// </summary>
    public static TheoryData<string, string, string, string> Texts => new()
    {
        { "a sum", "latin", "12 + 47 = ?", "within" },

        // A ring, an acute and a tilde stacked on a capital climb over the line's top.
        { "marks stacked above", "latin", "A\u030A\u0301\u0303", "above" },
        { "descenders", "latin", "Typography", "within" },

        // Sara ii and mai ek stacked over tho thahan, and sara u under po pla, reach past the line both ways.
        { "Thai tall vowel and tone mark", "thai", "ที่ปุ่", "above and below" },
        { "Arabic with shadda and kasra", "arabic", "اختر الجوابِّ", "within" },
        { "Japanese", "japanese", "こたえをえらんでね", "within" },
    };

    [LinuxFontsTheory]
    [MemberData(nameof(Texts))]
    public void A_texts_ink_is_where_its_glyphs_reach_and_far_inside_a_font_size_around_its_line(string name, string fonts, string text, string reach)
    {
        using var font = new SheetFont(fonts, text);
        using var renderer = new TextRenderer(font);

        var ink = renderer.Ink(text, Box, Size, TextAlign.UpperLeft, false);

        var line = renderer.Measure(text, Size, float.PositiveInfinity);
        var lineTop = (int)Box.Y;
        var lineBottom = (int)(Box.Y + Size);
        Assert.False(ink.IsEmpty, name);
        Assert.Equal(reach, (ink.Y < lineTop, ink.YMax > lineBottom) switch
        {
            (true, true) => "above and below",
            (true, false) => "above",
            (false, true) => "below",
            _ => "within",
        });
        Assert.InRange(ink.X, Box.X - (Size / 4), Box.X + (Size / 4));
        Assert.InRange(ink.XMax, Box.X + line.X - (Size / 4), Box.X + line.X + (Size / 4));
        var fontSizeAround = (line.X + (2 * Size)) * (line.Y + (2 * Size));
        Assert.True(ink.Width * ink.Height < fontSizeAround / 2, $"{name}: {ink} against {fontSizeAround} px");
    }

    /// <summary>A letter, the same letter with marks, its fonts, and the side the marks take the ink further to.</summary>
    public static TheoryData<string, string, string, string> Marks => new()
    {
        { "A", "A\u030A\u0301\u0303", "latin", "up" },
        { "ท", "ที่", "thai", "up" },
        { "ป", "ปุ", "thai", "down" },
        { "د", "دِ", "arabic", "down" },
        { "ب", "بّ", "arabic", "up" },
    };

    [LinuxFontsTheory]
    [MemberData(nameof(Marks))]
    public void Marks_above_or_below_a_letter_take_its_ink_with_them(string letter, string marked, string fonts, string side)
    {
        using var font = new SheetFont(fonts, letter, marked);
        using var renderer = new TextRenderer(font);

        var bare = renderer.Ink(letter, Box, Size, TextAlign.UpperLeft, false);
        var ink = renderer.Ink(marked, Box, Size, TextAlign.UpperLeft, false);

        var reach = Size / 20;
        Assert.Equal(side == "up", ink.Y < bare.Y - reach);
        Assert.Equal(side == "down", ink.YMax > bare.YMax + reach);
        Assert.InRange(ink.X, bare.X - reach, bare.X);
        Assert.InRange(ink.XMax, bare.XMax, bare.XMax + reach);
    }

    [LinuxFontsFact]
    public void Aligned_or_scaled_text_has_its_ink_where_it_is_drawn_and_a_blank_text_has_none()
    {
        const string text = "ที่ 7 + 9";
        using var font = new SheetFont("thai", text);
        using var renderer = new TextRenderer(font);

        var left = renderer.Ink(text, Box, Size, TextAlign.UpperLeft, false);
        var centred = renderer.Ink(text, Box, Size, TextAlign.MiddleCenter, false);
        var width = renderer.Measure(text, Size, float.PositiveInfinity).X;

        var dx = (int)MathF.Round(Box.X + ((Box.Width - width) / 2)) - (int)Box.X;
        var dy = (int)MathF.Round(Box.Y + ((Box.Height - Size) / 2)) - (int)Box.Y;
        Assert.Equal(left with { X = left.X + dx, Y = left.Y + dy }, centred);
        Assert.True(renderer.Ink(text, Box, Size * 2, TextAlign.UpperLeft, false).Height > left.Height * 1.8);
        Assert.True(renderer.Ink("   ", Box, Size, TextAlign.UpperLeft, false).IsEmpty);
        Assert.True(renderer.Ink(text, Box, 0.5f, TextAlign.UpperLeft, false).IsEmpty);
    }

    [LinuxFontsFact]
    public void A_command_bound_is_the_ink_and_two_pixels_around()
    {
        const string text = "Ǻ 76";
        using var font = new SheetFont("latin", text);
        using var renderer = new TextRenderer(font);
        var list = new Rendering.DrawList();
        list.AddText(new Rendering.ScreenQuad(Box, 1f), ColorRgba.White, text, Size, TextAlign.UpperLeft, false);

        var bound = CommandBounds.Of(list[0], LetterboxFit.Identity(new System.Numerics.Vector2(1000, 1000)), renderer);

        var ink = renderer.Ink(text, Box, Size, TextAlign.UpperLeft, false);
        Assert.Equal(new PixelRect(ink.X - 2, ink.Y - 2, ink.Width + 4, ink.Height + 4), bound);
    }

    /// <summary>The glyphs of one text, packed as the atlas packs them, without a window: the texture is never read.</summary>
    private sealed class SheetFont : ITextFont
    {
        private readonly FontChain chain;

        public SheetFont(string fonts, params string[] texts)
        {
            FontSource[] sources = fonts switch
            {
                "thai" => [new FontSource(SystemFonts.DejaVuSansBold), SystemFonts.NotoSansThaiBold],
                "arabic" => [SystemFonts.NotoSansArabicBold, new FontSource(SystemFonts.DejaVuSansBold)],
                "japanese" => [new FontSource(SystemFonts.DejaVuSansBold), SystemFonts.NotoSimplifiedChinese],
                _ => [new FontSource(SystemFonts.DejaVuSansBold)],
            };
            chain = FontChain.Open(sources, fonts, CharacterMap.TryLoad, (_, _) => { });
            var glyphs = new Dictionary<long, SheetGlyph>();
            using var shaper = new TextShaper();
            foreach (var text in texts)
            {
                // Shaped as the renderer shapes it, so joined and isolated forms are both there.
                var shaped = new ShapedText();
                shaped.Load(text);
                shaper.Shape(chain, shaped, _ => 0f);
                foreach (var (key, picture) in GlyphSheetTests.Pack(chain, shaped, GlyphAtlas.DefaultBaseSize).Glyphs)
                {
                    glyphs[key] = picture;
                }
            }

            Sheet = new GlyphSheet(chain, default, glyphs, GlyphAtlas.DefaultBaseSize);
        }

        public GlyphSheet Sheet { get; }

        public int Version => 1;

        public void Note(string text)
        {
        }

        public void Prepare(string language, IEnumerable<string> texts)
        {
        }

        public bool TakeFinishedBuild() => false;

        public void Dispose() => chain.Dispose();
    }
}
