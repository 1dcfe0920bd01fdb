using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Engine.UI;
using QuickSum.Tests.Shared;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Tests.Backend;

/// <summary>
/// Runs the widget gallery in a real raylib window on a virtual screen and checks its screenshot pixel by
/// pixel. The places and colours below are the ones tests/QuickSum.WidgetGallery/Gallery.cs draws.
/// </summary>
[Trait("Speed", "Slow")]
public sealed unsafe class WidgetGallerySmokeTests : IDisposable
{
    private static readonly Vector2 Design = new(1080, 1920);
    private static readonly ColorRgba Background = ColorRgba.FromHex("#20304A");

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-gallery-test-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Gallery_draws_every_widget_where_and_how_it_should()
    {
        // A screenshot goes into a folder that exists; the backend makes none.
        var screenshot = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "shots")).FullName, "gallery.png");
        var (exitCode, output) = RunGallery(screenshot);
        Assert.True(exitCode == 0, $"The gallery exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(screenshot), "The gallery wrote no screenshot:\n" + output);

        var image = RL.LoadImage(screenshot);
        Assert.True(RL.IsImageValid(image), "The screenshot is not a readable PNG.");
        var colors = RL.LoadImageColors(image);
        try
        {
            var probe = new Probe(colors, image.Width, image.Height);
            Assert.True(probe.DistinctColors() > 100, $"The screenshot looks blank: {probe.DistinctColors()} colours.");

            // Colour blocks, rounded and square.
            probe.AssertColor("rounded block", 280, 280, "#E0301E");
            probe.AssertColor("square block", 800, 280, "#30C060");

            // Bars: the filled side shows the bar, the rest shows what is behind it.
            probe.AssertColor("filled part of the bar", 264, 510, "#F0C020");
            probe.AssertColor("unfilled part of the bar", 724, 510, "#505A6A");
            probe.AssertColor("right-filled bar, right side", 770, 600, "#20C8D0");
            probe.AssertColor("right-filled bar, left side", 310, 600, "#20304A");
            probe.AssertColor("bottom-filled column, bottom", 140, 1050, "#F070A0");
            probe.AssertColor("bottom-filled column, top", 140, 800, "#20304A");

            // A 2:1 picture kept in shape inside a square: its two halves, and the square's empty top.
            probe.AssertColor("picture, left half", 700, 900, "#C040C0");
            probe.AssertColor("picture, right half", 900, 900, "#F0F0F0");
            probe.AssertColor("above the picture kept in shape", 700, 740, "#20304A");

            // The picture made from pixels by code: its two halves, stretched over its box.
            probe.AssertColor("made picture, left half", 680, 80, "#10A0F0");
            probe.AssertColor("made picture, right half", 920, 80, "#F0A010");

            // The chart's line between its first two points, the mark on the second, nothing beside the line.
            probe.AssertColor("chart line", 320, 900, "#40D0FF");
            probe.AssertColor("chart line, second segment", 480, 810, "#40D0FF");
            probe.AssertColor("chart mark", 400, 730, "#FF8000");
            probe.AssertColor("beside the chart line", 300, 760, "#20304A");

            probe.AssertColor("button", 540, 1652, "#3A7BD5");

            // The focus ring round the button (290..790 x 1640..1780): its middle line 14 units out.
            probe.AssertColor("focus ring, above the button", 540, 1626, "#FFD43B");
            probe.AssertColor("focus ring, left of the button", 276, 1710, "#FFD43B");

            // The window is wider than the design: the canvas grows to it and the background reaches both edges.
            probe.AssertWindowColor("left edge of the window", 4, image.Height / 2, Background);
            probe.AssertWindowColor("right edge of the window", image.Width - 4, image.Height / 2, Background);

            // Labels: ink where their alignment puts it, none where it must not be.
            Assert.True(probe.Ink(80, 1150, 200, 1220) > 100, "No Latin text at the left of its box.");
            Assert.True(probe.Ink(300, 1250, 780, 1320) > 100, "No Cyrillic text in the middle of its box.");
            Assert.True(probe.Ink(800, 1350, 1000, 1420) > 100, "No Chinese text at the right of its box.");
            Assert.Equal(0, probe.Ink(80, 1350, 560, 1420));
            Assert.True(probe.Ink(80, 1500, 1000, 1600) > 100, "The wrapped label has no second line.");
            Assert.True(probe.InkInWindow(8, 8, 200, 30) > 50, "No overlay label at the window's top-left.");
        }
        finally
        {
            RL.UnloadImageColors(colors);
            RL.UnloadImage(image);
        }
    }

    private static (int ExitCode, string Output) RunGallery(string screenshot)
    {
        var xvfbRun = ChildProcess.XvfbRun();

        var program = HelperProgram.Dll("QuickSum.WidgetGallery");
        return ChildProcess.Run(xvfbRun, [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24", "dotnet", program, screenshot, "30"], TimeSpan.FromMinutes(2));
    }


    /// <summary>Reads screenshot pixels at canvas points through the same fit the backend draws with.</summary>
    private readonly struct Probe(Color* pixels, int width, int height)
    {
        private const int Tolerance = 3;

        private LetterboxFit Fit => LetterboxFit.For(new Vector2(width, height), CanvasShape.For(new Vector2(width, height), Design).Size);

        public int DistinctColors()
        {
            var seen = new HashSet<uint>();
            for (var i = 0; i < width * height; i++)
            {
                var c = pixels[i];
                seen.Add((uint)((c.R << 16) | (c.G << 8) | c.B));
            }

            return seen.Count;
        }

        public void AssertColor(string what, float designX, float designY, string hex)
        {
            var at = Fit.ToWindow(new RectF(designX, designY, 0, 0));
            AssertWindowColor(what, (int)at.X, (int)at.Y, ColorRgba.FromHex(hex));
        }

        public void AssertWindowColor(string what, int x, int y, ColorRgba expected)
        {
            var c = pixels[(y * width) + x];
            var close = Math.Abs(c.R - expected.R) <= Tolerance && Math.Abs(c.G - expected.G) <= Tolerance && Math.Abs(c.B - expected.B) <= Tolerance;
            Assert.True(close, $"{what}: pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected ({expected.R}, {expected.G}, {expected.B}).");
        }

        /// <summary>Near-white pixels (the labels' colour) in a design rectangle.</summary>
        public int Ink(float left, float top, float right, float bottom)
        {
            var area = Fit.ToWindow(new RectF(left, top, right - left, bottom - top));
            return InkInWindow((int)area.X, (int)area.Y, (int)area.XMax, (int)area.YMax);
        }

        public int InkInWindow(int left, int top, int right, int bottom)
        {
            var count = 0;
            for (var y = top; y < bottom; y++)
            {
                for (var x = left; x < right; x++)
                {
                    var c = pixels[(y * width) + x];
                    if (c.R > 180 && c.G > 180)
                    {
                        count++;
                    }
                }
            }

            return count;
        }
    }
}
