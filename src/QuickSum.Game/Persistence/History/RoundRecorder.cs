using QuickSum.Game.Model;


namespace QuickSum.Game.Persistence.History;

/// <summary>
/// Measures the round being played, from calls the round makes at its turning points:
/// <code>
/// recorder.Begin(mode);                    // the round starts
/// recorder.Showing(sum, 8);                // every new sum
/// recorder.Answered();                     // every pick, right or wrong
/// recorder.Ended(RoundEnd.Time, sum, 8);   // a wrong pick or an empty bar
/// recorder.Continued();                    // a watched video lets the round go on
/// recorder.Lost();                         // or it will not: the game-over screen comes
/// recorder.Quit();                         // the game quits while the round could go on
/// </code>
/// Time spent on the continue offer and the video does not count as playing. The first sum of a round is
/// untimed (its pick starts the clock), so its answer time is left out of the median.
/// </summary>
public sealed class RoundRecorder
{
    private readonly Func<double> clock;
    private readonly List<double> answerTimes = [];
    private int answers;
    private bool firstSum;
    private string? mode;
    private bool playing;
    private bool continued;
    private bool lost;
    private string showing = string.Empty;
    private int showingAnswer;
    private double stretchStart;
    private double shownAt;
    private double played;
    private RoundEnd ending;
    private string sum = string.Empty;
    private int answer;

    /// <param name="clock">Seconds from any fixed start; real time, not scaled.</param>
    public RoundRecorder(Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
    }

    /// <summary>A round has begun and has not been finished.</summary>
    public bool InRound => mode is not null;

    /// <summary>Starts measuring a new round of this mode; an unfinished one is dropped.</summary>
    public void Begin(PlayMode playMode) => Begin(playMode.ToString());

    /// <inheritdoc cref="Begin(PlayMode)"/>
    public void Begin(string modeName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(modeName);
        mode = modeName;
        playing = true;
        continued = false;
        lost = false;
        answerTimes.Clear();
        answers = 0;
        firstSum = true;
        played = 0;
        stretchStart = shownAt = clock();
    }

    /// <summary>The mode of the round begun; null when none is.</summary>
    public string? Mode => mode;

    /// <summary>
    /// An answer was picked; the next sum, if any, shows from now. The milliseconds it took from the sum
    /// appearing, and whether the clock ran meanwhile (not on the round's first sum); null when no round is
    /// being played.
    /// </summary>
    public (int Milliseconds, bool Timed)? Answered()
    {
        if (!playing)
        {
            return null;
        }

        var now = clock();
        var timed = !firstSum;
        firstSum = false;
        answers++;
        if (timed)
        {
            answerTimes.Add(now - shownAt);
        }

        var milliseconds = (int)Math.Round((now - shownAt) * 1000, MidpointRounding.AwayFromZero);
        shownAt = now;
        return (milliseconds, timed);
    }

    /// <summary>The round stopped on this sum, whose right answer is <paramref name="rightAnswer"/>.</summary>
    public void Ended(RoundEnd how, string sumShown, int rightAnswer)
    {
        ArgumentNullException.ThrowIfNull(sumShown);
        if (!playing)
        {
            return;
        }

        playing = false;
        played += clock() - stretchStart;
        ending = how;
        sum = sumShown;
        answer = rightAnswer;
    }

    /// <summary>A new sum is on screen, whose right answer is <paramref name="rightAnswer"/>: the one a quit ends the round on.</summary>
    public void Showing(string sumShown, int rightAnswer)
    {
        ArgumentNullException.ThrowIfNull(sumShown);
        showing = sumShown;
        showingAnswer = rightAnswer;
    }

    /// <summary>The ended round will not go on: its end stands whatever comes before the game-over screen.</summary>
    public void Lost()
    {
        if (mode is not null && !playing)
        {
            lost = true;
        }
    }

    /// <summary>
    /// The game quits: a round being played, or ended with the continue offer or its video still open, ends as
    /// <see cref="RoundEnd.Quit"/> on the sum on screen; a lost one keeps its end. False when no round is begun.
    /// </summary>
    public bool Quit()
    {
        if (mode is null)
        {
            return false;
        }

        if (playing)
        {
            Ended(RoundEnd.Quit, showing, showingAnswer);
        }
        else if (!lost)
        {
            ending = RoundEnd.Quit;
        }

        return true;
    }

    /// <summary>The ended round goes on after a watched video, with a new sum.</summary>
    public void Continued()
    {
        if (mode is null || playing)
        {
            return;
        }

        playing = true;
        continued = true;

        // The clock of a continued round runs from its new sum on.
        firstSum = false;
        stretchStart = shownAt = clock();
    }

    /// <summary>The ended round as a record, and the recorder free for the next; null when no round has ended.</summary>
    public RoundRecord? Finish(int score, DateTimeOffset finishedUtc)
    {
        if (mode is null || playing)
        {
            return null;
        }

        var round = new RoundRecord(
            finishedUtc, mode, score, continued, Math.Round(played, 1), answers, MedianMs(answerTimes), ending, sum, answer);
        mode = null;
        return round;
    }

    private static int? MedianMs(List<double> seconds)
    {
        if (seconds.Count == 0)
        {
            return null;
        }

        seconds.Sort();
        var middle = seconds.Count / 2;
        var median = seconds.Count % 2 == 1 ? seconds[middle] : (seconds[middle - 1] + seconds[middle]) / 2;
        return (int)Math.Round(median * 1000, MidpointRounding.AwayFromZero);
    }
}
