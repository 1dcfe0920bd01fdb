using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.Core;

/// <summary>
/// Decides whether a frame is drawn: only when the picture can have changed. Running tweens, input, window
/// events, a scene switch and coming back to the foreground ask for the frame with <see cref="Request"/>;
/// anything else that changes what is drawn (a text, a colour or a fill set by a component's own timer)
/// shows as a built picture that differs from the one on screen. Undrawn frames still run and advance time.
/// </summary>
public sealed class FrameDemand
{
    private readonly RenderFrame shown = new();
    private bool requested = true;

    /// <summary>Frames handed to the backend.</summary>
    public int Drawn { get; private set; }

    /// <summary>Frames that ran without drawing, the picture being the one already on screen.</summary>
    public int Skipped { get; private set; }

    /// <summary>Draws the coming frame even if its picture equals the one on screen.</summary>
    public void Request() => requested = true;

    internal bool ShouldDraw(RenderFrame built) => requested || !built.SamePicture(shown);

    internal void Drew(RenderFrame built)
    {
        shown.CopyFrom(built);
        requested = false;
        Drawn++;
    }

    internal void Skip() => Skipped++;
}
