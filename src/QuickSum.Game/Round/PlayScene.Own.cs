using QuickSum.Game.Model.Own;

namespace QuickSum.Game.Round;

/// <summary>A round of a mode the player made: its values, its own name in the history, and perhaps no time bar.</summary>
public sealed partial class PlayScene
{
    private OwnMode? own;
    private string modeName = string.Empty;

    /// <summary>The own mode played; null in a built-in mode.</summary>
    public OwnMode? Own => own;

    /// <summary>No time bar: a sum waits for its answer, and the round ends only on a wrong one.</summary>
    public bool Untimed => own is { Values.Timed: false };

    private void StartOwn(OwnMode mode)
    {
        min = mode.Values.Low;
        max = mode.Values.High;
        CheckTime = mode.Values.Seconds;
        generator = new OwnSumGenerator(mode.Values, Engine.Random);
        modeName = mode.ModeName;
        if (Untimed)
        {
            barFront!.GameObject.Parent?.SetActive(false);
        }
    }
}
