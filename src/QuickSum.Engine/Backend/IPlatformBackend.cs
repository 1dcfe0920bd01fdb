using System.Numerics;
using QuickSum.Engine.Audio;
using QuickSum.Engine.Input;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Backend;

/// <summary>All a backend implements: clock, input and window events, drawing, text, pictures, sound, screenshots, links.</summary>
public interface IPlatformBackend
{
    /// <summary>Real seconds since the backend started.</summary>
    double Now { get; }

    IAudioDevice Audio { get; }

    /// <summary>
    /// Takes the window's events and input for the next frame. <paramref name="nextDue"/> is the real time (on
    /// <see cref="Now"/>'s clock) the game next needs a frame at, infinity when only an event would change
    /// anything: a backend whose last frames showed nothing may sleep until then or until an event, and then
    /// reports <see cref="RawInput.WokeFromRest"/>.
    /// </summary>
    void Poll(RawInput input, double nextDue);

    /// <summary>From any thread: ends a sleep in <see cref="Poll"/> at once, because work waits for the main thread.</summary>
    void Wake();

    void Render(RenderFrame frame);

    /// <summary>
    /// Gets the glyphs of a language's texts ready before they are drawn; the language (a device name such as
    /// "Japanese") picks the fonts. May do the work on another thread; drawing waits for it rather than miss glyphs.
    /// </summary>
    void PrepareText(string language, IReadOnlyCollection<string> texts);

    /// <summary>Width of the widest line and height of a text drawn at a font size, wrapped at a finite width.</summary>
    Vector2 MeasureText(string text, float fontSize, float maxWidth);

    /// <summary>Loads a picture file; null when it cannot be read.</summary>
    Texture? LoadTexture(string name, string file);

    /// <summary>
    /// Makes a picture from pixels: rows from the top, four bytes a pixel (red, green, blue, alpha, not
    /// premultiplied). Null when it cannot. Call it on the main thread.
    /// </summary>
    Texture? CreateTexture(string name, ReadOnlySpan<byte> rgba, int width, int height);

    /// <summary>Writes the last drawn frame as a PNG file; false, with the reason logged, when it cannot.</summary>
    bool SaveScreenshot(string file);

    /// <summary>
    /// Opens a link in the user's programs. <paramref name="unopened"/> is called, from any thread, with the link
    /// when no program opens it (none is installed, or the opener fails).
    /// </summary>
    void OpenUrl(string url, Action<string> unopened);
}
