using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Raylib.Input;

/// <summary>The functions of the windowing layer built into the window library that the backend calls itself, found once.</summary>
internal static class WindowingLayer
{
    private static readonly string[] Names =
    [
        "glfwSetMouseButtonCallback",
        "glfwGetJoystickAxes",
        "glfwGetJoystickButtons",
        "glfwJoystickPresent",
        "glfwJoystickIsGamepad",
    ];

    private static Dictionary<string, nint>? functions;

    /// <summary>The function's address, or 0 where this build of the library does not show it (the backend then does without).</summary>
    public static nint Function(string name)
    {
        if (functions is null)
        {
            functions = NativeSymbols.Find("raylib", "InitWindow", Names);
            if (functions.Count < Names.Length && OperatingSystem.IsLinux())
            {
                PlatformLog.Info("The window library's windowing layer is not reachable here: a tap whose press and release come together may go unseen, and gamepads of unknown layout unanswered.");
            }
        }

        return functions.GetValueOrDefault(name);
    }
}
