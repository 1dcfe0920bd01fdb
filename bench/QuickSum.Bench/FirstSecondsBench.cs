using System.Diagnostics;
using System.Numerics;
using QuickSum.Desktop;
using QuickSum.Engine.Audio;
using QuickSum.Engine.Backend;
using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.Raylib;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.UI;
using QuickSum.Game.Common;

namespace QuickSum.Bench;

/// <summary>
/// The real program in a window for its first five seconds, paced as a player sees it: the longest frame, when
/// the menu's first frame came, and the longest frame from then on. Needs a display (run it under xvfb-run).
/// </summary>
internal static class FirstSecondsBench
{
    private const double Seconds = 5;

    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("quicksum-first-seconds-").FullName;
        try
        {
            // The first run makes the record and the font chain; a returning player's start is measured.
            Measure(data);
            var frames = Measure(data);

            var longest = frames.MaxBy(f => f.Milliseconds);
            var menu = frames.FindIndex(f => f.Scene == SceneNames.Menu);
            Report.Value($"frames in the first {Seconds} s", frames.Count, "frames");
            Report.Value($"longest frame of the first {Seconds} s ({longest.Scene})", longest.Milliseconds, "ms");
            if (menu >= 0)
            {
                Report.Value("menu's first frame, after the first frame", frames[menu].At - frames[0].At, "ms");
                Report.Value("longest frame from the menu's first on", frames.Skip(menu + 1).Select(f => f.Milliseconds).DefaultIfEmpty().Max(), "ms");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static List<Frame> Measure(string data)
    {
        TimedBackend? timed = null;
        GameRunner.Run(
            new DesktopOptions { DataDirectory = data, Seed = 1 },
            (language, folder, _, firstTexts) => timed = new TimedBackend(new RaylibBackend(new RaylibBackendOptions
            {
                Language = language,
                FirstTexts = firstTexts,
                FontChainFile = Path.Combine(folder, "font-chains.txt"),
                PaceFrames = true,
            })));
        return timed?.Frames ?? throw new InvalidOperationException("the program made no window");
    }

    internal readonly record struct Frame(double At, double Milliseconds, string? Scene);

    /// <summary>The real backend, with the time of every drawn frame noted; closes the window after the time is up.</summary>
    private sealed class TimedBackend(RaylibBackend inner) : IPlatformBackend, IDisposable
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private double last = -1;

        public List<Frame> Frames { get; } = [];

        public double Now => inner.Now;

        public IAudioDevice Audio => inner.Audio;

        public void Poll(RawInput input, double nextDue)
        {
            // A rest ends when the time is up, so the window can close then.
            var left = Frames.Count > 0 ? Seconds - ((clock.Elapsed.TotalMilliseconds - Frames[0].At) / 1000) : double.PositiveInfinity;
            inner.Poll(input, Math.Min(nextDue, inner.Now + Math.Max(left, 0)));
            input.QuitRequested |= Frames.Count > 0 && clock.Elapsed.TotalMilliseconds - Frames[0].At > Seconds * 1000;
        }

        public void Wake() => inner.Wake();

        public void Render(RenderFrame frame)
        {
            inner.Render(frame);
            var now = clock.Elapsed.TotalMilliseconds;
            Frames.Add(new Frame(now, last < 0 ? 0 : now - last, GameEngine.Current?.Scenes.ActiveScene));
            last = now;
        }

        public void PrepareText(string language, IReadOnlyCollection<string> texts) => inner.PrepareText(language, texts);

        public Vector2 MeasureText(string text, float fontSize, float maxWidth) => inner.MeasureText(text, fontSize, maxWidth);

        public Texture? LoadTexture(string name, string file) => inner.LoadTexture(name, file);

        public Texture? CreateTexture(string name, ReadOnlySpan<byte> rgba, int width, int height) => inner.CreateTexture(name, rgba, width, height);

        public bool SaveScreenshot(string file) => inner.SaveScreenshot(file);

        public void OpenUrl(string url, Action<string> unopened) => inner.OpenUrl(url, unopened);

        public void Dispose() => inner.Dispose();
    }
}
