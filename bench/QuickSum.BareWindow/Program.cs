using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The start-up benchmark's yardstick: a bare raylib window of the game's size that opens the sound device as
// the game does, draws a shape and a line of text, says so as the game does, and keeps drawing until it is
// stopped. Like the game it asks for vsync.
// usage: QuickSum.BareWindow <width> <height>
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: QuickSum.BareWindow <width> <height>");
    return 2;
}

var width = int.Parse(args[0], CultureInfo.InvariantCulture);
var height = int.Parse(args[1], CultureInfo.InvariantCulture);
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
