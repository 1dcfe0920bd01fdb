/*
 * Quits the game at a chosen moment of a round and checks the history row and the saved record
 * left on disk. The test first plays the round up to the moment, then requests the quit and steps
 * one frame so that it takes effect. Both files are read back while the fixture still exists,
 * since the data folder comes from its host.
 */
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Quiz;

/// <summary>
/// The game quits (the window closed, a signal, the round's quit button) at every moment of a round: the round is
/// counted as a game over counts it, in the record saved on quitting and in the history, and never twice.
/// </summary>
public sealed class QuitInRoundTests
{
    /// <summary>
    /// The order counts: moments from ContinueOffer on are compared with &gt;= and begin with a
    /// wrong answer.
    /// </summary>
    public enum Moment
    {
        UntimedFirstSum,
        Playing,
        ContinueOffer,
        Video,
        FinalShake,
        GameOverScreen,
    }

    [Theory]
    [InlineData(Moment.UntimedFirstSum, 0, 0, RoundEnd.Quit)]
    [InlineData(Moment.Playing, 2, 2, RoundEnd.Quit)]
    [InlineData(Moment.ContinueOffer, 2, 3, RoundEnd.Quit)]
    [InlineData(Moment.Video, 2, 3, RoundEnd.Quit)]
    [InlineData(Moment.FinalShake, 2, 3, RoundEnd.Wrong)]
    [InlineData(Moment.GameOverScreen, 2, 3, RoundEnd.Wrong)]
    public void A_quit_counts_the_round_once_with_its_best_play_count_and_history_row(Moment moment, int score, int answers, RoundEnd ended)
    {
        // Only a filled advertisement leads to the continue offer. Without one, the wrong answer
        // goes on to the final shake and the game over screen.
        using var round = new RoundFixture(fill: moment is Moment.ContinueOffer or Moment.Video ? AdFill.Fill : AdFill.None);
        var sumOnScreen = round.Sum;
        if (moment != Moment.UntimedFirstSum)
        {
            round.AnswerRight();
            round.Host.Step();
            round.AnswerRight();
            round.Host.Step();
            sumOnScreen = round.Sum;
        }

        if (moment >= Moment.ContinueOffer)
        {
            // The third answer: it raises answers to 3 while the score stays at 2, and the sum it
            // missed is the one the history keeps.
            round.AnswerWrong();
            round.Host.Step();
        }

        switch (moment)
        {
            case Moment.ContinueOffer:
                Assert.NotNull(round.Panel);
                break;
            case Moment.Video:
                round.ClickPanel("Watch");
                round.Host.StepSeconds(1);
                break;
            case Moment.FinalShake:
                // Half a second is still within the shake, and the 2 s of the next case are past
                // it.
                round.Host.StepSeconds(0.5);
                Assert.False(round.SwitchedToGameOver);
                break;
            case Moment.GameOverScreen:
                round.Host.StepSeconds(2);
                Assert.True(round.SwitchedToGameOver);
                break;
        }

        round.Host.Backend.RequestQuit();
        round.Host.Step();
        Assert.False(round.Host.Engine.IsRunning);

        var kept = Assert.Single(new HistoryFile(round.Host.DataDirectory).Read());
        Assert.Equal(("Under10", score, answers, ended, sumOnScreen), (kept.Mode, kept.Score, kept.Answers, kept.Ending, SumText.Shown(kept.Sum) + " = ?"));
        var saved = SavedRecord(round.Host.DataDirectory);
        Assert.Equal((1, score), (saved.PlayCount, saved.WinMax[(int)PlayMode.Under10]));
    }

    /// <summary>The record as a new run would read it from the settings file.</summary>
    private static GameData SavedRecord(string folder)
    {
        // Reads a copy in a folder of its own, so the second store never touches the one the host
        // still uses.
        var copy = Directory.CreateTempSubdirectory("quicksum-quit-read-").FullName;
        try
        {
            File.Copy(Path.Combine(folder, FileSettingsStore.FileName), Path.Combine(copy, FileSettingsStore.FileName));
            // The record is stored as compressed XML, so it is unpacked before it is deserialized.
            var stored = new FileSettingsStore(copy).GetString(GameConfig.GameDataKey)!;
            return XmlHelper.DeserializeStringToObject<GameData>(GZipHelper.Decompress(stored))!;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
