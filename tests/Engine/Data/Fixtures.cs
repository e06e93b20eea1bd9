using System.Numerics;

namespace Nimbo.Engine.Tests.Data;

public enum Speed
{
    Slow,
    Fast,
}

public sealed class Panel : Component
{
    public string title = "";
    public int count;
    public Speed speed;
    public Vector2 size;
    public Color tint;
    public Note? label;
    public SceneObject? target;
    public List<Note> labels = [];
    public SceneEvent<string> clicked = new();
    public Node? tree;
    public IShape? shape;
    public Steps? steps;
    public Template? prefab;
    public TextAsset? text;

    [FormerName("caption")]
    public string heading = "";

    [Setting]
    private float _delay = 1;

    public float Delay => _delay;

    /// <summary>What the panel saw of its references when it was created.</summary>
    public string SeenAtCreation { get; private set; } = "";

    protected override void OnCreated() => SeenAtCreation = $"{label?.Name ?? "none"} {label?.text ?? "-"}";
}

public sealed class Note : Component
{
    public string text = "";

    public List<string> Heard { get; } = [];

    public void Say(string word) => Heard.Add(word);

    public void Ping() => Heard.Add("ping");

    public void Flag(bool on) => Heard.Add(on ? "on" : "off");
}

/// <summary>Has a method of a name that <see cref="Note"/> has too, with and without the event's argument.</summary>
public sealed class Echo : Component
{
    public List<string> Heard { get; } = [];

    public void Say() => Heard.Add("nothing");

    public void Say(string word) => Heard.Add($"echo {word}");
}

/// <summary>Holds its event in a get-only property, as the engine's controls do, and listens to it from its constructor.</summary>
public sealed class Bell : Component
{
    public Bell() => OnRing.Add(() => Heard.Add("code"));

    public SceneEvent OnRing { get; } = new();

    /// <summary>Shows the event under another name, which is no setting of its own.</summary>
    public SceneEvent Rung => OnRing;

    public List<string> Heard { get; } = [];
}

[Requires<Note>]
public sealed class Badge : Component
{
    public int level;
}

public sealed class Node
{
    public string name = "";
    public List<Node> next = [];
}

public interface IShape
{
    float Area { get; }
}

public sealed class Square : IShape
{
    public float side;

    public float Area => side * side;
}

public sealed class Circle : IShape
{
    public float radius;

    public float Area => MathF.PI * radius * radius;
}

public sealed class Steps : SettingsAsset
{
    public SceneObject? target;
    public List<Steps> then = [];

    public int Announced { get; private set; }

    protected override void OnCreated() => Announced++;
}

public sealed class Exploding : Component
{
    public Exploding() => throw new InvalidOperationException("no parts");
}
