/*
 * Reads the game's source files as text, builds a map from each declared namespace to the game
 * namespaces it uses, and searches that map for cycles. One test runs this on the real source
 * folder, found by climbing from the test's output folder; the other runs the search alone on a
 * small map with a known cycle. The second matters because the first passes on an empty result,
 * which a broken search would also give.
 */
using System.Text.RegularExpressions;

namespace QuickSum.Game.Tests;

/// <summary>
/// The game's folders depend one way: a folder's files name the namespaces they use, and following those never
/// leads back to where it started. A cycle means two folders can only be understood, or changed, together.
/// </summary>
public sealed partial class FolderLayeringTests
{
    private const string Root = "QuickSum.Game";

    [Fact]
    public void No_game_folder_depends_on_itself_through_others()
    {
        var uses = NamespaceUses(Path.Combine(RepositoryRoot(), "src", "QuickSum.Game"));

        // Guards against an empty pass: a wrong folder or a pattern that matches nothing would
        // give no uses and so no cycles.
        Assert.True(uses.Count > 10, "the game's namespaces were not found");
        Assert.Empty(Cycles(uses));
    }

    [Fact]
    public void A_planted_cycle_is_found()
    {
        // Menu and Panels use each other, while Look is used by both and uses nothing. The one
        // cycle must be listed once, from Menu, although the search also starts at Panels.
        var uses = new Dictionary<string, HashSet<string>>
        {
            ["Menu"] = ["Look", "Panels"],
            ["Panels"] = ["Look", "Menu"],
            ["Look"] = [],
        };

        Assert.Equal(["Menu -> Panels -> Menu"], Cycles(uses));
    }

    private static Dictionary<string, HashSet<string>> NamespaceUses(string gameFolder)
    {
        var uses = new Dictionary<string, HashSet<string>>();
        foreach (var file in Directory.EnumerateFiles(gameFolder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(gameFolder, file);
            // Build output may hold generated C# files, which are not part of the layering.
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal))
            {
                continue;
            }

            var text = File.ReadAllText(file);
            if (NamespaceLine().Match(text) is not { Success: true } declared)
            {
                continue;
            }

            var own = declared.Groups[1].Value;
            // Many files declare the same namespace, so their uses are merged into one set,
            // created at the first file.
            var set = uses.TryGetValue(own, out var known) ? known : uses[own] = [];
            foreach (Match used in UsingLine().Matches(text))
            {
                // A namespace naming itself would otherwise be reported as a cycle of one.
                if (used.Groups[1].Value != own)
                {
                    set.Add(used.Groups[1].Value);
                }
            }
        }

        return uses;
    }

    /// <summary>Each cycle once, as the path from its first folder in name order back to itself.</summary>
    private static List<string> Cycles(Dictionary<string, HashSet<string>> uses)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var start in uses.Keys.Order(StringComparer.Ordinal))
        {
            var path = new List<string> { start };
            Walk(start);

            void Walk(string at)
            {
                // A namespace that is used but has no entry of its own counts as using nothing.
                foreach (var next in uses.GetValueOrDefault(at, []).Order(StringComparer.Ordinal))
                {
                    if (next == start)
                    {
                        if (path.All(p => string.CompareOrdinal(p, start) >= 0))
                        {
                            found.Add(string.Join(" -> ", path) + " -> " + start);
                        }
                    }
                    else if (!path.Contains(next) && string.CompareOrdinal(next, start) > 0)
                    {
                        // Only names after the start are entered, so each cycle is found from its
                        // first name alone: from Panels the walk never steps to Menu. Names
                        // already on the path are skipped, which ends the recursion, and the last
                        // one is removed afterwards so the next branch starts from the same path.
                        path.Add(next);
                        Walk(next);
                        path.RemoveAt(path.Count - 1);
                    }
                }
            }
        }

        return [.. found];
    }

    /// <summary>
    /// Climbs until a folder holds QuickSum.slnx; past the topmost folder Parent is null and the
    /// search ends in an exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "QuickSum.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace QuickSum\.Game(?:\.([\w.]+))?;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Only plain using lines at the start of a line count; alias and static usings don't match.
    /// </summary>
    [GeneratedRegex(@"^using QuickSum\.Game\.([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
