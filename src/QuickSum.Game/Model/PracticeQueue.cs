namespace QuickSum.Game.Model;

/// <summary>
/// The order of the sums in a practice, a small Leitner-style queue: a missed sum comes back after
/// <see cref="Gap"/> other sums, again and again, until it is answered right <see cref="RightInARowToLearn"/>
/// times in a row; then it counts as learned and leaves. The weak sums it starts with are treated as missed
/// ones that are due at once. When no queued sum is due, a fresh sum fills in, made for the current run of
/// right answers (so the mode's difficulty bands follow the player as in a round).
/// </summary>
public sealed class PracticeQueue
{
    /// <summary>Other sums shown between a miss and the sum's return.</summary>
    public const int Gap = 3;

    public const int RightInARowToLearn = 2;

    private readonly Func<int, PracticeSum> fresh;
    private readonly List<Entry> waiting = [];
    private readonly List<PracticeSum> learned = [];
    private Entry? current;
    private int turn;

    /// <param name="fresh">Makes a new sum for a run of right answers.</param>
    /// <param name="weak">Sums to start with, most needed first.</param>
    public PracticeQueue(Func<int, PracticeSum> fresh, IEnumerable<PracticeSum> weak)
    {
        ArgumentNullException.ThrowIfNull(fresh);
        ArgumentNullException.ThrowIfNull(weak);
        this.fresh = fresh;
        foreach (var sum in weak)
        {
            if (Find(sum.Sum) is null)
            {
                waiting.Add(new Entry(sum) { Due = 0 });
            }
        }
    }

    /// <summary>The sum shown; null before the first <see cref="Next"/>.</summary>
    public PracticeSum? Current => current?.Sum;

    /// <summary>Answers given.</summary>
    public int Practised { get; private set; }

    /// <summary>Right answers since the last miss.</summary>
    public int RunOfRight { get; private set; }

    /// <summary>Sums that were missed (or weak) and are now answered right twice in a row, in the order learned.</summary>
    public IReadOnlyList<PracticeSum> Learned => learned;

    /// <summary>Missed sums still to come back.</summary>
    public int Waiting => waiting.Count;

    /// <summary>Moves on to the next sum: the queued one longest due, else a fresh one.</summary>
    public PracticeSum Next()
    {
        Entry? due = null;
        foreach (var entry in waiting)
        {
            if (entry.Due <= turn && (due is null || entry.Due < due.Due))
            {
                due = entry;
            }
        }

        if (due is null)
        {
            var sum = fresh(RunOfRight);
            due = Find(sum.Sum) ?? new Entry(sum);
        }

        due.ShownAt = turn;
        turn++;
        current = due;
        return due.Sum;
    }

    /// <summary>The player answered the current sum.</summary>
    public void Answered(bool right)
    {
        var entry = current ?? throw new InvalidOperationException("No sum is shown.");
        current = null;
        Practised++;
        RunOfRight = right ? RunOfRight + 1 : 0;
        var queued = waiting.Contains(entry);
        if (right && !queued)
        {
            return;
        }

        entry.RightInARow = right ? entry.RightInARow + 1 : 0;
        if (entry.RightInARow >= RightInARowToLearn)
        {
            waiting.Remove(entry);
            learned.Add(entry.Sum);
            return;
        }

        entry.Due = entry.ShownAt + Gap + 1;
        if (!queued)
        {
            waiting.Add(entry);
        }
    }

    private Entry? Find(string sum)
    {
        foreach (var entry in waiting)
        {
            if (entry.Sum.Sum == sum)
            {
                return entry;
            }
        }

        return null;
    }

    private sealed class Entry(PracticeSum sum)
    {
        public PracticeSum Sum { get; } = sum;

        public int Due { get; set; }

        public int ShownAt { get; set; }

        public int RightInARow { get; set; }
    }
}
