using System.Globalization;
using System.Numerics;
using System.Text;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Round;

/// <summary>The round's sums: the mode's generator makes them for the win count, the scene shows them.</summary>
public sealed partial class PlayScene
{
    public int max = 10;

    public int min;

    public Label? DescText;

    private readonly StringBuilder textBuilder = new();
    private ModeConfig? modeConfig;
    private ISumMaker? generator;
    private List<string>? expressionList;
    private string expressionText = string.Empty;
    private int Result;

    /// <summary>The sum's tokens: numbers and operators, ending with "=".</summary>
    public IReadOnlyList<string> Tokens => expressionList ?? [];

    /// <summary>The right answer of the sum shown.</summary>
    public int RightAnswer => Result;

    public void InitConfig()
    {
        var modes = XmlConfigManager.Instance?.XmlConfig?.ModeConfigList;
        if (modes is null || GameDataManager.GameData is null)
        {
            return;
        }

        var mode = GameDataManager.GameData.CurrentPlayMode;
        foreach (var entry in modes)
        {
            if (entry.PlayMode == mode)
            {
                modeConfig = entry;
                return;
            }
        }
    }

    public void InitExpression()
    {
        currentTime = CheckTime;
        barFront!.FillAmount = 1f;
        TimeText!.Text = GameDataManager.GameData!.CurrentWinCount.ToString(CultureInfo.InvariantCulture);

        expressionList ??= [];
        Result = generator!.Build(GameDataManager.GameData.CurrentWinCount, expressionList);
        ShowExpression();
        Recorder?.Showing(SumShown(), Result);
        PopIn(DescText!.GameObject);
        CheckResults();
    }

    public void ShowExpression()
    {
        textBuilder.Clear();
        foreach (var token in expressionList!)
        {
            textBuilder.Append(SumText.Token(token)).Append(' ');
        }

        expressionText = textBuilder.Append('?').ToString();
        DescText!.Text = expressionText;
    }

    /// <summary>A small pop tells the player at a glance that a new sum is up, even when it reads like the last one.</summary>
    public static void PopIn(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Rect.LocalScale = new Vector3(0.85f);
        target.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>The sum on screen with its answer in place of the "?", e.g. "7 + 9 − 8 = 8".</summary>
    private string Completed() => expressionText[..^1] + Result.ToString(CultureInfo.InvariantCulture);

    /// <summary>The sum on screen without its "= ?", e.g. "7 + 9 - 8".</summary>
    private string SumShown() => string.Join(' ', Tokens.Take(Math.Max(Tokens.Count - 1, 0)));
}
