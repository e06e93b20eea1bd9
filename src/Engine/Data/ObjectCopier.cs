/*
 * Copies a tree of objects in two passes that share the maps of one ObjectCopier. CopyTree first
 * builds the objects, transforms and components and records which copy belongs to which original;
 * CopySettings then goes through the recorded pairs and sends each setting through CopyValue,
 * which swaps references by those maps. The order matters: a reference to a part not yet mapped
 * would be taken for an outside one and left pointing at the original.
 */
using System.Collections;

namespace Nimbo.Engine;

/// <summary>
/// Copies an object and everything below it, dormant. Settings that point inside the original point at the matching
/// part of the copy; those that point outside, and assets, stay as they are. Data objects are copied along, and one
/// that several places share stays shared in the copy, cycles included.
/// </summary>
internal sealed class ObjectCopier
{
    /// <summary>
    /// From each original object, transform and component to its copy. A miss in CopyValue means
    /// that the target lies outside the tree or is an asset.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> _mapped = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Copied components that already have an original, so that none is paired twice.
    /// </summary>
    private readonly HashSet<Component> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> _data = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component From, Component To)> _pairs = [];

    public static SceneObject Copy(SceneObject original)
    {
        var copier = new ObjectCopier();
        var copy = copier.CopyTree(original, parent: null);

        // Settings last, once every object that they may point at has its copy.
        foreach (var (from, to) in copier._pairs)
            copier.CopySettings(from, to);
        return copy;
    }

    private SceneObject CopyTree(SceneObject from, SceneObject? parent)
    {
        var to = parent is null ? SceneObject.CreateDormant(from.Name) : new SceneObject(from.Name, parent);
        _mapped[from] = to;
        to.Layer = from.Layer;
        to.SetActive(from.IsActiveSelf);
        if (from.Transform is RectangleTransform)
            to.Add(typeof(RectangleTransform));
        // Read after the add above, which can change the transform that the object has.
        _mapped[from.Transform] = to.Transform;
        CopyPlace(from.Transform, to.Transform);

        // The first component is taken to be the transform, handled above. The order must be kept,
        // since Instantiate<T> finds the matching component by its index.
        foreach (var component in from.Components.Skip(1))
        {
            // Companions come before what requires them, so adding in order adds each component once.
            var copy = to.Components.FirstOrDefault(added => added.GetType() == component.GetType() && added != to.Transform && !_copies.Contains(added))
                ?? to.Add(component.GetType());
            // With two components of one type, the second finds the first copy taken and gets one
            // of its own.
            _copies.Add(copy);
            _mapped[component] = copy;
            _pairs.Add((component, copy));
        }

        foreach (var child in from.Children)
            CopyTree(child, to);
        return to;
    }

    private static void CopyPlace(Transform from, Transform to)
    {
        (to.LocalAngles, to.LocalScale) = (from.LocalAngles, from.LocalScale);
        if (from is RectangleTransform rectangle && to is RectangleTransform copy)
        {
            (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta) = (rectangle.AnchorMin, rectangle.AnchorMax, rectangle.Pivot, rectangle.SizeDelta);
            // Set after the anchors, pivot and size, in whose terms it is expressed.
            copy.AnchoredPosition = rectangle.AnchoredPosition;
            // Takes only Z from the original; X and Y stay as the copy has them now.
            copy.LocalPosition = copy.LocalPosition with { Z = rectangle.LocalPosition.Z };
        }
        else
        {
            to.LocalPosition = from.LocalPosition;
        }
    }

    /// <summary>
    /// Both components have the same type, so one shape serves both. A member that fails is logged
    /// and keeps the value that the new component gave it, and the loop goes on.
    /// </summary>
    private void CopySettings(Component from, Component to)
    {
        foreach (var member in DataShape.Of(from.GetType()).Members)
        {
            try
            {
                member.Set(to, CopyValue(member.Get(from)));
            }
            catch (Exception error) when (error is ArgumentException or System.Reflection.TargetInvocationException)
            {
                Log.Error($"{from.GetType().Name}.{member.Key} of \"{from.Owner.Path}\" was not copied: {(error.InnerException ?? error).Message}");
            }
        }
    }

    /// <summary>
    /// Arrays, lists and maps are built anew at each place that holds them and are not remembered
    /// in _data; only data objects inside them stay shared.
    /// </summary>
    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null or string or ValueType:
                return value;
            case EngineObject engineObject:
                return _mapped.GetValueOrDefault(engineObject, engineObject);
            case SceneEventBase sceneEvent:
                return CopyEvent(sceneEvent);
            case Array array:
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(CopyValue(array.GetValue(i)), i);
                return copy;
            case IList list when IsGeneric(list, typeof(List<>)):
                var items = (IList)Activator.CreateInstance(list.GetType())!;
                foreach (var item in list)
                    items.Add(CopyValue(item));
                return items;
            case IDictionary map when IsGeneric(map, typeof(Dictionary<,>)):
                var entries = (IDictionary)Activator.CreateInstance(map.GetType())!;
                // Only the values are copied; a key that is an object stays the original's.
                foreach (DictionaryEntry entry in map)
                    entries[entry.Key] = CopyValue(entry.Value);
                return entries;
            default:
                // An instance of a type that TypeTable does not know is passed on as it is, so
                // original and copy share it.
                return TypeTable.Knows(value.GetType()) ? CopyData(value) : value;
        }
    }

    private object CopyData(object value)
    {
        if (_data.TryGetValue(value, out var known))
            return known;

        var copy = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
        // Recorded before the members are copied: in a cycle A to B to A, the inner A finds this
        // entry instead of recursing without end.
        _data[value] = copy;
        foreach (var member in DataShape.Of(value.GetType()).Members)
            member.Set(copy, CopyValue(member.Get(value)));
        return copy;
    }

    /// <summary>
    /// Carries over the listeners in Wired. Targets and fixed arguments go through CopyValue, so a
    /// listener inside the tree is called on its copy.
    /// </summary>
    private SceneEventBase CopyEvent(SceneEventBase original)
    {
        var copy = (SceneEventBase)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        foreach (var listener in original.Wired)
            copy.Wire(listener with { Target = (EngineObject)CopyValue(listener.Target)!, FixedArgument = CopyValue(listener.FixedArgument) });
        return copy;
    }

    /// <summary>
    /// Exact match only: a class derived from List&lt;T&gt; is not rebuilt as a list and reaches
    /// the default case.
    /// </summary>
    private static bool IsGeneric(object value, Type definition) =>
        value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == definition;
}
