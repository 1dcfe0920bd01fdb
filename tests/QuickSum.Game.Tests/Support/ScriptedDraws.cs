namespace QuickSum.Game.Tests.Support;

/// <summary>
/// A draw(a, b) that hands out scripted values in order and fails on one outside [a, b) (or other than a when
/// b = a), so a test both steers a sum and checks the bounds each draw was made with.
/// </summary>
internal sealed class ScriptedDraws(params int[] values)
{
    private readonly Queue<int> values = new(values);

    public List<(int Low, int High)> Bounds { get; } = [];

    public int Remaining => values.Count;

    public int Draw(int low, int high)
    {
        Bounds.Add((low, high));
        Assert.True(values.Count > 0, "no scripted value left for draw(" + low + ", " + high + ")");
        var value = values.Dequeue();
        var inRange = high <= low ? value == low : value >= low && value < high;
        Assert.True(inRange, "scripted " + value + " is outside draw(" + low + ", " + high + ")");
        return value;
    }
}
