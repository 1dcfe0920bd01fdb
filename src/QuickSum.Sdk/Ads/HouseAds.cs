/*
 * Hands out a fixed list of native ads one after another and paints their pictures in code.
 * DrawNext picks the entry and names its pictures, then pairs each name with a function that draws
 * it. Icon and Banner prepare a background and call the entry's motif with a centre and a size, so
 * one motif serves both pictures. The turn counter is the only state that changes, and every
 * caller shares it.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Sdk.Ads;

/// <summary>The stand-in network's own inventory of native ads, served in turn; their pictures are drawn here.</summary>
internal static class HouseAds
{
    /// <summary>
    /// Shared by the motifs and the ad-choices mark.
    /// </summary>
    private static readonly ColorRgba Ink = ColorRgba.White;

    // The games' and studios' names stay as they are in every language; the pitch and the button are translated.
    private static readonly (string Name, string Headline, StandInText Body, string Advertiser, StandInText Cta, ColorRgba Back, Action<PixelCanvas, Vector2, float> Motif)[] Inventory =
    [
        ("tidy-tiles", "Tidy Tiles", StandInText.TidyTilesPitch, "Lantern Bay Studio", StandInText.Install, ColorRgba.FromHex("#12B886"), DrawTiles),
        ("orbit-hop", "Orbit Hop", StandInText.OrbitHopPitch, "Northlight Games", StandInText.PlayNow, ColorRgba.FromHex("#7048E8"), DrawOrbit),
        ("pocket-chef", "Pocket Chef", StandInText.PocketChefPitch, "Copper Kettle Apps", StandInText.GetIt, ColorRgba.FromHex("#F76707"), DrawPot),
    ];

    /// <summary>
    /// Carries no entry name because the mark is the same for each ad, unlike the icon and image
    /// names.
    /// </summary>
    private const string AdChoicesName = "house-ad/ad-choices";

    /// <summary>
    /// Counts the ads handed out to all loaders together; answers may run on several workers, so it
    /// is changed only through Interlocked.
    /// </summary>
    private static int served;

    /// <summary>The next ad in turn with its pictures drawn; safe on any thread.</summary>
    public static DrawnHouseAd DrawNext()
    {
        // Subtracting 1 makes the first call take entry 0; the fourth gets 3 % 3 = 0 and starts
        // over. The cast to uint keeps the index from going negative once the counter wraps past
        // int.MaxValue.
        var entry = Inventory[(uint)(Interlocked.Increment(ref served) - 1) % Inventory.Length];
        var prefix = "house-ad/" + entry.Name;
        return new DrawnHouseAd(
            entry.Headline,
            entry.Body,
            entry.Advertiser,
            entry.Cta,
            "https://ads.example.com/click/" + entry.Name,
            AdPicture.Of(prefix + "/icon", () => Icon(entry.Back, entry.Motif)),
            AdPicture.Of(prefix + "/image", () => Banner(entry.Back, entry.Motif)),
            AdPicture.Of(AdChoicesName, AdChoices));
    }

    private static PixelCanvas Icon(ColorRgba back, Action<PixelCanvas, Vector2, float> motif)
    {
        var canvas = new PixelCanvas(192, 192).FillRoundedRect(0, 0, 192, 192, 40, back);
        // The motif gets half the canvas side as its size and must scale everything from it, as
        // Banner passes 130.
        motif(canvas, new Vector2(96, 96), 96);
        return canvas;
    }

    private static PixelCanvas Banner(ColorRgba back, Action<PixelCanvas, Vector2, float> motif)
    {
        var canvas = new PixelCanvas(700, 360).Fill(back.Multiply(0.8f));
        // Both circles run over the canvas edge: the second reaches x = 810 on a width of 700.
        canvas.FillCircle(120, 60, 150, back).FillCircle(620, 330, 190, back.Multiply(1.15f));
        motif(canvas, new Vector2(350, 180), 130);
        return canvas;
    }

    /// <summary>The network's small mark that leads to the page about the ad.</summary>
    private static PixelCanvas AdChoices()
    {
        var canvas = new PixelCanvas(40, 40).FillCircle(20, 20, 19, ColorRgba.FromHex("#1C7ED6"));
        // The dot and the stroke below it form a letter i.
        canvas.FillCircle(20, 11, 3.5f, Ink).Line(20, 18, 20, 30, 6, Ink);
        return canvas;
    }

    private static void DrawTiles(PixelCanvas canvas, Vector2 centre, float size)
    {
        var cell = size * 0.42f;
        var colours = new[] { Ink, ColorRgba.FromHex("#FFE066"), Ink, ColorRgba.FromHex("#FFE066") };
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 2; column++)
            {
                // The 8 pixel gap lies across the centre. For the icon the cell is 96 * 0.42 =
                // 40.32, so the columns start at 51.68 and 100.
                var x = centre.X - cell - 4 + (column * (cell + 8));
                var y = centre.Y - cell - 4 + (row * (cell + 8));
                canvas.FillRoundedRect(x, y, cell, cell, cell * 0.22f, colours[(row * 2) + column]);
            }
        }
    }

    private static void DrawOrbit(PixelCanvas canvas, Vector2 centre, float size)
    {
        canvas.StrokeCircle(centre.X, centre.Y, size * 0.62f, size * 0.06f, Ink.WithAlpha(200));
        canvas.FillCircle(centre.X, centre.Y, size * 0.34f, ColorRgba.FromHex("#FFD43B"));
        // The star sits on the ring: 0.44 both across and up is a distance of about 0.62, the
        // ring's radius.
        canvas.FillStar(centre.X + (size * 0.44f), centre.Y - (size * 0.44f), size * 0.2f, size * 0.09f, 5, Ink);
    }

    private static void DrawPot(PixelCanvas canvas, Vector2 centre, float size)
    {
        var width = size * 1.1f;
        canvas.FillRoundedRect(centre.X - (width / 2), centre.Y - (size * 0.05f), width, size * 0.6f, size * 0.16f, Ink);
        // The lid is 1.16 times the pot's width and starts 0.58 of it to the left, so it stays
        // centred; its lower edge overlaps the pot by 0.03 of the size.
        canvas.FillRoundedRect(centre.X - (width * 0.58f), centre.Y - (size * 0.16f), width * 1.16f, size * 0.14f, size * 0.07f, Ink);
        for (var i = -1; i <= 1; i++)
        {
            // Three strokes of steam, one on the centre and one to each side, leaning right as
            // they rise.
            var x = centre.X + (i * size * 0.28f);
            canvas.Line(x, centre.Y - (size * 0.32f), x + (size * 0.06f), centre.Y - (size * 0.6f), size * 0.07f, Ink.WithAlpha(220));
        }
    }
}
