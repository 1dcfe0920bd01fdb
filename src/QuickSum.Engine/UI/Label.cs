using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Text;

namespace QuickSum.Engine.UI;

public sealed class Label : Graphic
{
    /// <summary>A text shrinks to fit its box down to this share of its design size, and no further.</summary>
    public const float MinimumShrink = 0.8f;

    /// <summary>
    /// Nor below this font size in canvas units: 18 pixels in a 540x960 window and 12 in a 360x640 one (the design
    /// area is 1080x1920). Layouts design no text smaller.
    /// </summary>
    public const float MinimumFontSize = 36f;

    private const float ShrinkStep = 0.96f;

    // A word shrunk to exactly its box may measure a rounding error wider and break in two; stay just inside.
    private const float WordFitMargin = 0.995f;

    private string? fittedText;
    private float fittedFrom;
    private Vector2 fittedBox;
    private bool fittedWrap;
    private float fittedSize;
    private bool fittedWraps;
    private bool fittedFits;
    private float fittedUnit;
    private Vector2 fittedNeed;
    private Vector2 growth;
    private Vector2 grownSizeDelta;
    private string? widestText;
    private float widestPerSize;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Breaks lines where the language allows to fit the width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>
    /// Draws a text too big for the label's box smaller, down to <see cref="SmallestSize"/>; past that a wrapped
    /// text takes more lines, and a text that still does not fit grows the box (<see cref="GrowsToFit"/>).
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The size the text was last drawn at, before any scaling: <see cref="FontSize"/> or less when it had to shrink.</summary>
    public float ShownFontSize { get; private set; }

    /// <summary>Whether the text was last drawn wrapped (<see cref="WordWrap"/>).</summary>
    public bool ShownWordWrap { get; private set; }

    /// <summary>Whether the text as last drawn fits the box as designed, before any growth.</summary>
    public bool FitsBox { get; private set; } = true;

    /// <summary>
    /// Lets the box grow, about its pivot, by what a text that does not fit at the smallest size still lacks,
    /// rather than let it spill out; a label stretched over a drawn parent (a pill, a tab, a badge, a button)
    /// grows that parent. The growth goes when the text fits again or the box is laid out anew.
    /// </summary>
    public bool GrowsToFit { get; set; } = true;

    /// <summary>
    /// The smallest size a text designed at <paramref name="designSize"/> is ever drawn at, in a label whose own
    /// units are <paramref name="unitScale"/> canvas units (a label under a scaled-up holder).
    /// </summary>
    public static float SmallestSize(float designSize, float unitScale = 1f) =>
        MathF.Min(designSize, MathF.Max(designSize * MinimumShrink, MinimumFontSize / unitScale));

    /// <summary>
    /// Canvas units per unit of this label, from its own and its parents' scale; a scale below 1 counts as 1, as
    /// pops and shrinks are animations. In quarter steps, so a settling animation does not fit the text again.
    /// </summary>
    public float UnitScale()
    {
        var scale = 1f;
        for (var node = GameObject; node is not null; node = node.Parent)
        {
            scale *= node.Rect.LocalScale.X;
        }

        return MathF.Max(1f, MathF.Round(scale * 4f) / 4f);
    }

    internal override void Draw(DrawList list, in ScreenQuad quad, in Tint tint)
    {
        if (Text.Length == 0)
        {
            return;
        }

        var color = tint.Apply(Color);

        // Fitted in the label's own units, so a scale animation changes nothing but the drawing.
        if (ShrinkToFit)
        {
            if (growth != Vector2.Zero && GrowthTarget().SizeDelta != grownSizeDelta)
            {
                growth = Vector2.Zero;
            }

            var designed = Rect.Size - growth;
            Fit(FontSize, designed, UnitScale());
            Grow(designed);
        }
        else
        {
            (ShownFontSize, ShownWordWrap, FitsBox) = (FontSize, WordWrap, true);
        }

        var alignment = Engine.Ui.RightToLeft ? Alignment.Mirrored() : Alignment;
        list.AddText(quad, color, Text, ShownFontSize * quad.Scale, alignment, ShownWordWrap);
    }

    /// <summary>The size and wrapping this label's text is drawn with in a box, worked out once per text, size and box.</summary>
    private void Fit(float size, Vector2 box, float unit)
    {
        if (!ReferenceEquals(fittedText, Text) || fittedFrom != size || fittedBox != box || fittedWrap != WordWrap || fittedUnit != unit)
        {
            fittedText = Text;
            fittedFrom = size;
            fittedBox = box;
            fittedWrap = WordWrap;
            fittedUnit = unit;
            (fittedSize, fittedWraps, fittedFits) = Shrink(size, box, SmallestSize(size, unit));
            fittedNeed = fittedFits ? Vector2.Zero : Need(box);
        }

        (ShownFontSize, ShownWordWrap, FitsBox) = (fittedSize, fittedWraps, fittedFits);
    }

    // The room the text takes at its fitted size: a wrapped text as wide as its widest word at least.
    private Vector2 Need(Vector2 box)
    {
        if (!fittedWraps || box.X <= 0)
        {
            return Engine.Text.Measure(Text, fittedSize);
        }

        var width = MathF.Max(box.X, WidestUnbreakable() * fittedSize);
        return Engine.Text.Measure(Text, fittedSize, width) with { X = width };
    }

    private void Grow(Vector2 designed)
    {
        var wanted = !GrowsToFit || FitsBox
            ? Vector2.Zero
            : new Vector2(
                designed.X > 0 ? MathF.Max(0f, fittedNeed.X - designed.X) : 0f,
                designed.Y > 0 ? MathF.Max(0f, fittedNeed.Y - designed.Y) : 0f);
        if (wanted == growth)
        {
            return;
        }

        var target = GrowthTarget();
        target.SizeDelta += wanted - growth;
        growth = wanted;
        grownSizeDelta = target.SizeDelta;
    }

    // A caption stretched over its pill, tab, badge or button grows that box, and itself with it.
    private RectTransform GrowthTarget() =>
        Rect.AnchorMin == Vector2.Zero && Rect.AnchorMax == Vector2.One
            && GameObject.Parent is { } parent && parent.GetComponent<Canvas>() is null && parent.GetComponent<Image>() is not null
            ? parent.Rect
            : Rect;

    private (float Size, bool Wraps, bool Fits) Shrink(float size, Vector2 box, float smallest)
    {
        var text = Engine.Text;
        if (!WordWrap)
        {
            // One line scales with its size: shrink straight to the width and height it may have.
            // One line stays one line (a sum, a caption on a pill): past the smallest size its box grows instead.
            var measured = text.Measure(Text, size);
            var scale = MathF.Min(Ratio(box.X, measured.X), Ratio(box.Y, measured.Y));
            return (MathF.Max(size * scale, smallest), false, size * scale >= smallest);
        }

        return FitWrapped(size, box, smallest);
    }

    private (float Size, bool Wraps, bool Fits) FitWrapped(float size, Vector2 box, float smallest)
    {
        var text = Engine.Text;
        var maxWidth = box.X > 0 ? box.X : float.PositiveInfinity;

        // A word cut in two reads worse than a smaller one: first shrink until the widest word fits the width.
        var fromSize = size;
        var widest = WidestUnbreakable() * size;
        if (box.X > 0 && widest > box.X)
        {
            size = MathF.Max(size * WordFitMargin * box.X / widest, smallest);
        }

        var measured = text.Measure(Text, size, maxWidth);
        while (!Fits(measured, box) && size > smallest)
        {
            size = MathF.Max(size * ShrinkStep, smallest);
            measured = text.Measure(Text, size, maxWidth);
        }

        // A word still wider than the line at the smallest size is not cut: the box must grow to it.
        return (size, true, Fits(measured, box) && (box.X <= 0 || widest * size / fromSize <= box.X + 0.01f));
    }

    // The widest piece between two places a line may break (trailing spaces left out), per unit of size; once per text.
    private float WidestUnbreakable()
    {
        if (ReferenceEquals(widestText, Text))
        {
            return widestPerSize;
        }

        const float size = 100f;
        var codePoints = new int[Text.Length];
        var count = CodePointText.Decode(Text, codePoints);
        var breaks = new bool[count];
        TextRules.FindLineBreaks(codePoints.AsSpan(0, count), breaks);
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= count; i++)
        {
            var hard = i < count && codePoints[i] == '\n';
            if (i < count && !hard && !breaks[i])
            {
                continue;
            }

            var end = i;
            while (end > start && codePoints[end - 1] == ' ')
            {
                end--;
            }

            if (end > start)
            {
                var piece = string.Concat(codePoints[start..end].Select(char.ConvertFromUtf32));
                widest = MathF.Max(widest, Engine.Text.Measure(piece, size).X);
            }

            start = hard ? i + 1 : i;
        }

        widestText = Text;
        widestPerSize = widest / size;
        return widestPerSize;
    }

    // A side of zero or less puts no limit on that side.
    private static bool Fits(Vector2 measured, Vector2 box) =>
        (box.X <= 0 || measured.X <= box.X + 0.01f) && (box.Y <= 0 || measured.Y <= box.Y + 0.01f);

    private static float Ratio(float room, float need) => room <= 0 || need <= room ? 1f : room / need;
}
