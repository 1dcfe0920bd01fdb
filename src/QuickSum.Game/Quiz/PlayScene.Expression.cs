using System.Globalization;
using System.Numerics;
using System.Text;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.Data;
using QuickSum.Game.Shell;

namespace QuickSum.Game.Quiz;

/// <summary>The round's expression generator: band by win count, term count by weight, then the chain sum.</summary>
public sealed partial class PlayScene
{
    /// <summary>Terms of a sum when the band for the win count is missing or its weights cannot be read.</summary>
    public const int FallbackTermCount = 2;

    public int max = 10;

    public int min;

    public Label? DescText;

    private readonly StringBuilder textBuilder = new();
    private ModeConfig? modeConfig;
    private List<string>? expressionList;
    private string expressionText = string.Empty;
    private int Result;
    private Func<int, int, int>? draw;
    private bool bandErrorLogged;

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
        expressionList.Clear();
        var terms = TermCount(GameDataManager.GameData.CurrentWinCount);
        var first = Draw(min, max + 1);
        Result = first;
        expressionList.Add(first.ToString(CultureInfo.InvariantCulture));
        for (var k = 1; k <= terms - 1; k++)
        {
            RandomInteger(Result, k == terms - 1);
        }

        expressionList.Add("=");
        ShowExpression();
        PopIn(DescText!.GameObject);
        CheckResults();
    }

    public void RandomInteger(int currentResult, bool last)
    {
        var operation = ExpressionRules.Next(currentResult, last, min, max, Drawer);
        Result = operation.Result;
        expressionList!.Add(operation.Operator);
        expressionList.Add(operation.Number.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowExpression()
    {
        textBuilder.Clear();
        foreach (var token in expressionList!)
        {
            textBuilder.Append(token).Append(' ');
        }

        expressionText = textBuilder.Append('?').ToString();
        DescText!.Text = expressionText;
    }

    /// <summary>The sum on screen without its "= ?", e.g. "7 + 9 - 8".</summary>
    private string SumShown() => string.Join(' ', Tokens.Take(Math.Max(Tokens.Count - 1, 0)));

    // A small pop tells the player at a glance that a new sum is up, even when it reads like the last one.
    private static void PopIn(GameObject target)
    {
        target.Rect.LocalScale = new Vector3(0.85f);
        target.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>The band for the win count; above JudgeMax the last band, whatever its range.</summary>
    public static Item? BandFor(ModeConfig mode, int winCount)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (mode.Items.Count == 0)
        {
            return null;
        }

        if (winCount > mode.JudgeMax)
        {
            return mode.Items[^1];
        }

        foreach (var item in mode.Items)
        {
            if (item.MinCount <= winCount && winCount <= item.MaxCount)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Walks the weights in order; the key after which the draw runs out is the term count, 0 if none.</summary>
    public static int PickWeighted(OrderedDictionary<int, int> weights, int r)
    {
        ArgumentNullException.ThrowIfNull(weights);
        foreach (var (key, weight) in weights)
        {
            r -= weight;
            if (r < 0)
            {
                return key;
            }
        }

        return 0;
    }

    private int TermCount(int winCount)
    {
        var band = BandFor(modeConfig!, winCount);
        if (band is null)
        {
            ReportBandError("no difficulty band of mode " + modeConfig!.PlayMode + " covers the win count " + winCount.ToString(CultureInfo.InvariantCulture));
            return FallbackTermCount;
        }

        OrderedDictionary<int, int> weights;
        try
        {
            weights = band.ItemProp;
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or ArgumentNullException)
        {
            ReportBandError("the weights \"" + band.Prop + "\" of band " + band.Id.ToString(CultureInfo.InvariantCulture) + " of mode " + modeConfig!.PlayMode + " cannot be read");
            return FallbackTermCount;
        }

        var total = 0;
        foreach (var weight in weights.Values)
        {
            total += weight;
        }

        return PickWeighted(weights, Draw(0, total));
    }

    // One line per visit is enough to point at the file; the round goes on with two-number sums.
    private void ReportBandError(string what)
    {
        if (!bandErrorLogged)
        {
            bandErrorLogged = true;
            Debugger.LogError("Mode configuration: " + what + "; sums of " + FallbackTermCount.ToString(CultureInfo.InvariantCulture) + " numbers are used instead.");
        }
    }

    private Func<int, int, int> Drawer => draw ??= Engine.Random.Range;

    private int Draw(int a, int b) => Drawer(a, b);
}
