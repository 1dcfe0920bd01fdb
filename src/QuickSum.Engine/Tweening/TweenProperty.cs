namespace QuickSum.Engine.Tweening;

/// <summary>
/// A value a tween can drive: how to read and write it on a target, and its channel. A new tweened property
/// is one small subclass or one <see cref="TweenProperty.Of"/> call, started with
/// <see cref="TweenRunner.Start{TTarget, TValue}"/>. Values may be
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

/// <summary>Makes a tween property from a channel, a reader and a writer.</summary>
public static class TweenProperty
{
    public static TweenProperty<TTarget, TValue> Of<TTarget, TValue>(TweenChannel? channel, Func<TTarget, TValue> read, Action<TTarget, TValue> write)
        where TTarget : class => new Accessor<TTarget, TValue>(channel, read, write);

    private sealed class Accessor<TTarget, TValue>(TweenChannel? channel, Func<TTarget, TValue> read, Action<TTarget, TValue> write)
        : TweenProperty<TTarget, TValue>(channel)
        where TTarget : class
    {
        private readonly Func<TTarget, TValue> read = read ?? throw new ArgumentNullException(nameof(read));
        private readonly Action<TTarget, TValue> write = write ?? throw new ArgumentNullException(nameof(write));

        public override TValue Read(TTarget target) => read(target);

        public override void Write(TTarget target, TValue value) => write(target, value);
    }
}
