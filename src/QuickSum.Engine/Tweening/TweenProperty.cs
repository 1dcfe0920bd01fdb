namespace QuickSum.Engine.Tweening;

/// <summary>
/// A value a tween can drive: how to read and write it on a target, and its channel. A new tweened property
/// is one small subclass, started with <see cref="TweenRunner.Start{TTarget, TValue}"/>. Values may be
/// floats, vectors or colours.
/// </summary>
public abstract class TweenProperty<TTarget, TValue>(TweenChannel? channel)
    where TTarget : class
{
    /// <summary>Null: tweens of it never replace each other.</summary>
    public TweenChannel? Channel { get; } = channel;

    public abstract TValue Read(TTarget target);

    public abstract void Write(TTarget target, TValue value);
}
