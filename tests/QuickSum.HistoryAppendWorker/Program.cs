using System.Globalization;
using QuickSum.Game.Persistence.History;

// Appends to a log file until killed; the game tests kill it mid-append. "rounds" appends to the round history,
// "answers" to the answer log. Record i is made from i (a round's score, an answer's pick), so a lost, merged or
// torn line shows. After each append it prints "appended <i>" so the test knows which records are on disk.
if (args is not [var folder, "rounds" or "answers"])
{
    Console.Error.WriteLine("usage: QuickSum.HistoryAppendWorker <data folder> rounds|answers");
    return 2;
}

var answers = args[1] == "answers";
var history = new HistoryFile(folder);
var answerFile = new AnswerFile(folder);
var next = (answers ? answerFile.Read().Count : history.Read().Count) + 1;
while (true)
{
    if (!(answers ? answerFile.Append(Answer(next)) : history.Append(Round(next))))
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

static AnswerRecord Answer(int i) => new(
    new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(i),
    i % 2 == 0 ? "Under10" : "Random, long \"name\"",
    $"{i % 7} + {i % 3}",
    (i % 7) + (i % 3),
    i,
    i == (i % 7) + (i % 3),
    i * 3,
    i % 4 == 0);
