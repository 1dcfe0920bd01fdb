using System.Numerics;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.GameOver;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Look;

/// <summary>The game-over screen's "Watch video" tab, once slid in, lies wholly on screen with its caption inside it.</summary>
public sealed class VideoTabTests
{
    private static readonly Vector2[] Windows = [new(360, 640), new(540, 960), new(720, 1600), new(1920, 1080)];

    public static TheoryData<string> Languages() =>
        [.. Directory.GetDirectories(Path.Combine(GameTestHost.ShippedResources, "Language")).Select(d => Path.GetFileName(d)!).Order()];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_shown_tab_and_its_caption_fit_on_screen_in_every_window(string language)
    {
        using var host = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.Fill, AdLoadDelay = TimeSpan.Zero }, language: language);
        for (var i = 0; i < 600 && host.Engine.Scenes.ActiveScene != SceneNames.Menu; i++)
        {
            host.Step();
        }

        host.Engine.Scenes.LoadScene(SceneNames.GameOver);
        host.Step(2);
        var tab = host.Find("Canvas/VideoAdButton/Tab")!;

        // It comes a second after the video is known to be ready, and takes half a second to slide in.
        var controller = tab.GetComponent<VideoAdController>()!;
        for (var i = 0; i < 600 && controller.Status != VideoAdStatus.MoveToShow; i++)
        {
            host.Step();
        }

        host.StepSeconds(0.6);
        var caption = host.Find("Canvas/VideoAdButton/Tab/Caption")!.GetComponent<Label>()!;
        foreach (var window in Windows)
        {
            host.Backend.WindowSize = window;
            host.Step(2);
            var canvas = host.Engine.LastFrame.CanvasSize;
            var rect = UiSystem.WorldRect(tab);
            var where = language + " at " + window.X + "x" + window.Y;
            Assert.True(rect.X >= 0 && rect.XMax <= canvas.X && rect.Y >= 0 && rect.YMax <= canvas.Y, where + ": the tab reaches past the screen: " + rect + " in " + canvas);

            Assert.True(caption.FitsBox, where + ": \"" + caption.Text + "\" does not fit its tab");
        }
    }
}
