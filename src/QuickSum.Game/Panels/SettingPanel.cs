/*
 * Handles the settings window's buttons and keeps its captions in step with the saved data. Clicks
 * arrive in OnClick as an index; those that change a setting write it to GameDataManager.GameData
 * and call Init, which redraws from that data. The language row is redrawn by Init and also by the
 * LanguageChanged event, because the language is picked in a separate panel opened beside this
 * one. Start subscribes and registers the back key, and OnDestroy undoes both.
 */
using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.Android;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Localization;
using QuickSum.Game.Look;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Panels;

/// <summary>The settings opened from the menu: the sound switch, rating, a support e-mail, the language, close.</summary>
public sealed class SettingPanel : Component
{
    public const string TemplatePath = "Prefabs/SettingPanel";
    private const string BackKey = "SettingPanel";
    /// <summary>
    /// The placeholders are out of order on purpose of layout: {0} is the title, then {2}, the
    /// device, is printed before {1}, the version. The blank lines at the top are where the player
    /// writes.
    /// </summary>
    private const string BodyFormat = "\n\n\n\n\n\n\n\n\n------\n{0}\n-------\n{2}-{1} \n";

    public DescribeText? soundText;

    /// <summary>The sound's switch, showing the state without reading the caption.</summary>
    public SwitchView? soundSwitch;

    public DescribeText? autoLoginText;

    public RectTransform? adRectTransform;

    public Button? loginBtn;

    public Button? autoLoginBtn;

    public Button? backBtn;

    /// <summary>The language row's caption: the language shown, in its own name.</summary>
    public Label? languageText;

    /// <summary>
    /// The indices are a contract with the template's buttons. The click sounds before the index is
    /// looked at, so the back key, which comes in as 0, sounds too.
    /// </summary>
    public void OnClick(int index)
    {
        AudioManager.Instance!.BtnClickSound();
        var data = GameDataManager.GameData;
        switch (index)
        {
            case 0:
                Engine.Destroy(GameObject);
                break;
            case 1:
                // Without loaded data the choice is not recorded, but the rating call below is
                // still made.
                if (data is not null)
                {
                    data.RateUs = true;
                }

                AndroidPackageManager.RateUs();
                break;
            case 2:
                if (data is not null)
                {
                    data.SoundEnable = !data.SoundEnable;
                }

                Init();
                break;
            case 3:
                ContactSupport();
                break;
            case 6:
                // The language panel goes under this panel's parent, as a sibling, so it does not
                // depend on this object and the settings stay open.
                Engine.Templates.Instantiate(LanguagePanel.TemplatePath, GameObject.Parent);
                break;
            case 4:
                if (data is not null)
                {
                    data.GooglePlayAutoLogin = !data.GooglePlayAutoLogin;
                }

                Init();
                break;
        }
    }

    public void UnRegister() => OnClick(0);

    /// <summary>Shows the sound state on its caption; with no audio device, that there is none to play on.</summary>
    public void Init()
    {
        // With no data loaded the sound is shown as on.
        var on = GameDataManager.GameData?.SoundEnable ?? true;
        // A missing device outranks the setting in the caption, while the switch below still shows
        // the saved state.
        var caption = Engine.Audio.Device.Missing ? UiText.SoundNoDevice : on ? UiText.SoundOn : UiText.SoundOff;
        soundText!.SetString(caption.Group, caption.Key);
        soundSwitch?.Show(on);
        ShowLanguage();
    }

    public void LoginCallback() => Init();

    public void SettingPanel_NativeAdCoverFinished()
    {
        // The banner hidden here is brought back by OnDestroy.
        AdmobHelper.Instance?.ShowBannerView(false);
        adRectTransform?.GameObject.TweenAnchoredY(35.5f, 0.5f).SetUnscaled();
    }

    /// <summary>The support e-mail: room for the player's words, then the device and version for us.</summary>
    public static string SupportMailBody(string title, string version, string device) =>
        string.Format(CultureInfo.InvariantCulture, BodyFormat, title, version, device);

    protected override void Start()
    {
        Init();
        BackKeyManager.Instance!.Register(BackKey, 1, UnRegister);
        LanguageManager.LanguageChanged += ShowLanguage;
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep this panel referenced and call it after it
        // is destroyed.
        LanguageManager.LanguageChanged -= ShowLanguage;
        AdmobHelper.Instance?.ShowBannerView(true);
        BackKeyManager.Instance?.UnRegister(BackKey);
    }

    private void ShowLanguage()
    {
        if (languageText is not null)
        {
            // Null means no language has been chosen, and the row then shows the system language
            // caption in place of a language's name.
            var chosen = LanguageChoice.Current(Engine);
            languageText.Text = UiText.LanguageRow.Localized(chosen is null ? UiText.SystemLanguage.Localized() : LanguageNames.Of(chosen));
        }
    }

    private void ContactSupport()
    {
        var info = Engine.Host.Info;
        var device = info.OperatingSystem + info.DeviceType + info.DeviceModel;
        var language = LanguageManager.Instance;
        var title = UiText.SupportTitle.Localized();
        var body = SupportMailBody(title, info.Version, device);
        // The subject joins two texts in the current language: the menu's title, a space and the
        // support caption.
        var subject = language.ReadString(UiText.MenuTitle.Group, UiText.MenuTitle.Key) + " " + language.ReadString(UiText.Support.Group, UiText.Support.Key);
        AndroidPackageManager.ContactUs(GameConfig.Email, subject, body);
    }
}
