using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

/// <summary>Writes a value of the chosen type to a key of the local store, and saves the store.</summary>
public sealed class PlayerPrefsWriter : PlayerPrefsNodeBase
{
    public PlayerPrefsOptionValueType valueType;

    /// <summary>For <see cref="PlayerPrefsOptionValueType.Auto"/>: stored as the number it reads as, or as a text.</summary>
    public string? contentAuto;

    public string? contentStr;
    public int contentInt;
    public float contentFloat;

    protected override void ExecuteCore()
    {
        var key = Key!;
        switch (valueType)
        {
            case PlayerPrefsOptionValueType.Auto: PlayerPrefsAutoUtility.SetAuto(key, contentAuto); break;
            case PlayerPrefsOptionValueType.Int: Preferences.SetInt(key, contentInt); break;
            case PlayerPrefsOptionValueType.Float: Preferences.SetFloat(key, contentFloat); break;
            case PlayerPrefsOptionValueType.String: Preferences.SetString(key, contentStr); break;
        }

        Preferences.Save();
    }
}
