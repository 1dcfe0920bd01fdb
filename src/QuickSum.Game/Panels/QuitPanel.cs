/*
 * Runs the quit dialog from opening to closing. The opener has to call Show, which chooses between
 * the native ad and the house ad, slides the chosen holder in and registers the back key. Buttons
 * and the back key meet in OnClick, where 0 stays, 1 opens the house ad's link and 2 quits after a
 * short wait. Hide has no record of the choice: it looks at which holder is active, slides that
 * one out and destroys the dialog when the slide ends.
 */
using System.Collections;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Game.Ads;
using QuickSum.Game.Android;
using QuickSum.Game.App;
using QuickSum.Game.Common;

namespace QuickSum.Game.Panels;

/// <summary>
/// Confirms quitting. Shows the loaded native ad, or else the house ad for another game, slid in from below
/// and out again on cancel; quitting ends the app a moment later.
/// </summary>
public sealed class QuitPanel : Component
{
    public const string TemplatePath = "Prefabs/QuitPanel";
    public const string AdChild = "ad";
    public const string PrizeChild = "prize";
    public const string LoadingChild = "loading";
    public const float HiddenY = -1000f;
    private const string BackKey = "QuitPanel";
    private const float SlideSeconds = 0.6f;

    public static QuitPanel? Instance;

    public AdmobNativeItem? NativeItem;

    /// <summary>The house ad's store page; the shipped app settings' link unless set.</summary>
    public string HouseAdLink = string.Empty;

    private GameObject? nativeAdTransform;
    private GameObject? korvelAd;
    private GameObject? loading;

    public void Show()
    {
        nativeAdTransform = GameObject.FindChild(AdChild);
        korvelAd = GameObject.FindChild(PrizeChild);
        // Both holders are switched off before one is chosen, because Hide later takes the active
        // one as the card on show.
        nativeAdTransform?.SetActive(false);
        korvelAd?.SetActive(false);
        loading = GameObject.FindChild(LoadingChild);

        // A missing ad manager gives null, which is not true, so that case also falls through to
        // the house ad.
        if (AdmobNativeAdManager.Instance?.CheckNativeAdLoaded(true) == true)
        {
            NativeItem!.Show();
            NativeSuccessed();
        }
        else
        {
            NativeFailed();
        }

        BackKeyManager.Instance!.Register(BackKey, 1, BackKeyPressed);
    }

    public void OnClick(int index)
    {
        switch (index)
        {
            case 0:
                Hide();
                break;
            case 1:
                Engine.Host.OpenUrl(HouseAdLink);
                break;
            case 2:
                StartCoroutine(WaitForQuit());
                break;
        }
    }

    public void BackKeyPressed() => OnClick(0);

    public void Hide()
    {
        if (nativeAdTransform is { ActiveSelf: true })
        {
            // Destruction waits for the slide's completion callback; destroying at once would
            // remove the card before it could move.
            SlideOut(nativeAdTransform, () =>
            {
                NativeItem!.Hide();
                Engine.Destroy(GameObject);
            });
        }
        else if (korvelAd is { ActiveSelf: true })
        {
            SlideOut(korvelAd, () => Engine.Destroy(GameObject));
        }
        else
        {
            Engine.Destroy(GameObject);
        }
    }

    public void NativeSuccessed() => SlideIn(nativeAdTransform);

    public void NativeFailed() => SlideIn(korvelAd);

    public IEnumerator WaitForQuit()
    {
        // The dialog stays on screen for these 0.2 seconds, since nothing here hides it before the
        // quit calls.
        yield return new WaitForSeconds(0.2f);
        Engine.Host.Quit();
        AndroidPackageManager.QuitGame();
    }

    protected override void Awake()
    {
        LongLived.Become(this, static () => ref Instance);
        if (HouseAdLink.Length == 0)
        {
            HouseAdLink = AppSettings.Of(Engine).HouseAdLink;
        }
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);

    private static void SlideOut(GameObject target, Action done) =>
        target.TweenLocalY(HiddenY, SlideSeconds).SetEase(Ease.OutBack).SetUnscaled().OnComplete(done);

    private void SlideIn(GameObject? shown)
    {
        // The template starts an endless pulse on the loading line, so hiding it is paired with
        // killing its tweens. This happens even when there is no card to slide in.
        if (loading is not null)
        {
            loading.SetActive(false);
            loading.KillTweens();
        }

        if (shown is null)
        {
            return;
        }

        shown.SetActive(true);
        // Zero is the holder's resting height; the card's own offset inside the holder places it
        // on the screen.
        shown.TweenLocalY(0, SlideSeconds).SetEase(Ease.OutBack).SetUnscaled();
    }
}
