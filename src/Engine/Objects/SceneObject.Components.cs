namespace Nimbo.Engine;

public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];

    public Transform Transform { get; private set; }

    /// <summary>The transform when it is a rectangle, as on every object of a canvas; otherwise null.</summary>
    public RectangleTransform? Rectangle => Transform as RectangleTransform;

    /// <summary>The components in the order of adding; the transform comes first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component and its missing companions. On an active object it is created and enabled inside the call.</summary>
    /// <param name="configure">Gives the component its settings before it is created.</param>
    public T Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = (T)Attach(typeof(T));
        configure?.Invoke(component);
        return Start(component);
    }

    /// <inheritdoc cref="Add{T}"/>
    public Component Add(Type type) => Start(Attach(type));

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The first component that is a <typeparamref name="T"/>, which may be a class or an interface.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? Get(Type type) => _components.Find(type.IsInstanceOfType);

    public List<T> GetAll<T>() where T : class => [.. _components.OfType<T>()];

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own)
            return own;

        foreach (var child in _children)
        {
            if ((includeInactive || child.IsActiveSelf) && child.GetInChildren<T>(includeInactive) is { } match)
                return match;
        }

        return null;
    }

    /// <summary>Every match on this object and below it, depth first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> matches = [];
        Collect(matches, includeInactive);
        return matches;
    }

    /// <summary>The first match on this object or on its nearest ancestor that has one.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    internal void Detach(Component component)
    {
        _components.Remove(component);
        HierarchyChanged();
    }

    /// <summary>Calls the running components of this object. The callback may add and remove components.</summary>
    internal void Notify(Action<Component> callback)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i].IsActiveAndEnabled)
                Guard.Run(callback, _components[i]);
        }
    }

    internal void NotifyTree(Action<Component> callback)
    {
        Notify(callback);
        for (var i = 0; i < _children.Count; i++)
            _children[i].NotifyTree(callback);
    }

    private static T Start<T>(T component) where T : Component
    {
        component.CreateIfDue();
        component.FollowSwitches();
        return component;
    }

    private Component Attach(Type type)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{type.Name} cannot be added to the destroyed object \"{Name}\".");
        if (type.IsAbstract || !type.IsSubclassOf(typeof(Component)))
            throw new ArgumentException($"{type.Name} is not a component that can be added to \"{Name}\".", nameof(type));
        if (type.IsAssignableTo(typeof(Transform)))
            return type.IsInstanceOfType(Transform) ? Transform : BecomeRectangle();

        foreach (var companion in ComponentKind.Of(type).Companions)
        {
            if (Get(companion) is null && !companion.IsAbstract)
                Add(companion);
        }

        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private T Attach<T>(T component) where T : Component
    {
        component.Owner = this;
        _components.Add(component);
        return component;
    }

    private RectangleTransform BecomeRectangle()
    {
        var plain = Transform;
        var rectangle = new RectangleTransform { Owner = this };
        _components[0] = Transform = rectangle;
        rectangle.TakeOver(plain);
        plain.DestroyNow();
        return rectangle;
    }

    private void Collect<T>(List<T> matches, bool includeInactive) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                matches.Add(match);
        }

        foreach (var child in _children)
        {
            if (includeInactive || child.IsActiveSelf)
                child.Collect(matches, includeInactive);
        }
    }
}
