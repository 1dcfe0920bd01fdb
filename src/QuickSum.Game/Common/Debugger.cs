/*
 * Turns a message into text and hands it to the platform log through static methods that never
 * touch Instance; only Instance needs a running engine, on which it builds its component on
 * demand.
 */
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;

namespace QuickSum.Game.Common;

/// <summary>The game's log wrapper: messages go to the platform log unchanged, at three levels.</summary>
public sealed class Debugger : Component
{
    private static Debugger? _instance;

    public static Debugger Instance
    {
        get
        {
            // A destroyed component fails this check as well as null, so the next access builds a
            // replacement.
            if (!IsLive(_instance))
            {
                var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");
                var holder = engine.CreateObject("Debugger");
                _instance = holder.AddComponent<Debugger>();
                holder.SurvivesSceneSwitch = true;
                // Recorded so that a new engine starts with this field empty.
                engine.Instances.Record(static () => ref _instance);
            }

            return _instance!;
        }
    }

    public static void Log(object? message) => PlatformLog.Info(TextOf(message));

    public static void LogWarning(object? message) => PlatformLog.Warning(TextOf(message));

    public static void LogError(object? message) => PlatformLog.Error(TextOf(message));

    /// <summary>
    /// A null message and a ToString that returns null both give "Null".
    /// </summary>
    private static string TextOf(object? message) => message?.ToString() ?? "Null";
}
