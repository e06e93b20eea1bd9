namespace Nimbo.Engine;

/// <summary>A named node of a scene. It has a place in the hierarchy and a transform; its components do the rest.</summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<SceneObject> _children = [];
    private Scene? _rootScene;

    /// <summary>Creates an active object under <paramref name="parent"/>, or at the top of the active scene.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent, parent is null ? Scenes.Active : null)
    {
    }

    private SceneObject(string name, SceneObject? parent, Scene? scene)
    {
        RequireAlive(parent);
        Name = name;
        Transform = Attach(new Transform());
        Link(parent, scene);
        IsActive = ShouldBeActive;
        parent?.Notify(Component.Callbacks.ChildrenChanged);
    }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>The scene that holds this object; null while it is dormant, as the objects of a template are.</summary>
    public Scene? Scene => Root._rootScene;

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>Which of the 32 layers the object is on, for cameras and ray queries.</summary>
    public int Layer { get; set; }

    /// <summary>This object's own switch, whatever its ancestors' switches say.</summary>
    public bool IsActiveSelf { get; private set; } = true;

    /// <summary>This object and all its ancestors are switched on, in a scene.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The place among the parent's children; later siblings draw on top. Set values are clamped.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings)
                return;

            var index = Math.Clamp(value, 0, siblings.Count - 1);
            if (siblings[index] == this)
                return;

            siblings.Remove(this);
            siblings.Insert(index, this);
            HierarchyChanged();
            Parent?.Notify(Component.Callbacks.ChildrenChanged);
        }
    }

    /// <summary>Changes with every change of parentage, order, activity or component state, so that caches can tell.</summary>
    internal static int HierarchyVersion { get; private set; }

    private List<SceneObject>? Siblings => Parent?._children ?? _rootScene?.RootList;

    private bool ShouldBeActive => IsActiveSelf && (Parent?.IsActive ?? _rootScene is not null);

    public void MoveToLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Switches the object on or off. The components that this affects hear of it inside the call.</summary>
    public void SetActive(bool active)
    {
        if (IsActiveSelf == active || IsEnding)
            return;

        IsActiveSelf = active;
        if (RefreshActivity())
            Wake([this]);
    }

    /// <summary>Moves the object to the end of <paramref name="parent"/>'s children, or to the top of its scene.</summary>
    /// <param name="parent">The new parent, or null.</param>
    /// <param name="keepWorld">Keep the place in the world rather than the local values.</param>
    public void SetParent(SceneObject? parent, bool keepWorld = false)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"\"{Path}\" cannot become a child of itself or of its own descendant.");

        RequireAlive(parent);
        var (former, scene, world) = (Parent, Scene, Transform.LocalToWorld);
        Unlink();
        Link(parent, parent is null ? scene : null);
        Transform.Refresh();
        if (keepWorld)
            Transform.PlaceInWorld(world);

        NotifyTree(Component.Callbacks.ParentChanged);
        if (RefreshActivity())
            Wake([this]);

        former?.Notify(Component.Callbacks.ChildrenChanged);
        parent?.Notify(Component.Callbacks.ChildrenChanged);
    }

    /// <summary>Lets the object and its descendants survive scene changes. It leaves its parent, if it has one.</summary>
    public void MakePersistent()
    {
        if (IsDestroyed || _rootScene == Scenes.Persistent)
            return;

        SetParent(null, keepWorld: true);
        if (Scene is null)
            throw new InvalidOperationException($"\"{Name}\" is a part of a template and cannot be made persistent.");

        Unlink();
        Link(null, Scenes.Persistent);
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>An object outside every scene: no component below it is created until it enters one or gets a live parent.</summary>
    internal static SceneObject CreateDormant(string name) => new(name, parent: null, scene: null);

    /// <summary>Puts dormant objects into a scene together, so that each finds all the others when it is created.</summary>
    internal static void Enter(Scene scene, IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            root.Link(null, scene);
            root.RefreshActivity();
        }

        Wake(roots);
    }

    internal static void HierarchyChanged()
    {
        HierarchyVersion++;
        FrameLoop.RequestRedraw();
    }

    private protected override void End()
    {
        IsActiveSelf = false;
        if (RefreshActivity())
            Wake([this]);

        foreach (var component in _components.ToArray())
        {
            if (component != Transform)
                component.DestroyNow();
        }

        // From the back, so that a large family does not shift once for each child.
        foreach (var child in Enumerable.Reverse(_children).ToArray())
            child.DestroyNow();

        Transform.DestroyNow();
        var former = Parent;
        Unlink();
        former?.Notify(Component.Callbacks.ChildrenChanged);
    }

    private static void RequireAlive(SceneObject? parent)
    {
        if (parent is { IsDestroyed: true })
            throw new InvalidOperationException($"Nothing can be placed under the destroyed object \"{parent.Name}\".");
    }

    /// <summary>Every component is created before any is enabled, so enabling code can rely on the singletons around it.</summary>
    private static void Wake(IReadOnlyList<SceneObject> roots)
    {
        List<Component> components = [];
        foreach (var root in roots)
            root.Collect(components, includeInactive: true);

        foreach (var component in components)
            component.CreateIfDue();
        foreach (var component in components)
            component.FollowSwitches();
    }

    private bool RefreshActivity()
    {
        if (IsActive == ShouldBeActive)
            return false;

        IsActive = !IsActive;
        HierarchyChanged();
        foreach (var child in _children)
            child.RefreshActivity();
        return true;
    }

    private void Link(SceneObject? parent, Scene? scene)
    {
        (Parent, _rootScene) = (parent, scene);
        Siblings?.Add(this);
        HierarchyChanged();
    }

    private void Unlink()
    {
        if (Siblings is { } siblings)
            siblings.RemoveAt(siblings.LastIndexOf(this));

        (Parent, _rootScene) = (null, null);
        HierarchyChanged();
    }
}
