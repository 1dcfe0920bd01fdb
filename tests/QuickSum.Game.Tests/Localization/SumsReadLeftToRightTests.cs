/*
 * Drives one game in a right-to-left language through practice, a round, the continue offer, game
 * over and progress, reading the last frame's drawn texts at each stop. Read splits a text into
 * lines, finds the sum in the logical order and looks for the same characters in the visual order.
 * It counts sums per screen and collects failures, and the test judges both only at the end, so
 * one run reports all wrong screens and a screen without a sum cannot pass unnoticed. The stops
 * build on each other: the answer file is written before the game starts, and the offer needs the
 * wrong pick before it.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Text;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Practice;
using QuickSum.Game.Progress;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Localization;

/// <summary>
/// In a right-to-left language every drawn sum still reads left to right: each screen that shows one is
/// reached, and each drawn text with a sum is put in the order its glyphs are drawn in, by the levels and the
/// per-line visual order the renderer lays its runs out with.
/// </summary>
public sealed class SumsReadLeftToRightTests : IDisposable
{
    /// <summary>
    /// Indexed by button, 0 to 3, so that Keys[practice.RightButton] answers right.
    /// </summary>
    private static readonly Key[] Keys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each language gets its own
    /// folder, counters and failures, and Dispose removes the folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-rtl-").FullName;
    private readonly Dictionary<string, int> sumsPerScreen = [];
    private readonly List<string> failures = [];

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("Arabic")]
    [InlineData("Hebrew")]
    public void Every_sum_on_every_screen_is_drawn_left_to_right(string language)
    {
        // Fills the history before the host opens the same folder. Of the 30 answers, 10 are to
        // "15 - 7" and 20 to "2 + 2"; each fifth one is a miss with 0 picked, which makes two
        // misses of the first sum (0 and 15) and four of the second.
        var answers = new AnswerFile(folder);
        for (var i = 0; i < 30; i++)
        {
            answers.Append(new AnswerRecord(DateTimeOffset.UnixEpoch, "Random", i % 3 == 0 ? "15 - 7" : "2 + 2", i % 3 == 0 ? 8 : 4, i % 5 == 0 ? 0 : i % 3 == 0 ? 8 : 4, i % 5 != 0, 900, false));
        }

        using var host = GameTestHost.Started(folder, language: language, options: new GameOptions { AdFill = AdFill.Fill, AdLoadDelay = TimeSpan.Zero });
        host.Backend.FrameTime = 1.0 / 64;
        host.Step(4);
        RoundHistory.Instance!.Answers.WaitUntilWritten();

        host.Click("Canvas/Practice");
        host.Step();
        var practice = host.Find("Canvas")!.GetComponent<PracticeScene>()!;
        Read(host, "practice");
        // The button after the right one, wrapping from 3 to 0, is wrong whatever the sum.
        host.TapKey(Keys[(practice.RightButton + 1) % 4]);
        Read(host, "practice, a miss shown");
        host.StepSeconds(PracticeScene.RevealSeconds + 0.1);
        // Answers right until a sum counts as learned, with 20 picks as the limit so that the loop
        // ends in any case.
        for (var i = 0; i < 20 && !practice.Learned.Any(); i++)
        {
            host.TapKey(Keys[practice.RightButton]);
            Read(host, "practice, the answered sum leaving");
        }

        host.TapKey(Key.Escape);
        host.Step();
        Read(host, "practice summary");

        host.Engine.Scenes.LoadScene(SceneNames.PlayScene);
        host.Step(2);
        var round = host.Find("Canvas")!.GetComponent<PlayScene>()!;
        Read(host, "round");
        // ResultBtnClick counts buttons from 1 while RightButton counts from 0, hence the added 1.
        // In the wrong pick below the wrap comes first: a right button of 3 gives (4 % 4) + 1 = 1.
        round.ResultBtnClick(round.RightButton + 1);
        host.Step();
        Read(host, "round, the answered sum leaving");
        round.ResultBtnClick(((round.RightButton + 1) % 4) + 1);
        host.StepSeconds(0.5);
        Assert.NotNull(GameOverAdPanel.Instance);
        Read(host, "continue offer");
        GameOverAdPanel.Instance!.OnClick(0);
        // The way to the game-over scene takes a varying number of frames, so it is awaited, for
        // at most 400 frames or 6.25 seconds of game time.
        for (var i = 0; i < 400 && host.Engine.Scenes.ActiveScene != SceneNames.GameOver; i++)
        {
            host.Step();
        }

        host.StepSeconds(1);
        Read(host, "game over");

        host.Engine.Scenes.LoadScene(SceneNames.Progress);
        host.Step(2);
        host.Find("Canvas")!.GetComponent<ProgressScene>()!.ShowMode(PlayMode.Random);
        RoundHistory.Instance!.Answers.WaitUntilWritten();
        host.Step(2);
        Read(host, "progress, weak sums");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        string[] screens = ["practice", "practice, a miss shown", "practice, the answered sum leaving", "practice summary", "round",
            "round, the answered sum leaving", "continue offer", "game over", "progress, weak sums"];
        // Without this check a screen that drew no sum, or was never reached, would count as
        // correct.
        Assert.All(screens, s => Assert.True(sumsPerScreen.GetValueOrDefault(s) > 0, "no sum read on " + s));
        Assert.True(sumsPerScreen["progress, weak sums"] >= 4, "weak sums read: " + sumsPerScreen["progress, weak sums"]);
    }

    /// <summary>The visual order of each line of a text, as the renderer draws it: levels over the text, runs ordered per line.</summary>
    internal static IEnumerable<(string Logical, string Visual)> Lines(string text)
    {
        // Works on code points rather than chars, so a character outside the basic plane has one
        // level and one place in the order.
        var codePoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var levels = new byte[codePoints.Length];
        TextRules.ResolveLevels(codePoints, levels);
        var start = 0;
        // Runs one step past the end so that the last line is closed like the others: "a\nb"
        // yields "a" at index 1 and "b" at index 3. The newline itself belongs to no line.
        for (var i = 0; i <= codePoints.Length; i++)
        {
            if (i < codePoints.Length && codePoints[i] != '\n')
            {
                continue;
            }

            var order = new int[i - start];
            TextRules.VisualOrder(levels[start..i], order);
            var logical = string.Concat(codePoints[start..i].Select(char.ConvertFromUtf32));
            // The order holds, for each drawn position, an offset within the line, so the line's
            // start is added to find the code point.
            var visual = string.Concat(order.Select(k => char.ConvertFromUtf32(codePoints[start + k])));
            yield return (logical, visual);
            start = i + 1;
        }
    }

    // A sum is a stretch of digits, spaces and signs around " = ".
    private static string? SumIn(string line)
    {
        // Widens from the first " = " in both directions as long as the characters can belong to a
        // sum: "Score: 7 + 5 = 12!" gives "7 + 5 = 12", stopped by the colon and the exclamation
        // mark. A line without " = " gives null.
        var at = line.IndexOf(" = ", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        static bool Part(char c) => char.IsAsciiDigit(c) || c is ' ' or '+' or '=' or '?' || c.ToString() == SumText.Minus;
        var from = at;
        while (from > 0 && Part(line[from - 1]))
        {
            from--;
        }

        var to = at;
        while (to < line.Length && Part(line[to]))
        {
            to++;
        }

        return line[from..to].Trim();
    }

    private void Read(HeadlessHost host, string screen)
    {
        var frame = host.Engine.LastFrame;
        for (var i = 0; i < frame.Canvas.Count; i++)
        {
            if (frame.Canvas[i] is not { Kind: DrawKind.Text, Text: { } text })
            {
                continue;
            }

            foreach (var (logical, visual) in Lines(text))
            {
                // Five characters are the least for a number on both sides, as in "1 = 2"; a bare
                // "= 12" has four and is ignored.
                if (SumIn(logical) is not { Length: > 4 } sum)
                {
                    continue;
                }

                sumsPerScreen[screen] = sumsPerScreen.GetValueOrDefault(screen) + 1;
                // The sum must appear unbroken in drawing order. Laid out from the right, "7 + 5 =
                // 12" would be drawn as "12 = 5 + 7" and fail here, although the digits of 12 keep
                // their order.
                if (!visual.Contains(sum, StringComparison.Ordinal))
                {
                    failures.Add(screen + ": \"" + sum + "\" is drawn as \"" + visual + "\"");
                }
            }
        }
    }
}
