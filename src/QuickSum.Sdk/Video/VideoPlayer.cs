using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Sdk.Ads;

namespace QuickSum.Sdk.Video;

/// <summary>
/// The full-screen video stand-in: a short animated house ad with a countdown and a close button, on real time.
/// Watched to the end it reports a completed view; closed early, not. It covers the screen and takes every click.
/// </summary>
public sealed class VideoPlayer : Component
{
    public const string RootName = "VideoAdPlayer";
    /// <summary>
    /// Must match the names given to the root in Show and to the button in Build.
    /// </summary>
    public const string CloseButtonPath = RootName + "/Close";

    private const int TopSortOrder = 1000;
    /// <summary>How far beyond the screen's sides a bubble travels before it comes round again.</summary>
    private const float BubbleMargin = 210f;

    // The controls over the picture: opaque and dark, with a white edge that reads on every colour behind them.
    private const float EdgeWidth = 5f;
    private static readonly ColorRgba Control = ColorRgba.FromHex("#142033");

    /// <summary>
    /// Phase shifts a bubble's bobbing against the others; Height is the level it bobs around.
    /// </summary>
    private readonly List<(RectTransform Rect, float Phase, float Height)> bubbles = [];
    /// <summary>
    /// Receives whether the view was completed and the seconds watched. VideoNetwork clears its
    /// Player only in this callback.
    /// </summary>
    private Action<bool, double>? ended;
    private Label? countdown;
    /// <summary>
    /// Build replaces this with the player's language, after checking that it works as a format.
    /// </summary>
    private string rewardFormat = StandInText.RewardIn.English;
    private Image? progress;
    private RectTransform? sun;
    /// <summary>
    /// Starts at -1, which the countdown never reaches, so the first Update always writes the text.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>Length of the video in seconds.</summary>
    public float Seconds { get; private set; }

    /// <summary>Seconds watched so far, of real time.</summary>
    public double Watched { get; private set; }

    public bool HasEnded { get; private set; }

    internal static VideoPlayer Show(GameEngine engine, float seconds, bool sound, Action<bool, double> ended)
    {
        var root = engine.CreateObject(RootName);
        // A scene switch must not remove the video before End has reported, or VideoNetwork would
        // keep its Player and refuse to play another.
        root.SurvivesSceneSwitch = true;
        root.AddComponent<Canvas>(c => c.SortOrder = TopSortOrder);
        var player = root.AddComponent<VideoPlayer>(p =>
        {
            p.Seconds = seconds;
            p.ended = ended;
        });
        // Comes after the component is attached, because Build hangs everything under GameObject.
        player.Build(sound);
        return player;
    }

    /// <summary>Closes the video before its end: the view does not count as completed.</summary>
    public void Close() => End(false);

    protected override void Update()
    {
        if (HasEnded)
        {
            return;
        }

        Watched += Engine.Time.UnscaledDeltaTime;
        Animate((float)Watched);
        // Rounds up, so a 5 second video shows 5 after 0.4 seconds, 1 after 4.2, and 0 only when
        // the time is up. Max stops a late frame from giving a negative number.
        var left = (int)MathF.Ceiling(Math.Max(0f, Seconds - (float)Watched));
        // The label is rewritten only when the whole second changes, not on every frame.
        if (left != shownSeconds)
        {
            shownSeconds = left;
            countdown!.Text = string.Format(CultureInfo.InvariantCulture, rewardFormat, left);
        }

        // A length of zero would divide by zero; the bar is then full and the check below ends the
        // video in this same Update.
        progress!.FillAmount = Seconds <= 0 ? 1f : (float)Watched / Seconds;
        if (Watched >= Seconds)
        {
            End(true);
        }
        else
        {
            Engine.Frames.DueIn(0);
        }
    }

    private void End(bool completed)
    {
        // Makes the report happen once, even if Close is called after the time ran out.
        if (HasEnded)
        {
            return;
        }

        // Set before the destruction and the callback, so a call to Close from within either
        // returns at once.
        HasEnded = true;
        Engine.Destroy(GameObject);
        // The last frame usually overshoots: 5.02 seconds of a 5 second video are reported as 5.
        ended?.Invoke(completed, Math.Min(Watched, Seconds));
    }

    private void Animate(float t)
    {
        // The sun pulses between 0.94 and 1.06 of its size.
        sun!.LocalScale = new Vector3(1f + (0.06f * MathF.Sin(t * 3f)));
        var span = Engine.Ui.CanvasSize.X + (2 * BubbleMargin);
        for (var i = 0; i < bubbles.Count; i++)
        {
            // Spread evenly over the span, whatever the window's width.
            var (rect, phase, height) = bubbles[i];
            // Bubbles drift right at 260 units a second and wrap. With a canvas 1080 wide the span
            // is 1500 and the spacing 300; after 2 seconds bubble 4 is at (1200 + 520) % 1500 =
            // 220. Adding the span and taking the remainder again would also bring a negative
            // value into range.
            var x = (((i * span / bubbles.Count) + (t * 260f)) % span + span) % span;
            // Shifts the range to be centred on the screen. The margin of 210 is more than a
            // bubble's width of 170, so the jump back happens out of sight.
            rect.AnchoredPosition = new Vector2(x - (span / 2), height + (40f * MathF.Sin((t * 2.4f) + phase)));
        }
    }

    private void Build(bool sound)
    {
        Block(GameObject, "Sky", null, ColorRgba.FromHex("#1971C2"), 0).GameObject.Rect.Stretch();
        // In landscape the sun and the hills come in from the wider sides.
        sun = Block(GameObject, "Sun", (new Vector2(300, 300), new Vector2(250, 520)), ColorRgba.FromHex("#FFD43B"), 150).GameObject.InLandscape(new Vector2(560, 180)).Rect;
        Block(GameObject, "HillBack", (new Vector2(1500, 1500), new Vector2(-380, -1280)), ColorRgba.FromHex("#69DB7C"), 750).GameObject.InLandscape(new Vector2(-560, -1080));
        Block(GameObject, "HillFront", (new Vector2(1400, 1400), new Vector2(460, -1330)), ColorRgba.FromHex("#40C057"), 700).GameObject.InLandscape(new Vector2(620, -1120));
        Text(GameObject, "Title", (new Vector2(1000, 170), new Vector2(0, 180)), "Brain Sprint", 140);
        Text(GameObject, "Tagline", (new Vector2(1000, 90), new Vector2(0, 50)), StandInText.VideoTagline.Shown(), 64);

        string[] signs = ["7", "+", "5", "=", "12"];
        string[] colours = ["#E03131", "#7048E8", "#D9480F", "#087F5B", "#C2255C"];
        for (var i = 0; i < signs.Length; i++)
        {
            var bubble = Block(GameObject, "Bubble" + i, (new Vector2(170, 170), Vector2.Zero), ColorRgba.FromHex(colours[i]), 85);
            Text(bubble.GameObject, "Sign", (new Vector2(170, 170), Vector2.Zero), signs[i], 90);
            bubbles.Add((bubble.Rect, i * 300f, -260f - (i % 2 * 120f)));
        }

        var topLeft = new Vector2(0, 1);
        var topRight = new Vector2(1, 1);
        // The badge grows to the right with its word, however long the language's word for an ad is.
        var badge = Block(GameObject, "Badge", (new Vector2(120, 72), new Vector2(40, -90)), Control, 20, topLeft);
        badge.Rect.Pivot = new Vector2(0, 0.5f);
        var badgeText = Text(badge.GameObject, "Text", (new Vector2(120, 72), Vector2.Zero), StandInText.AdBadge.Shown(), 46);
        badgeText.Rect.Stretch();
        badgeText.Rect.SizeDelta = new Vector2(-24, 0);
        badgeText.WordWrap = false;
        SoundSwitch(sound, topLeft);
        rewardFormat = StandInText.RewardIn.ShownFormat(0);
        countdown = Text(GameObject, "Countdown", (new Vector2(420, 80), new Vector2(-380, -90)), string.Empty, 50, topRight);
        var close = Block(GameObject, "Close", (new Vector2(120, 120), new Vector2(-90, -90)), Control, 60, topRight);
        close.EdgeColor = ColorRgba.White;
        close.EdgeWidth = EdgeWidth;
        Text(close.GameObject, "Text", (new Vector2(120, 120), Vector2.Zero), "×", 80);
        close.GameObject.AddComponent<Button>().AddClickHandler(Close);

        var track = Block(GameObject, "Track", (new Vector2(0, 18), new Vector2(0, 9)), new ColorRgba(0, 0, 0, 90), 0, new Vector2(0.5f, 0));

        // Along the whole bottom edge, however wide the window.
        track.Rect.AnchorMin = Vector2.Zero;
        track.Rect.AnchorMax = new Vector2(1, 0);
        progress = Block(track.GameObject, "Fill", null, ColorRgba.FromHex("#FFD43B"), 0);
        progress.GameObject.Rect.Stretch();
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        Animate(0f);
    }

    /// <summary>A pill that switches the video's sound, so it reads as something to press.</summary>
    private void SoundSwitch(bool sound, Vector2 anchor)
    {
        var pill = Block(GameObject, "Sound", (new Vector2(300, 72), new Vector2(340, -90)), Control, 36, anchor);
        pill.EdgeColor = ColorRgba.White;
        pill.EdgeWidth = EdgeWidth;
        var caption = Text(pill.GameObject, "Text", (new Vector2(270, 72), Vector2.Zero), string.Empty, 44);
        void Show() => caption.Text = "♪ " + (sound ? StandInText.SoundOn : StandInText.Muted).Shown();
        Show();
        pill.GameObject.AddComponent<Button>().AddClickHandler(() =>
        {
            sound = !sound;
            Show();
        });
    }

    /// <summary>
    /// Without a place the caller must lay the block out itself, as the sky and the progress fill
    /// do with Stretch. A radius of half the size makes a circle, such as 150 for the 300 wide sun.
    /// The anchor defaults to the parent's centre.
    /// </summary>
    private static Image Block(GameObject parent, string name, (Vector2 Size, Vector2 Offset)? place, ColorRgba color, float radius, Vector2? anchor = null)
    {
        var node = parent.Engine.CreateObject(name, parent);
        if (place is { } p)
        {
            node.Rect.Place(anchor ?? new Vector2(0.5f, 0.5f), p.Size, p.Offset);
        }

        return node.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
        });
    }

    private static Label Text(GameObject parent, string name, (Vector2 Size, Vector2 Offset) place, string text, float size, Vector2? anchor = null)
    {
        var node = parent.Engine.CreateObject(name, parent);
        node.Rect.Place(anchor ?? new Vector2(0.5f, 0.5f), place.Size, place.Offset);
        return node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = ColorRgba.White;
        });
    }
}
