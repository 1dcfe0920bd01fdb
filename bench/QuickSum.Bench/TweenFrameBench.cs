/*
 * Builds one canvas of 100 panels on a headless host, each with endless tweens of position, fill,
 * scale and alpha, and measures what a frame costs while they all run. Run steps the warm-up
 * frames first, then times the measured ones and reports microseconds and allocated bytes per
 * frame.
 */
using System.Diagnostics;
using System.Numerics;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;

namespace QuickSum.Bench;

/// <summary>Frame cost and allocations of panels in motion: endless moves, fills, fades and sequences, drawn each frame.</summary>
internal static class TweenFrameBench
{
    private const int Panels = 100;

    public static void Run(string resources, int warmupFrames, int measuredFrames)
    {
        using var host = new HeadlessHost(resources, seed: 1);
        var canvas = host.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Panels; i++)
        {
            var panel = host.Engine.CreateObject("Panel" + i, canvas);
            panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
            var group = panel.AddComponent<CanvasGroup>();
            var image = panel.AddComponent<Image>();
            panel.TweenAnchoredX(300, 0.7f).SetLoops(-1, LoopType.Yoyo);
            image.TweenFillAmount(0f, 1.3f).SetLoops(-1);
            panel.CreateSequence()
                .Append(panel.TweenScale(1.2f, 0.4f).SetEase(Ease.OutBack))
                .Join(group.TweenAlpha(0.3f, 0.4f))
                .AppendInterval(0.2f)
                .AppendCallback(static () => { })
                .Append(panel.TweenScale(1f, 0.4f))
                .SetLoops(-1, LoopType.Yoyo)
                .SetUnscaled();
        }

        host.Step(warmupFrames);
        // Read after the warm-up, so building the panels and the first frames stay out of the
        // figure. The counter covers the calling thread only.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(measuredFrames);
        // Milliseconds times 1000 over the frame count: 50 ms for 200 frames gives 250 us.
        // measuredFrames must be above 0 for a finite result.
        Report.Value("steady frame, " + Panels + " panels in motion", clock.Elapsed.TotalMilliseconds * 1000 / measuredFrames, "us");
        Report.Value("steady frame allocations, panels in motion", (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)measuredFrames, "bytes/frame");
    }
}
