using QuickSum.Engine.Core;
using QuickSum.Game.Android;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Panels;

/// <summary>Asks the player to rate the game; rating stops every later prompt.</summary>
public sealed class RatePanel : Component
{
    public const string TemplatePath = "Prefabs/RatePanel";
    private const string BackKey = "RatePanel";

    private bool closed;

    /// <summary>1 rates; any other index is "not now". A click and the back key in one frame answer once.</summary>
    public void OnClick(int index)
    {
        if (closed)
        {
            return;
        }

        closed = true;
        AudioManager.Instance!.BtnClickSound();
        if (index == 1)
        {
            GameDataManager.GameData!.RateUs = true;
            AndroidPackageManager.RateUs();
        }

        Engine.Destroy(GameObject);
    }

    public void BackKeyPress() => OnClick(0);

    protected override void Start()
    {
        PanelFit.StretchOverParent(Rect);
        BackKeyManager.Instance!.Register(BackKey, 1, BackKeyPress);
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);
}
