/*
 * Reads the practice screen in each play mode, after a wrong answer, and in its summary, all in
 * one session. ScreenWalk gathers the failures, which are asserted at the end.
 */
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Practice;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Look;

/// <summary>The practice in every state a player meets, read for WCAG AA like every other screen, in each window shape.</summary>
public sealed class PracticeContrastTests
{
    [Theory]
    [MemberData(nameof(ContrastWalkTests.Windows), MemberType = typeof(ContrastWalkTests))]
    public void Every_text_of_the_practice_and_its_summary_reaches_AA(int width, int height)
    {
        using var host = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.None, AdLoadDelay = TimeSpan.Zero });
        host.Backend.WindowSize = new System.Numerics.Vector2(width, height);
        var walk = new ScreenWalk(host);
        // Set before the first steps, so the start-up's scene switch lands on the practice instead
        // of the menu.
        host.Engine.Scenes.OverrideNextSwitch(SceneNames.Practice);
        host.Step(4);
        var practice = host.Find("Canvas")!.GetComponent<PracticeScene>()!;

        foreach (var mode in Enum.GetValues<PlayMode>())
        {
            // Tabs are numbered in the order of the enum's values: a mode of value 2 is
            // FirstTabIndex + 2.
            practice.OnClick(PracticeScene.FirstTabIndex + (int)mode);
            host.StepSeconds(0.5);
            walk.Texts("practice, " + mode);
        }

        // Presses the tile after the right one, wrapping from the last to the first, so the answer
        // is wrong.
        practice.OnClick(((practice.RightButton + 1) % 4) + 1);
        host.StepSeconds(0.8);
        walk.Texts("practice, a miss showing its answer");

        practice.OnClick(PracticeScene.EndIndex);
        host.StepSeconds(0.5);
        walk.Texts("practice summary");

        Assert.True(walk.TextsChecked > 30, "only " + walk.TextsChecked + " texts were read");
        Assert.True(walk.Failures.Count == 0, walk.Failures.Count + " pairs below AA:\n" + string.Join("\n", walk.Failures.Distinct()));
    }
}
