using System.Numerics;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Engine.Text;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Raylib;

public sealed record RaylibBackendOptions
{
    /// <summary>Window size in pixels when not fullscreen; null for the window as it was left, or the largest 9:16 size the screen fits.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>The window as the player left it last time, placed again within the screen's work area; unused when a size is given.</summary>
    public WindowState? Restore { get; init; }

    /// <summary>
    /// Paces frames to the display (vsync, or a frame cap where vsync is not honoured); false draws frames as
    /// fast as the machine allows, for scripted runs.
    /// </summary>
    public bool PaceFrames { get; init; } = true;

    public string Title { get; init; } = "QuickSum";

    /// <summary>The X11 class and instance name of the window; a desktop entry's StartupWMClass matches it.</summary>
    public string WindowClass { get; init; } = "quicksum";

    /// <summary>
    /// The window's icon in one or more sizes, drawn while the window opens; none keeps the system's default.
    /// </summary>
    public Task<PixelCanvas[]>? Icons { get; init; }

    /// <summary>The display's answer, asked ahead (<see cref="DisplayCheck.Start"/>); null asks it when the window is made.</summary>
    public DisplayCheck? Display { get; init; }

    /// <summary>Starts in borderless fullscreen; F11 or Alt+Enter switches back.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Canvas size in layout units; must match the engine's.</summary>
    public Vector2 DesignSize { get; init; } = new(1080, 1920);

    /// <summary>
    /// The player's language as a device names it ("Japanese", "ChineseTraditional"): it picks the fonts, and
    /// with them the shapes of Han characters, until the game prepares the texts of another language.
    /// </summary>
    public string Language { get; init; } = "English";

    /// <summary>
    /// The texts the first screens show, known once the language files are read (while the window opens): the
    /// glyph atlas is first built with them, so the first frame does not wait for it to be built again.
    /// </summary>
    public Task<LanguageTexts>? FirstTexts { get; init; }

    /// <summary>Where the fonts found for each language are kept between runs, so a launch need not look for them; null keeps nothing.</summary>
    public string? FontChainFile { get; init; }

    /// <summary>False draws text with raylib's built-in ASCII font only.</summary>
    public bool SystemFonts { get; init; } = true;

    /// <summary>False keeps the sound device closed.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// Paints only what changed from frame to frame and hands the window only that, where the display can be given
    /// a part of a frame; false paints and hands over every frame whole, for comparisons.
    /// </summary>
    public bool PresentChangedArea { get; init; } = true;

    /// <summary>Collect the heap's garbage when the game goes to sleep at rest (<see cref="Display.RestingHeap"/>); for a process of its own.</summary>
    public bool CollectHeapAtRest { get; init; }

    /// <summary>
    /// The process ends right after the window closes (the game's own program): closing then waits for the glyph
    /// worker and says how the run went, and leaves the window, its GL context, the pictures and the sound device
    /// to the process's end, which frees them at once. Tearing them down one by one took most of a quit.
    /// </summary>
    public bool ProcessEndsWithWindow { get; init; }
}
