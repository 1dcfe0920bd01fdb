/*
 * Builds the objects of the own-modes screen in code and hands the parts that change to an
 * OwnModesScene component. Build creates the canvas and that component first, then fills the
 * screen through Editor, Kept and CodePanel. Each button only sends an index to OnClick on the
 * scene or the code panel, so the numbers given here must agree with the switches there. Labels
 * that show values start empty, because the scene's Show writes them. Show uses these fields
 * without null checks, so all of them must be set before the scene's Start first calls it.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Model;
using QuickSum.Game.Model.Own;
using QuickSum.Game.Panels;
using QuickSum.Game.Persistence;
using QuickSum.Game.Practice;
using Control = QuickSum.Game.OwnModesScreen.OwnModesScene.Control;

namespace QuickSum.Game.OwnModesScreen;

/// <summary>
/// The scene "OwnModes": Menu at the top left and Enter a code at the top right, a white card with the value
/// controls, the preview sum, the code and Play, Practice and Progress, and below it a card with the kept modes
/// in two columns, the selected one's name above them and Delete beside their caption; in landscape the two cards
/// stand side by side. Every control sits on a white card, so its edge stands out from the card at 3:1 or more.
/// </summary>
public static class OwnModesSceneLayout
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    /// <summary>
    /// Size of a stepper or cycler button; its height also serves the captions, values and choices,
    /// so that a row lines up.
    /// </summary>
    private static readonly Vector2 Step = new(110, 96);
    /// <summary>
    /// Distance between row centres in the editor: rows 96 high leave 14 free between them.
    /// </summary>
    private const float RowGap = 110;
    /// <summary>
    /// At this scale a card 1000 wide takes 860, so centres at -480 and 480 leave 100 between the
    /// two cards.
    /// </summary>
    private const float LandscapeScale = 0.86f;

    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        var scene = canvas.AddComponent<OwnModesScene>();
        LayoutKit.Button(canvas, "Menu", TopLeft, new Vector2(260, 100), new Vector2(170, -110), Palette.Card, UiText.Menu, Palette.CardInk, () => scene.OnClick(0));
        LayoutKit.Button(canvas, "EnterCode", TopRight, new Vector2(320, 100), new Vector2(-200, -110), Palette.Card, OwnModeTexts.EnterCode, Palette.CardInk, () => scene.OnClick(OwnModesScene.EnterCodeIndex));
        LayoutKit.Text(canvas, "Title", Anchors.Center, new Vector2(360, 110), new Vector2(0, 850), OwnModeTexts.Title, 52, Palette.Text)
            .InLandscape(new Vector2(0, 430), new Vector2(900, 100));

        Editor(canvas, scene);
        Kept(canvas, scene);
        scene.CodePanel = CodePanel(canvas);
        if (options.Bot)
        {
            // The path repeats the names given to the card and its button in Editor; renaming
            // either means changing it here too.
            canvas.AddComponent<ShellBot>(b => b.Choices = ["Editor/Play"]);
        }

        Diagnostics.AddTo(engine, options);
    }

    private static void Editor(GameObject canvas, OwnModesScene scene)
    {
        var card = PanelKit.Card(canvas, "Editor", new Vector2(1000, 960), new Vector2(0, 300));
        card.InLandscape(new Vector2(-480, -60), scale: LandscapeScale);
        // y is the centre of the current row and falls by RowGap: 390, 280, 170, 60, -50, -160.
        // Where "y -= RowGap" stands as an argument, y is lowered first and the row gets the new
        // value.
        float y = 390;
        scene.LowValue = Stepper(card, "Low", y, OwnModeTexts.Lowest, scene, Control.LowDown10);
        scene.HighValue = Stepper(card, "High", y -= RowGap, OwnModeTexts.Highest, scene, Control.HighDown10);

        y -= RowGap;
        Caption(card, "OperationsCaption", y, OwnModeTexts.Operations);
        // Same order as Addition, Subtraction, Both in Control. Show lights entry i when the
        // operations' number is i, so the order must match OwnOperations as well.
        string[] signs = ["+", SumText.Minus, "+ " + SumText.Minus];
        for (var i = 0; i < 3; i++)
        {
            // Addition is 8 in Control, so i = 2 gives 10, Both, and its button sends 20.
            var control = (int)Control.Addition + i;
            scene.OperationChoices[i] = Choice(card, "Operation" + i, new Vector2(170, Step.Y), new Vector2(200 * i, y), signs[i], scene, control);
        }

        scene.ChainValue = Cycler(card, "Chain", y -= RowGap, OwnModeTexts.Chain, scene, Control.ChainDown);
        scene.TimeValue = Cycler(card, "Time", y -= RowGap, OwnModeTexts.Time, scene, Control.TimeDown);

        y -= RowGap;
        Caption(card, "BelowZeroCaption", y, OwnModeTexts.BelowZero);
        // Slot 0 is "no" and slot 1 is "yes"; Show lights them by these fixed positions.
        scene.BelowZeroChoices[0] = Choice(card, "NotBelowZero", new Vector2(250, Step.Y), new Vector2(95, y), OwnModeTexts.No, scene, (int)Control.NotBelowZero);
        scene.BelowZeroChoices[1] = Choice(card, "BelowZero", new Vector2(250, Step.Y), new Vector2(355, y), OwnModeTexts.Yes, scene, (int)Control.BelowZero);

        scene.Preview = LayoutKit.Text(card, "Preview", Anchors.Center, new Vector2(940, 100), new Vector2(0, -252), string.Empty, 56, Palette.CardInk);
        scene.CodeText = LayoutKit.Text(card, "Code", Anchors.Center, new Vector2(940, 60), new Vector2(0, -320), string.Empty, 40, Palette.CardInkSoft);
        scene.PlayButton = Action(card, "Play", -320, Palette.Go, OwnModeTexts.Play, () => scene.OnClick(OwnModesScene.PlayIndex));
        scene.PracticeButton = Action(card, "Practice", 0, Palette.Deep, PracticeTexts.MenuEntry, () => scene.OnClick(OwnModesScene.PracticeIndex));
        scene.ProgressButton = Action(card, "Progress", 320, Palette.Deep, OwnModeTexts.Progress, () => scene.OnClick(OwnModesScene.ProgressIndex));
        scene.PlayButton.IsDefault = true;
    }

    private static void Kept(GameObject canvas, OwnModesScene scene)
    {
        var card = PanelKit.Card(canvas, "Kept", new Vector2(1000, 700), new Vector2(0, -560));
        // The card grows from 700 to 940 high in landscape, so what it holds needs its own
        // landscape places too.
        card.InLandscape(new Vector2(480, -60), new Vector2(1000, 940), LandscapeScale);
        scene.KeptText = LayoutKit.Text(card, "Caption", Anchors.Center, new Vector2(640, 60), new Vector2(-140, 295), string.Empty, 44, Palette.CardInk)
            .InLandscape(new Vector2(-140, 405), new Vector2(640, 60));
        // The layout calls hand back the caption, whose parent is the button itself. Show hides
        // that parent, and the caption goes with it.
        scene.DeleteButton = LayoutKit.Button(card, "Delete", Anchors.Center, new Vector2(240, 90), new Vector2(340, 295), Palette.Wrong, OwnModeTexts.Delete, Palette.Text, () => scene.OnClick(OwnModesScene.DeleteIndex))
            .ButtonInLandscape(new Vector2(340, 405)).GameObject.Parent!.GetComponent<Button>()!;
        scene.Message = LayoutKit.Text(card, "Message", Anchors.Center, new Vector2(940, 56), new Vector2(0, 245), string.Empty, 38, Palette.Wrong)
            .InLandscape(new Vector2(0, 352), new Vector2(940, 56));
        var nameCaption = LayoutKit.Text(card, "NameCaption", Anchors.Center, new Vector2(150, 96), new Vector2(-395, 165), OwnModeTexts.Name, 40, Palette.CardInk)
            .InLandscape(new Vector2(-395, 278), new Vector2(150, 90));
        nameCaption.Alignment = TextAlign.MiddleLeft;
        scene.NameCaption = nameCaption;
        // The first callback renames the selected mode and redraws, so its row takes the new
        // title; the second renames without touching a label.
        scene.NameField = LayoutKit.TextField(card, "Name", Anchors.Center, new Vector2(780, 96), new Vector2(80, 165), 44, OwnMode.NameLength, scene.NameEdited, scene.KeepName)
            .InLandscape(new Vector2(80, 278), new Vector2(780, 90));
        for (var i = 0; i < OwnModes.MaxModes; i++)
        {
            // Declared inside the loop so that each click keeps its own index. A lambda using i
            // itself would see the value i has after the loop, and every row would send the same
            // index, past the last mode.
            var index = OwnModesScene.FirstModeIndex + i;
            // Four rows to a column: i = 5 is column 1, row 1, at (245, -72). A ninth mode would
            // get column 2, which is also placed at x 245, over the second column.
            var column = i / 4;
            var row = i % 4;
            var label = LayoutKit.Button(card, "Mode" + i, Anchors.Center, new Vector2(470, 106), new Vector2(column == 0 ? -245 : 245, 40 - (112 * row)), Palette.Deep, string.Empty, Palette.Text, () => scene.OnClick(index));
            label.FontSize = 38;

            // In landscape the modes stand in one column, the card being tall.
            label.GameObject.Parent!.InLandscape(new Vector2(0, 175 - (i * 80)), new Vector2(900, 74));
            // Show goes through the whole array and reaches each button through its label's
            // parent, so no slot may stay empty.
            scene.ModeRows[i] = label;
        }
    }

    private static CodeEntryPanel CodePanel(GameObject canvas)
    {
        var root = PanelKit.Root(canvas.Engine, canvas, "CodePanel");
        var panel = root.AddComponent<CodeEntryPanel>();
        var card = PanelKit.Card(root, "Card", new Vector2(960, 1060), Vector2.Zero).InLandscape(Vector2.Zero, scale: PanelKit.LandscapeScale);
        PanelKit.Heading(card, "Title", OwnModeTexts.EnterCode, 90);
        panel.Typed = LayoutKit.Text(card, "Typed", Anchors.Center, new Vector2(800, 120), new Vector2(0, 320), string.Empty, 96, Palette.CardInk);
        panel.Typed.WordWrap = false;
        panel.Message = LayoutKit.Text(card, "Message", Anchors.Center, new Vector2(880, 90), new Vector2(0, 215), string.Empty, 40, Palette.Wrong);
        // A key's place in the alphabet is the index it sends, and OnClick looks the character up
        // by it. Eight keys make a row: i = 11 is column 3, row 1, at (-54, -15).
        for (var i = 0; i < OwnModeCode.Alphabet.Length; i++)
        {
            // A copy for each key, since the lambdas would otherwise share i. After the loop i
            // equals the alphabet's length, and with 32 characters that is BackspaceIndex, so
            // every key would delete.
            var key = i;
            var offset = new Vector2(-378 + (108 * (i % 8)), 100 - (115 * (i / 8)));
            var label = LayoutKit.Button(card, "Key" + OwnModeCode.Alphabet[i], Anchors.Center, new Vector2(100, 105), offset, Palette.Deep, OwnModeCode.Alphabet[i].ToString(), Palette.Text, () => panel.OnClick(key));
            label.FontSize = 52;
        }

        LayoutKit.Button(card, "Backspace", Anchors.Center, new Vector2(200, 120), new Vector2(-330, -400), Palette.Deep, "←", Palette.Text, () => panel.OnClick(CodeEntryPanel.BackspaceIndex));
        LayoutKit.Button(card, "Cancel", Anchors.Center, new Vector2(280, 120), new Vector2(-40, -400), Palette.Deep, OwnModeTexts.Cancel, Palette.Text, () => panel.OnClick(CodeEntryPanel.CancelIndex));
        LayoutKit.Button(card, "Add", Anchors.Center, new Vector2(280, 120), new Vector2(290, -400), Palette.Go, OwnModeTexts.Add, Palette.Text, () => panel.OnClick(CodeEntryPanel.AddIndex)).AsDefault();
        // Hidden until Open activates it. While it is active, the back key closes the panel
        // instead of leaving the screen.
        root.SetActive(false);
        return panel;
    }

    private static Label Caption(GameObject card, string name, float y, UiText text)
    {
        // Spans -460 to -130, which ends just short of the leftmost stepper button, whose edge is
        // at -115.
        var label = LayoutKit.Text(card, name, Anchors.Center, new Vector2(330, Step.Y), new Vector2(-295, y), text, 42, Palette.CardInk);
        label.Alignment = TextAlign.MiddleLeft;
        return label;
    }

    // −10, −1, the value, +1, +10.
    private static Label Stepper(GameObject card, string name, float y, UiText caption, OwnModesScene scene, Control first)
    {
        // Needs four controls in a row in the enum, in the order of these steps. With HighDown10
        // (4) first, i = 2 gives HighUp1 (6), and the button sends 16.
        Caption(card, name + "Caption", y, caption);
        string[] steps = [SumText.Minus + "10", SumText.Minus + "1", "+1", "+10"];
        // The gap between 60 and 300 holds the value, centred at 180.
        float[] xs = [-60, 60, 300, 420];
        for (var i = 0; i < steps.Length; i++)
        {
            var control = (int)first + i;
            LayoutKit.Button(card, name + "Step" + i, Anchors.Center, Step, new Vector2(xs[i], y), Palette.Deep, steps[i], Palette.Text, () => scene.OnClick(OwnModesScene.FirstControlIndex + control)).FontSize = 40;
        }

        return LayoutKit.Text(card, name + "Value", Anchors.Center, new Vector2(120, Step.Y), new Vector2(180, y), string.Empty, 52, Palette.CardInk);
    }

    // −, the value, +.
    private static Label Cycler(GameObject card, string name, float y, UiText caption, OwnModesScene scene, Control down)
    {
        Caption(card, name + "Caption", y, caption);
        LayoutKit.Button(card, name + "Down", Anchors.Center, Step, new Vector2(0, y), Palette.Deep, SumText.Minus, Palette.Text, () => scene.OnClick(OwnModesScene.FirstControlIndex + (int)down)).FontSize = 52;
        // Relies on each Up control coming right after its Down in the enum: ChainDown sends 21
        // and ChainUp 22.
        LayoutKit.Button(card, name + "Up", Anchors.Center, Step, new Vector2(400, y), Palette.Deep, "+", Palette.Text, () => scene.OnClick(OwnModesScene.FirstControlIndex + (int)down + 1)).FontSize = 52;
        return LayoutKit.Text(card, name + "Value", Anchors.Center, new Vector2(270, Step.Y), new Vector2(200, y), string.Empty, 46, Palette.CardInk);
    }

    /// <summary>
    /// For captions that are plain signs; the overload below takes a UiText for words that are
    /// translated.
    /// </summary>
    private static Image Choice(GameObject card, string name, Vector2 size, Vector2 offset, string caption, OwnModesScene scene, int control) =>
        ChoiceLook(LayoutKit.Button(card, name, Anchors.Center, size, offset, Palette.Deep, caption, Palette.Text, () => scene.OnClick(OwnModesScene.FirstControlIndex + control)));

    private static Image Choice(GameObject card, string name, Vector2 size, Vector2 offset, UiText caption, OwnModesScene scene, int control) =>
        ChoiceLook(LayoutKit.Button(card, name, Anchors.Center, size, offset, Palette.Deep, caption, Palette.Text, () => scene.OnClick(OwnModesScene.FirstControlIndex + control)));

    // The background is what lights up when the choice is made.
    private static Image ChoiceLook(Label caption)
    {
        caption.FontSize = 46;
        // The Image belongs to the button, the caption's parent; the scene keeps it and changes
        // its colour in Show.
        return caption.GameObject.Parent!.GetComponent<Image>()!;
    }

    /// <summary>
    /// Returns the Button rather than its caption, because Show switches Interactable on it when
    /// the values cannot be played. The three actions share one row and differ in x: 300 wide and
    /// 320 apart, they leave 20 between them.
    /// </summary>
    private static Button Action(GameObject card, string name, float x, ColorRgba color, UiText caption, Action onClick) =>
        LayoutKit.Button(card, name, Anchors.Center, new Vector2(300, 100), new Vector2(x, -405), color, caption, Palette.Text, onClick)
            .GameObject.Parent!.GetComponent<Button>()!;
}
