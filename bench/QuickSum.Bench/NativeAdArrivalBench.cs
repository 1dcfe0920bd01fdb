using System.Diagnostics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib;
using QuickSum.Engine.Storage;
using QuickSum.Game;
using QuickSum.Game.App;
using QuickSum.Sdk.Ads;

namespace QuickSum.Bench;

/// <summary>
/// The main-thread part of a native ad's arrival: the frame that hands the loaded event to the game, for the
/// first arrival of each house ad in the process and for a repeat. Headless by default; "window" draws in a
/// real window, so the textures go to the GPU (needs a display). Run it alone: the pictures are kept per process.
/// </summary>
internal static class NativeAdArrivalBench
{
    private const int Arrivals = 6;
    private const int WarmFrames = 30;

    public static void Run(string resources, bool window)
    {
        if (!window)
        {
            using var host = new HeadlessHost(resources, seed: 1);
            Measure(host.Engine, "headless");
            return;
        }

        var data = Directory.CreateTempSubdirectory("quicksum-native-ad-").FullName;
        try
        {
            // Unpaced, so a frame's time is its own work and not the wait for the next refresh.
            using var backend = new RaylibBackend(new RaylibBackendOptions { PaceFrames = false });
            Measure(
                new GameEngine(new EngineOptions
                {
                    Backend = backend,
                    Settings = new FileSettingsStore(data),
                    ResourceRoot = resources,
                    Seed = 1,
                    Host = new HostInfo { DataDirectory = data },
                }),
                "window");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Measure(GameEngine engine, string where)
    {
        QuickSumGame.Register(engine, new GameOptions { AdLoadDelay = TimeSpan.Zero });
        // A window's first frames are slow on their own; they are not the ad's.
        engine.RunFrame();
        var clock = new Stopwatch();
        var empty = new double[WarmFrames];
        for (var i = 0; i < WarmFrames; i++)
        {
            clock.Restart();
            engine.RunFrame();
            empty[i] = clock.Elapsed.TotalMilliseconds;
        }

        Report.Distribution($"{where}: frame without an ad", empty, "ms");
        for (var i = 0; i < Arrivals; i++)
        {
            NativeAd? arrived = null;
            var loader = new NativeAdLoader("bench");
            loader.OnNativeAdLoaded += (_, e) => arrived = e.NativeAd;
            loader.LoadAd(new AdRequest.Builder().Build());
            var waited = Stopwatch.StartNew();
            while (engine.MainThread.Pending == 0)
            {
                if (waited.Elapsed > TimeSpan.FromSeconds(5))
                {
                    throw new InvalidOperationException("the ad never answered");
                }

                Thread.Sleep(1);
            }

            clock.Restart();
            engine.RunFrame();
            var frame = clock.Elapsed.TotalMilliseconds;
            if (arrived is null)
            {
                throw new InvalidOperationException("the frame did not deliver the ad");
            }

            Report.Value($"{where}: frame delivering ad {i + 1} ({arrived.Headline}{(i >= 3 ? ", again" : string.Empty)})", frame, "ms");
        }
    }
}
