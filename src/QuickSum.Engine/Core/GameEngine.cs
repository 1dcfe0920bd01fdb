using System.Numerics;
using QuickSum.Engine.Audio;
using QuickSum.Engine.Backend;
using QuickSum.Engine.Input;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Resources;
using QuickSum.Engine.Scenes;
using QuickSum.Engine.Storage;
using QuickSum.Engine.Text;
using QuickSum.Engine.Time;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Core;

/// <summary>
/// The engine: owns the objects and runs one frame at a time. Frame order: window events and time, posted
/// main-thread work, input and clicks, before-first-frame and per-frame moments, timed sequences, tweens,
/// the end-of-frame commit (destructions, then a scene switch), drawing, the immediate-mode pass, screenshots.
/// A frame whose picture cannot have changed is not handed to the backend (<see cref="FrameDemand"/>), nor is
/// any frame after the first while the app is in the background. The backend is told when the next frame is
/// due, so it may sleep until then or an event; the frame after such a rest first counts the rest's time, without
/// input, so timers run on through it, then runs as an ordinary frame.
/// </summary>
public sealed class GameEngine
{
    private static readonly Action<Component> PauseMoment = static c => c.RunOnApplicationPause(true);
    private static readonly Action<Component> ResumeMoment = static c => c.RunOnApplicationPause(false);
    private static readonly Action<Component> QuitMoment = static c => c.RunOnApplicationQuit();

    private readonly IPlatformBackend backend;
    private readonly RawInput raw = new();
    private readonly RenderFrame frame = new();
    private readonly ImmediateGui gui;
    private readonly Action<Component> guiMoment;
    private readonly double? fixedFrameTime;
    private bool inForeground = true;

    public GameEngine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        backend = options.Backend;
        Instances = InstanceRegistry.StartNew();
        DesignSize = options.DesignSize;
        fixedFrameTime = options.FixedFrameTime;
        Frames = new FrameDemand(Time);
        MainThread = new MainThreadQueue(backend.Wake);
        Settings = options.Settings;
        Random = new GameRandom(options.Seed);
        World = new World();
        Ui = new UiSystem(DesignSize, World);
        Scenes = new SceneManager(this, options.CompactHeapOnSceneSwitch);
        Templates = new TemplateRegistry(this);
        Audio = new AudioSystem(backend.Audio);
        Resources = new ResourceStore(options.ResourceFiles ?? new ResourceFiles(options.ResourceRoot), backend);
        Host = new HostEnvironment(options.Host, backend, options.Clock, MainThread.Post);
        Text = new TextService(backend, Ui);
        gui = new ImmediateGui(frame.Overlay);
        guiMoment = c => c.RunOnGui(gui);
        Current = this;
    }

    /// <summary>The engine of the running game, for code that has no object to ask (static helpers).</summary>
    public static GameEngine? Current { get; private set; }

    /// <summary>The portrait design area in layout units; the landscape one is the same turned on its side.</summary>
    public Vector2 DesignSize { get; }

    /// <summary>The static slots this engine's objects filled; emptied when the next engine starts.</summary>
    public InstanceRegistry Instances { get; }

    public World World { get; }

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public InputState Input { get; } = new();

    public ISettingsStore Settings { get; }

    /// <summary>Where settings are encoded and written, off the frame loop.</summary>
    public SaveQueue Saves { get; } = new();

    public ResourceStore Resources { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    public AudioSystem Audio { get; }

    public HostEnvironment Host { get; }

    public TextService Text { get; }

    public MainThreadQueue MainThread { get; }

    public TweenRunner Tweens { get; } = new();

    public FrameDemand Frames { get; }

    public UiSystem Ui { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// Raised once as the game quits, before the components' quitting moment: what the host keeps in the settings
    /// then goes out with the game's last save rather than in a synced write of its own after it.
    /// </summary>
    public event Action? Quitting;

    /// <summary>The frame just built, drawn or not (its picture is then the one on screen); tests read it.</summary>
    public RenderFrame LastFrame => frame;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var created = new GameObject(this, name);
        created.AttachAsRootOrChild(parent);
        return created;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        World.RequestDestroy(target);
    }

    /// <summary>Builds the first scene at once, so its objects exist before the first frame.</summary>
    public void Start(string firstScene)
    {
        Scenes.LoadScene(firstScene);
        Scenes.ApplyPending();
    }

    public void RunFrame()
    {
        if (!IsRunning)
        {
            return;
        }

        Current = this;
        var due = Frames.NextDue;
        backend.Poll(raw, due);
        Ui.Fit(raw.WindowSize);
        if (fixedFrameTime is { } step)
        {
            Time.Advance((Time.FrameCount + 1) * step, suspended: !raw.InForeground, raw.WokeFromRest);
        }
        else
        {
            // A rest in the background was a pause, as any time there is.
            if (raw.WokeFromRest && inForeground && raw.InForeground && Time.CatchUpRest(backend.Now, due))
            {
                Frames.BeginFrame();
                AdvanceWorld();
            }

            Time.Advance(backend.Now, suspended: !raw.InForeground, raw.WokeFromRest);
        }

        Frames.BeginFrame();
        if (raw.InForeground != inForeground)
        {
            inForeground = raw.InForeground;
            World.ForEachLive(inForeground ? ResumeMoment : PauseMoment);
            Frames.Request();
        }

        if (raw.WindowChanged)
        {
            Frames.Request();
        }

        MainThread.Drain(Time.RealtimeSinceStartup);
        if (Input.Capture(raw))
        {
            Frames.Request();
        }

        Ui.RoutePointer(Input);
        Ui.RouteTyping(Input);
        Ui.Focus.Route(Input);
        AdvanceWorld();
        Audio.Device.Update();
        Draw();
        Host.WriteScreenshots();
        Frames.DueAt(MainThread.NextDue());
        if (raw.QuitRequested || Host.QuitRequested)
        {
            Quit();
        }
    }

    /// <summary>Runs the quitting moment once (after <see cref="Quitting"/>) and stops the frame loop.</summary>
    public void Quit()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Quitting?.Invoke();
        World.ForEachLive(QuitMoment);
        Saves.WaitUntilIdle();
    }

    /// <summary>Destroys every object, so nothing of this run counts as live any more.</summary>
    public void Shutdown()
    {
        IsRunning = false;
        foreach (var root in World.Roots.ToArray())
        {
            World.RequestDestroy(root);
        }

        World.CommitDestroys();
        Saves.WaitUntilIdle();
        Instances.ForgetAll();
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>The time-driven part of a frame: per-frame moments, timed sequences, tweens, destructions, a scene switch.</summary>
    private void AdvanceWorld()
    {
        World.RunFrameMoments();
        World.Coroutines.Advance(Time.DeltaTime, Time.UnscaledDeltaTime, Frames);
        Tweens.AskForFrames(Frames, Time.DeltaTime, Time.UnscaledDeltaTime);
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        World.CommitDestroys();
        Scenes.ApplyPending();
    }

    private void Draw()
    {
        if (!inForeground && Frames.Drawn > 0)
        {
            Frames.Skip();
            return;
        }

        Ui.Render(frame);
        frame.Overlay.Clear();
        var components = World.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Started && component.IsActiveAndEnabled)
            {
                Moments.Run(component, guiMoment);
            }
        }

        if (!Frames.ShouldDraw(frame))
        {
            Frames.Skip();
            return;
        }

        backend.Render(frame);
        Frames.Drew(frame);
    }
}
