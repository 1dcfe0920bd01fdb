using QuickSum.Engine.Core;

namespace QuickSum.Game.App;

/// <summary>The developer aids every scene carries: the frame-rate readout and the screenshot key.</summary>
public static class Diagnostics
{
    public static void AddTo(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var holder = engine.CreateObject("Diagnostics");
        holder.AddComponent<FpsShow>(f => f.ShowFps = options.ShowFps);
        holder.AddComponent<SscreenshotHelper>();
    }
}
