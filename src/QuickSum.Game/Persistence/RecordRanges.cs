using System.Globalization;
using System.Xml;
using QuickSum.Engine.Logging;
using QuickSum.Game.Model;

namespace QuickSum.Game.Persistence;

/// <summary>
/// A loaded record's values that no play can give are damage, not results: counts and scores below 0, times that
/// are not a finite number of seconds, 0 or more. Each is reset alone, with one warning; the rest of the record stays.
/// </summary>
internal static class RecordRanges
{
    public static void Mend(GameData record)
    {
        for (var i = 0; i < record.WinMax.Count; i++)
        {
            // A negative best would make a round of no right answers a "new best": it counts as no best yet, with its time.
            if (record.WinMax[i] < 0)
            {
                Warn($"The saved best score {record.WinMax[i]} of {(PlayMode)i} is below 0, which no round can score; it counts as no best yet.");
                record.WinMax[i] = 0;
                if (i < record.WinTime.Count)
                {
                    record.WinTime[i] = 0f;
                }
            }
        }

        for (var i = 0; i < record.WinTime.Count; i++)
        {
            if (!IsTime(record.WinTime[i]))
            {
                Warn($"The saved time {XmlConvert.ToString(record.WinTime[i])} of the best score of {(PlayMode)i} is not a time of play; it is reset to 0.");
                record.WinTime[i] = 0f;
            }
        }

        record.CurrentWinCount = Count(nameof(GameData.CurrentWinCount), record.CurrentWinCount);
        record.PlayCount = Count(nameof(GameData.PlayCount), record.PlayCount);
        record.OpenTime = Count(nameof(GameData.OpenTime), record.OpenTime);
        if (!IsTime(record.CurrentWinTime))
        {
            Warn($"The saved {nameof(GameData.CurrentWinTime)} {XmlConvert.ToString(record.CurrentWinTime)} is not a time of play; it is reset to 0.");
            record.CurrentWinTime = 0f;
        }
    }

    /// <summary>One more than <paramref name="count"/>, staying at the largest count rather than wrapping round to a negative one.</summary>
    public static int OneMore(int count) => count == int.MaxValue ? count : count + 1;

    private static bool IsTime(float seconds) => float.IsFinite(seconds) && seconds >= 0f;

    private static int Count(string name, int value)
    {
        if (value >= 0)
        {
            return value;
        }

        Warn($"The saved {name} {value} is below 0, which no count can be; it is reset to 0.");
        return 0;
    }

    private static void Warn(FormattableString text) => PlatformLog.Warning(text.ToString(CultureInfo.InvariantCulture));
}
