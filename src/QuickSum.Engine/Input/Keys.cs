namespace QuickSum.Engine.Input;

/// <summary>Every <see cref="Key"/>, read once, so per-frame loops over keys do not allocate.</summary>
public static class Keys
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public static IReadOnlyList<Key> All => AllKeys;

    /// <summary>One more than the largest key value: the size of a table indexed by key.</summary>
    public static int TableSize { get; } = AllKeys.Length == 0 ? 0 : (int)AllKeys.Max() + 1;
}
