using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Look;

namespace QuickSum.Game.Panels;

/// <summary>One message with one button; an optional callback runs when it is dismissed.</summary>
public sealed class MessagePanel : Component
{
    public const string TemplatePath = "Prefabs/MessagePanel";
    private const string BackKey = "MessagePanel";

    public Label? DescText;

    public Label? BtnText;

    private Action? CallBack;
    private bool closed;

    public void Init(string desc, string? btn, Action? callback)
    {
        DescText!.Text = desc;
        BtnText!.Text = string.IsNullOrEmpty(btn) ? "OK" : btn;
        CallBack = callback;
    }

    /// <summary>A click and the back key in one frame dismiss it once.</summary>
    public void OnClick()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        CallBack?.Invoke();
        AudioManager.Instance!.BtnClickSound();
        Engine.Destroy(GameObject);
    }

    public void BackKeyPress() => OnClick();

    protected override void Start()
    {
        PanelFit.StretchOverParent(Rect);
        BackKeyManager.Instance!.Register(BackKey, 1, BackKeyPress);
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);
}
