/*
 * Checks that the Debugger's three log calls each write one line at the right level, and that its
 * instance is created once and outlives a scene switch.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class DebuggerTests
{
    /// <summary>
    /// The call is passed by name because attribute arguments cannot hold delegates; the switch
    /// below turns it back into a call. A null message is written as the word "Null", and spaces
    /// are kept as they are.
    /// </summary>
    [Theory]
    [InlineData(nameof(Debugger.LogError), "x", LogLevel.Error, "x")]
    [InlineData(nameof(Debugger.Log), 42, LogLevel.Information, "42")]
    [InlineData(nameof(Debugger.LogWarning), " two  spaces ", LogLevel.Warning, " two  spaces ")]
    [InlineData(nameof(Debugger.Log), null, LogLevel.Information, "Null")]
    public void Each_call_writes_one_line_at_its_level_with_the_message_unchanged(string call, object? message, LogLevel level, string expected)
    {
        using var host = GameTestHost.Started();
        // Start-up lines are dropped so that the whole log can be compared with the single
        // expected line.
        host.Log.Clear();

        switch (call)
        {
            case nameof(Debugger.Log):
                Debugger.Log(message);
                break;
            case nameof(Debugger.LogWarning):
                Debugger.LogWarning(message);
                break;
            default:
                Debugger.LogError(message);
                break;
        }

        Assert.Equal([(level, expected)], host.Log.Lines);
    }

    [Fact]
    public void Instance_is_made_once_and_kept_across_a_scene_switch()
    {
        using var host = GameTestHost.Started();

        var first = Debugger.Instance;
        Assert.Same(first, Debugger.Instance);
        // Reading Instance twice must leave one root object, not a second one under the same name.
        Assert.Single(host.Engine.World.Roots, r => r.Name == "Debugger");

        host.Step(3);
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);
        Assert.Same(first, Debugger.Instance);
        Assert.Single(host.Engine.World.Roots, r => r.Name == "Debugger");
    }
}
