using Nimbo.Engine;

namespace Showcase;

/// <summary>
/// Wires a page's buttons by name: each button among the children of the buttons object calls the page's action of its
/// own name. A child without a button is something that the layout places among them.
/// </summary>
public static class PageButtons
{
    /// <summary>Adds each action to the button that carries its name; returns what to call to take them away again.</summary>
    public static Action Wire(SceneObject? buttons, IReadOnlyDictionary<string, Action> actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        var wired = new List<(Button Button, Action Act)>();
        foreach (var child in buttons?.Children ?? [])
        {
            if (child.Get<Button>() is not { } button)
                continue;
            if (!actions.TryGetValue(child.Name, out var act))
                throw new InvalidOperationException($"The button \"{child.Path}\" names no action of its page.");
            button.OnClick.Add(act);
            wired.Add((button, act));
        }

        return () => wired.ForEach(pair => pair.Button.OnClick.Remove(pair.Act));
    }
}
