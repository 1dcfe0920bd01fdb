using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Engine.Text;
using QuickSum.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Draws aligned, optionally wrapped text from shaped glyphs. Each distinct string is shaped once (and again only
/// when the glyph sheet changes) and keeps its last layout, so a label drawn again at the same size costs no
/// allocation, no shaping and no re-measuring.
/// </summary>
internal sealed class TextRenderer : CommandBounds.ITextInk, IDisposable
{
    // Labels showing ever-changing numbers would otherwise grow the cache without end.
    private const int MaxCachedTexts = 4096;

    private readonly Dictionary<string, TextEntry> entries = new(StringComparer.Ordinal);
    private readonly ITextFont font;
    // Made at the first text drawn: HarfBuzz then loads on the atlas's worker, not before the window.
    private TextShaper? shaper;
    private readonly List<int> runsOfLine = [];

    public TextRenderer(ITextFont font)
    {
        this.font = font;
    }

    /// <summary>Switches the font to a language and starts bringing the texts' glyphs in, ahead of their drawing.</summary>
    public void Prepare(string language, IEnumerable<string> texts) => font.Prepare(language, texts);

    public void Draw(string text, RectF rect, float fontSize, TextAlign alignment, bool wrap, Color color)
    {
        var painter = new GlyphPainter(color);
        Place(text, rect, fontSize, alignment, wrap, ref painter);
    }

    /// <summary>
    /// The window pixels <see cref="Draw"/> would paint for the same arguments: those its glyph pictures cover, as
    /// laid out and placed there; empty when it would paint none.
    /// </summary>
    public PixelRect Ink(string text, RectF rect, float fontSize, TextAlign alignment, bool wrap)
    {
        var entry = Shaped(text);
        var key = new InkKey(rect, fontSize, alignment, wrap);
        if (entry.InkValid && entry.InkOf == key)
        {
            return entry.Ink;
        }

        var bounds = new GlyphBounds();
        Place(text, rect, fontSize, alignment, wrap, ref bounds);
        (entry.InkOf, entry.Ink, entry.InkValid) = (key, bounds.Covered, true);
        return bounds.Covered;
    }

    private void Place<TSink>(string text, RectF rect, float fontSize, TextAlign alignment, bool wrap, ref TSink sink)
        where TSink : struct, IGlyphSink
    {
        if (text.Length == 0 || fontSize < 1f)
        {
            return;
        }

        var entry = Shaped(text);
        if (entry.Text.Count == 0)
        {
            return;
        }

        var sheet = font.Sheet;
        var lines = LaidOut(entry, fontSize, wrap ? rect.Width : float.PositiveInfinity);
        var lineHeight = fontSize * TextLayout.LineHeightRatio;
        var blockHeight = TextLayout.BlockHeight(lines.Count, fontSize);
        var y = alignment switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => rect.Y,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => rect.YMax - blockHeight,
            _ => rect.Y + ((rect.Height - blockHeight) * 0.5f),
        };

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
                PlaceLine(sheet, entry, i, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, ref sink);
            }

            y += lineHeight;
        }
    }

    /// <summary>Width of the widest line and height of the text as <see cref="Draw"/> would lay it out.</summary>
    public Vector2 Measure(string text, float fontSize, float maxWidth)
    {
        var entry = Shaped(text);
        if (entry.Text.Count == 0 || fontSize <= 0f)
        {
            return Vector2.Zero;
        }

        return TextLayout.Size(LaidOut(entry, fontSize, maxWidth), fontSize);
    }

    /// <summary>Changes whenever the glyphs text is drawn with do.</summary>
    public int GlyphsVersion => font.Version;

    /// <summary>Runs after a frame: glyphs finished in the background are taken in between frames.</summary>
    public void EndFrame() => font.TakeFinishedBuild();

    public void Dispose()
    {
        shaper?.Dispose();
        font.Dispose();
    }

    // The line's runs in visual order; inside a run HarfBuzz already gave the glyphs in visual order.
    private static void PlaceLine<TSink>(GlyphSheet sheet, TextEntry entry, int lineIndex, Vector2 origin, float fontSize, ref TSink sink)
        where TSink : struct, IGlyphSink
    {
        var text = entry.Text;
        var line = entry.Lines[lineIndex];
        var end = line.Start + line.Length;
        var ratio = fontSize / sheet.BaseSize;
        var baseline = origin.Y + (sheet.Chain.BaselinePerSize * fontSize);
        var pen = origin.X;
        var (first, count) = entry.LineRuns[lineIndex];
        for (var r = first; r < first + count; r++)
        {
            var run = text.Runs[entry.RunOrder[r]];

            for (var g = run.GlyphStart; g < run.GlyphStart + run.GlyphCount; g++)
            {
                var glyph = text.Glyphs[g];
                if (glyph.Cluster < line.Start || glyph.Cluster >= end)
                {
                    continue;
                }

                if (sheet.TryGet(glyph, out var picture) && picture.Width > 0)
                {
                    var target = new Rectangle(
                        pen + (glyph.OffsetX * fontSize) + (picture.Left * ratio),
                        baseline - (glyph.OffsetY * fontSize) + (picture.Top * ratio),
                        picture.Width * ratio,
                        picture.Height * ratio);
                    sink.Add(sheet, picture, target);
                }

                pen += glyph.Advance * fontSize;
            }
        }
    }

    private List<TextLine> LaidOut(TextEntry entry, float fontSize, float maxWidth)
    {
        if (!entry.LinesValid || entry.FontSize != fontSize || entry.MaxWidth != maxWidth)
        {
            var measure = new ShapedMeasure(entry.Text.Advances, fontSize);
            TextLayout.Layout(entry.Text.CodePoints.AsSpan(0, entry.Text.Count), entry.Text.Breaks.AsSpan(0, entry.Text.Count), ref measure, maxWidth, entry.Lines);
            OrderRuns(entry);
            entry.FontSize = fontSize;
            entry.MaxWidth = maxWidth;
            entry.LinesValid = true;
            entry.InkValid = false;
        }

        return entry.Lines;
    }

    private void OrderRuns(TextEntry entry)
    {
        var runs = entry.Text.Runs;
        entry.RunOrder.Clear();
        entry.LineRuns.Clear();
        Span<int> order = runs.Count <= 64 ? stackalloc int[runs.Count] : new int[runs.Count];
        Span<byte> levels = runs.Count <= 64 ? stackalloc byte[runs.Count] : new byte[runs.Count];
        var indexes = runsOfLine;
        foreach (var line in entry.Lines)
        {
            indexes.Clear();
            for (var r = 0; r < runs.Count; r++)
            {
                if (runs[r].End > line.Start && runs[r].Start < line.Start + line.Length)
                {
                    levels[indexes.Count] = runs[r].Level;
                    indexes.Add(r);
                }
            }

            TextRules.VisualOrder(levels[..indexes.Count], order);
            entry.LineRuns.Add((entry.RunOrder.Count, indexes.Count));
            for (var k = 0; k < indexes.Count; k++)
            {
                entry.RunOrder.Add(indexes[order[k]]);
            }
        }
    }

    // Shaped with the current sheet; a text whose glyphs the sheet lacks waits for a sheet that has them.
    private TextEntry Shaped(string text)
    {
        var entry = Entry(text);
        if (entry.Generation == font.Version)
        {
            return entry;
        }

        var sheet = font.Sheet;
        Shape(entry, sheet);
        if (!Covered(entry.Text, sheet))
        {
            font.Note(text);
            sheet = font.Sheet;
            Shape(entry, sheet);
        }

        entry.Generation = font.Version;
        return entry;
    }

    private void Shape(TextEntry entry, GlyphSheet sheet)
    {
        shaper ??= new TextShaper();
        shaper.Shape(sheet.Chain, entry.Text, sheet.AdvanceOfBuiltin);
        entry.LinesValid = false;
        entry.InkValid = false;
    }

    private static bool Covered(ShapedText text, GlyphSheet sheet)
    {
        foreach (var glyph in text.Glyphs)
        {
            if (!sheet.TryGet(glyph, out _))
            {
                return false;
            }
        }

        return true;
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

        entry = new TextEntry();
        entry.Text.Load(text);
        entries.Add(text, entry);
        return entry;
    }

    private sealed class TextEntry
    {
        public ShapedText Text { get; } = new();

        public List<TextLine> Lines { get; } = [];

        /// <summary>Indexes of the runs of every line, line after line, each line's in visual order.</summary>
        public List<int> RunOrder { get; } = [];

        /// <summary>Where each line's runs start in <see cref="RunOrder"/> and how many it has.</summary>
        public List<(int First, int Count)> LineRuns { get; } = [];

        public int Generation { get; set; } = -1;

        public bool LinesValid { get; set; }

        public float FontSize { get; set; }

        public float MaxWidth { get; set; }

        /// <summary>What <see cref="Ink"/> last gave, and for which placing.</summary>
        public PixelRect Ink { get; set; }

        public InkKey InkOf { get; set; }

        public bool InkValid { get; set; }
    }

    private readonly record struct InkKey(RectF Rect, float FontSize, TextAlign Alignment, bool Wrap);

    /// <summary>Takes each glyph picture where it goes in the window.</summary>
    private interface IGlyphSink
    {
        void Add(GlyphSheet sheet, in SheetGlyph picture, Rectangle target);
    }

    private readonly struct GlyphPainter(Color color) : IGlyphSink
    {
        public void Add(GlyphSheet sheet, in SheetGlyph picture, Rectangle target) =>
            RL.DrawTexturePro(sheet.Texture, new Rectangle(picture.X, picture.Y, picture.Width, picture.Height), target, Vector2.Zero, 0f, color);
    }

    private struct GlyphBounds : IGlyphSink
    {
        public PixelRect Covered;

        public void Add(GlyphSheet sheet, in SheetGlyph picture, Rectangle target) =>
            Covered = Covered.Union(PixelRect.Around(target.X, target.Y, target.X + target.Width, target.Y + target.Height));
    }

    private readonly struct ShapedMeasure(float[] advances, float fontSize) : IGlyphMeasure
    {
        public float Advance(int index, int codePoint) => advances[index] * fontSize;
    }
}
