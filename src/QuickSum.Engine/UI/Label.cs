using System.Numerics;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Text;

namespace QuickSum.Engine.UI;

public sealed class Label : Graphic
{
    // A text never shrinks below this share of its font size; past that it may overflow its box.
    private const float SmallestShrink = 0.4f;
    private const float ShrinkStep = 0.92f;

    // A word shrunk to exactly its box may measure a rounding error wider and break in two; stay just inside.
    private const float WordFitMargin = 0.995f;

    private string? fittedText;
    private float fittedFrom;
    private Vector2 fittedBox;
    private bool fittedWrap;
    private float fittedSize;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Breaks lines at spaces (or anywhere in scripts without spaces) to fit the width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Draws a text too big for the label's box smaller, so a long translation still fits.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The size the text was last drawn at, before any scaling: <see cref="FontSize"/> or less when it had to shrink.</summary>
    public float ShownFontSize { get; private set; }

    internal override void Draw(DrawList list, in ScreenQuad quad, in Tint tint)
    {
        if (Text.Length == 0)
        {
            return;
        }

        var color = tint.Apply(Color);

        // Fitted in the label's own units, so a scale animation changes nothing but the drawing.
        ShownFontSize = ShrinkToFit ? FittedSize(FontSize, Rect.Size) : FontSize;
        var alignment = Engine.Ui.RightToLeft ? Alignment.Mirrored() : Alignment;
        list.AddText(quad, color, Text, ShownFontSize * quad.Scale, alignment, WordWrap);
    }

    /// <summary>The font size this label's text is drawn at in a box, measured once per text, size and box.</summary>
    private float FittedSize(float size, Vector2 box)
    {
        if (ReferenceEquals(fittedText, Text) && fittedFrom == size && fittedBox == box && fittedWrap == WordWrap)
        {
            return fittedSize;
        }

        fittedText = Text;
        fittedFrom = size;
        fittedBox = box;
        fittedWrap = WordWrap;
        fittedSize = Shrink(size, box);
        return fittedSize;
    }

    private float Shrink(float size, Vector2 box)
    {
        var text = Engine.Text;
        var maxWidth = WordWrap && box.X > 0 ? box.X : float.PositiveInfinity;
        var smallest = size * SmallestShrink;
        var measured = text.Measure(Text, size, maxWidth);
        if (!WordWrap)
        {
            // One line scales with its size: shrink straight to the width and height it may have.
            var scale = MathF.Min(Ratio(box.X, measured.X), Ratio(box.Y, measured.Y));
            return MathF.Max(size * scale, smallest);
        }

        // A word cut in two reads worse than a smaller one: first shrink until the widest word fits the width.
        var widest = WidestWord(size);
        if (box.X > 0 && widest > box.X)
        {
            size = MathF.Max(size * WordFitMargin * box.X / widest, smallest);
            measured = text.Measure(Text, size, maxWidth);
        }

        while (!Fits(measured, box) && size * ShrinkStep >= smallest)
        {
            size *= ShrinkStep;
            measured = text.Measure(Text, size, maxWidth);
        }

        return size;
    }

    // Words are runs without spaces in scripts that break only at spaces; CJK may break between any two characters.
    private float WidestWord(float size)
    {
        var widest = 0f;
        var start = -1;
        for (var i = 0; i <= Text.Length; i++)
        {
            var inWord = i < Text.Length && Text[i] != ' ' && Text[i] != '\n' && !TextLayout.IsWideScript(Text[i]);
            if (inWord && start < 0)
            {
                start = i;
            }
            else if (!inWord && start >= 0)
            {
                widest = MathF.Max(widest, Engine.Text.Measure(Text[start..i], size).X);
                start = -1;
            }
        }

        return widest;
    }

    // A side of zero or less puts no limit on that side.
    private static bool Fits(Vector2 measured, Vector2 box) =>
        (box.X <= 0 || measured.X <= box.X) && (box.Y <= 0 || measured.Y <= box.Y);

    private static float Ratio(float room, float need) => room <= 0 || need <= room ? 1f : room / need;
}
