/*
 * Draws six tile pictures on a worker thread and registers them as engine sprites. Prepare may
 * start the drawing early; EnsureRegistered takes that task, or starts one if there is none, waits
 * for it and adds each picture under its resource name. The two static fields carry the state
 * between these calls: the pending task and the engine last served. Each tile is a coloured
 * background with one motif method painted over it, and later shapes cover earlier ones.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Ads;

/// <summary>The promoted games' icons, drawn in code: a rounded tile in the game's colour with its motif.</summary>
public static class MoreGameIcons
{
    /// <summary>
    /// The motifs use absolute coordinates for a 256-pixel canvas, so changing this resizes the
    /// tile but not what is drawn on it.
    /// </summary>
    public const int Size = 256;

    private static readonly ColorRgba Ink = ColorRgba.White;

    /// <summary>
    /// Names must equal the Icon values in MoreGameConfig, since both sides append them to the same
    /// folder to form the resource name.
    /// </summary>
    private static readonly (string Name, string Colour, Action<PixelCanvas> Motif)[] Icons =
    [
        ("wordgarden", "#40C057", WordGarden),
        ("colorflow", "#4DABF7", ColorFlow),
        ("blockstack", "#FF922B", BlockStack),
        ("starpilot", "#5F3DC4", StarPilot),
        ("memorymatch", "#F06595", MemoryMatch),
        ("sudokusprint", "#FAB005", SudokuSprint),
    ];

    /// <summary>
    /// Null when no drawing has been started or when EnsureRegistered has already taken it.
    /// </summary>
    private static Task<PixelCanvas[]>? drawing;
    /// <summary>
    /// Remembers only the latest engine, so registering on a second one and then returning to the
    /// first registers again.
    /// </summary>
    private static GameEngine? registeredOn;

    /// <summary>
    /// Starts drawing the icons off the main thread for an engine that has not registered them yet, so no screen
    /// waits for them. The menu asks, so start-up does not carry their 1.5 MB to the first frame.
    /// </summary>
    public static void Prepare(GameEngine engine)
    {
        if (registeredOn != engine)
        {
            // Repeated calls before registration share one task instead of drawing again.
            drawing ??= Draw();
        }
    }

    /// <summary>Registers every icon as the sprite "Textures/" + its name, once per engine.</summary>
    public static void EnsureRegistered(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (registeredOn == engine)
        {
            return;
        }

        // Taken, not kept: once they are textures the drawings are garbage.
        var pictures = (Interlocked.Exchange(ref drawing, null) ?? Draw()).GetAwaiter().GetResult();
        // Draw keeps the order of Icons, so one index pairs each name with its picture.
        for (var i = 0; i < Icons.Length; i++)
        {
            engine.Resources.AddSprite(MoreGameConfig.TexturesFolder + Icons[i].Name, pictures[i]);
        }

        // Set only after every sprite is added: if drawing throws, the engine stays unregistered
        // and the next call draws afresh.
        registeredOn = engine;
        engine.Instances.Record(static () => ref registeredOn);
    }

    /// <summary>
    /// ToArray runs inside the task, so the painting itself happens on the worker, one tile after
    /// another.
    /// </summary>
    private static Task<PixelCanvas[]> Draw() => Task.Run(() => Icons.Select(i => Tile(i.Colour, i.Motif)).ToArray());

    private static PixelCanvas Tile(string colour, Action<PixelCanvas> motif)
    {
        var canvas = new PixelCanvas(Size, Size).FillRoundedRect(0, 0, Size, Size, 56, ColorRgba.FromHex(colour));
        motif(canvas);
        return canvas;
    }

    private static void WordGarden(PixelCanvas c)
    {
        c.Line(128, 200, 128, 120, 14, ColorRgba.FromHex("#2B8A3E"));
        c.FillPolygon(ColorRgba.FromHex("#2B8A3E"), new Vector2(128, 178), new Vector2(78, 150), new Vector2(96, 132));
        // Six petals 60 degrees apart, 34 pixels from (128, 96): i = 0 lands at (162, 96), i = 3
        // at (94, 96). They cover the stem's top, and the centre disc drawn last hides where they
        // meet.
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3;
            c.FillCircle(128 + (34 * MathF.Cos(angle)), 96 + (34 * MathF.Sin(angle)), 24, Ink);
        }

        c.FillCircle(128, 96, 22, ColorRgba.FromHex("#FFD43B"));
    }

    private static void ColorFlow(PixelCanvas c)
    {
        c.Line(64, 72, 64, 184, 22, ColorRgba.FromHex("#FF6B6B")).Line(64, 184, 192, 184, 22, ColorRgba.FromHex("#FF6B6B"));
        c.Line(128, 72, 192, 72, 22, ColorRgba.FromHex("#FFE066")).Line(192, 72, 192, 128, 22, ColorRgba.FromHex("#FFE066"));
        // The discs sit on the open ends of the two paths and come after the lines so their rings
        // stay on top; the corners get none.
        foreach (var (x, y, hex) in new[] { (64f, 72f, "#FF6B6B"), (192f, 184f, "#FF6B6B"), (128f, 72f, "#FFE066"), (192f, 128f, "#FFE066") })
        {
            c.FillCircle(x, y, 24, ColorRgba.FromHex(hex)).StrokeCircle(x, y, 24, 6, Ink);
        }
    }

    private static void BlockStack(PixelCanvas c)
    {
        // All four blocks are centred on x = 128 with 4-pixel gaps, e.g. 124 + 40 = 164 against
        // 168.
        c.FillRoundedRect(56, 168, 144, 40, 10, Ink);
        c.FillRoundedRect(76, 124, 104, 40, 10, ColorRgba.FromHex("#FFE8CC"));
        c.FillRoundedRect(96, 80, 64, 40, 10, Ink);
        c.FillRoundedRect(112, 40, 32, 36, 8, ColorRgba.FromHex("#FFE8CC"));
    }

    private static void StarPilot(PixelCanvas c)
    {
        c.FillStar(64, 64, 18, 8, 5, ColorRgba.FromHex("#FFE066")).FillStar(196, 196, 14, 6, 5, ColorRgba.FromHex("#FFE066"));
        c.FillPolygon(Ink, new Vector2(128, 40), new Vector2(160, 120), new Vector2(160, 176), new Vector2(96, 176), new Vector2(96, 120));
        c.FillPolygon(ColorRgba.FromHex("#FF6B6B"), new Vector2(96, 136), new Vector2(68, 188), new Vector2(96, 176));
        c.FillPolygon(ColorRgba.FromHex("#FF6B6B"), new Vector2(160, 136), new Vector2(188, 188), new Vector2(160, 176));
        // The tile's own colour makes this look like a hole in the hull, so it must follow the
        // colour in Icons.
        c.FillCircle(128, 112, 16, ColorRgba.FromHex("#5F3DC4"));
        c.FillPolygon(ColorRgba.FromHex("#FFA94D"), new Vector2(104, 180), new Vector2(152, 180), new Vector2(128, 222));
    }

    private static void MemoryMatch(PixelCanvas c)
    {
        c.FillRoundedRect(48, 60, 72, 100, 14, Ink).FillRoundedRect(136, 96, 72, 100, 14, Ink);
        // Each disc is centred on its card, e.g. 48 + 72 / 2 = 84 and 60 + 100 / 2 = 110, in the
        // tile's colour.
        c.FillCircle(84, 110, 18, ColorRgba.FromHex("#F06595"));
        c.FillCircle(172, 146, 18, ColorRgba.FromHex("#F06595"));
    }

    private static void SudokuSprint(PixelCanvas c)
    {
        c.FillRoundedRect(52, 52, 152, 152, 18, Ink);
        for (var i = 1; i < 3; i++)
        {
            // The float literal keeps the thirds exact enough: lines fall at about 102.7 and
            // 153.3, where integer division would give 102 and 153.
            var at = 52 + (i * 152f / 3);
            c.Line(at, 62, at, 194, 5, ColorRgba.FromHex("#FAB005")).Line(62, at, 194, at, 5, ColorRgba.FromHex("#FAB005"));
        }

        c.FillCircle(77, 77, 11, ColorRgba.FromHex("#343A40")).FillCircle(128, 128, 11, ColorRgba.FromHex("#343A40"));
        c.FillCircle(179, 179, 11, ColorRgba.FromHex("#343A40"));
    }
}
