using System.Globalization;
using QuickSum.Engine.Core;

namespace QuickSum.Game.Model;

public static partial class GameHelper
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

    /// <summary>All values from min to max - 1 in random order.</summary>
    public static int[]? RandomArray(GameRandom random, int min, int max) => RandomArray(random, min, max, max - min);

    /// <summary>Distinct values from min to max - 1 in random order; null unless the range holds that many.</summary>
    public static int[]? RandomArray(GameRandom random, int min, int max, int length)
    {
        if (!CanDraw(min, max, length))
        {
            return null;
        }

        var result = new int[length];
        Draw(random, Pool(min, max, null), result, length);
        return result;
    }

    /// <summary>
    /// length - 1 distinct values from min to max - 1 other than win, in random order, then win;
    /// null unless the range holds length values.
    /// </summary>
    public static int[]? RandomArray(GameRandom random, int min, int max, int length, int win)
    {
        if (!CanDraw(min, max, length))
        {
            return null;
        }

        var result = new int[length];
        Draw(random, Pool(min, max, win), result, length - 1);
        result[length - 1] = win;
        return result;
    }

    private static bool CanDraw(int min, int max, int length) => max - min >= length && max >= min && length >= 1;

    private static List<int> Pool(int min, int max, int? leaveOut)
    {
        var pool = new List<int>(max - min);
        for (var value = min; value < max; value++)
        {
            if (value != leaveOut)
            {
                pool.Add(value);
            }
        }

        return pool;
    }

    private static void Draw(GameRandom random, List<int> pool, int[] result, int count)
    {
        ArgumentNullException.ThrowIfNull(random);
        for (var i = 0; i < count; i++)
        {
            var k = random.Range(0, pool.Count);
            result[i] = pool[k];
            pool.RemoveAt(k);
        }
    }

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
