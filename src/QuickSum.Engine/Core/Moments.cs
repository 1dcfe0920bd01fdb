using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Core;

/// <summary>Runs one moment of one component; a failure ends that call only, as an engine callback would.</summary>
internal static class Moments
{
    public static void Run(Component component, Action<Component> moment)
    {
        try
        {
            moment(component);
        }
#pragma warning disable CA1031 // a failing component must not stop the frame for the others
        catch (Exception exception)
#pragma warning restore CA1031
        {
            PlatformLog.Error(component.GetType().Name + " on " + component.GameObject.Path + ": " + exception);
        }
    }
}
