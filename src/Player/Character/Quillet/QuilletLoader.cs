using System.Numerics;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace Kinovo.QuilletAssets;

/// <summary>Places the small animated mascot from its template, shown and hidden with the loader, and passes messages to it.</summary>
public sealed class QuilletLoader : Component
{
    /// <summary>The texture that the mascot's camera draws into.</summary>
    public RenderTexture? renderTexture;

    /// <summary>The template's name in the built-in resources, and the instance's name.</summary>
    public string quilletName = "QuilletSeat";

    /// <summary>Place the mascot in the world rather than under the loader.</summary>
    public bool isWorldPos;

    public Vector3 position;

    public bool autoLoad = true;

    public SceneEvent onLoaded = new();

    public Template? prefab;

    private SceneObject? quilletInstance;
    private bool _isLoaded;

    public SceneEvent OnLoaded => onLoaded;

    /// <summary>The mascot, once loaded.</summary>
    public SceneObject? Instance => quilletInstance;

    protected override void OnCreated()
    {
        if (autoLoad)
            Load();
    }

    protected override void OnEnabled()
    {
        if (quilletInstance.IsAlive && !quilletInstance.IsActiveSelf)
            quilletInstance.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (quilletInstance.IsAlive && quilletInstance.IsActiveSelf)
            quilletInstance.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (quilletInstance.IsAlive)
            quilletInstance.Destroy();
        (quilletInstance, prefab) = (null, null);
    }

    public void Load()
    {
        if (_isLoaded && quilletInstance.IsAlive)
            return;

        prefab ??= Resources.Load<Template>(quilletName);
        if (prefab is null)
            return;

        var instance = isWorldPos ? prefab.Instantiate() : prefab.Instantiate(Owner);
        if (!instance.IsAlive)
        {
            GameLog.LogError("QuilletLoader: Can't find " + quilletName);
            return;
        }

        if (isWorldPos)
            instance.Transform.Position = position;
        else
            instance.Transform.LocalPosition = position;
        instance.Name = quilletName;
        instance.Transform.LocalScale = Vector3.One;
        instance.Get<QuilletSeat>()?.SetRenderTexture(renderTexture);
        (quilletInstance, _isLoaded) = (instance, true);
        if (!Owner.IsActive)
            instance.SetActive(false);
        onLoaded.Raise();
    }

    public void SetQuilletActive(bool active)
    {
        if (active && !_isLoaded)
            Load();
        if (quilletInstance.IsAlive && quilletInstance.IsActiveSelf != active)
            quilletInstance.SetActive(active);
    }

    public void SendMessageToQuillet(string methodName) => Deliver(methodName, null);

    public void SendMessageToQuillet(string methodName, string msg) => Deliver(methodName, msg);

    private void Deliver(string methodName, string? msg)
    {
        if (quilletInstance.IsAlive && quilletInstance.IsActive)
            MessageTo(quilletInstance, methodName, msg);
    }

    // The mascot's expression driver sits below its root, so the message goes to every object of the mascot.
    private static void MessageTo(SceneObject root, string methodName, string? msg)
    {
        var delivered = false;
        foreach (var target in root.GetAllInChildren<Component>().Select(static component => component.Owner).Distinct())
            delivered |= target.Send(methodName, msg, requireReceiver: false);
        if (!delivered)
            Log.Error($"The message {methodName} was not delivered: no component of \"{root.Name}\" takes it.");
    }
}
