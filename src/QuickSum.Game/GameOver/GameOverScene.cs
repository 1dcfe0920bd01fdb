using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Model.Own;
using QuickSum.Game.Panels;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Round;

namespace QuickSum.Game.GameOver;

/// <summary>
/// After every round: the score and the mode's best (marked when new), the games counted and the record
/// saved, the rate prompt every fifth game, one promoted game, and retry or back to the menu.
/// </summary>
public sealed class GameOverScene : Component
{
    public const string BackKey = "GameOver";
    private const int RateEvery = 5;

    public static GameOverScene? Instance;

    public GameObject? NewScoreObj;

    public GameObject? UIParent;

    public Image? bgImage;

    public Label? CurrentScore;

    public Label? MaxScore;

    public Label? MoreGameText;

    public RectTransform? RetryBtn;

    public RectTransform? MenuBtn;

    public Button? BtnMoreGame;

    /// <summary>Shows the sum that ended the round with its right answer; hidden when no round was measured.</summary>
    public GameObject? EndedSumObj;

    /// <summary>"Time's up!", or the answer picked, marked wrong.</summary>
    public Label? EndedCaption;

    public Label? EndedSumText;

    private readonly List<ColorRgba> colors = new(6)
    {
        new(204, 183, 130),
        new(111, 193, 82),
        new(1, 109, 212),
        new(204, 127, 248),
        new(240, 150, 88),
        new(155, 205, 155),
        new(0, 205, 205),
    };

    private int playMode;
    private MoreGameAd? MoreGameAd;

    /// <summary>The background colours, one picked at random on every visit.</summary>
    public IReadOnlyList<ColorRgba> Colors => colors;

    /// <summary>The promoted game of this visit.</summary>
    public MoreGameAd? ShownMoreGame => MoreGameAd;

    public void OnClick(int index)
    {
        AudioManager.Instance!.BtnClickSound();
        switch (index)
        {
            case 0:
                Engine.Scenes.LoadScene(SceneNames.PlayScene);
                break;
            case 1:
                Engine.Scenes.LoadScene(OwnModes.WayBack);
                break;
            case 4:
                if (MoreGameAd is not null)
                {
                    Engine.Host.OpenUrl(MoreGameAd.LinkAndroid);
                }

                break;
        }
    }

    public void BackKeyPressed() => OnClick(1);

    protected override void Awake() => LongLived.Become(this, static () => ref Instance);

    protected override void Start()
    {
        bgImage!.Color = colors[Engine.Random.Range(0, colors.Count)];
        var data = GameDataManager.GameData!;
        if (OwnModes.Instance?.Playing is { } own)
        {
            ShowOwnRound(data, own);
            return;
        }

        playMode = (int)data.CurrentPlayMode;

        RoundResult.PadScores(data);

        // Opened straight from the command line for a look, it records no game: no best, no count, no save.
        var counts = !Engine.Scenes.OpenedForALook;
        var (newBest, round) = counts ? RoundResult.Record(data) : (false, null);
        NewScoreObj?.SetActive(newBest);
        ShowEndedSum(round);
        CurrentScore!.Text = data.CurrentWinCount.ToString(CultureInfo.InvariantCulture);
        MaxScore!.Text = data.WinMax[playMode].ToString(CultureInfo.InvariantCulture);
        Opened();
        if (counts)
        {
            GameDataManager.Instance!.SaveData();
            if (data.PlayCount % RateEvery == 0 && !data.RateUs)
            {
                Engine.Templates.Instantiate(RatePanel.TemplatePath, UIParent);
            }
        }

        ShowMoreGame();
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);

    // A round of the player's own mode keeps its best with the mode and leaves the player record as it was.
    private void ShowOwnRound(GameData data, OwnMode own)
    {
        var counts = !Engine.Scenes.OpenedForALook;
        var newBest = counts && OwnModes.Instance!.Finished(data.CurrentWinCount);
        NewScoreObj?.SetActive(newBest);
        ShowEndedSum(counts ? RoundHistory.Instance?.FinishRound(data.CurrentWinCount) : null);
        CurrentScore!.Text = data.CurrentWinCount.ToString(CultureInfo.InvariantCulture);
        MaxScore!.Text = own.Best.ToString(CultureInfo.InvariantCulture);
        Opened();
        ShowMoreGame();
    }

    private void Opened()
    {
        RetryBtn?.GameObject.TweenLocalX(0, 0.5f).SetUnscaled();
        MenuBtn?.GameObject.TweenLocalX(0, 0.5f).SetUnscaled();
        BackKeyManager.Instance!.Register(BackKey, 1, BackKeyPressed);
    }

    private void ShowMoreGame()
    {
        var games = MoreGameConfig.MoreGameAds;
        MoreGameAd = games[Engine.Random.Range(0, games.Count)];
        MoreGameText!.Text = MoreGameAd.Name;
        if (BtnMoreGame?.GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = Engine.Resources.LoadSprite(MoreGameConfig.TexturesFolder + MoreGameAd.Icon);
        }
    }

    private void ShowEndedSum(RoundRecord? round)
    {
        EndedSumObj?.SetActive(round is not null);
        if (round is not { } ended)
        {
            return;
        }

        EndedSumView.Show(EndedCaption!, EndedSumText!, ended.Ending, ended.Sum, ended.Answer, RoundHistory.Instance?.LastPicked);
    }
}
