/*
 * Builds one scene that shows each widget kind at a known spot, so pixels of it can be predicted
 * and probed. Build is the scene builder that the gallery program registers; it makes the canvas
 * first and hangs the widgets under it through Place, with AddBlock and Text adding an image or a
 * label to the placed object. The public rectangles and colours are both what Build draws from and
 * what a pixel check compares with, so the two stay in step. The picture named by PictureName must
 * be in the engine's resource root before the scene is built.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.WidgetGallery;

/// <summary>
/// One scene with every kind of widget at fixed places. The smoke test probes pixels of it, so the
/// rectangles and colours here are its expectations too (design units, top-left origin, y down).
/// </summary>
public static class Gallery
{
    public static readonly ColorRgba Background = ColorRgba.FromHex("#20304A");

    public static readonly RectF Block = new(80, 160, 400, 240);
    public static readonly ColorRgba BlockColor = ColorRgba.FromHex("#E0301E");

    public static readonly RectF SquareBlock = new(600, 160, 400, 240);
    public static readonly ColorRgba SquareColor = ColorRgba.FromHex("#30C060");

    /// <summary>Rounded bar filled 40 % from the left over a grey track.</summary>
    public static readonly RectF Bar = new(80, 480, 920, 60);
    /// <summary>
    /// 0.4 of the bar's 920 units is 368, so the fill ends at x = 448 and the track shows from
    /// there to x = 1000.
    /// </summary>
    public const float BarFill = 0.4f;
    public static readonly ColorRgba BarColor = ColorRgba.FromHex("#F0C020");
    public static readonly ColorRgba TrackColor = ColorRgba.FromHex("#505A6A");

    /// <summary>Filled half from the right, no track.</summary>
    public static readonly RectF RightBar = new(80, 580, 920, 40);
    public static readonly ColorRgba RightBarColor = ColorRgba.FromHex("#20C8D0");

    /// <summary>Filled a quarter from the bottom.</summary>
    public static readonly RectF ColumnBar = new(80, 700, 120, 400);
    public static readonly ColorRgba ColumnColor = ColorRgba.FromHex("#F070A0");

    /// <summary>A 2:1 picture kept in shape inside a square: it fills the middle half of the height.</summary>
    public static readonly RectF Picture = new(600, 700, 400, 400);
    /// <summary>
    /// The gallery program paints its 64 by 32 picture file with these two colours, 32 pixels each,
    /// so on screen they meet at x = 800.
    /// </summary>
    public static readonly ColorRgba PictureLeft = ColorRgba.FromHex("#C040C0");
    public static readonly ColorRgba PictureRight = ColorRgba.FromHex("#F0F0F0");

    /// <summary>A line through 0, 10 and 5 on a 0..10 axis, the 10 marked: corner to top-middle to right-middle.</summary>
    public static readonly RectF Chart = new(240, 720, 320, 360);
    public static readonly ColorRgba ChartLine = ColorRgba.FromHex("#40D0FF");
    public static readonly ColorRgba ChartMark = ColorRgba.FromHex("#FF8000");

    public static readonly RectF ButtonRect = new(290, 1640, 500, 140);
    public static readonly ColorRgba ButtonColor = ColorRgba.FromHex("#3A7BD5");

    /// <summary>The keyboard focus is on the button: a ring 10 units out, 8 wide, over a wider shadow.</summary>
    public static readonly ColorRgba FocusRing = ColorRgba.FromHex("#FFD43B");

    /// <summary>
    /// The name without extension: the gallery program writes the file under this name plus ".png",
    /// and Build loads it by the same constant.
    /// </summary>
    public const string PictureName = "gallery-picture";

    /// <summary>A picture made from pixels by code, registered by path: left half and right half in two colours.</summary>
    public static readonly RectF MadePicture = new(600, 30, 400, 100);
    public static readonly ColorRgba MadeLeft = ColorRgba.FromHex("#10A0F0");
    public static readonly ColorRgba MadeRight = ColorRgba.FromHex("#F0A010");
    public const string MadePictureName = "Textures/gallery-made";

    public static void Build(GameEngine engine)
    {
        var canvasObject = engine.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>(c => c.Background = Background);

        AddBlock(engine, canvasObject, "Rounded", Block, BlockColor, 40f);
        // Radius 0 colours the block right into its corners, while the 40 unit radius of the block
        // beside it leaves background showing there.
        AddBlock(engine, canvasObject, "Square", SquareBlock, SquareColor, 0f);

        AddBlock(engine, canvasObject, "Track", Bar, TrackColor, 30f);
        // Shares the track's rectangle and radius and is added after it, so the uncovered part of
        // the track is what shows the unfilled share.
        var fill = AddBlock(engine, canvasObject, "Fill", Bar, BarColor, 30f);
        fill.FillAmount = BarFill;

        var right = AddBlock(engine, canvasObject, "RightFill", RightBar, RightBarColor, 0f);
        right.FillMethod = FillMethod.HorizontalFromRight;
        // Half of 920 is 460, so the colour covers x = 540 to 1000 and the canvas background shows
        // to the left of it.
        right.FillAmount = 0.5f;

        var column = AddBlock(engine, canvasObject, "ColumnFill", ColumnBar, ColumnColor, 20f);
        column.FillMethod = FillMethod.Vertical;
        // A quarter of 400 is 100, which colours y = 1000 to 1100 at the foot of the column.
        column.FillAmount = 0.25f;

        // Throws on a missing picture, so the scene fails while being built instead of showing an
        // empty box.
        var sprite = engine.Resources.LoadSprite(PictureName) ?? throw new InvalidOperationException("The gallery picture did not load.");
        var picture = Place(engine, canvasObject, "Picture", Picture).AddComponent<Image>();
        picture.Sprite = sprite;
        // The 2:1 picture becomes 400 by 200 in its 400 unit square, from y = 800 to 1000, with
        // background above and below.
        picture.PreserveAspect = true;

        // Eight by two pixels has the same 4:1 shape as the 400 by 100 rectangle, so it fills it
        // undistorted without PreserveAspect; the halves meet at x = 800.
        var made = new PixelCanvas(8, 2).FillRoundedRect(0, 0, 4, 2, 0, MadeLeft).FillRoundedRect(4, 0, 4, 2, 0, MadeRight);
        // Must come before the load below, which finds the sprite by this name; the gallery
        // program writes no file for it.
        engine.Resources.AddSprite(MadePictureName, made);
        Place(engine, canvasObject, "MadePicture", MadePicture).AddComponent<Image>().Sprite =
            engine.Resources.LoadSprite(MadePictureName) ?? throw new InvalidOperationException("The made picture was not registered.");

        var chart = Place(engine, canvasObject, "Chart", Chart).AddComponent<LineChart>(c =>
        {
            c.Color = ChartLine;
            c.LineWidth = 12f;
            c.MarkColor = ChartMark;
            c.MarkSize = 40f;
        });
        // On the 0 to 10 axis the points fall at (240, 1080), (400, 720) and (560, 900); index 1
        // marks the middle one, the 10.
        chart.SetValues([0f, 10f, 5f], markedIndex: 1, new ChartAxis(0f, 10f, 5f));

        Text(engine, canvasObject, "Latin", new RectF(80, 1140, 920, 90), "Quick sums: 12 + 30 = 42", 64, TextAlign.MiddleLeft);
        Text(engine, canvasObject, "Cyrillic", new RectF(80, 1240, 920, 90), "Быстрый счёт в уме", 64, TextAlign.MiddleCenter);
        Text(engine, canvasObject, "Chinese", new RectF(80, 1340, 920, 90), "快速心算练习", 64, TextAlign.MiddleRight);
        Text(
            engine,
            canvasObject,
            "Wrapped",
            new RectF(80, 1440, 920, 180),
            "A longer line wraps at spaces to fit the width of its box 长句子也会在框内自动换行",
            44,
            TextAlign.UpperCenter);

        var button = Place(engine, canvasObject, "PlayButton", ButtonRect);
        button.AddComponent<Image>(i =>
        {
            i.Color = ButtonColor;
            i.CornerRadius = 36f;
        });
        engine.Ui.Focus.Focus(button.AddComponent<Button>());
        engine.Ui.Focus.RingColor = FocusRing;
        var caption = engine.CreateObject("Caption", button);
        // Anchors at opposite corners with no size of its own stretch the caption over the whole
        // button, so it follows ButtonRect.
        caption.Rect.AnchorMin = Vector2.Zero;
        caption.Rect.AnchorMax = Vector2.One;
        caption.Rect.SizeDelta = Vector2.Zero;
        caption.AddComponent<Label>(l =>
        {
            l.Text = "Play ▶ Играть 开始";
            l.FontSize = 56;
            l.Color = ColorRgba.White;
        });

        // Made without a parent, so it is not under the canvas and takes no design-unit rectangle.
        engine.CreateObject("Overlay").AddComponent<OverlayLabel>();
    }

    private static GameObject Place(GameEngine engine, GameObject parent, string name, RectF rect)
    {
        var node = engine.CreateObject(name, parent);
        // Both anchors and the pivot sit at the parent's top-left corner, so a position is the
        // offset between the two top-left corners and SizeDelta is the full size.
        node.Rect.AnchorMin = new Vector2(0, 1);
        node.Rect.AnchorMax = new Vector2(0, 1);
        node.Rect.Pivot = new Vector2(0, 1);
        // The layout's y axis points up while the rectangles count down from the top, hence the
        // sign: ButtonRect at (290, 1640) is placed at (290, -1640).
        node.Rect.AnchoredPosition = new Vector2(rect.X, -rect.Y);
        node.Rect.SizeDelta = new Vector2(rect.Width, rect.Height);
        return node;
    }

    private static Image AddBlock(GameEngine engine, GameObject parent, string name, RectF rect, ColorRgba color, float radius) =>
        Place(engine, parent, name, rect).AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
        });

    private static void Text(GameEngine engine, GameObject parent, string name, RectF rect, string text, float size, TextAlign alignment) =>
        Place(engine, parent, name, rect).AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Alignment = alignment;
            l.Color = ColorRgba.White;
        });

    /// <summary>An immediate-mode label in window pixels, drawn over everything.</summary>
    private sealed class OverlayLabel : Component
    {
        protected override void OnGui(ImmediateGui gui)
        {
            // DrawLabel takes only a rectangle and a text, so colour and size are set on the
            // shared label style first.
            gui.Label.TextColor = ColorRgba.FromHex("#FFE060");
            gui.Label.FontSize = 18;
            gui.DrawLabel(new RectF(8, 8, 400, 24), "Overlay label, window pixels");
        }
    }
}
