using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Tests.Ads;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Look;

/// <summary>The quit panel with the native ad in: the "Ad" badge holds its word at a readable size, and the two cards leave no room for the screen behind.</summary>
public sealed class QuitPanelLayoutTests
{
    private static readonly Vector2[] Windows = [new(360, 640), new(540, 960), new(1920, 1080)];

    // Wide enough to see the two cards are apart, too narrow for a line of the dimmed screen to read through.
    private const float MinGap = 8;
    private const float MaxGap = 40;

    private const float BadgeClearance = 16;

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Russian")]
    [InlineData("Greek")]
    [InlineData("Spanish")]
    public void The_badge_fits_its_word_clear_of_the_icon_and_the_cards_stand_close_in_every_window(string language)
    {
        using var host = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.Fill, AdLoadDelay = TimeSpan.Zero }, language: language);
        host.Step(4);
        AdEvents.StepUntil(host, () => AdmobNativeAdManager.Instance!.CheckNativeAdLoaded(false), "the native ad");
        host.Click("Canvas/Quit");
        host.StepSeconds(0.7);
        foreach (var window in Windows)
        {
            host.Backend.WindowSize = window;
            host.Step(2);
            var where = language + " at " + window.X + "x" + window.Y;
            var badge = Rect(host, "QuitPanel/ad/Card/Badge");
            var label = host.Find("QuitPanel/ad/Card/Badge/Label")!.GetComponent<Label>()!;
            var needed = host.Engine.Text.Measure(label.Text, label.ShownFontSize);

            Assert.True(label.ShownFontSize >= Label.SmallestSize(label.FontSize), where + ": the badge's word is drawn at " + label.ShownFontSize);
            Assert.True(needed.X <= label.Rect.Size.X + 0.5f && needed.Y <= label.Rect.Size.Y + 0.5f, where + ": \"" + label.Text + "\" needs " + needed + " in " + label.Rect.Size);
            var inside = UiSystem.WorldRect(label.GameObject);
            Assert.True(inside.X >= badge.X && inside.XMax <= badge.XMax && inside.Y >= badge.Y && inside.YMax <= badge.YMax, where + ": the word spills past its badge");
            Assert.True(Gap(badge, Rect(host, "QuitPanel/ad/Card/Icon")) >= BadgeClearance, where + ": the badge crowds the icon");

            var gap = Gap(Rect(host, "QuitPanel/ad/Card"), Rect(host, "QuitPanel/Sheet"));
            Assert.InRange(gap, MinGap, MaxGap);
        }
    }

    private static RectF Rect(HeadlessHost host, string path) => UiSystem.WorldRect(host.Find(path)!);

    // How far apart two boxes are along the axis they are separated on; negative when they overlap.
    private static float Gap(RectF a, RectF b) =>
        MathF.Max(MathF.Max(a.X - b.XMax, b.X - a.XMax), MathF.Max(a.Y - b.YMax, b.Y - a.YMax));
}
