using System.Buffers;
using System.Globalization;
using System.Text;

namespace QuickSum.Game.Model.Own;

/// <summary>A kept own mode: its values, the name the player gave it (none: made from the values) and its best score.</summary>
public sealed class OwnMode
{
    /// <summary>The longest name a player may give.</summary>
    public const int NameLength = 20;

    /// <summary>What the history's mode names of own modes start with.</summary>
    public const string ModePrefix = "Own-";

    public OwnMode(OwnModeValues values, string? name = null, int best = 0)
    {
        Values = values;
        Code = OwnModeCode.Encode(values);
        Name = CleanName(name);
        Best = Math.Max(best, 0);
    }

    public OwnModeValues Values { get; }

    /// <summary>The code that shares it.</summary>
    public string Code { get; }

    /// <summary>The name the player gave it; null when it goes by its values.</summary>
    public string? Name { get; set; }

    public int Best { get; set; }

    /// <summary>What the menu, the progress screen and the game-over screen call it.</summary>
    public string Title => Name ?? Values.Describe();

    /// <summary>The mode's name in history.csv and answers.csv: its code, so one code's rounds count together on every machine.</summary>
    public string ModeName => ModePrefix + Code;

    /// <summary>
    /// A name that keeps to one line of the modes' file: line breaks, tabs, other controls, separators and broken
    /// surrogates left out, no longer than <see cref="NameLength"/> characters as a reader counts them; null when
    /// nothing is left.
    /// </summary>
    public static string? CleanName(string? name)
    {
        if (name is null)
        {
            return null;
        }

        var kept = new StringBuilder(name.Length);
        for (var rest = name.AsSpan(); !rest.IsEmpty;)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            if (status == OperationStatus.Done
                && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
            {
                kept.Append(rune.ToString());
            }
        }

        var clean = kept.ToString().Trim();
        var info = new StringInfo(clean);
        if (info.LengthInTextElements > NameLength)
        {
            clean = info.SubstringByTextElements(0, NameLength).TrimEnd();
        }

        return clean.Length == 0 ? null : clean;
    }
}
