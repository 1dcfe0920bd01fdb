using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Common;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Ads;

/// <summary>
/// A native-ad view inside a panel: fills its widgets from the manager's ad, gives each a touch area,
/// registers the shown ones with the ad, and shows or hides its container. Every widget may be left empty.
/// </summary>
public sealed class AdmobNativeItem : Component
{
    public Action<NativeType, NativeRequestType>? NativeFailed;

    public Action<NativeType, NativeRequestType>? NativeSuccessed;

    public NativeRequestType PlacementType;

    public Label? TitleText;

    public Label? DescText;

    public Image? IconImage;

    public Image? MainImage;

    public Label? CallToAction;

    public RectTransform? CallToActionButtonRect;

    public Image? AdChoicesImg;

    public Label? AdvertiserText;

    public GameObject? AdContainer;

    public Vector3 MainImageBoxSize = new(700, 360, 1);

    public Vector3 CallToActionBoxSize = new(600, 72, 1);

    public Action? CloseAction;

    private NativeAd? admobNativeAd;

    private static AdmobNativeAdManager Manager => AdmobNativeAdManager.Instance ?? throw new InvalidOperationException("No native-ad manager.");

    public void Show()
    {
        admobNativeAd = Manager.GetAdmobNativeAd();
        InitNativeAd();
        Debugger.Log("Show Native Ad");
    }

    /// <summary>Hides the view; the shown ad is used up, so the next one is asked for.</summary>
    public void Hide()
    {
        AdContainer?.SetActive(false);
        Manager.RequestNativeAd();
    }

    public void InitNativeAd()
    {
        if (Manager.CheckNativeAdLoaded(false))
        {
            RenderUnifiedNative();
            Debugger.Log("Load Native Ad true");
            return;
        }

        Manager.RequestNativeAd();
        NativeFailed?.Invoke(NativeType.Admob, PlacementType);
        Hide();
    }

    public void RenderUnifiedNative()
    {
        admobNativeAd ??= Manager.GetAdmobNativeAd();
        var ad = admobNativeAd;
        if (ad is null)
        {
            Debugger.Log("admobNativeAd is null");
            return;
        }

        PictureRow(AdChoicesImg, ad.AdChoicesLogo, ad.RegisterAdChoicesLogoObject);
        if (AdvertiserText is not null)
        {
            AddOrGetAndSetBoxCollider(AdvertiserText.Rect);
            AdvertiserText.Text = ad.Advertiser;
            var shown = AdvertiserText.Text.Length > 0;
            AdvertiserText.GameObject.SetActive(shown);
            if (shown)
            {
                ad.RegisterAdvertiserTextObject(AdvertiserText.GameObject);
            }
        }

        PictureRow(MainImage, ad.Images.Count > 0 ? ad.Images[0] : null, target =>
        {
            target.GetComponent<BoxTouchArea>()!.Size = MainImageBoxSize;
            return ad.RegisterImageObjects([target]);
        });
        PictureRow(IconImage, ad.Icon, ad.RegisterIconImageObject);
        TextRow(TitleText, ad.Headline, ad.RegisterHeadlineTextObject);
        TextRow(DescText, ad.Body, ad.RegisterBodyTextObject);
        if (CallToAction is not null)
        {
            CallToAction.Text = ad.CallToAction;
            if (CallToActionButtonRect is not null)
            {
                AddOrGetAndSetBoxCollider(CallToActionButtonRect).Size = CallToActionBoxSize;
                ad.RegisterCallToActionObject(CallToActionButtonRect.GameObject);
            }
        }

        NativeSuccessed?.Invoke(NativeType.Admob, PlacementType);
        AdContainer?.SetActive(true);
    }

    public void CloseParentPanel() => CloseAction?.Invoke();

    /// <summary>The object's touch area, sized to the rectangle's own width and height (never negative), depth 1.</summary>
    public static BoxTouchArea AddOrGetAndSetBoxCollider(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var target = rect.GameObject;
        var area = target.GetComponent<BoxTouchArea>() ?? target.AddComponent<BoxTouchArea>();
        area.Size = new Vector3(Math.Abs(rect.SizeDelta.X), Math.Abs(rect.SizeDelta.Y), 1);
        return area;
    }

    public static Sprite CreateSpriteByTexture2D(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture.Name, texture);
    }

    /// <summary>A picture shown and registered only when the ad has it; its touch area is set either way.</summary>
    private static void PictureRow(Image? image, Texture? texture, Func<GameObject, bool> register)
    {
        if (image is null)
        {
            return;
        }

        AddOrGetAndSetBoxCollider(image.Rect);
        image.GameObject.SetActive(texture is not null);
        if (texture is not null)
        {
            image.Sprite = CreateSpriteByTexture2D(texture);
            register(image.GameObject);
        }
    }

    /// <summary>A text always filled and registered; its visibility is the template's.</summary>
    private static void TextRow(Label? label, string text, Func<GameObject, bool> register)
    {
        if (label is not null)
        {
            AddOrGetAndSetBoxCollider(label.Rect);
            label.Text = text;
            register(label.GameObject);
        }
    }
}
