/*
 * Forms the scene tree: an attached object sits either in its parent's child list or, with a null
 * Parent, among the World's roots. Construction does neither, so AttachAsRootOrChild must follow
 * before the object belongs to the tree. SetActive and SetParent compare the effective active
 * state before and after their change and tell the World only when it flipped. Lookups walk the
 * child and component lists in order and pass over destroyed entries.
 */
namespace QuickSum.Engine.Core;

/// <summary>A scene object: a named node with children, components and a layout rectangle.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];

    internal GameObject(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
        Rect = new RectTransform(this);
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    public RectTransform Rect { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>
    /// Computed on each read by walking up the parents, so one inactive or destroyed ancestor makes
    /// the whole subtree inactive. A pending DestroyRequested does not count here.
    /// </summary>
    public bool ActiveInHierarchy => ActiveSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>True once the end of the frame in which it was destroyed has passed.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    internal bool DestroyRequested { get; set; }

    /// <summary>A root object so marked is kept when another scene is loaded.</summary>
    public bool SurvivesSceneSwitch { get; set; }

    /// <summary>
    /// Starts at the root's name, whereas Find starts below the object it is called on: for
    /// "Root/Panel", the root finds the child with "Panel".
    /// </summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> runs before its created moment, as scene data would.</summary>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        // Listed before configure runs, so configure can already reach the component through this
        // object. The World hears of it last, once its values are set.
        components.Add(component);
        configure?.Invoke(component);
        Engine.World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            // T need only be a reference type, so an interface or base class matches too; the
            // component added first wins.
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Depth first: the first child's whole subtree is searched before the second child.
        // Inactive objects are included.
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/OkButton".</summary>
    public GameObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var name in path.Split('/'))
        {
            // Each step commits to the first live child of that name. With two children called
            // "Panel", an "OkButton" under the second is not found.
            current = current.FindChild(name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public GameObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }

        // Under an inactive parent both readings are false, so only ActiveSelf changes and the
        // World is not told; the new value takes effect when the parent becomes active.
        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Engine.World.OnHierarchyActiveChanged(this, isActive);
        }
    }

    public void SetParent(GameObject? parent)
    {
        if (parent == Parent)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        // Must come before Parent is assigned, because Detach uses the old Parent to choose the
        // list to leave.
        Detach();
        Parent = parent;
        if (parent is null)
        {
            Engine.World.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }

        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Engine.World.OnHierarchyActiveChanged(this, isActive);
        }
    }

    /// <summary>Moves this object to the end of its parent's children, so it draws on top of its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        // List order is sibling order, so removing and appending turns A, B, C into B, C, A when
        // called on A.
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>
    /// Leaves Parent as it was; a caller that keeps the object must set Parent and add it to a list
    /// again.
    /// </summary>
    internal void Detach()
    {
        if (Parent is null)
        {
            Engine.World.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }
    }

    /// <summary>
    /// For an object in no list yet: unlike SetParent, it leaves no old place and reports no change
    /// of active state.
    /// </summary>
    internal void AttachAsRootOrChild(GameObject? parent)
    {
        Parent = parent;
        if (parent is null)
        {
            Engine.World.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }
    }

    public override string ToString() => Path;
}
