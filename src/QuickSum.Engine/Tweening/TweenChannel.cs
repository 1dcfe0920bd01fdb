namespace QuickSum.Engine.Tweening;

/// <summary>
/// What part of an object a tween writes. A new tween on the same target and channel replaces the running
/// one, so two ways of writing one value (a local and an anchored x) share a channel.
/// </summary>
public sealed class TweenChannel(string name)
{
    public static readonly TweenChannel X = new("X");
    public static readonly TweenChannel Y = new("Y");
    public static readonly TweenChannel Scale = new("Scale");
    public static readonly TweenChannel ScaleShake = new("ScaleShake");
    public static readonly TweenChannel Color = new("Color");
    public static readonly TweenChannel FillAmount = new("FillAmount");
    public static readonly TweenChannel GroupAlpha = new("GroupAlpha");

    public string Name { get; } = name;

    public override string ToString() => Name;
}
