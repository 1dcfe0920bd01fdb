using System.Diagnostics;
using System.Globalization;
using QuickSum.Engine.Headless;
using QuickSum.Game;
using QuickSum.Game.Data;
using QuickSum.Game.Scenes;

// Prints start-up, steady frame cost and allocations, and save latency of the real game on the headless host.
const int WarmupFrames = 300;
const int MeasuredFrames = 3000;
const int Saves = 50;

var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
using var host = new HeadlessHost(resources, seed: 1);
QuickSumGame.Register(host.Engine, new GameOptions { AdLoadDelay = TimeSpan.Zero });

var clock = Stopwatch.StartNew();
host.Engine.Start(QuickSumGame.FirstScene);
host.Step(3);
Report("start-up to the menu request (3 frames)", clock.Elapsed.TotalMilliseconds, "ms");

host.Step(WarmupFrames);
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
clock.Restart();
host.Step(MeasuredFrames);
var frameMs = clock.Elapsed.TotalMilliseconds / MeasuredFrames;
var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;
Report("steady frame, loading screen", frameMs * 1000, "us");
Report("steady frame allocations", allocatedPerFrame, "bytes/frame");

clock.Restart();
for (var i = 0; i < Saves; i++)
{
    GameDataManager.Instance!.SaveData();
}

Report("save of the player record (encode + atomic write)", clock.Elapsed.TotalMilliseconds / Saves, "ms");

static void Report(string what, double value, string unit) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-52} {value,12:F2} {unit}"));
