using System.Diagnostics;
using QuickSum.Engine.Headless;
using QuickSum.Game;
using QuickSum.Game.Scenes;
using QuickSum.Sdk.Ads;

namespace QuickSum.Bench;

/// <summary>
/// The main-thread part of a native ad's arrival: the frame that hands the loaded event to the game, for the
/// first arrival of each house ad in the process and for a repeat. Run it alone: the pictures are kept per process.
/// </summary>
internal static class NativeAdArrivalBench
{
    private const int Arrivals = 6;

    public static void Run(string resources)
    {
        using var host = new HeadlessHost(resources, seed: 1);
        QuickSumGame.Register(host.Engine, new GameOptions { AdLoadDelay = TimeSpan.Zero });
        host.Step();
        var clock = new Stopwatch();
        for (var i = 0; i < Arrivals; i++)
        {
            NativeAd? arrived = null;
            var loader = new NativeAdLoader("bench");
            loader.OnNativeAdLoaded += (_, e) => arrived = e.NativeAd;
            loader.LoadAd(new AdRequest.Builder().Build());
            var waited = Stopwatch.StartNew();
            while (host.Engine.MainThread.Pending == 0)
            {
                if (waited.Elapsed > TimeSpan.FromSeconds(5))
                {
                    throw new InvalidOperationException("the ad never answered");
                }

                Thread.Sleep(1);
            }

            clock.Restart();
            host.Step();
            var frame = clock.Elapsed.TotalMilliseconds;
            if (arrived is null)
            {
                throw new InvalidOperationException("the frame did not deliver the ad");
            }

            Report.Value($"frame delivering ad {i + 1} ({arrived.Headline}{(i >= 3 ? ", again" : string.Empty)})", frame, "ms");
        }
    }
}
