namespace QuickSum.Game.Model;

/// <summary>The play modes; the value also indexes the per-mode lists of the player record.</summary>
public enum PlayMode
{
    Under3 = 0,
    Under10 = 1,
    Random = 2,
    Random1 = 3,
}
