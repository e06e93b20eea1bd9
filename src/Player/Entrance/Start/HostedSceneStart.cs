using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>What every hosted scene does first: apply its log switch and hand the launch values to its listeners.</summary>
public abstract class HostedSceneStart : Component
{
    private protected HostedSceneStart()
    {
    }

    /// <summary>The engine log's switch while this scene runs.</summary>
    public bool logEnable = true;

    /// <summary>Gets the backend's base address.</summary>
    public SceneEvent<string?> onRemoteUrlSend = new();

    /// <summary>Gets the in-scene data of the routing.</summary>
    public SceneEvent<string?> onInSceneDataProcess = new();

    /// <summary>Gets the in-scene data after the scene's own listeners.</summary>
    public event Action<string?>? OnInSceneDataProcessEvent;

    public SceneEvent<string?> OnRemoteUrlSend => onRemoteUrlSend;

    public SceneEvent<string?> OnInSceneDataProcess => onInSceneDataProcess;

    public void SetQOSource(string source) => EntranceParams.QoSource = source;

    /// <summary>The host's extra launch values in JSON.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not a JSON object of texts; the values stay as before.</exception>
    public abstract void SetOriginDictionary(string json);

    /// <summary>Runs the shared start; <paramref name="beforeHandOver"/> adds lines of the kind's own after the entry id's.</summary>
    private protected void HandOverLaunchValues(Action? beforeHandOver = null)
    {
        Log.Enabled = logEnable;
        Log.Info("SetTreasureChestId " + EntranceParams.TreasureChestId);
        beforeHandOver?.Invoke();
        onRemoteUrlSend.Raise(AndroidIosPlatform.DomainAddr);
        NetPlayerPresData.LoadData();
        if (NetPlayerPresData.Instance is { } backend)
            backend.Address = AndroidIosPlatform.DomainAddr ?? "";
        onInSceneDataProcess.Raise(EntranceParams.InSceneData);
        OnInSceneDataProcessEvent?.Invoke(EntranceParams.InSceneData);
    }
}
