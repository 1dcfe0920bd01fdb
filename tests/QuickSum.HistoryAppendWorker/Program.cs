using System.Globalization;
using QuickSum.Game.Data.History;

// Appends rounds to the history file until killed; the game tests kill it mid-append.
// Round i has score i, and a sum and answer made from i, so a lost, merged or torn line shows.
// After each append it prints "appended <i>" so the test knows which rounds are on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: QuickSum.HistoryAppendWorker <data folder>");
    return 2;
}

var file = new HistoryFile(args[0]);
var next = file.Read().Count + 1;
while (true)
{
    if (!file.Append(Round(next)))
    {
        return 1;
    }

    Console.Out.WriteLine("appended " + next.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
    next++;
}

static RoundRecord Round(int i) => new(
    new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(i),
    i % 2 == 0 ? "Under10" : "Random, long \"name\"",
    i,
    i % 3 == 0,
    i / 10.0,
    i % 40,
    i % 5 == 0 ? null : 500 + i,
    i % 2 == 0 ? RoundEnd.Wrong : RoundEnd.Time,
    $"{i % 7} + {i % 3}",
    (i % 7) + (i % 3));
