using System.Diagnostics;
using System.Numerics;
using QuickSum.Engine.Audio;
using QuickSum.Engine.Backend;
using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Raylib.Audio;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Engine.Raylib.Input;
using QuickSum.Engine.Raylib.Text;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib;

/// <summary>
/// The desktop backend: one resizable raylib window showing the design canvas letterboxed, with mouse or
/// touch input, keys, sound, pictures, screenshots and links. Raylib has one window per process, so only
/// one instance may exist at a time; create and use it on the same thread.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    private static int instances;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly RaylibAudioDevice audio;
    private readonly TextRenderer text;
    private readonly List<Texture2D> textures = [];
    private readonly Vector2 designSize;
    private readonly RectF? workArea;
    private readonly FramePacer? pacer;
    private readonly RestingWait? rest;
    private X11Waker? waker;
    private bool wakerSought;
    private X11Exposures? exposures;
    private bool exposuresSought;
    private bool exposed;
    private readonly FramePainter painter;
    private readonly FramePresenter presenter;
    private readonly ScreenshotWriter screenshots;
    private readonly GamepadPoll gamepads = new();
    private RenderFrame? lastFrame;
    private Vector2 windowedSize;
    private Vector2 windowedPosition;
    private bool windowChanged;
    private double lastDrawn;
    private bool eventsPolled = true;
    private int undrawnFrames;
    private int framesSinceDrawn;
    private volatile bool woken;
    private readonly bool processEndsWithWindow;
    private bool disposed;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        options ??= new RaylibBackendOptions();
        if (Interlocked.Increment(ref instances) != 1)
        {
            Interlocked.Decrement(ref instances);
            throw new InvalidOperationException("Only one raylib window can be open at a time.");
        }

        var (problem, area, probe) = options.Display?.Wait() ?? (OperatingSystem.IsLinux() ? DisplayCheck.Ask() : default);
        workArea = area;
        if (problem is not null)
        {
            Interlocked.Decrement(ref instances);
            throw new WindowUnavailableException(problem);
        }

        designSize = options.DesignSize;
        processEndsWithWindow = options.ProcessEndsWithWindow;
        RaylibLog.Install();

        // Fonts are found and rasterised, and the rounded corners drawn, on worker threads while the window opens.
        // The sound device is not: opened alongside the window it made start-up slower (both load system
        // libraries), as measured; it opens once the first frame is on screen (or at the first sound loaded before it).
        text = new TextRenderer(CreateFont(options));
        var disc = RoundedShapes.DrawDisc();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;

        // A Retina screen gets a framebuffer of its real pixels; elsewhere the window already is in real pixels.
        if (OperatingSystem.IsMacOS())
        {
            flags |= ConfigFlags.HighDpiWindow;
        }

        RL.SetConfigFlags(options.PaceFrames ? flags | ConfigFlags.VSyncHint : flags);
        RL.InitWindow(Math.Max(options.Width ?? options.Restore?.Width ?? WindowPlacement.MinHeight * 9 / 16, 1), Math.Max(options.Height ?? options.Restore?.Height ?? WindowPlacement.MinHeight, 1), options.WindowClass);
        X11Display.Close(probe);
        if (!RL.IsWindowReady())
        {
            text.Dispose();
            Interlocked.Decrement(ref instances);
            throw new WindowUnavailableException("Could not open a window (is there a display?).");
        }

        WindowIdentity.Apply(options.Title, options.Icons?.GetAwaiter().GetResult() ?? []);

        MouseButtonHook.Install(WindowingLayer.Function("glfwSetMouseButtonCallback"));

        // Escape belongs to the game (back, pause), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var monitor = RL.GetCurrentMonitor();
        if (options.Width is null || options.Height is null)
        {
            Place(monitor, options.Restore);
        }

        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        pacer = options.PaceFrames ? new FramePacer(RL.GetMonitorRefreshRate(monitor)) : null;
        rest = pacer is null ? null : new RestingWait(pacer, () => Now, Waker, () => woken, TakeExposures, options.CollectHeapAtRest ? new RestingHeap() : null);

        windowedSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        windowedPosition = RL.GetWindowPosition();
        PlatformLog.Info(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"Window {windowedSize.X}x{windowedSize.Y} on a {RL.GetMonitorWidth(monitor)}x{RL.GetMonitorHeight(monitor)} screen."));
        painter = new FramePainter(text, disc);
        presenter = new FramePresenter(painter, text, options.PresentChangedArea ? SubBufferPresent.ForCurrentContext() : null);
        screenshots = new ScreenshotWriter(painter, presenter);
        audio = new RaylibAudioDevice(options.Audio);
        if (options.Fullscreen || (options.Width is null && options.Restore is { Fullscreen: true }))
        {
            ToggleFullscreen();
        }
    }

    public double Now => clock.Elapsed.TotalSeconds;

    public IAudioDevice Audio => audio;

    /// <summary>Frames shown in the window so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames run so far, drawn or not (each takes the window's events once).</summary>
    public int FramesRun { get; private set; }

    public bool IsFullscreen { get; private set; }

    /// <summary>The window now, with the size and place it had before it went fullscreen, to open it so again.</summary>
    public WindowState Window
    {
        get
        {
            var size = IsFullscreen ? windowedSize : WindowSize;
            var position = IsFullscreen ? windowedPosition : RL.GetWindowPosition();
            return new WindowState((int)position.X, (int)position.Y, (int)size.X, (int)size.Y, IsFullscreen);
        }
    }

    /// <summary>Window pixels in use now.</summary>
    public Vector2 WindowSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>Switches between the window and borderless fullscreen; the window gets its size back.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            windowedSize = WindowSize;
            windowedPosition = RL.GetWindowPosition();
            RL.ToggleBorderlessWindowed();
            IsFullscreen = true;
        }
        else
        {
            RL.ToggleBorderlessWindowed();
            RL.SetWindowSize((int)windowedSize.X, (int)windowedSize.Y);
            RL.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
            IsFullscreen = false;
        }

        windowChanged = true;
    }

    /// <summary>Shows the window (out of a minimised state) and asks the desktop to give it the focus; main thread.</summary>
    public void BringToFront()
    {
        if (RL.IsWindowMinimized())
        {
            RL.RestoreWindow();
        }

        RL.SetWindowFocused();
        windowChanged = true;
    }

    /// <summary>Switches the fonts to the language's and brings its texts' characters into the atlas now.</summary>
    public void PrepareText(string language, IReadOnlyCollection<string> texts)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(texts);
        text.Prepare(language, texts);
    }

    public Vector2 MeasureText(string value, float fontSize, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(value);
        return text.Measure(value, fontSize, maxWidth);
    }

    public void Poll(RawInput input, double nextDue)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.WokeFromRest = false;
        FramesRun++;
        framesSinceDrawn++;
        if (eventsPolled)
        {
            undrawnFrames = 0;
        }
        else if (rest is not null && !input.Gamepad.Connected && ++undrawnFrames >= RestingWait.AfterFrames)
        {
            rest.Wait(nextDue);
            input.WokeFromRest = true;
        }
        else
        {
            // No frame was shown, so nothing waited for the display: wait here, then take the window's events. A
            // gamepad's buttons wake no wait for events, so with one plugged in the game looks every display frame.
            pacer?.NothingShown(Now);
            RL.PollInputEvents();
            KeyMap.CollectPresses();
        }

        // Work posted from now on wakes the next rest; what was posted before runs in this frame.
        woken = false;
        eventsPolled = false;
        if (FramesDrawn > 0)
        {
            audio.Open();
            WatchExposures();
        }

        input.ClearEvents();
        KeyMap.MovePresses(input);
        var altHeld = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (input.Presses(Key.F11) > 0 || (altHeld && input.Presses(Key.Enter) > 0))
        {
            ToggleFullscreen();
        }

        var window = WindowSize;
        input.WindowSize = window;
        var fit = LetterboxFit.For(window, CanvasShape.For(window, designSize).Size);
        if (RL.GetTouchPointCount() > 0)
        {
            input.PointerPosition = fit.ToCanvas(RL.GetTouchPosition(0));
            input.PointerHeld = true;
        }
        else
        {
            input.PointerPosition = fit.ToCanvas(RL.GetMousePosition());
            input.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
            MouseButtonHook.MoveTo(input, fit);
        }

        KeyMap.Poll(input);
        gamepads.Fill(input.Gamepad);
        input.WindowChanged = TakeExposures(sync: false) | windowChanged || RL.IsWindowResized();
        windowChanged = false;
        exposed = false;
        input.QuitRequested = RL.WindowShouldClose();
        var minimised = RL.IsWindowMinimized();
        input.InForeground = !minimised && RL.IsWindowFocused();
        if (input.WindowChanged || minimised)
        {
            presenter.WindowDamaged();
        }
    }

    public void Wake()
    {
        woken = true;

        // Against the first rest making the waker and then looking at the flag: one of the two sees the other.
        Interlocked.MemoryBarrier();
        Volatile.Read(ref waker)?.Wake();
    }

    public void Render(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        lastFrame = frame;
        RL.BeginDrawing();
        presenter.Show(frame, WindowSize);

        // What the window library's end of a frame does after handing it over; its swap, timing and hot keys are not wanted.
        RL.PollInputEvents();
        KeyMap.CollectPresses();
        eventsPolled = true;
        FramesDrawn++;
        framesSinceDrawn = 0;
        lastDrawn = Now;
        text.EndFrame();
        pacer?.FrameShown(Now);
    }

    public Texture? LoadTexture(string name, string file)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(file);
        if (!File.Exists(file))
        {
            PlatformLog.Error("Picture file is missing: " + name);
            return null;
        }

        var texture = RL.LoadTexture(file);
        if (!RL.IsTextureValid(texture))
        {
            PlatformLog.Error("Cannot read picture " + name);
            return null;
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures.Add(texture);
        return new Texture(name, texture.Width, texture.Height, texture);
    }

    public unsafe Texture? CreateTexture(string name, ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        RgbaPixels.Validate(rgba.Length, width, height);
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            // The pixels are copied to the GPU during the call, so the image needs no memory of its own.
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }

        if (!RL.IsTextureValid(texture))
        {
            PlatformLog.Error("Cannot make picture " + name);
            return null;
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures.Add(texture);
        return new Texture(name, width, height, texture);
    }

    public bool SaveScreenshot(string file) => screenshots.Save(file, lastFrame, WindowSize);

    public void OpenUrl(string url, Action<string> unopened) => LinkOpener.Open(url, unopened);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Everything on the GPU goes before the window, which takes the GL context with it. The glyph worker,
        // which may be writing the font cache, finishes first either way.
        text.Dispose();
        if (!processEndsWithWindow)
        {
            painter.Dispose();
            foreach (var texture in textures)
            {
                RL.UnloadTexture(texture);
            }

            textures.Clear();
            audio.Dispose();
            waker?.Dispose();
            exposures?.Dispose();
        }

        PlatformLog.Info(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"Window closed after {Now:F2} s; {FramesDrawn} frames drawn, the last at {lastDrawn:F2} s; {FramesRun} frames run, {framesSinceDrawn} of them after the last drawn."));
        if (!processEndsWithWindow)
        {
            RL.CloseWindow();
        }

        Interlocked.Decrement(ref instances);
    }

    /// <summary>The waker of the window's wait, found at the first rest rather than on the way to the first frame.</summary>
    private X11Waker? Waker()
    {
        if (!wakerSought)
        {
            wakerSought = true;
            Volatile.Write(ref waker, X11Waker.ForThisProcess());
            Interlocked.MemoryBarrier();
            if (waker is null)
            {
                PlatformLog.Info("The window's wait for events cannot be woken here; at rest its events are looked at every other display frame.");
            }
        }

        return waker;
    }

    /// <summary>Starts hearing of the window's exposures once it has shown a frame; before that every frame is drawn anyway.</summary>
    private void WatchExposures()
    {
        if (!exposuresSought)
        {
            exposuresSought = true;
            exposures = X11Exposures.ForThisProcess();
            if (exposures is null && OperatingSystem.IsLinux())
            {
                PlatformLog.Info("The window's exposures cannot be heard here; an uncovered window is drawn at the next frame that changes.");
            }

            // Only a window whose damage is heard of can be handed the changed part of a frame alone.
            presenter.PartsShown = exposures is not null && presenter.CanShowParts;
            if (presenter.PartsShown)
            {
                PlatformLog.Info("Frames paint and show only what changed (GLX_MESA_copy_sub_buffer).");
            }
        }
    }

    /// <summary>Whether the window was exposed since the last frame's poll; an exposure seen during a rest is kept for that poll.</summary>
    private bool TakeExposures(bool sync)
    {
        exposed |= exposures?.Take(sync) ?? false;
        return exposed;
    }

    /// <summary>The window as the player left it, within the monitor's work area; the first time the largest 9:16 one it holds, centred.</summary>
    private void Place(int monitor, WindowState? restore)
    {
        var position = RL.GetMonitorPosition(monitor);
        var screen = new RectF(position.X, position.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        var usable = workArea is { } area && screen.Width > 0 ? Intersect(area, screen) ?? screen : screen;
        if (usable.Width <= 0 || usable.Height <= 0)
        {
            return;
        }

        var placed = restore is { } saved ? WindowPlacement.Restore(saved, usable) : WindowPlacement.For(usable);
        RL.SetWindowSize((int)placed.Width, (int)placed.Height);
        RL.SetWindowPosition((int)placed.X, (int)placed.Y);
    }

    private static RectF? Intersect(RectF a, RectF b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.XMax, b.XMax);
        var bottom = MathF.Min(a.YMax, b.YMax);
        return right > left && bottom > top ? new RectF(left, top, right - left, bottom - top) : null;
    }

    private static ITextFont CreateFont(RaylibBackendOptions options)
    {
        if (!options.SystemFonts)
        {
            return new DefaultTextFont();
        }

        var maps = new CharacterMaps();
        IFontChainProvider fonts = new SystemFontFinder(maps);
        if (options.FontChainFile is { } file)
        {
            fonts = new FontChainCache(fonts, file, maps.Of);
        }

        return new AtlasTextFont(new GlyphAtlas(fonts, maps, options.Language, options.FirstTexts));
    }
}
