using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The start-up benchmark's yardstick: a bare raylib window of the game's size that opens the sound device as
// the game does, draws a shape and a line of text, says so as the game does, and keeps drawing until it is
// stopped. Like the game it asks for vsync; given a rate, it also sleeps out the rest of each frame, as the game
// does where vsync is not honoured (a virtual screen), so its whole redraws come at that rate.
// usage: QuickSum.BareWindow <width> <height> [frames per second]
if (args.Length is not (2 or 3))
{
    Console.Error.WriteLine("usage: QuickSum.BareWindow <width> <height> [frames per second]");
    return 2;
}

var width = int.Parse(args[0], CultureInfo.InvariantCulture);
var height = int.Parse(args[1], CultureInfo.InvariantCulture);
var period = args.Length == 3 ? 1.0 / double.Parse(args[2], CultureInfo.InvariantCulture) : 0;
var clock = System.Diagnostics.Stopwatch.StartNew();
var deadline = 0.0;
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.VSyncHint);
RL.InitWindow(width, height, "baseline");
RL.InitAudioDevice();
var first = true;
while (!RL.WindowShouldClose())
{
    RL.BeginDrawing();
    RL.ClearBackground(Color.SkyBlue);
    RL.DrawRectangleRounded(new Rectangle(40, 40, width - 80, height / 4f), 0.3f, 12, Color.Gold);
    RL.DrawText("7 + 9 - 8 = ?", 60, height / 2, 40, Color.White);
    RL.EndDrawing();
    deadline = Math.Max(deadline + period, clock.Elapsed.TotalSeconds);
    if (deadline > clock.Elapsed.TotalSeconds)
    {
        Thread.Sleep(TimeSpan.FromSeconds(deadline - clock.Elapsed.TotalSeconds));
    }

    if (first)
    {
        first = false;

        // The game's own first-frame line, which the benchmark waits for.
        Console.WriteLine("First frame drawn.");
    }
}

RL.CloseAudioDevice();
RL.CloseWindow();
return 0;
