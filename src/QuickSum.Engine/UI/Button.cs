using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

/// <summary>Invokes its click handlers when pressed and released over the same button.</summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>The screen's or panel's main button, pressed by Enter when no other has the keyboard focus.</summary>
    public bool IsDefault { get; set; }

    /// <summary>True while the pointer that pressed it is still held.</summary>
    public bool IsPressed { get; internal set; }

    public void AddClickHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
    }

    /// <summary>Clicks the button as a press and release would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
#pragma warning disable CA1031 // a failing handler ends its own callback, not the frame
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Logging.PlatformLog.Error("Click handler of " + GameObject.Path + " failed: " + exception);
            }
        }
    }
}
