using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Shell.Effects;

/// <summary>Keeps a one-line label on its line: above a number of characters its font shrinks in proportion.</summary>
public sealed class FitText : Component
{
    public float MaxFontSize = 150f;

    /// <summary>Characters that fit at the largest size.</summary>
    public int FitChars = 13;

    private Label? label;
    private string? fitted;

    protected override void Start() => label = GameObject.GetComponent<Label>();

    protected override void Update()
    {
        if (label is null || ReferenceEquals(label.Text, fitted))
        {
            return;
        }

        fitted = label.Text;
        var length = Math.Max(fitted.Length, 1);
        label.FontSize = length <= FitChars ? MaxFontSize : MaxFontSize * FitChars / length;
    }
}
