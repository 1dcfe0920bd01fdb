using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Text;
using QuickSum.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Draws aligned, optionally wrapped text. Each distinct string keeps its code points and its last layout,
/// so a label drawn again at the same size costs no allocation and no re-measuring.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    // Labels showing ever-changing numbers would otherwise grow the cache without end.
    private const int MaxCachedTexts = 4096;

    private readonly Dictionary<string, TextEntry> entries = new(StringComparer.Ordinal);
    private readonly ITextFont font;

    public TextRenderer(ITextFont font)
    {
        this.font = font;
    }

    /// <summary>Switches the font to a language and starts bringing the texts' characters in, ahead of their drawing.</summary>
    public void Prepare(string language, IEnumerable<string> texts) => font.Prepare(language, texts);

    public void Draw(string text, RectF rect, float fontSize, TextAlign alignment, bool wrap, Color color)
    {
        if (text.Length == 0 || fontSize < 1f)
        {
            return;
        }

        var entry = Entry(text);
        var raylibFont = font.Font;
        if (entry.Count == 0 || raylibFont.BaseSize <= 0)
        {
            return;
        }

        var spacing = font.Spacing(fontSize);
        var lines = LaidOut(entry, fontSize, wrap ? rect.Width : float.PositiveInfinity);
        var lineHeight = fontSize * TextLayout.LineHeightRatio;
        var blockHeight = TextLayout.BlockHeight(lines.Count, fontSize);
        var y = alignment switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => rect.Y,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => rect.YMax - blockHeight,
            _ => rect.Y + ((rect.Height - blockHeight) * 0.5f),
        };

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

    /// <summary>Width of the widest line and height of the text as <see cref="Draw"/> would lay it out.</summary>
    public Vector2 Measure(string text, float fontSize, float maxWidth)
    {
        var entry = Entry(text);
        if (entry.Count == 0 || fontSize <= 0f || font.Font.BaseSize <= 0)
        {
            return Vector2.Zero;
        }

        return TextLayout.Size(LaidOut(entry, fontSize, maxWidth), fontSize);
    }

    /// <summary>Runs after a frame: glyphs finished in the background are taken in between frames.</summary>
    public void EndFrame() => font.TakeFinishedBuild();

    public void Dispose() => font.Dispose();

    private List<TextLine> LaidOut(TextEntry entry, float fontSize, float maxWidth)
    {
        var current = font.Font;
        if (entry.Generation != font.Version || entry.FontSize != fontSize || entry.MaxWidth != maxWidth)
        {
            var measure = new GlyphMeasure(current, fontSize, font.Spacing(fontSize));
            TextLayout.Layout(entry.CodePoints.AsSpan(0, entry.Count), ref measure, maxWidth, entry.Lines);
            entry.Generation = font.Version;
            entry.FontSize = fontSize;
            entry.MaxWidth = maxWidth;
        }

        return entry.Lines;
    }

    private TextEntry Entry(string text)
    {
        if (entries.TryGetValue(text, out var entry))
        {
            return entry;
        }

        if (entries.Count >= MaxCachedTexts)
        {
            entries.Clear();
        }

        var codePoints = new int[text.Length];
        entry = new TextEntry(codePoints, CodePointText.Decode(text, codePoints));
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
        public float Advance(int codePoint)
        {
            var index = RL.GetGlyphIndex(font, codePoint);
            var advance = font.Glyphs[index].AdvanceX;
            var width = advance == 0 ? font.Recs[index].Width : advance;
            return (width * fontSize / font.BaseSize) + spacing;
        }
    }
}
