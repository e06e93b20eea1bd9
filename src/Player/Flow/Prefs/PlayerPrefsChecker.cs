/*
 * Looks up the key when the start timer fires or a caller asks, then raises the result as a flag,
 * followed by exactly one of the two plain events.
 */
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

/// <summary>Tells whether a key of the local store exists; an empty key does not.</summary>
public sealed class PlayerPrefsChecker : PlayerPrefsTimed
{
    public SceneEvent<bool> onKeyCheckResult = new();
    public SceneEvent onCheckKeyExists = new();
    public SceneEvent onCheckKeyNotExists = new();

    public SceneEvent<bool> OnKeyCheckResult => onKeyCheckResult;

    public SceneEvent OnCheckKeyExists => onCheckKeyExists;

    public SceneEvent OnCheckKeyNotExists => onCheckKeyNotExists;

    public void CheckKeyExists()
    {
        // An empty key is answered as missing without asking the store, so listeners still get a
        // result.
        var exists = !string.IsNullOrEmpty(Key) && Preferences.Has(Key);
        onKeyCheckResult.Raise(exists);
        (exists ? onCheckKeyExists : onCheckKeyNotExists).Raise();
    }

    private protected override void RunTimed() => CheckKeyExists();
}
