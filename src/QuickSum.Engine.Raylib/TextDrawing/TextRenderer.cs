/*
 * Turns strings into positioned glyph draws through a cache keyed by the text itself. Draw fetches
 * or creates the entry, lays it out again only if font generation, size or wrap width differ from
 * its last layout, then aligns the lines in the rectangle. Creating an entry also reports its text
 * to the font, which takes new characters in at EndFrame; a changed font raises the generation and
 * so makes cached layouts stale.
 */
using System.Numerics;
using System.Text;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.TextDrawing;

/// <summary>
/// Draws aligned, optionally wrapped text. Each distinct string keeps its code points and its last layout,
/// so a label drawn again at the same size costs no allocation and no re-measuring.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    private const float LineHeightRatio = 1.2f;

    // Labels showing ever-changing numbers would otherwise grow the cache without end.
    private const int MaxCachedTexts = 4096;

    private readonly Dictionary<string, TextEntry> entries = new(StringComparer.Ordinal);
    private readonly ITextFont font;
    /// <summary>
    /// Compared with each entry's own number to spot layouts measured with an older font. It starts
    /// at 0 and entries at -1, so a new entry is laid out on its first draw.
    /// </summary>
    private int generation;

    public TextRenderer(ITextFont font)
    {
        this.font = font;
    }

    public ITextFont Font => font;

    /// <summary>Brings characters into the font ahead of their first drawing.</summary>
    public void Prepare(string text)
    {
        _ = Entry(text);
    }

    public void Draw(string text, RectF rect, float fontSize, TextAlign alignment, bool wrap, Color color)
    {
        if (text.Length == 0 || fontSize < 1f)
        {
            return;
        }

        // Fetched before the font check, so the characters are noted even while the font has no
        // usable size and nothing is drawn.
        var entry = Entry(text);
        var raylibFont = font.Font;
        if (entry.Count == 0 || raylibFont.BaseSize <= 0)
        {
            return;
        }

        var spacing = font.Spacing(fontSize);
        // Infinity compares equal to itself, so unwrapped texts still match their cached layout.
        var maxWidth = wrap ? rect.Width : float.PositiveInfinity;
        if (entry.Generation != generation || entry.FontSize != fontSize || entry.MaxWidth != maxWidth)
        {
            var measure = new GlyphMeasure(raylibFont, fontSize, spacing);
            TextLayout.Layout(entry.CodePoints.AsSpan(0, entry.Count), ref measure, maxWidth, entry.Lines);
            entry.Generation = generation;
            entry.FontSize = fontSize;
            entry.MaxWidth = maxWidth;
        }

        var lines = entry.Lines;
        var lineHeight = fontSize * LineHeightRatio;
        // The last line adds only the font size, without the gap below it: three lines at size 20
        // take 20 + 2 * 24 = 68.
        var blockHeight = fontSize + ((lines.Count - 1) * lineHeight);
        var y = alignment switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => rect.Y,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => rect.YMax - blockHeight,
            _ => rect.Y + ((rect.Height - blockHeight) * 0.5f),
        };

        // Pinned because the draw call takes a raw pointer. Line starts count code points, not
        // UTF-16 chars, so they index this array and not the string.
        fixed (int* codePoints = entry.CodePoints)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                var x = alignment switch
                {
                    TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => rect.X,
                    TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => rect.XMax - line.Width,
                    _ => rect.X + ((rect.Width - line.Width) * 0.5f),
                };

                if (line.Length > 0)
                {
                    // Whole pixels keep the filtered glyphs crisp.
                    var position = new Vector2(MathF.Round(x), MathF.Round(y));
                    RL.DrawTextCodepoints(raylibFont, codePoints + line.Start, line.Length, position, fontSize, spacing, color);
                }

                y += lineHeight;
            }
        }
    }

    /// <summary>Runs after a frame: new characters seen in it reach the font now, not mid-frame.</summary>
    public void EndFrame()
    {
        if (font.RebuildIfNeeded())
        {
            generation++;
        }
    }

    public void SetLanguage(string languageHint) => font.SetLanguage(languageHint);

    public void Dispose() => font.Dispose();

    /// <summary>
    /// The target needs room for text.Length values: each step consumes one or two chars and stores
    /// at most one code point. Broken surrogates and control characters are dropped, a tab becomes
    /// a space and line feeds stay, so "a\r\nb" gives a, line feed, b.
    /// </summary>
    internal static int Decode(string text, int[] target)
    {
        var count = 0;
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var consumed);
            rest = rest[consumed..];
            if (status != System.Buffers.OperationStatus.Done)
            {
                continue;
            }

            var value = rune.Value == '\t' ? ' ' : rune.Value;
            if (value == '\n' || (value >= 0x20 && value is not (>= 0x7F and <= 0x9F)))
            {
                target[count++] = value;
            }
        }

        return count;
    }

    private TextEntry Entry(string text)
    {
        if (entries.TryGetValue(text, out var entry))
        {
            return entry;
        }

        // Emptying the whole cache means later draws decode, note and lay out their texts again.
        if (entries.Count >= MaxCachedTexts)
        {
            entries.Clear();
        }

        var codePoints = new int[text.Length];
        entry = new TextEntry(codePoints, Decode(text, codePoints));
        entries.Add(text, entry);
        font.Note(text);
        return entry;
    }

    private sealed class TextEntry(int[] codePoints, int count)
    {
        public int[] CodePoints { get; } = codePoints;

        public int Count { get; } = count;

        public List<TextLine> Lines { get; } = [];

        public int Generation { get; set; } = -1;

        public float FontSize { get; set; }

        public float MaxWidth { get; set; }
    }

    private readonly struct GlyphMeasure(Font font, float fontSize, float spacing) : IGlyphMeasure
    {
        /// <summary>
        /// Scales from the font's base size to the drawn size, with the glyph's rectangle width
        /// standing in for a zero advance: 10 at base size 32 drawn at 16 gives 5 plus spacing.
        /// Draw has already ruled out a base size of zero.
        /// </summary>
        public float Advance(int codePoint)
        {
            var index = RL.GetGlyphIndex(font, codePoint);
            var advance = font.Glyphs[index].AdvanceX;
            var width = advance == 0 ? font.Recs[index].Width : advance;
            return (width * fontSize / font.BaseSize) + spacing;
        }
    }
}
