namespace QuickSum.Game.Tests.Support;

/// <summary>
/// A random source that hands out scripted integers first and then goes on with a seeded sequence; it records
/// the bounds of every integer draw it was asked for.
/// </summary>
internal sealed class ScriptedRandom(params int[] script) : Random(1)
{
    private readonly Queue<int> script = new(script);

    public List<(int Low, int High)> Bounds { get; } = [];

    public int Remaining => script.Count;

    public override int Next(int minValue, int maxValue)
    {
        Bounds.Add((minValue, maxValue));
        if (script.Count == 0)
        {
            return base.Next(minValue, maxValue);
        }

        var value = script.Dequeue();
        Assert.True(value >= minValue && value < maxValue, "scripted " + value + " is outside draw(" + minValue + ", " + maxValue + ")");
        return value;
    }
}
