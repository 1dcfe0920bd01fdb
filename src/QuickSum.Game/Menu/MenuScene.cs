using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Model;
using QuickSum.Game.Panels;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Menu;

/// <summary>
/// The hub: starts a round in one of the four modes, opens the settings and the quit panel (also on the back
/// key), and may put up the rate prompt. If start-up could not load the game's data, it says so instead of
/// starting a round that could not run.
/// </summary>
public sealed class MenuScene : Component
{
    /// <summary>The progress screen's button; a number the other buttons of the menu never had.</summary>
    public const int ProgressIndex = 8;

    /// <summary>The practice's button, the next new number.</summary>
    public const int PracticeIndex = 9;

    /// <summary>The button to the player's own modes, the next new number.</summary>
    public const int OwnModesIndex = 10;

    private const string BackKey = "MenuScene";

    public GameObject? mainCanvas;

    public void OnClick(int index)
    {
        AudioManager.Instance!.BtnClickSound();
        switch (index)
        {
            case 0:
                if (!IsLive(QuitPanel.Instance))
                {
                    Engine.Templates.Instantiate(QuitPanel.TemplatePath, null);
                }

                QuitPanel.Instance!.Show();
                break;
            case 1:
                StartRound(PlayMode.Under3);
                break;
            case 2:
                StartRound(PlayMode.Under10);
                break;
            case 3:
                StartRound(PlayMode.Random);
                break;
            case 5:
                Engine.Templates.Instantiate(SettingPanel.TemplatePath, mainCanvas);
                break;
            case 6:
                StartRound(PlayMode.Random1);
                break;
            case ProgressIndex:
                OwnModes.Instance?.Playing = null;
                Engine.Scenes.LoadScene(SceneNames.Progress);
                break;
            case PracticeIndex:
                OpenPractice();
                break;
            case OwnModesIndex:
                Open(SceneNames.OwnModes);
                break;
        }
    }

    public void UnRegister() => OnClick(0);

    protected override void Start()
    {
        BackKeyManager.Instance!.Register(BackKey, 1, UnRegister);
        AdmobHelper.Instance?.ShowBannerView(false);
        if (!GameDataManager.GameDataReady)
        {
            TellStartUpFailed();
            return;
        }

        if (OwnModes.Instance?.TakeStartMode() is { } own)
        {
            OwnModes.Instance.Playing = own;
            Engine.Scenes.LoadScene(SceneNames.PlayScene);
            return;
        }

        var data = GameDataManager.GameData!;

        // Enter plays the mode played last.
        if (mainCanvas?.Find(data.CurrentPlayMode.ToString())?.GetComponent<Button>() is { } lastMode)
        {
            lastMode.IsDefault = true;
        }

        if (!data.CheckRate && !data.RateUs)
        {
            data.CheckRate = true;
            Engine.Templates.Instantiate(RatePanel.TemplatePath, mainCanvas);
        }
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);

    private void StartRound(PlayMode mode)
    {
        if (!GameDataManager.GameDataReady)
        {
            TellStartUpFailed();
            return;
        }

        GameDataManager.GameData!.CurrentPlayMode = mode;
        OwnModes.Instance?.Playing = null;
        Engine.Scenes.LoadScene(SceneNames.PlayScene);
    }

    private void OpenPractice()
    {
        OwnModes.Instance?.Playing = null;
        Open(SceneNames.Practice);
    }

    private void Open(string scene)
    {
        if (!GameDataManager.GameDataReady)
        {
            TellStartUpFailed();
            return;
        }

        Engine.Scenes.LoadScene(scene);
    }

    private void TellStartUpFailed()
    {
        var panel = Engine.Templates.Instantiate(MessagePanel.TemplatePath, mainCanvas)?.GetComponent<MessagePanel>();
        panel?.Init(UiText.StartUpFailed.Localized(), UiText.Ok.Localized(), null);
    }
}
