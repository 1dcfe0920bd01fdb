/*
 * Makes random sums and checks them by a second, independent calculation. Init draws a sum through
 * ExpressionRules, keeps its tokens in expressionList and its running answer in Result, and shows
 * it; TestResult then reads both, so Init must run first. The list alternates, with numbers at
 * even indexes and operators or the closing "=" at odd ones, and the check relies on that. Test
 * repeats the pair as a coroutine.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.UI;
using QuickSum.Game.Common;
using QuickSum.Game.Model;

namespace QuickSum.Game.SelfTest;

/// <summary>
/// Developer scene that checks the sum generator: makes sums with the round's arithmetic, logs every step,
/// then evaluates each sum again from left to right and logs an error for a number or an answer out of range.
/// </summary>
public sealed class PlaySceneTest : Component
{
    /// <summary>
    /// Reads "value no. {0} is {1}, result {2}"; the first number is logged as 0.
    /// </summary>
    public const string StepFormat = "第{0}个值为:{1},结果:{2}";
    /// <summary>
    /// The placeholders are out of order: {6}, the drawn operation (1 addition, 2 otherwise), is
    /// printed first, then {0}, the step. {1} and {2} are the number before and after the check,
    /// {3} and {4} the result before and after it.
    /// </summary>
    public const string CorrectionFormat = "{6}:{0},operator:{5},校验前:{1},后:{2},结果前:{3},结果后:{4}";

    /// <summary>
    /// Inclusive, like min: TestResult accepts numbers and answers equal to either limit.
    /// </summary>
    public int max = 3;

    public int min;

    public Label? DescText;

    public int TestCount = 1;

    private readonly StringBuilder builder = new();
    private List<string>? expressionList;
    private int Result;
    private string resultText = string.Empty;
    private int step = 1;
    private Func<int, int, int>? draw;

    public string ResultText => resultText;

    /// <summary>
    /// Bound on first use, since a field initialiser cannot read the component's Engine.
    /// </summary>
    private Func<int, int, int> Drawer => draw ??= Engine.Random.Range;

    public void ResultBtnClick(int i)
    {
        switch (i)
        {
            case 0 or 1:
                Init();
                break;
            case 2:
                // Clicking again during a run starts a second one on the same fields. Each still
                // checks its own sum, because Test does not yield between Init and TestResult.
                StartCoroutine(Test());
                break;
        }
    }

    public void Init()
    {
        expressionList ??= [];
        expressionList.Clear();
        // The upper bound is exclusive, as max + 1 on the next line implies, so a sum has 2 to 4
        // numbers.
        var terms = Drawer(2, 5);
        var first = Drawer(min, max + 1);
        Result = first;
        expressionList.Add(first.ToString(CultureInfo.InvariantCulture));
        step = 0;
        PlatformLog.Info(string.Format(CultureInfo.InvariantCulture, StepFormat, 0, first, Result));
        // The first number is already in the list, so three terms take two passes, and k == 2 is
        // marked as the last.
        for (var k = 1; k <= terms - 1; k++)
        {
            step += 1;
            RandomInteger(Result, k == terms - 1);
        }

        expressionList.Add("=");
        ShowExpression();
    }

    public void RandomInteger(int currentResult, bool last)
    {
        var operation = ExpressionRules.Next(currentResult, last, min, max, Drawer);
        Result = operation.Result;
        if (last)
        {
            // After an addition draw the line names "+" even where a correction turned it into a subtraction.
            var drawn = operation.AdditionDrawn ? "1" : "2";
            var shown = operation.AdditionDrawn ? "+" : operation.Operator;
            PlatformLog.Info(string.Format(
                CultureInfo.InvariantCulture, CorrectionFormat, step, operation.FirstNumber, operation.Number, operation.FirstResult, Result, shown, drawn));
        }
        else
        {
            PlatformLog.Info(string.Format(CultureInfo.InvariantCulture, StepFormat, step, operation.Number, Result));
        }

        // The list gets the operator really applied, not the one shown in the log, so that
        // TestResult can arrive at the same answer.
        expressionList!.Add(operation.Operator);
        expressionList.Add(operation.Number.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowExpression()
    {
        builder.Clear();
        foreach (var token in expressionList!)
        {
            builder.Append(token);
        }

        // The answer goes into the text only; the list ends at "=", which leaves TestResult to
        // work it out anew.
        resultText = builder.Append(Result.ToString(CultureInfo.InvariantCulture)).ToString();
        Debugger.Log("0:" + resultText);
        DescText!.Text = resultText;
    }

    public void TestResult()
    {
        var total = 0;
        var pending = '\0';
        var rebuilt = new StringBuilder();
        for (var i = 0; i < expressionList!.Count; i++)
        {
            var token = expressionList[i];
            if (i % 2 == 0)
            {
                var value = int.Parse(token, CultureInfo.InvariantCulture);
                var outside = value > max || value < min;
                if (outside)
                {
                    Debugger.LogError("Error 3:" + total.ToString(CultureInfo.InvariantCulture));
                }

                rebuilt.Append(value.ToString(CultureInfo.InvariantCulture));
                if (outside)
                {
                    Debugger.LogError("Error:" + value.ToString(CultureInfo.InvariantCulture));
                }

                // The first number finds no pending operator and starts the total. For 2+1-3= the
                // total goes 2, 3, 0. A number out of range is logged but still counted.
                total = pending switch
                {
                    '\0' => value,
                    '+' => total + value,
                    '-' => total - value,
                    _ => total,
                };
                continue;
            }

            switch (token)
            {
                case "+" or "-":
                    rebuilt.Append(token);
                    pending = token[0];
                    break;
                case "=":
                    rebuilt.Append('=').Append(total.ToString(CultureInfo.InvariantCulture));
                    // Range is checked on the final total only; with a maximum of 10, 8+5-6 passes
                    // through 13 and logs nothing for it.
                    if (total > max || total < min)
                    {
                        Debugger.LogError("Error 0:" + total.ToString(CultureInfo.InvariantCulture));
                    }

                    if (total != Result)
                    {
                        Debugger.LogError("Error 1:" + total.ToString(CultureInfo.InvariantCulture) + "," + Result.ToString(CultureInfo.InvariantCulture));
                    }

                    pending = '=';
                    break;
            }
        }

        Debugger.Log("1:" + rebuilt);
    }

    /// <summary>One test run: TestCount sums, each made, checked, then a tenth of a second's pause.</summary>
    public IEnumerator Test()
    {
        for (var i = 0; i < TestCount; i++)
        {
            Debugger.Log("##### " + (i + 1).ToString(CultureInfo.InvariantCulture));
            Init();
            TestResult();
            yield return new WaitForSeconds(0.1f);
        }
    }
}
