using QuickSum.Engine.Core;
using QuickSum.Engine.Input;

namespace QuickSum.Game.App;

/// <summary>While Q is held, captures the screen into "512.png" every frame; not while a Q typed is text.</summary>
public sealed class SscreenshotHelper : Component
{
    public const string FileName = "512.png";

    protected override void Update()
    {
        if (Engine.Input.GetKey(Key.Q) && !Engine.Input.TypingClaimed)
        {
            Engine.Host.CaptureScreenshot(FileName);
        }
    }
}
