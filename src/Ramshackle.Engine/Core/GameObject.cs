/*
 * Holds one node of the scene tree: it owns a component list and keeps two values up to date for
 * the whole hierarchy, the effective active state and the number of widgets at or below each node.
 * Components come in through Attach, which links them, updates the UI bookkeeping and then
 * registers them with the Runtime. A change of the own switch or of the parent leads to
 * RefreshActiveInHierarchy, which recomputes the cached state from the top down and tells the
 * Runtime about each affected component. Searches go through the component list and the Transform
 * links and skip destroyed components.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>A scene object: name, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActiveInHierarchy. Children read their parent's copy, so a parent
    /// must be refreshed before its children.
    /// </summary>
    private bool activeInHierarchy;
    private string name;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        Transform = new Transform(this);
        Runtime = Runtime.Current;
        Scene = Runtime.Scenes.ActiveScene;
        Id = Runtime.NextObjectId();
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
            Scene = parent.GameObject.Scene;
        }
        // Needs the parent link set above. No component is attached yet, so the flag is set
        // directly, with nobody to notify.
        activeInHierarchy = ComputeActiveInHierarchy();
        Runtime.RegisterObject(this);
    }

    internal Runtime Runtime { get; }

    /// <summary>Creation order number, unique within a run.</summary>
    public long Id { get; }

    public override string Name { get => name; set => name = value; }

    public Transform Transform { get; }

    private int layer;

    /// <summary>Physics layer (0 to 31) that raycasts filter on with a bit mask.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0 to 31");
            layer = value;
        }
    }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsPendingDestroy { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Full path of names from the root, for log lines.</summary>
    public string Path => Transform.Parent is null ? name : Transform.Parent.GameObject.Path + "/" + name;

    /// <summary>
    /// The constructor of T runs before Attach sets the component's GameObject, so it cannot use
    /// GameObject, Transform or Name; such setup belongs in Awake or later.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>A component on a new child object of this one, named <paramref name="name"/>: how builders add a widget or a part.</summary>
    public T AddChild<T>(string name) where T : Component, new() => new GameObject(name, Transform).AddComponent<T>();

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>
    /// The order matters: the owner link, the list entry and the widget count are in place before
    /// RegisterComponent hands the component to the Runtime. A destroyed object throws before
    /// anything is changed.
    /// </summary>
    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{name}'");
        c.GameObject = this;
        components.Add(c);
        if (c is UI.Widget w)
        {
            // The first widget attached stays the cached one; OnComponentGone picks a successor
            // when it goes.
            widget ??= w;
            CountWidgets(1);
        }
        else if (c is UI.WidgetGroup g) group ??= g;
        Runtime.RegisterComponent(c);
    }

    // the UI walks read these for every object they visit: kept at hand instead of searched for
    internal UI.Widget? widget;
    internal UI.WidgetGroup? group;

    /// <summary>Widgets on this object and below it (on or off), so the UI walks skip trees without any.</summary>
    internal int widgetsBelow;

    internal void OnComponentGone(Component c)
    {
        if (c is UI.Widget)
        {
            CountWidgets(-1);
            if (c == widget) widget = FirstLive<UI.Widget>(c);
        }
        else if (c == group) group = FirstLive<UI.WidgetGroup>(c);
    }

    /// <summary>
    /// Passes over the departing component explicitly, so the result is right whether or not it is
    /// still in the list or already marked destroyed.
    /// </summary>
    private T? FirstLive<T>(Component gone) where T : Component
    {
        foreach (var c in components)
            if (c is T t && c != gone && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Adds delta to this object and each ancestor, ending at the root.
    /// </summary>
    private void CountWidgets(int delta)
    {
        var t = Transform;
        while (true)
        {
            t.GameObject.widgetsBelow += delta;
            if (t.Parent is null) break;
            t = t.Parent;
        }
        var rootCount = t.GameObject.widgetsBelow;
        // True only when the root gains its first widget or loses its last: adding one takes 0 to
        // 1, which equals delta, and removing one takes 1 to 0. Going from 4 to 5 changes no
        // root's status, so nothing is reported.
        if (rootCount == 0 || rootCount == delta) Runtime.WidgetRootsChanged();
    }

    /// <summary>Carries this tree's widget count from the old parent's line to the new one.</summary>
    internal void OnParentMoving(Transform? oldParent, Transform? newParent)
    {
        if (widgetsBelow == 0) return;
        // This object's own count stays as it is; only the ancestors change. Moving a tree with 3
        // widgets from a parent counting 5 to one counting 0 leaves 2 and 3. An ancestor common to
        // both lines loses 3 and gets them back.
        for (var t = oldParent; t is not null; t = t.Parent) t.GameObject.widgetsBelow -= widgetsBelow;
        for (var t = newParent; t is not null; t = t.Parent) t.GameObject.widgetsBelow += widgetsBelow;
        Runtime.WidgetRootsChanged();
    }

    /// <summary>
    /// Returns the earliest added match, whatever the active state; T may also be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Depth first: this object's own components win over those of its children, and a child's
    /// whole subtree is searched before the next sibling.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts at this object itself and ignores active state on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public void SetActive(bool value)
    {
        // Under an inactive parent, switching on only stores the flag: the computed state stays
        // false and no callbacks run until the parent becomes active.
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Keeps this root object (and its children) when another scene is loaded.</summary>
    public void DontDestroyOnLoad()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        // Starting from a child moves the whole tree, because the move begins at the root.
        root.GameObject.MoveToScene(Runtime.Scenes.PersistentScene);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.MoveToScene(scene);
    }

    internal void OnParentChanged()
    {
        // An object detached to become a root keeps the scene it had.
        if (Transform.Parent is not null) MoveToScene(Transform.Parent.GameObject.Scene);
        RefreshActiveInHierarchy();
    }

    private bool ComputeActiveInHierarchy() =>
        activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject.activeInHierarchy);

    internal void RefreshActiveInHierarchy()
    {
        var now = ComputeActiveInHierarchy();
        if (now != activeInHierarchy)
        {
            // Stored before the callbacks run, so they and the children's refresh below see the
            // new state.
            activeInHierarchy = now;
            // callbacks may add components or move children: walk a snapshot from a shared pool,
            // so that switching pooled objects on and off allocates nothing
            var n = components.Count;
            var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
            components.CopyTo(snapshot);
            try
            {
                // Bounded by n, not by the array length: a rented array may be longer than
                // requested.
                for (var i = 0; i < n; i++)
                {
                    if (now) Runtime.OnComponentActivated(snapshot[i]);
                    else Runtime.OnComponentDeactivated(snapshot[i]);
                }
            }
            finally
            {
                System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
            }
        }
        var children = Transform.Children;
        var count = children.Count;
        if (count == 0) return;
        var kids = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        for (var i = 0; i < count; i++) kids[i] = children[i];
        try
        {
            // Reached even if this object's own state did not change; each child notifies its
            // components only if its own result differs.
            for (var i = 0; i < count; i++) kids[i].GameObject.RefreshActiveInHierarchy();
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(kids, clearArray: true);
        }
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void MarkDestroyedTree()
    {
        // Marks this object alone and notifies no component. With IsDestroyed set, a later refresh
        // computes false, so the object cannot become active again.
        activeInHierarchy = false;
        IsDestroyed = true;
    }

    public static GameObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Set after parenting, so the position is relative to the parent when there is one.
        go.Transform.LocalPosition = position;
        return go;
    }
}
