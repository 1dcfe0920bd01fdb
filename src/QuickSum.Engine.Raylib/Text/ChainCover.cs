/*
 * Builds a font chain by striking off the code points each candidate can draw; tried faces and
 * leftovers carry over between Offer calls, so the order of offers decides the chain.
 */
namespace QuickSum.Engine.Raylib.Text;

/// <summary>Greedy cover: a candidate joins the chain only if it has a glyph no earlier font has.</summary>
internal sealed class ChainCover(IReadOnlyCollection<int> codePoints, Func<FontSource, CharacterMap?> mapOf)
{
    private readonly HashSet<int> remaining = [.. codePoints];
    private readonly HashSet<FontSource> tried = [];
    private readonly List<FontSource> chain = [];

    public IReadOnlyList<FontSource> Chain => chain;

    public IReadOnlyCollection<int> Remaining => remaining;

    public bool Done => remaining.Count == 0;

    public void Offer(IEnumerable<FontSource> candidates)
    {
        foreach (var candidate in candidates)
        {
            if (Done)
            {
                return;
            }

            if (!tried.Add(candidate) || mapOf(candidate) is not { } map)
            {
                continue;
            }

            // With A and B left, a font holding just A joins; a second such font removes 0 and
            // stays out.
            if (remaining.RemoveWhere(map.Contains) > 0)
            {
                chain.Add(candidate);
            }
        }
    }
}
