using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Bench;

/// <summary>
/// The start-up benchmark's yardstick: a bare raylib window of the game's size that draws a shape and a line
/// of text, says so, and keeps drawing until it is stopped. Like the game it asks for vsync; a frame cap
/// would make it wait before its first frame is reported.
/// </summary>
internal static class BaselineWindow
{
    public const string Mode = "baseline-window";

    public static int Run(int width, int height)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, "baseline");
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
                Console.WriteLine(QuickSum.Desktop.GameRunner.FirstFrameLine);
            }
        }

        RL.CloseWindow();
        return 0;
    }
}
