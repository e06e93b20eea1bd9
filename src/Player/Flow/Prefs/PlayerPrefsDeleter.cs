using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

/// <summary>Deletes a key of the local store; the store is saved at its next save.</summary>
public sealed class PlayerPrefsDeleter : PlayerPrefsNodeBase
{
    protected override void ExecuteCore() => Preferences.Delete(Key!);
}
