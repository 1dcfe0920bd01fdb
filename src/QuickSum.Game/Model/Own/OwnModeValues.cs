using System.Globalization;

namespace QuickSum.Game.Model.Own;

/// <summary>
/// What a player chooses for a mode of their own: the numbers' range, the operations, the terms of a sum
/// (<see cref="GrowingChain"/> for the built-in modes' growth with the score), the seconds per sum
/// (<see cref="Untimed"/> for no time bar) and whether answers may go below zero.
/// </summary>
public readonly record struct OwnModeValues(int Low, int High, OwnOperations Operations, int Chain, int Seconds, bool BelowZero)
{
    public const int Lowest = 0;
    public const int Highest = 999;
    public const int ShortestChain = 2;
    public const int LongestChain = 5;

    /// <summary>The chain grows with the score, two numbers at first, four at most.</summary>
    public const int GrowingChain = 0;

    /// <summary>The longest chain a growing mode reaches.</summary>
    public const int GrowingLongest = 4;

    public const int FewestSeconds = 3;
    public const int MostSeconds = 30;

    /// <summary>No time bar: a sum waits for its answer.</summary>
    public const int Untimed = 0;

    /// <summary>A new mode starts from "up to 20", both operations, two numbers, 8 seconds.</summary>
    public static OwnModeValues Default { get; } = new(0, 20, OwnOperations.Both, 2, 8, false);

    public bool Timed => Seconds != Untimed;

    public bool Growing => Chain == GrowingChain;

    /// <summary>The longest sum the mode makes.</summary>
    public int LongestTerms => Growing ? GrowingLongest : Chain;

    /// <summary>Every value brought into its allowed set; <paramref name="changed"/> tells whether any moved.</summary>
    public OwnModeValues Clamped(out bool changed)
    {
        var low = Math.Clamp(Low, Lowest, Highest);
        var high = Math.Clamp(High, Lowest, Highest);
        var operations = Enum.IsDefined(Operations) ? Operations : OwnOperations.Both;
        var chain = Chain == GrowingChain ? GrowingChain : Math.Clamp(Chain, ShortestChain, LongestChain);
        var seconds = Seconds == Untimed ? Untimed : Math.Clamp(Seconds, FewestSeconds, MostSeconds);
        var clamped = new OwnModeValues(low, high, operations, chain, seconds, BelowZero);
        changed = clamped != this;
        return clamped;
    }

    /// <summary>The name made from the values, e.g. "0–20 · + − · 8 s".</summary>
    public string Describe()
    {
        var operations = Operations switch
        {
            OwnOperations.Addition => "+",
            OwnOperations.Subtraction => "−",
            _ => "+ −",
        };
        var text = Low.ToString(CultureInfo.InvariantCulture) + "–" + High.ToString(CultureInfo.InvariantCulture) + " · " + operations;
        if (!Growing)
        {
            text += " · " + Chain.ToString(CultureInfo.InvariantCulture) + "×";
        }

        text += Timed ? " · " + Seconds.ToString(CultureInfo.InvariantCulture) + " s" : " · ∞";
        return BelowZero ? text + " · <0" : text;
    }
}
