using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Look;

namespace QuickSum.Game.Round;

/// <summary>
/// The round scene "PlayScene": the time bar across the top, the score under it, the sum large on a card in the
/// middle, four big answer buttons (indexes 1 to 4) in a 2x2 grid below, and a restart button (index 5). In
/// landscape the score, the bar and the sum take the left half and the answers the right.
/// </summary>
public static class PlaySceneLayout
{
    private static readonly Vector2 TopLeft = new(0, 1);

    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        PlayScene? scene = null;
        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        var bar = LayoutKit.Bar(canvas, "TimeBar", Anchors.Center, new Vector2(1000, 40), new Vector2(0, 895), Palette.Deep, Palette.Accent);
        bar.GameObject.AddComponent<BarAlarm>();
        bar.GameObject.Parent!.InLandscape(new Vector2(-465, 215), new Vector2(860, 40));
        var restart = LayoutKit.Button(canvas, "Restart", TopLeft, new Vector2(270, 100), new Vector2(175, -160), Palette.Deep, string.Empty, Palette.Text, () => scene!.ResultBtnClick(5));
        restart.Localized(RoundTexts.Restart).WordWrap = false;
        LayoutKit.Text(canvas, "ScoreCaption", Anchors.Center, new Vector2(400, 60), new Vector2(0, 770), string.Empty, 44, Palette.TextSoft).Localized(RoundTexts.Score)
            .InLandscape(new Vector2(-465, 430), new Vector2(360, 60));
        var score = LayoutKit.Text(canvas, "Score", Anchors.Center, new Vector2(400, 150), new Vector2(0, 675), "0", 140, Palette.Text)
            .InLandscape(new Vector2(-465, 335), new Vector2(360, 150));
        var card = LayoutKit.Block(canvas, "SumCard", Anchors.Center, new Vector2(960, 500), new Vector2(0, 280), Palette.Card, 64)
            .InLandscape(new Vector2(-465, -45), new Vector2(860, 420));
        var sum = LayoutKit.Text(card.GameObject, "Sum", Anchors.Center, new Vector2(900, 460), Vector2.Zero, string.Empty, 150, Palette.CardInk)
            .InLandscape(Vector2.Zero, new Vector2(800, 380));

        // One line that shrinks to the card's width: a sum broken over two lines reads badly.
        sum.WordWrap = false;

        var (buttons, labels) = AnswerTiles.Build(canvas, index => scene!.ResultBtnClick(index));

        var feedback = AnswerMarks.Build(canvas, buttons, AnswerTiles.Size, card.GameObject, score.GameObject);

        var hint = LayoutKit.Text(canvas, "KeysHint", Anchors.Center, new Vector2(900, 60), new Vector2(0, -850), string.Empty, 40, Palette.TextSoft).Localized(RoundTexts.KeysHint)
            .InLandscape(new Vector2(-465, -345), new Vector2(820, 60));
        hint.GameObject.AddComponent<DeviceHint>(h => (h.Keys, h.Pad) = (RoundTexts.KeysHint, RoundTexts.PadHint));
        scene = canvas.AddComponent<PlayScene>(p =>
        {
            p.UIparent = canvas;
            p.barFront = bar;
            p.TimeText = score;
            p.DescText = sum;
            p.Buttons = buttons;
            p.resultTexts = labels;
            p.Feedback = feedback;
        });
        if (options.Bot)
        {
            canvas.AddComponent<RoundBot>(b => b.Scene = scene);
        }

        Diagnostics.AddTo(engine, options);
    }
}
