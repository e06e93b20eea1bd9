using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

/// <summary>A component that runs its one operation on a key of the local store at the life points that its start timer names.</summary>
public abstract class PlayerPrefsTimed : Component
{
    public PlayerPrefsExStartTimer startTimer;

    /// <summary>The key, picked in the editor from a named set.</summary>
    public SelectionAbleString? playerPrefsKey = new();

    public string? Key => playerPrefsKey?.Value;

    private protected abstract void RunTimed();

    protected override void OnFirstFrame() => RunAt(PlayerPrefsExStartTimer.OnFirstFrame);

    protected override void OnCreated() => RunAt(PlayerPrefsExStartTimer.OnCreated);

    protected override void OnEnabled() => RunAt(PlayerPrefsExStartTimer.OnEnable);

    protected override void OnDisabled() => RunAt(PlayerPrefsExStartTimer.OnDisable);

    private void RunAt(PlayerPrefsExStartTimer point)
    {
        if (startTimer.HasFlag(point))
            RunTimed();
    }
}

/// <summary>A preference node: one operation on one key of the local store, refused for an empty key.</summary>
public abstract class PlayerPrefsNodeBase : PlayerPrefsTimed
{
    /// <summary>Runs the node's operation; for scene events and hosted code.</summary>
    public void ExecuteNode()
    {
        if (string.IsNullOrEmpty(Key))
        {
            GameLog.LogWarning("[" + Owner.Name + "] " + GetType().Name + " 的 Key 不能为空！");
            return;
        }

        ExecuteCore();
    }

    protected abstract void ExecuteCore();

    private protected sealed override void RunTimed() => ExecuteNode();
}
