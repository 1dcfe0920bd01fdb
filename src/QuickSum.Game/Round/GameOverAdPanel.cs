using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Round;

/// <summary>
/// The continue offer after a lost round: counts down from 5 and answers once, true when the player chooses
/// the video (index 1), false for any other button, the back key, or the countdown running out; then it closes.
/// </summary>
public sealed class GameOverAdPanel : Component
{
    public const string TemplatePath = "Prefabs/GameOverAdPanel";
    public const string BackKey = "RatePanel";
    public const int Seconds = 5;

    public static GameOverAdPanel? Instance;

    public Label? TimeText;

    /// <summary>The ended sum on the card: what was picked (or that time ran out), then the sum with its answer.</summary>
    public Label? MissedCaption;

    public Label? MissedSum;

    /// <summary>Receives the answer: true to watch the video.</summary>
    public Action<bool>? GameOverAdAction;

    private int totalDelayTime = Seconds;
    private float timedelay;
    private bool answered;

    public int SecondsLeft => totalDelayTime;

    public void OnClick(int index)
    {
        if (answered)
        {
            return;
        }

        answered = true;
        AudioManager.Instance?.BtnClickSound();
        GameOverAdAction?.Invoke(index == 1);
        Engine.Destroy(GameObject);
    }

    /// <summary>Shows the sum that ended the round; <paramref name="picked"/> is null after a time-out.</summary>
    public void ShowMiss(RoundEnd ending, string sum, int answer, int? picked)
    {
        if (MissedCaption is not null && MissedSum is not null)
        {
            EndedSumView.Show(MissedCaption, MissedSum, ending, sum, answer, picked);
        }
    }

    public void BackKeyPress() => OnClick(0);

    protected override void Awake() => LongLived.Become(this, static () => ref Instance);

    protected override void Start()
    {
        Rect.Stretch();
        Rect.LocalScale = Vector3.One;
        TimeText!.Text = totalDelayTime.ToString(CultureInfo.InvariantCulture);
        TimeText.Color = Palette.Text;
        BackKeyManager.Instance?.Register(BackKey, 1f, BackKeyPress);
    }

    protected override void Update()
    {
        timedelay += Engine.Time.DeltaTime;
        if (timedelay >= 1)
        {
            CountDown();
        }

        Engine.Frames.DueInScaled(1 - timedelay);
    }

    private void CountDown()
    {
        timedelay -= 1;
        totalDelayTime -= 1;
        TimeText!.Text = totalDelayTime.ToString(CultureInfo.InvariantCulture);
        if (totalDelayTime > 3)
        {
            return;
        }

        TimeText.Color = Palette.Alarm;
        if (totalDelayTime < 0)
        {
            OnClick(0);
        }
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);
}
