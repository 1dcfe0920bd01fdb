using System.Collections;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls its moments: created, enabled, before the first frame,
/// every frame, the immediate-mode UI pass, disabled, destroyed, app paused or resumed, app quitting.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public GameEngine Engine => GameObject.Engine;

    public RectTransform Rect => GameObject.Rect;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!IsDestroyed)
            {
                Engine.World.OnComponentEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>True once the component's object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledMomentRan { get; set; }

    /// <summary>The "live instance" test: a component that exists and has not been destroyed.</summary>
    public static bool IsLive(Component? component) => component is not null && !component.IsDestroyed;

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Engine.World.Coroutines.Start(this, routine);
    }

    public void StopAllCoroutines() => Engine.World.Coroutines.StopAll(this);

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunOnGui(ImmediateGui gui) => OnGui(gui);

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>When created (or first activated): registration of singletons happens here.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the component's first frame.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnGui(ImmediateGui gui)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }
}
