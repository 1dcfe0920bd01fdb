using System.Buffers.Binary;
using System.Numerics;
using QuickSum.Engine.Audio;
using QuickSum.Engine.Backend;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Text;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Headless;

/// <summary>
/// A backend without a window: the caller sets the frame time and the input, and reads back what the game
/// played, opened and captured.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private static readonly GamepadButton[] GamepadButtons = Enum.GetValues<GamepadButton>();

    private readonly HashSet<Key> heldKeys = [];
    private readonly List<Key> keyTaps = [];
    private readonly List<int> typed = [];
    private readonly List<PointerEvent> pointerEvents = [];
    private readonly List<string> openedUrls = [];
    private readonly List<string> screenshots = [];
    private readonly List<Texture> createdTextures = [];
    private readonly HeadlessAudioDevice audio = new();
    private readonly List<(string Language, int Texts)> preparedTexts = [];
    private readonly List<TextLine> measuredLines = [];
    private int[] measuredCodePoints = [];
    private Vector2 pointer;
    private bool pointerHeld;
    private bool quitRequested;
    private bool inForeground = true;
    private bool windowChanged;
    private bool wokeFromRest;
    private bool restUntilDue;
    private int wakes;

    /// <summary>The window's size in pixels; the canvas takes its shape from it on the next frame.</summary>
    public Vector2 WindowSize { get; set; } = new(1080, 1920);

    /// <summary>Seconds each frame lasts.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    public double Now { get; private set; }

    /// <summary>How late a window's loop wakes after a due time: a timer's moment.</summary>
    public const double WakeLateness = 0.001;

    /// <summary>The due time the game gave with its last poll; infinity when nothing was due.</summary>
    public double NextDue { get; private set; } = double.PositiveInfinity;

    /// <summary>Calls of <see cref="Wake"/> so far, from any thread.</summary>
    public int Wakes => Volatile.Read(ref wakes);

    public IAudioDevice Audio => audio;

    public HeadlessAudioDevice Sounds => audio;

    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public IReadOnlyList<string> Screenshots => screenshots;

    /// <summary>Pictures made from pixels, in order.</summary>
    public IReadOnlyList<Texture> CreatedTextures => createdTextures;

    public int FramesRendered { get; private set; }

    /// <summary>Each language whose texts were prepared, with how many texts, in order.</summary>
    public IReadOnlyList<(string Language, int Texts)> PreparedTexts => preparedTexts;

    public void SetPointer(Vector2 canvasPoint, bool held)
    {
        pointer = canvasPoint;
        pointerHeld = held;
    }

    /// <summary>
    /// Presses and releases the pointer at this point before the next poll, as many times as asked, as a touchpad's
    /// tap reaches a window: both at once, the held state unchanged. The pointer stays there.
    /// </summary>
    public void TapPointer(Vector2 canvasPoint, int times = 1)
    {
        pointer = canvasPoint;
        for (var i = 0; i < times; i++)
        {
            QueuePointerEvent(new PointerEvent(true, canvasPoint));
            QueuePointerEvent(new PointerEvent(false, canvasPoint));
        }
    }

    /// <summary>A press or release the next poll reports, after those queued before it.</summary>
    public void QueuePointerEvent(PointerEvent pointerEvent) => pointerEvents.Add(pointerEvent);

    /// <summary>Presses and releases a key before the next poll, so the poll sees it neither held before nor after.</summary>
    public void TapKeyWithinPoll(Key key) => keyTaps.Add(key);

    /// <summary>Types the text's characters before the next poll, as a keyboard and its layout would.</summary>
    public void TypeWithinPoll(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            typed.Add(char.ConvertToUtf32(text, i));
        }
    }

    /// <summary>The gamepad the next polls report; change it between frames.</summary>
    public GamepadState Gamepad { get; } = new();

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            heldKeys.Add(key);
        }
        else
        {
            heldKeys.Remove(key);
        }
    }

    /// <summary>As if the window were minimised (false) or brought back (true).</summary>
    public void SetForeground(bool foreground) => inForeground = foreground;

    /// <summary>As if the game rested this long with nothing to show before an event brought the next frame.</summary>
    public void RestUntilEvent(double seconds)
    {
        Now += seconds;
        wokeFromRest = true;
    }

    /// <summary>
    /// As a window's loop at rest: the next frame comes <see cref="WakeLateness"/> after the due time the game
    /// gives with that poll, as a woken rest, and never sooner than a frame. A poll with nothing due fails: a
    /// window would sleep until an event.
    /// </summary>
    public void RestUntilDue() => restUntilDue = true;

    /// <summary>As if the window were resized or exposed before the next frame.</summary>
    public void ChangeWindow() => windowChanged = true;

    /// <summary>As if the window were closed.</summary>
    public void RequestQuit() => quitRequested = true;

    public void Poll(RawInput input, double nextDue)
    {
        ArgumentNullException.ThrowIfNull(input);
        NextDue = nextDue;
        if (restUntilDue)
        {
            restUntilDue = false;
            if (double.IsPositiveInfinity(nextDue))
            {
                throw new InvalidOperationException("Nothing is due: a window would sleep until an event.");
            }

            Now = Math.Max(Now + FrameTime, nextDue + WakeLateness);
            wokeFromRest = true;
        }
        else
        {
            Now += FrameTime;
        }

        input.ClearEvents();
        foreach (var pointerEvent in pointerEvents)
        {
            input.AddPointerEvent(pointerEvent);
        }

        pointerEvents.Clear();
        foreach (var key in keyTaps)
        {
            input.AddPress(key);
        }

        keyTaps.Clear();
        foreach (var codePoint in typed)
        {
            input.AddTyped(codePoint);
        }

        typed.Clear();
        CopyGamepad(input.Gamepad);
        input.PointerPosition = pointer;
        input.PointerHeld = pointerHeld;
        input.QuitRequested = quitRequested;
        input.WindowSize = WindowSize;
        input.InForeground = inForeground;
        input.WindowChanged = windowChanged;
        windowChanged = false;
        input.WokeFromRest = wokeFromRest;
        wokeFromRest = false;
        var keys = Keys.All;
        for (var i = 0; i < keys.Count; i++)
        {
            input.SetHeld(keys[i], heldKeys.Contains(keys[i]));
        }
    }

    public void Wake() => Interlocked.Increment(ref wakes);

    private void CopyGamepad(GamepadState target)
    {
        target.Connected = Gamepad.Connected;
        target.LeftStick = Gamepad.LeftStick;
        foreach (var button in GamepadButtons)
        {
            target.SetHeld(button, Gamepad.IsHeld(button));
        }
    }

    public void Render(RenderFrame frame) => FramesRendered++;

    public void PrepareText(string language, IReadOnlyCollection<string> texts) => preparedTexts.Add((language, texts.Count));

    /// <summary>Lays the text out as the window would, with every character as wide as <see cref="GlyphWidth"/> says.</summary>
    public Vector2 MeasureText(string text, float fontSize, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (measuredCodePoints.Length < text.Length)
        {
            measuredCodePoints = new int[text.Length];
        }

        var count = CodePointText.Decode(text, measuredCodePoints);
        var measure = new FixedMeasure(fontSize);
        TextLayout.Layout(measuredCodePoints.AsSpan(0, count), ref measure, maxWidth, measuredLines);
        return TextLayout.Size(measuredLines, fontSize);
    }

    /// <summary>Advance of a character in font sizes: a full em for CJK, a little over half for the rest.</summary>
    public static float GlyphWidth(int codePoint) => TextLayout.IsWideScript(codePoint) ? 1f : 0.6f;

    /// <summary>Reads the size from a PNG header; no pixels are decoded.</summary>
    public Texture? LoadTexture(string name, string file)
    {
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var stream = File.OpenRead(file);
            if (stream.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            {
                PlatformLog.Error("Not a PNG picture: " + name);
                return null;
            }

            var width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
            var height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
            return new Texture(name, width, height, null);
        }
        catch (IOException exception)
        {
            PlatformLog.Error("Cannot read picture " + name + ": " + exception.Message);
            return null;
        }
    }

    public Texture? CreateTexture(string name, ReadOnlySpan<byte> rgba, int width, int height)
    {
        RgbaPixels.Validate(rgba.Length, width, height);
        var texture = new Texture(name, width, height, null);
        createdTextures.Add(texture);
        return texture;
    }

    public bool SaveScreenshot(string file)
    {
        screenshots.Add(file);
        return true;
    }

    /// <summary>False acts as a machine where no program opens links: each one is reported unopened.</summary>
    public bool LinksOpen { get; set; } = true;

    public void OpenUrl(string url, Action<string> unopened)
    {
        ArgumentNullException.ThrowIfNull(unopened);
        if (LinksOpen)
        {
            openedUrls.Add(url);
        }
        else
        {
            unopened(url);
        }
    }

    private readonly struct FixedMeasure(float fontSize) : IGlyphMeasure
    {
        public float Advance(int index, int codePoint) => GlyphWidth(codePoint) * fontSize;
    }
}
