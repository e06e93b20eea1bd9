/*
 * Marks the assets still in use, and Resources.ReleaseUnused hands the resulting set to each open
 * catalog's Release. The walk goes depth first from loaded scenes and pending builds: VisitTree
 * descends through objects, VisitSettings reads a holder's members, and Visit sorts each value by
 * kind and recurses. One sweep serves one run, and its two sets compare by reference, so equal but
 * distinct assets count separately.
 */
using System.Collections;

namespace Nimbo.Engine;

/// <summary>Finds the assets that the loaded scenes use: through their components' settings, and on through the assets and data those reach.</summary>
internal sealed class AssetSweep
{
    private readonly HashSet<Asset> _used = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

    public static HashSet<Asset> FindUsed()
    {
        var sweep = new AssetSweep();
        foreach (var scene in Scenes.Holders())
        {
            foreach (var asset in scene.Assets)
                sweep.Visit(asset);
            foreach (var root in scene.Roots)
                sweep.VisitTree(root);
        }

        foreach (var held in Scenes.PendingBuilds())
        {
            foreach (var asset in held.OwnedAssets)
                sweep.Visit(asset);
            foreach (var top in held.Tops)
                sweep.VisitTree(top);
        }

        return sweep._used;
    }

    private void VisitTree(SceneObject node)
    {
        foreach (var component in node.Components)
            VisitSettings(component);
        foreach (var child in node.Children)
            VisitTree(child);
    }

    private void Visit(object? value)
    {
        switch (value)
        {
            // Strings must stop here, or the IEnumerable case would walk their characters. Scene
            // objects and components are reached through their trees, not through references.
            case null or string or ValueType or SceneObject or Component:
                return;
            case Asset asset:
                // Adding before descending ends cycles: two assets that name each other are each
                // walked once.
                if (!_used.Add(asset))
                    return;
                VisitSettings(asset);
                foreach (var owned in asset.Owned)
                    Visit(owned);
                // The template's tree stands outside every scene, so assets that only its future
                // copies need are found here.
                if (asset is Template template)
                    VisitTree(template.Root);
                return;
            case SceneEventBase sceneEvent:
                foreach (var listener in sceneEvent.Wired)
                    Visit(listener.Target);
                return;
            // Must precede IEnumerable: a generic dictionary's entries are value types, which the
            // first case would drop.
            case IDictionary map:
                foreach (var item in map.Values)
                    Visit(item);
                return;
            case IEnumerable items:
                foreach (var item in items)
                    Visit(item);
                return;
            default:
                if (TypeTable.Knows(value.GetType()) && _seen.Add(value))
                    VisitSettings(value);
                return;
        }
    }

    private void VisitSettings(object holder)
    {
        foreach (var member in DataShape.Of(holder.GetType()).Members)
        {
            try
            {
                Visit(member.Get(holder));
            }
            catch (System.Reflection.TargetInvocationException)
            {
                // A property that cannot be read holds nothing that the sweep can see.
            }
        }
    }
}
