/*
 * Lets the bot play 240 simulated seconds and counts right answers, offers and visits to the round
 * scene.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Round;

namespace QuickSum.Game.Tests.Quiz;

public class RoundBotTests
{
    [Fact]
    public void The_bot_plays_rounds_takes_the_offer_once_per_visit_and_plays_again_from_the_game_over_screen()
    {
        using var round = new RoundFixture(bot: true, seed: 3);
        var rights = 0;
        var lastScore = 0;
        var offers = 0;
        GameOverAdPanel? lastPanel = null;

        for (var frame = 0; frame < 64 * 240; frame++)
        {
            round.Host.Step();
            var score = round.Data.CurrentWinCount;
            // Counts only rises, so the drop to 0 when a new round starts is ignored.
            rights += score > lastScore ? 1 : 0;
            lastScore = score;
            // An offer stays open for many frames and is counted only when its panel is a new
            // object.
            if (GameOverAdPanel.Instance is { IsDestroyed: false } panel && panel != lastPanel)
            {
                offers++;
                lastPanel = panel;
            }
        }

        var visits = round.Host.Engine.Scenes.History.Count(s => s == SceneNames.PlayScene);
        Assert.True(visits >= 3, "rounds played: " + visits);
        Assert.True(rights >= 40, "right answers: " + rights);
        // At least one offer, and no more than one per visit on the whole.
        Assert.InRange(offers, 1, visits);
        Assert.True(round.Data.PlayCount >= 2);
        Assert.Empty(round.Host.Log.At(LogLevel.Error));
    }
}
