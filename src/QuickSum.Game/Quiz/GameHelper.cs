using System.Globalization;

namespace QuickSum.Game.Quiz;

public static class GameHelper
{
    /// <summary>
    /// Parses "key_weight|key_weight" into a map in first-insertion order; a repeated key takes the last weight
    /// and keeps its first place; parts after the second of an entry are ignored.
    /// </summary>
    public static OrderedDictionary<int, int> StringToDicIntInt(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var map = new OrderedDictionary<int, int>();
        foreach (var piece in source.Split('|'))
        {
            var parts = piece.Split('_');
            var key = ParseInt(parts[0]);
            if (parts.Length < 2)
            {
                throw new FormatException("Weight entry \"" + piece + "\" has no weight.");
            }

            map[key] = ParseInt(parts[1]);
        }

        return map;
    }

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
