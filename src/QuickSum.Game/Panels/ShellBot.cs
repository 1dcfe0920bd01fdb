using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Panels;

/// <summary>
/// Goes on from the menu and the game-over screen for scripted runs and demos: after a short human pause it
/// answers a rate prompt or a message with "not now" or OK, then presses one of its screen's buttons.
/// When start-up could not load the game's data it stays put: there is no round to play.
/// </summary>
public sealed class ShellBot : Component
{
    /// <summary>Buttons it may press, by their path under its own object; a name listed twice is twice as likely.</summary>
    public string[] Choices = [];

    private readonly BotPause pause = new();

    protected override void Update()
    {
        if (!GameDataManager.GameDataReady || !pause.Over(Engine, 1.2f, 2.4f))
        {
            return;
        }

        if (GameObject.FindChild("RatePanel")?.GetComponent<RatePanel>() is { } rate)
        {
            rate.OnClick(0);
            return;
        }

        if (GameObject.FindChild("MessagePanel")?.GetComponent<MessagePanel>() is { } message)
        {
            message.OnClick();
            return;
        }

        if (Choices.Length > 0 && !IsLive(QuitPanel.Instance))
        {
            GameObject.Find(Choices[Engine.Random.Range(0, Choices.Length)])?.GetComponent<Button>()?.Click();
        }
    }
}
