using QuickSum.Engine.Core;

namespace QuickSum.Game.Look;

/// <summary>
/// The game's colours: bright and flat, and every text and control part on them at WCAG AA (4.5:1 for text,
/// 3:1 for large text and the parts of a control a player must see).
/// </summary>
public static class Palette
{
    public static readonly ColorRgba Background = ColorRgba.FromHex("#3B5BDB");
    public static readonly ColorRgba Text = ColorRgba.White;
    public static readonly ColorRgba TextSoft = ColorRgba.FromHex("#E7ECFF");
    public static readonly ColorRgba Accent = ColorRgba.FromHex("#FFD43B");

    /// <summary>The accent where it lies on a white card: stars, marks, signs.</summary>
    public static readonly ColorRgba AccentOnCard = ColorRgba.FromHex("#E8590C");

    /// <summary>A darker blue: bar tracks and quiet buttons, white text and the accent read on it.</summary>
    public static readonly ColorRgba Deep = ColorRgba.FromHex("#2F459E");

    /// <summary>A nearly empty time bar: light enough to read on its dark track.</summary>
    public static readonly ColorRgba Alarm = ColorRgba.FromHex("#FF8787");

    /// <summary>Panels: a white card over a dimmed screen, dark text on it.</summary>
    public static readonly ColorRgba Card = ColorRgba.White;
    public static readonly ColorRgba CardInk = ColorRgba.FromHex("#343A40");
    public static readonly ColorRgba CardInkSoft = ColorRgba.FromHex("#5C6670");
    public static readonly ColorRgba CardLine = ColorRgba.FromHex("#F1F3F5");

    /// <summary>Chart grid and axis lines: thin, and still seen on white.</summary>
    public static readonly ColorRgba ChartLine = ColorRgba.FromHex("#868E96");
    /// <summary>A switch turned off: grey, with its white knob still clear on it.</summary>
    public static readonly ColorRgba SwitchOff = ColorRgba.FromHex("#6C757D");

    /// <summary>Rows of a panel's list on its white card.</summary>
    public static readonly ColorRgba Row = ColorRgba.FromHex("#EDF2FF");
    public static readonly ColorRgba Dim = ColorRgba.FromHex("#1A1B2ECC");

    /// <summary>Dark ink for light backgrounds, where white would not read.</summary>
    public static readonly ColorRgba Ink = ColorRgba.FromHex("#212529");

    /// <summary>Buttons: the main action green, a quiet action grey, the four modes each their own colour.</summary>
    public static readonly ColorRgba Go = ColorRgba.FromHex("#2F8540");
    public static readonly ColorRgba Quiet = ColorRgba.FromHex("#E9ECEF");
    public static readonly ColorRgba Stop = ColorRgba.FromHex("#E03131");
    public static readonly ColorRgba[] Modes =
    [
        ColorRgba.FromHex("#087F5B"),
        ColorRgba.FromHex("#FAB005"),
        ColorRgba.FromHex("#E03131"),
        ColorRgba.FromHex("#7048E8"),
    ];

    /// <summary>
    /// The answer tiles: four light colours that tell apart at a glance and mean neither right nor wrong (no red,
    /// no green), each at 3:1 on the blue, dark digits on them.
    /// </summary>
    public static readonly ColorRgba[] Answers =
    [
        ColorRgba.FromHex("#FFE066"),
        ColorRgba.FromHex("#99E9F2"),
        ColorRgba.FromHex("#FFC078"),
        ColorRgba.FromHex("#D0BFFF"),
    ];

    /// <summary>An answer tile stepping back while a miss shows the right one: pale, still at 3:1 on the blue.</summary>
    public static readonly ColorRgba AnswerDimmed = ColorRgba.FromHex("#C1C9E6");

    /// <summary>Right and wrong marks on the answers: a white disc with the sign in its colour.</summary>
    public static readonly ColorRgba Right = ColorRgba.FromHex("#2B8A3E");
    public static readonly ColorRgba Wrong = ColorRgba.FromHex("#C92A2A");

    /// <summary>A control's edge on white cards and light rows: grey, at 3:1 on white.</summary>
    public static readonly ColorRgba EdgeOnLight = ColorRgba.FromHex("#757D85");

    /// <summary>Edge widths in canvas units: every control's, and a selected one's, which is told by more than its hue.</summary>
    public const float EdgeWidth = 5f;
    public const float SelectedEdgeWidth = 12f;

    /// <summary>
    /// The edge a control of colour <paramref name="face"/> needs on <paramref name="surroundings"/> to be seen at 3:1:
    /// none when its face already is, else white, grey or dark ink, the first that reaches it.
    /// </summary>
    public static ColorRgba? EdgeFor(ColorRgba face, ColorRgba surroundings)
    {
        if (ContrastRatio(face, surroundings) >= 3.0)
        {
            return null;
        }

        foreach (var edge in (ReadOnlySpan<ColorRgba>)[Text, EdgeOnLight, Ink])
        {
            if (ContrastRatio(edge, surroundings) >= 3.0)
            {
                return edge;
            }
        }

        return Ink;
    }

    /// <summary>White or dark ink, whichever reads better on the colour.</summary>
    public static ColorRgba InkOn(ColorRgba background) =>
        ContrastRatio(Text, background) >= ContrastRatio(Ink, background) ? Text : Ink;

    /// <summary>WCAG 2.x contrast ratio of two opaque colours.</summary>
    public static double ContrastRatio(ColorRgba a, ColorRgba b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(ColorRgba c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
