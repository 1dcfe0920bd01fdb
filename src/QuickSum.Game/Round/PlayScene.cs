/*
 * Runs one round from first sum to final loss. Start picks a generator, from the player's own mode
 * or the built-in mode's configuration, and InitExpression shows the first sum. Buttons and keys
 * both come in through ResultBtnClick, which hands picks to Answer, while Update drains
 * currentTime. A wrong pick and an empty bar both set gameover, endedBy and missedPick before
 * calling ShowGameOverAd, which offers a video or goes on to GameOver. A finished video reopens
 * the round in VungleFinished; GameOver shakes the right button and then changes scene.
 */
using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Round;

/// <summary>
/// The round: a sum, four answers and a time bar. A right pick scores and brings the next sum; a wrong pick or an
/// empty bar ends the round, with one offer per visit to continue by watching a video. The first sum is untimed.
/// </summary>
public sealed partial class PlayScene : Component, IAnswerBoard
{
    public const float ShakeSeconds = 0.3f;
    public const int ShakeLoops = 4;

    public GameObject? UIparent;

    public Image? barFront;

    public float CheckTime;

    public Label? TimeText;

    public Label[] resultTexts = new Label[4];

    public Button[] Buttons = new Button[4];

    /// <summary>Shows right and wrong on the buttons; it never changes the round.</summary>
    public AnswerFeedback? Feedback;

    /// <summary>
    /// Slot n belongs to Buttons[n] and resultTexts[n]. Clicks arrive as 1 to 4, so Answer
    /// subtracts 1 before it looks here.
    /// </summary>
    private readonly int[] showResult = new int[4];
    private float currentTime;
    private bool gameover;
    /// <summary>
    /// False until the first pick of a round, which keeps the clock still. Continuing after a video
    /// leaves it true, so the sum that follows is timed at once.
    /// </summary>
    private bool start;
    private int currentBtn;
    /// <summary>
    /// The button GameOver is shaking, kept so that Restart can stop the tween before its
    /// completion loads the next scene.
    /// </summary>
    private GameObject? shakingButton;
    private RoundEnd endedBy;
    /// <summary>
    /// The number on the wrong button, or null when the time ran out.
    /// </summary>
    private int? missedPick;

    public bool IsOver => gameover;

    public bool TakesAnswers => !gameover;

    public bool IsTiming => start;

    public float TimeLeft => currentTime;

    /// <summary>Index (0 to 3) of the button that shows the right answer.</summary>
    public int RightButton => currentBtn;

    public IReadOnlyList<int> ShownAnswers => showResult;

    public Button AnswerButton(int index) => Buttons[index];

    /// <summary>Where the round reports its answers and its end for the history.</summary>
    private static RoundRecorder? Recorder => RoundHistory.Instance?.Round;

    /// <summary>
    /// Index 0 quits, 1 to 4 pick an answer and 5 restarts; other values do nothing. The layout's
    /// buttons and the key loop in Update rely on this numbering.
    /// </summary>
    public void ResultBtnClick(int i)
    {
        switch (i)
        {
            case 0:
                Engine.Host.Quit();
                break;
            case >= 1 and <= 4:
                Answer(i);
                break;
            case 5:
                Restart();
                break;
        }
    }

    public void CheckResults()
    {
        // One call gives both results: it fills showResult in place and returns the slot that
        // holds the right answer.
        currentBtn = generator!.ChooseAnswers(Result, showResult);
        ShowUI();
    }

    public void ShowUI()
    {
        for (var i = 0; i < showResult.Length; i++)
        {
            resultTexts[i].Text = showResult[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowGameOverAd()
    {
        var video = VungleHelper.Instance;
        // VunglePlay marks the offer as used. Start clears it but Restart does not, so a restarted
        // round in the same visit goes straight to GameOver if the offer was already shown.
        if (GameDataManager.Instance!.VunglePlay || !IsLive(video) || !video!.AdPlayable())
        {
            GameOver();
            return;
        }

        GameDataManager.Instance.VunglePlay = true;
        var panel = Engine.Templates.Instantiate(GameOverAdPanel.TemplatePath, UIparent);
        if (panel is null)
        {
            GameOver();
            return;
        }

        // Instance must be set as soon as Instantiate returns, since the panel gets its callback
        // and the missed sum here. The sum is still the missed one, because InitExpression has not
        // run again.
        GameOverAdPanel.Instance!.GameOverAdAction = GameOverAdAction;
        GameOverAdPanel.Instance.ShowMiss(endedBy, SumShown(), Result, missedPick);
    }

    public void GameOverAdAction(bool b)
    {
        if (!b)
        {
            GameOver();
            return;
        }

        var video = VungleHelper.Instance!;
        // Dropping earlier handlers first leaves this scene as the one listener, so a finish is
        // handled once.
        video.VungleFinished = null;
        video.VungleFinished += VungleFinished;
        // When playback does not start, the round is closed here instead of waiting for a finish.
        if (!video.PlayAd(string.Empty))
        {
            GameOver();
        }
    }

    public void VungleFinished(bool finish)
    {
        if (VungleHelper.Instance is { } video)
        {
            video.VungleFinished -= VungleFinished;
        }

        // The player may have left the round while the video played.
        if (IsDestroyed)
        {
            return;
        }

        if (finish)
        {
            // The win count is untouched, so the score carries on. InitExpression then builds a
            // new sum for that count and refills the time.
            gameover = false;
            Feedback?.Clear();
            Recorder?.Continued();
            InitExpression();
        }
        else
        {
            GameOver();
        }
    }

    public void GameOver()
    {
        Recorder?.Lost();
        // Own modes add nothing to the win time. In a built-in mode the lost sum adds the time
        // spent on it: with CheckTime 5 and 3.2 left, 1.8.
        if (own is null)
        {
            GameDataManager.GameData!.CurrentWinTime += CheckTime - currentTime;
        }

        AudioManager.Instance?.PlayOneShot(AudioManager.Die);
        var button = Buttons[currentBtn].GameObject;
        shakingButton = button;
        button.TweenShakeScale(ShakeSeconds, 0.5f, 10, 90f)
            .SetLoops(ShakeLoops)
            .SetUnscaled()
            .OnComplete(() =>
            {
                // The scale is reset by hand so the button does not keep whatever size the shake
                // ended on.
                button.Rect.LocalScale = Vector3.One;
                Engine.Scenes.LoadScene(SceneNames.GameOver);
            });
    }

    protected override void Start()
    {
        var data = GameDataManager.GameData;
        if (data is null)
        {
            LeaveForMenu("the player record is not loaded");
            return;
        }

        // Must come before InitExpression, which builds the sum for this count and shows it as the
        // score.
        data.CurrentWinCount = 0;
        own = OwnModes.Instance?.Playing;
        if (own is not null)
        {
            StartOwn(own);
        }
        else
        {
            InitConfig();
            if (modeConfig is null)
            {
                LeaveForMenu("the mode configuration has no entry for the mode " + data.CurrentPlayMode);
                return;
            }

            max = modeConfig.Max;
            min = modeConfig.Min;
            CheckTime = modeConfig.BaseTime;
            generator = new SumGenerator(modeConfig, min, max, Engine.Random);
            modeName = modeConfig.PlayMode.ToString();
        }

        Recorder?.Begin(modeName);
        InitExpression();
        GameDataManager.Instance!.VunglePlay = false;
    }

    protected override void Update()
    {
        // Key slots count from 0 and clicks from 1, hence i + 1. Keys are read before the time
        // check, so a pick in the frame that finds the bar empty still counts.
        for (var i = 0; i < AnswerKeys.Count; i++)
        {
            if (AnswerKeys.WentDown(Engine, this, i))
            {
                ResultBtnClick(i + 1);
            }
        }

        // A CheckTime of zero gives an empty bar instead of a division by zero.
        barFront!.FillAmount = CheckTime > 0 ? currentTime / CheckTime : 0f;
        if (gameover || !start || Untimed)
        {
            return;
        }

        if (currentTime <= 0)
        {
            // Set before the offer opens, so later frames do not end the round a second time and
            // further picks are ignored.
            gameover = true;
            (endedBy, missedPick) = (RoundEnd.Time, null);
            Recorder?.Ended(RoundEnd.Time, SumShown(), Result);
            Feedback?.TimeUp(currentBtn);
            ShowGameOverAd();
            return;
        }

        currentTime -= Engine.Time.DeltaTime;

        // The bar shrinks with every frame of game time.
        Engine.Frames.DueInScaled(0);
    }

    private void Answer(int i)
    {
        if (gameover)
        {
            return;
        }

        // The first pick starts the clock from a full bar, so the first sum adds CheckTime -
        // CheckTime = 0 to the win time.
        if (!start)
        {
            start = true;
            currentTime = CheckTime;
        }

        // Reported before InitExpression can replace the sum and the answers.
        RoundHistory.Instance?.Answered(SumShown(), Result, showResult[i - 1]);

        // The number on the button decides, not its slot, so a button showing the same number as
        // Result counts as right.
        if (resultTexts[i - 1].Text == Result.ToString(CultureInfo.InvariantCulture))
        {
            var data = GameDataManager.GameData!;
            if (own is null)
            {
                data.CurrentWinTime += CheckTime - currentTime;
            }

            // Order matters: the count goes up before InitExpression reads it, and Completed runs
            // while the old sum is still in place.
            data.CurrentWinCount += 1;
            Feedback?.Right(Completed());
            InitExpression();
            AudioManager.Instance?.PlayOneShot(AudioManager.Point);
        }
        else
        {
            gameover = true;
            (endedBy, missedPick) = (RoundEnd.Wrong, showResult[i - 1]);
            Recorder?.Ended(RoundEnd.Wrong, SumShown(), Result);
            Feedback?.Wrong(i - 1, currentBtn);
            ShowGameOverAd();
        }
    }

    // Without its data no round can be played; the menu tells the player what is wrong.
    private void LeaveForMenu(string why)
    {
        Debugger.LogError("No round can start: " + why + "; back to the menu.");
        gameover = true;
        Engine.Scenes.LoadScene(SceneNames.Menu);
    }

    // A restart during the final shake stops the shake, so its end cannot close the new round.
    private void Restart()
    {
        // The generator is still null when Start gave up and sent the player to the menu; there is
        // no round to restart then.
        if (generator is null)
        {
            return;
        }

        if (shakingButton is not null)
        {
            shakingButton.KillTweens();
            shakingButton.Rect.LocalScale = Vector3.One;
            shakingButton = null;
        }

        gameover = false;
        // The first sum of the new round is untimed again, until Answer sets this back to true.
        start = false;
        Feedback?.Clear();
        currentTime = CheckTime;
        barFront!.FillAmount = 1f;
        GameDataManager.GameData!.CurrentWinCount = 0;
        Recorder?.Begin(modeName);
        InitExpression();
    }
}
