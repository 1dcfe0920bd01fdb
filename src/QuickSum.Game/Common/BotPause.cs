using QuickSum.Engine.Core;

namespace QuickSum.Game.Common;

/// <summary>A bot's human pause: a stretch of real time drawn between two bounds, over once, then drawn anew.</summary>
public sealed class BotPause
{
    private float wait = -1f;

    /// <summary>Counts the frame's real time; true on the frame the pause runs out.</summary>
    public bool Over(GameEngine engine, float shortest, float longest)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (wait < 0f)
        {
            wait = engine.Random.Range(shortest, longest);
        }

        wait -= engine.Time.UnscaledDeltaTime;
        if (wait > 0f)
        {
            engine.Frames.DueIn(wait);
            return false;
        }

        wait = -1f;
        return true;
    }

}
