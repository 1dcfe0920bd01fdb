using System.Globalization;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Shapes text with HarfBuzz: the code points are cut into runs of one face and one direction, and each run is
/// shaped with the whole text as context, so Arabic joins across a change of font and kerning and ligatures
/// come from the font. Runs when a text changes, never per frame.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private readonly Buffer buffer = new();

    /// <summary>Shapes the code points already in <paramref name="text"/> (with their levels) with the chain's faces.</summary>
    public void Shape(FontChain chain, ShapedText text, Func<int, float> fallbackAdvance)
    {
        text.ClearShaping();
        if (chain.Faces.Count == 0)
        {
            ShapeUnshaped(text, fallbackAdvance);
            return;
        }

        var start = 0;
        var runFace = -1;
        for (var i = 0; i <= text.Count; i++)
        {
            var face = i < text.Count ? FaceFor(chain, text, i, runFace) : -2;
            if (i > start && (face != runFace || text.Levels[i < text.Count ? i : start] != text.Levels[start]))
            {
                ShapeRun(chain, text, runFace, start, i);
                start = i;
            }

            runFace = face;
        }
    }

    public void Dispose() => buffer.Dispose();

    // Marks and joiners stay with the face of what they attach to; anything else comes from the first face that has it.
    private static int FaceFor(FontChain chain, ShapedText text, int index, int previous)
    {
        var codePoint = text.CodePoints[index];
        if (previous >= 0 && Attaches(codePoint) && chain.Faces[previous].Map.Contains(codePoint))
        {
            return previous;
        }

        var face = chain.FaceOf(codePoint);
        return face >= 0 ? face : Math.Max(previous, 0);
    }

    private static bool Attaches(int codePoint) =>
        codePoint is 0x200C or 0x200D
        || CharUnicodeInfo.GetUnicodeCategory(codePoint) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;

    private void ShapeRun(FontChain chain, ShapedText text, int face, int start, int end)
    {
        var level = text.Levels[start];
        buffer.ClearContents();
        buffer.AddCodepoints(text.CodePoints.AsSpan(0, text.Count), start, end - start);
        buffer.Direction = (level & 1) != 0 ? Direction.RightToLeft : Direction.LeftToRight;
        if (chain.Language is { } language)
        {
            buffer.Language = language;
        }

        buffer.GuessSegmentProperties();
        var font = chain.Faces[face].Font;
        font.Shape(buffer);
        var scale = chain.UnitScale(face);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var first = text.Glyphs.Count;
        for (var g = 0; g < infos.Length; g++)
        {
            var cluster = (int)infos[g].Cluster;
            if (text.CodePoints[cluster] == '\n')
            {
                continue;
            }

            var id = infos[g].Codepoint;
            var advance = positions[g].XAdvance;
            if (id == 0 && chain.Faces[face].GlyphOf(text.CodePoints[cluster]) == ShapingFace.DrawnMinus)
            {
                id = ShapingFace.DrawnMinus;
                advance = chain.Faces[face].PlusAdvance;
            }

            var glyph = new ShapedGlyph
            {
                Face = face,
                Glyph = id,
                Advance = advance * scale,
                OffsetX = positions[g].XOffset * scale,
                OffsetY = positions[g].YOffset * scale,
                Cluster = cluster,
            };
            text.Glyphs.Add(glyph);
            text.Advances[Math.Clamp(cluster, start, end - 1)] += glyph.Advance;
        }

        text.Runs.Add(new ShapedRun(first, text.Glyphs.Count - first, start, end, level));
    }

    // Raylib's built-in font: one glyph per code point, no shaping.
    private static void ShapeUnshaped(ShapedText text, Func<int, float> advance)
    {
        var start = 0;
        for (var i = 0; i <= text.Count; i++)
        {
            if (i > start && (i == text.Count || text.Levels[i] != text.Levels[start]))
            {
                var first = text.Glyphs.Count;
                var rightToLeft = (text.Levels[start] & 1) != 0;
                for (var k = 0; k < i - start; k++)
                {
                    var index = rightToLeft ? i - 1 - k : start + k;
                    if (text.CodePoints[index] == '\n')
                    {
                        continue;
                    }

                    var glyph = new ShapedGlyph { Face = -1, Glyph = (uint)text.CodePoints[index], Advance = advance(text.CodePoints[index]), Cluster = index };
                    text.Glyphs.Add(glyph);
                    text.Advances[index] = glyph.Advance;
                }

                text.Runs.Add(new ShapedRun(first, text.Glyphs.Count - first, start, i, text.Levels[start]));
                start = i;
            }
        }
    }
}
