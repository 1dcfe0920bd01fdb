using QuickSum.Engine.Core;
using QuickSum.Game.Common;
using QuickSum.Sdk.Video;

namespace QuickSum.Game.Round;

/// <summary>
/// Plays rounds and practice for scripted runs and demos: answers after a short human pause, mostly right, takes
/// the continue offer most of the time and watches the video to the end.
/// </summary>
public sealed class RoundBot : Component
{
    public const float RightChance = 0.85f;
    public const float WatchChance = 0.8f;

    public IAnswerBoard? Scene;

    private readonly BotPause pause = new();

    protected override void Update()
    {
        var scene = Scene!;
        if (Vungle.Network?.Player is not null)
        {
            return;
        }

        var panel = GameOverAdPanel.Instance;
        if (IsLive(panel))
        {
            if (pause.Over(Engine, 0.8f, 1.6f))
            {
                panel!.OnClick(Engine.Random.Value < WatchChance ? 1 : 0);
            }

            return;
        }

        if (scene.TakesAnswers && pause.Over(Engine, 0.45f, 1.3f))
        {
            scene.AnswerButton(PickButton(scene)).Click();
        }
    }

    private int PickButton(IAnswerBoard scene)
    {
        if (Engine.Random.Value < RightChance)
        {
            return scene.RightButton;
        }

        return (scene.RightButton + Engine.Random.Range(1, 4)) % 4;
    }
}
