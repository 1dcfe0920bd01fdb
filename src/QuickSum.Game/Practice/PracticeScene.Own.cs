using QuickSum.Game.Model;
using QuickSum.Game.Model.Own;

namespace QuickSum.Game.Practice;

/// <summary>Practice of a mode the player made: its sums and its weak sums, its answers under its own name.</summary>
public sealed partial class PracticeScene
{
    private string modeName = string.Empty;

    /// <summary>The own mode practised; null while a built-in mode is.</summary>
    public OwnMode? Own { get; private set; }

    private void BeginOwn(OwnMode mode)
    {
        Own = mode;
        modeName = mode.ModeName;
        var values = mode.Values;
        generator = new OwnSumGenerator(values, Engine.Random);
        queue = new PracticeQueue(Fresh, WeakSumsOf(modeName, values.BelowZero ? -values.High : 0, values.High));
        foreach (var tab in Tabs)
        {
            tab.Color = QuietTab;
        }

        ShowNext();
    }
}
