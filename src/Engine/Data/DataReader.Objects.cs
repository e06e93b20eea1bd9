/*
 * Builds dormant scene objects from their entries, with components, children and template copies.
 * BuildObject has Instantiate create the object, reads the remaining keys in the order of the
 * file, going down into children through ReadObjectKey, and applies "set" last. Most faults are
 * reported and the building goes on with a default or without the bad part, so that the rest is
 * still checked. References among the settings are bound later, when the objects they name exist.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Nimbo.Engine;

internal sealed partial class DataReader
{
    /// <summary>
    /// Only words the fault message in BuildObject; what is accepted is decided there and by the
    /// switch in ReadObjectKey, so a new key belongs in both.
    /// </summary>
    private static readonly string[] s_objectKeys = ["name", "template", "set", "active", "layer", "position", "angles", "scale", "rect", "components", "children"];

    /// <summary>Components that another one required; the file may still list them, and then gives them their settings.</summary>
    private readonly HashSet<Component> _companions = [];

    /// <summary>
    /// Builds a dormant object and everything below it from its entry. The extra keys are those that the caller reads
    /// itself, such as a template file's "assets".
    /// </summary>
    public SceneObject BuildObject(JObject entry, SceneObject? parent, params string[] extraKeys)
    {
        // Uses up "name", "template" and "rect" before the loop, whatever their place in the
        // entry.
        var built = Instantiate(entry, parent);
        var site = new DataSite(built, "");
        foreach (var property in entry.Properties())
        {
            if (property.Name is not ("name" or "template" or "set") && !extraKeys.Contains(property.Name) && !ReadObjectKey(built, property, site))
                Fault(property, $"\"{built.Path}\" has a key \"{property.Name}\" that objects do not have; they have {string.Join(", ", s_objectKeys)}.");
        }

        // Comes after the loop, so overrides also reach components and children that the entry
        // itself added, and win over its own "position" and the like.
        if (entry["set"] is { } overrides)
            Override(built, overrides);
        return built;
    }

    private SceneObject Instantiate(JObject entry, SceneObject? parent)
    {
        var nameToken = entry["name"];
        // A name of the wrong kind is a fault, but the object is still built under its default
        // name.
        if (nameToken is not (null or { Type: JTokenType.String }))
            Fault(nameToken, $"An object's name must be a text, not {Show(nameToken)}.");
        var name = nameToken?.Type == JTokenType.String ? (string)nameToken! : null;

        SceneObject built;
        if (entry["template"] is { } templateToken)
        {
            // An unknown template is already reported by FindTemplate; the placeholder lets the
            // entry's other keys be read and checked. Without a "name" the copy keeps the name it
            // came with.
            built = FindTemplate(templateToken) is { } template ? ObjectCopier.Copy(template.Root) : SceneObject.CreateDormant("Missing template");
            built.SetParent(parent);
            if (name is not null)
                built.Name = name;
        }
        else
        {
            built = parent is null ? SceneObject.CreateDormant(name ?? "Object") : new SceneObject(name ?? "Object", parent);
        }

        // The rectangle comes first, so that the position and the size go to it.
        if (entry["rect"] is { } rect)
            ReadRectangle(built, rect, new DataSite(built, "rect"));
        return built;
    }

    /// <summary>
    /// Reads one key into the object, also for Override. False means only that the key is unknown;
    /// a bad value gives true, as its fault is reported already and a second one would mislead.
    /// </summary>
    private bool ReadObjectKey(SceneObject built, JProperty property, DataSite site)
    {
        var (key, value) = (property.Name, property.Value);
        switch (key)
        {
            case "active":
                // The type pattern skips the assignment when the value could not be read, so the
                // object keeps its state.
                if (ReadValue(value, typeof(bool), null, site.Into(key), _ => { }) is bool active)
                    built.SetActive(active);
                return true;
            case "layer":
                if (ReadValue(value, typeof(int), null, site.Into(key), _ => { }) is int layer)
                {
                    if (layer is < 0 or > 31)
                        Fault(value, $"{site.Into(key)} must lie from 0 to 31.");
                    built.Layer = layer;
                }

                return true;
            case "position" or "angles" or "scale":
                if (ReadValue(value, typeof(Vector3), null, site.Into(key), _ => { }) is Vector3 vector)
                    SetPlace(built.Transform, key, vector, value);
                return true;
            case "rect":
                // Instantiate has read it; true keeps it from being reported as unknown.
                return true;
            case "components":
                ReadEach(value, site.Into(key), item => ReadComponent(built, item));
                return true;
            case "children":
                // Children are built without extra keys, so "assets" is a fault anywhere but at
                // the top of a template.
                ReadEach(value, site.Into(key), item => BuildObject(item, built));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A scale of two numbers gets depth 1, so [2, 3] becomes (2, 3, 1). Positions and angles keep
    /// the Z that the reader gave.
    /// </summary>
    private static void SetPlace(Transform transform, string key, Vector3 vector, JToken value)
    {
        if (key == "position")
            transform.LocalPosition = vector;
        else if (key == "angles")
            transform.LocalAngles = vector;
        else
            transform.LocalScale = value is JArray { Count: 2 } ? vector with { Z = 1 } : vector;
    }

    private void ReadRectangle(SceneObject built, JToken rect, DataSite site)
    {
        // Added before the value is looked at, so an object with a faulty "rect" still has a
        // rectangle for the keys that follow.
        var rectangle = (RectangleTransform)built.Add(typeof(RectangleTransform));
        if (rect is JValue { Type: JTokenType.String } word && (string)word! == "stretch")
            rectangle.Stretch();
        else if (rect is JObject settings)
            ReadInto(rectangle, settings, site);
        else
            Wrong(rect, site, "\"stretch\" or an object such as { \"anchorMin\": [0, 0], \"sizeDelta\": [200, 80] }");
    }

    private void ReadComponent(SceneObject owner, JObject data)
    {
        var site = new DataSite(owner, "a component");
        if (data["type"] is not { Type: JTokenType.String } name)
        {
            Fault(data, $"{site} needs a \"type\".");
            return;
        }

        if (FindType((string)name!, typeof(Component), out var problem) is not { } type)
        {
            Fault(name, $"{site}: {problem}.");
            return;
        }

        Component component;
        try
        {
            // The list from before the addition shows what Add brought along. If A requires B,
            // adding A leaves B as the only other new component, and B becomes a companion; a
            // later entry of type B then configures it instead of adding a second.
            var before = owner.Components.ToArray();
            // Remove runs only on an exact type match and succeeds once, so each companion is
            // claimed by one entry; another entry of that type adds a component of its own.
            var companion = owner.Components.FirstOrDefault(added => added.GetType() == type && _companions.Remove(added));
            component = companion ?? owner.Add(type);
            _companions.UnionWith(owner.Components.Except(before).Where(added => added != component));
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException or MissingMethodException or System.Reflection.TargetInvocationException)
        {
            // Reflection wraps what a constructor throws, so the inner message is the useful one.
            // Exceptions of other kinds pass on and end the reading.
            Fault(name, $"{site}: {TypeTable.NameOf(type)} could not be added: {(error.InnerException ?? error).Message}");
            return;
        }

        // "type" is handed over as a key already used, since it is no setting of the component.
        ReadInto(component, data, new DataSite(owner, TypeTable.NameOf(type)), "type");
    }

    /// <summary>Overrides in a template's copy: "Caption.text" is the field text of a component on the child Caption.</summary>
    private void Override(SceneObject root, JToken overrides)
    {
        if (overrides is not JObject settings)
        {
            Wrong(overrides, new DataSite(root, "set"), "an object such as { \"Caption.text\": \"OK\" }");
            return;
        }

        foreach (var property in settings.Properties())
        {
            var key = property.Name;
            // The search starts after the last slash, so object names further up may contain dots:
            // "Panel.v2/Caption.text" splits into "Panel.v2/Caption" and "text". Without a slash
            // it starts at 0.
            var dot = key.IndexOf('.', key.LastIndexOf('/') + 1);
            var (path, member) = dot < 0 ? ("", key) : (key[..dot], key[(dot + 1)..]);

            // "Panel.count" is the field of a component of the root when the root has no child Panel.
            if (path.Length > 0 && !path.Contains('/') && root.FindChild(path) is null && root.Components.Any(c => TypeTable.NameOf(c.GetType()) == path))
                (path, member) = ("", key);
            // An empty path is the root itself, so a plain "text" sets a field there.
            if ((path.Length == 0 ? root : root.FindChild(path)) is not { } target)
            {
                Fault(property, $"\"{root.Path}\" has no object \"{path}\" to set \"{member}\" on.");
                continue;
            }

            var site = new DataSite(target, member);
            if (member is "active" or "layer" or "position" or "angles" or "scale")
            {
                // The property is rebuilt under its short name, which the switch knows. The field
                // is emptied because ReadObjectKey adds the key to the site again.
                ReadObjectKey(target, new JProperty(member, property.Value), site with { Field = "" });
                continue;
            }

            // Splits at the last dot, so a type name may contain dots. "Label.text" asks for a
            // Label; "text" takes the first component that has such a field.
            var split = member.LastIndexOf('.');
            var (typeName, field) = split < 0 ? (null, member) : (member[..split], member[(split + 1)..]);
            var component = target.Components.FirstOrDefault(candidate =>
                (typeName is null || TypeTable.NameOf(candidate.GetType()) == typeName) && DataShape.Of(candidate.GetType()).Find(field) is not null);
            if (component is null)
            {
                Fault(property, $"No component on \"{target.Path}\" has a field \"{member}\".");
                continue;
            }

            var setting = DataShape.Of(component.GetType()).Find(field)!;
            // The current value goes along so that an event can be filled where it is held; the
            // callback serves references, which are bound later.
            var value = ReadValue(property.Value, setting.Type, setting.Get(component), new DataSite(target, $"{TypeTable.NameOf(component.GetType())}.{setting.Key}"), value => setting.Set(component, value));
            // Null is no value for a value type, so the template's setting stays.
            if (value is not null || !setting.Type.IsValueType)
                Assign(setting, component, value, property);
        }
    }

    /// <summary>
    /// Null after a reported fault, for which Instantiate puts in a placeholder.
    /// </summary>
    private Template? FindTemplate(JToken name)
    {
        if (name.Type != JTokenType.String)
            return (Template?)Wrong(name, default, "the name of a template");

        return FindAsset((string)name!, typeof(Template), new DataSite(null, "\"template\""), name) as Template;
    }

    /// <summary>
    /// A faulty item is reported and skipped; the others are still read, in order.
    /// </summary>
    private void ReadEach(JToken list, DataSite site, Action<JObject> read)
    {
        if (list is not JArray items)
        {
            Wrong(list, site, "a list in square brackets");
            return;
        }

        foreach (var item in items)
        {
            if (item is JObject entry)
                read(entry);
            else
                Wrong(item, site, "an object in braces");
        }
    }
}
