using System.Runtime.InteropServices;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// Counts, per mode, how often each step of the timed rounds' sums was seen, missed and answered right and in what
/// time, one answer at a time, so even a million answers cost only their distinct steps; ranks them on request.
/// A miss counts against every step of its sum (which step went wrong cannot be known), and a right answer's
/// time is shared out evenly over its steps.
/// </summary>
public sealed class WeakSumFinder
{
    /// <summary>Distinct steps counted per mode; later new ones are not. A mode's range gives a few thousand.</summary>
    public const int MaxStepsPerMode = 64 * 1024;

    /// <summary>A longer answer (the player called away mid-round) counts as this long.</summary>
    public const int LongestCountedMs = 10_000;

    /// <summary>Right answers a step needs before it is ranked among the slowest.</summary>
    public const int MinRightForSlowest = 2;

    private readonly Dictionary<string, ModeTally> modes = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts an answer of a timed round; practice answers, a round's untimed first sum (the player may not have
    /// started on it) and sums that are not chain sums are left out.
    /// </summary>
    public void Add(in AnswerRecord answer)
    {
        if (answer.Practice || !answer.Timed)
        {
            return;
        }

        if (!modes.TryGetValue(answer.Mode, out var tally))
        {
            tally = new ModeTally();
            modes[answer.Mode] = tally;
        }

        Span<SumSteps.Step> steps = stackalloc SumSteps.Step[SumSteps.MaxSteps];
        var count = SumSteps.Read(answer.Sum, steps);
        if (count > 0)
        {
            tally.Add(steps[..count], answer.Right, Math.Min(answer.Milliseconds, LongestCountedMs) / (double)count);
        }
    }

    /// <summary>The weak sums of a mode as counted so far.</summary>
    public WeakSums Of(string mode) => modes.TryGetValue(mode, out var tally) ? tally.Rank(mode) : WeakSums.None(mode);

    /// <summary>The modes with answers.</summary>
    public IEnumerable<string> Modes => modes.Keys;

    private struct Count
    {
        public int Seen;
        public int Missed;
        public int Right;
        public double RightMs;

        public readonly double MeanRightMs => RightMs / Right;
    }

    private sealed class ModeTally
    {
        private readonly Dictionary<SumSteps.Step, Count> steps = [];
        private int answers;

        public void Add(ReadOnlySpan<SumSteps.Step> sum, bool right, double msPerStep)
        {
            answers++;
            foreach (var step in sum)
            {
                if (steps.Count >= MaxStepsPerMode && !steps.ContainsKey(step))
                {
                    continue;
                }

                ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(steps, step, out _);
                count.Seen++;
                if (right)
                {
                    count.Right++;
                    count.RightMs += msPerStep;
                }
                else
                {
                    count.Missed++;
                }
            }
        }

        public WeakSums Rank(string mode)
        {
            if (answers < WeakSums.MinAnswers)
            {
                return new WeakSums(mode, answers, [], []);
            }

            var missed = new Top(MissedFirst);
            var slowest = new Top(SlowerFirst);
            foreach (var (step, count) in steps)
            {
                if (count.Missed > 0)
                {
                    missed.Offer(step, count);
                }

                if (count.Right >= MinRightForSlowest)
                {
                    slowest.Offer(step, count);
                }
            }

            return new WeakSums(mode, answers, missed.Sums(), slowest.Sums());
        }

        /// <summary>More misses first; as many, then the higher share of misses; then the smaller numbers, so the order is fixed.</summary>
        private static int MissedFirst((SumSteps.Step Step, Count Count) a, (SumSteps.Step Step, Count Count) b)
        {
            var order = b.Count.Missed.CompareTo(a.Count.Missed);
            if (order == 0)
            {
                order = ((long)b.Count.Missed * a.Count.Seen).CompareTo((long)a.Count.Missed * b.Count.Seen);
            }

            return order != 0 ? order : InNumberOrder(a.Step, b.Step);
        }

        private static int SlowerFirst((SumSteps.Step Step, Count Count) a, (SumSteps.Step Step, Count Count) b)
        {
            var order = b.Count.MeanRightMs.CompareTo(a.Count.MeanRightMs);
            return order != 0 ? order : InNumberOrder(a.Step, b.Step);
        }

        private static int InNumberOrder(SumSteps.Step a, SumSteps.Step b)
        {
            var order = a.Left.CompareTo(b.Left);
            order = order != 0 ? order : b.IsAddition.CompareTo(a.IsAddition);
            return order != 0 ? order : a.Right.CompareTo(b.Right);
        }
    }

    /// <summary>The first <see cref="WeakSums.Listed"/> of the steps offered, in an order, kept as they come.</summary>
    private sealed class Top(Comparison<(SumSteps.Step Step, Count Count)> order)
    {
        private readonly List<(SumSteps.Step Step, Count Count)> best = new(WeakSums.Listed + 1);

        public void Offer(SumSteps.Step step, Count count)
        {
            var entry = (step, count);
            if (best.Count == WeakSums.Listed && order(entry, best[^1]) >= 0)
            {
                return;
            }

            var at = best.Count;
            while (at > 0 && order(entry, best[at - 1]) < 0)
            {
                at--;
            }

            best.Insert(at, entry);
            if (best.Count > WeakSums.Listed)
            {
                best.RemoveAt(best.Count - 1);
            }
        }

        public WeakSum[] Sums() =>
            [.. best.Select(e => new WeakSum(
                e.Step.Left,
                e.Step.IsAddition,
                e.Step.Right,
                e.Count.Seen,
                e.Count.Missed,
                e.Count.Right > 0 ? (int)Math.Round(e.Count.MeanRightMs, MidpointRounding.AwayFromZero) : null))];
    }
}
