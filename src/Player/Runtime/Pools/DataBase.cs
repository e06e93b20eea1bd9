using Nimbo.Engine;

namespace ZizuVuda.Data;

/// <summary>
/// The base of settings assets that exist once: the instance registers itself when it is created or loaded, and is
/// otherwise loaded on first use from the built-in resources under the type's own name.
/// </summary>
/// <typeparam name="T">The deriving class itself.</typeparam>
public abstract class DataBase<T> : SettingsAsset where T : DataBase<T>
{
    private static T? _instance;

    /// <summary>The registered instance, loaded when there is none or it was destroyed; null when no resource has the type's name.</summary>
    public static T? Instance
    {
        get
        {
            if (!_instance.IsAlive)
                _instance = Resources.Load<T>(typeof(T).Name);
            return _instance;
        }
    }

    /// <summary>An instance is registered and alive. Loads nothing.</summary>
    public static bool LiveIs => _instance.IsAlive;

    /// <summary>Registers this instance; the last one created or loaded wins. Overrides call this first.</summary>
    protected override void OnCreated() => _instance = (T)this;
}
