namespace QuickSum.Engine.Core;

/// <summary>
/// The live objects and the order in which their moments run. Objects destroyed during a frame leave at the
/// end of it; components added while a batch (a scene or template being built) is open wake after the batch.
/// </summary>
public sealed class World
{
    private static readonly Predicate<Component> IsGone = c => c.IsDestroyed;

    private readonly List<GameObject> roots = [];
    private readonly List<Component> components = [];
    private readonly List<GameObject> pendingDestroy = [];
    private readonly List<Component> batchedAwake = [];
    private int batchDepth;

    internal World()
    {
        Coroutines = new CoroutineRunner();
    }

    public IReadOnlyList<GameObject> Roots => roots;

    internal CoroutineRunner Coroutines { get; }

    internal IReadOnlyList<Component> Components => components;

    /// <summary>Defers created and enabled moments until every object of the batch exists.</summary>
    public BatchScope BeginBatch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    internal void EndBatch()
    {
        batchDepth--;
        if (batchDepth > 0)
        {
            return;
        }

        // Taken out first: a component that builds a template while waking opens and closes a batch of its own,
        // which must wake only what it built, not the rest of this one (nor the waking component's enabled moment).
        var due = batchedAwake.ToArray();
        batchedAwake.Clear();
        foreach (var component in due)
        {
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy)
            {
                Wake(component);
            }
        }
    }

    internal void AddRoot(GameObject root) => roots.Add(root);

    internal void RemoveRoot(GameObject root) => roots.Remove(root);

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
        if (!component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (batchDepth > 0)
        {
            batchedAwake.Add(component);
            return;
        }

        Wake(component);
    }

    internal void OnHierarchyActiveChanged(GameObject top, bool active)
    {
        // Indexed, not foreach: showing or hiding a widget is a frame's work, and an enumerator through the
        // read-only list interface would be a heap allocation each time.
        var components = top.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                if (batchDepth > 0 && !component.Awoken)
                {
                    batchedAwake.Add(component);
                }
                else
                {
                    Wake(component);
                }
            }
            else if (component.EnabledMomentRan)
            {
                component.EnabledMomentRan = false;
                Moments.Run(component, static c => c.RunOnDisable());
            }
        }

        var children = top.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf)
            {
                OnHierarchyActiveChanged(child, active);
            }
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy || !component.Awoken)
        {
            return;
        }

        if (component.Enabled && !component.EnabledMomentRan)
        {
            component.EnabledMomentRan = true;
            Moments.Run(component, static c => c.RunOnEnable());
        }
        else if (!component.Enabled && component.EnabledMomentRan)
        {
            component.EnabledMomentRan = false;
            Moments.Run(component, static c => c.RunOnDisable());
        }
    }

    internal void RequestDestroy(GameObject target)
    {
        if (target.DestroyRequested || target.IsDestroyed)
        {
            return;
        }

        target.DestroyRequested = true;
        pendingDestroy.Add(target);
    }

    /// <summary>Runs the before-first-frame moment of every component that is due, then the per-frame moment.</summary>
    internal void RunFrameMoments()
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (!component.Started && component.Awoken && component.IsActiveAndEnabled)
            {
                component.Started = true;
                Moments.Run(component, static c => c.RunStart());
            }
        }

        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.Started && component.IsActiveAndEnabled)
            {
                Moments.Run(component, static c => c.RunUpdate());
            }
        }
    }

    internal void ForEachLive(Action<Component> moment)
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.Awoken && !component.IsDestroyed)
            {
                Moments.Run(component, moment);
            }
        }
    }

    /// <summary>The end-of-frame commit point: requested destructions take effect.</summary>
    internal void CommitDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var target = pendingDestroy[^1];
            pendingDestroy.RemoveAt(pendingDestroy.Count - 1);
            DestroyNow(target);
        }

        components.RemoveAll(IsGone);
        Coroutines.RemoveDead();
    }

    /// <summary>Counts scene switches, so the keyboard focus knows a new screen from a closed panel.</summary>
    internal int SceneSwitches { get; private set; }

    internal void DestroyAllExceptSurvivors()
    {
        SceneSwitches++;
        foreach (var root in roots.ToArray())
        {
            if (!root.SurvivesSceneSwitch)
            {
                RequestDestroy(root);
            }
        }

        CommitDestroys();
    }

    private void DestroyNow(GameObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        for (var i = target.Children.Count - 1; i >= 0; i--)
        {
            DestroyNow(target.Children[i]);
        }

        foreach (var component in target.Components)
        {
            if (component.EnabledMomentRan)
            {
                component.EnabledMomentRan = false;
                Moments.Run(component, static c => c.RunOnDisable());
            }
        }

        foreach (var component in target.Components)
        {
            if (component.Awoken)
            {
                Moments.Run(component, static c => c.RunOnDestroy());
            }

            component.IsDestroyed = true;
        }

        target.IsDestroyed = true;
        target.Detach();
    }

    private static void Wake(Component component)
    {
        if (!component.Awoken)
        {
            component.Awoken = true;
            Moments.Run(component, static c => c.RunAwake());
        }

        if (component.Enabled && !component.EnabledMomentRan && !component.IsDestroyed)
        {
            component.EnabledMomentRan = true;
            Moments.Run(component, static c => c.RunOnEnable());
        }
    }

    public readonly struct BatchScope : IDisposable
    {
        private readonly World world;

        internal BatchScope(World world)
        {
            this.world = world;
        }

        public void Dispose() => world.EndBatch();
    }
}
