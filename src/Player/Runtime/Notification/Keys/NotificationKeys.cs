namespace Kelm.Key;

/// <summary>An untyped key. Keys carry their text alone: two keys with the same text reach the same listeners.</summary>
public sealed class NotificationKey(string keyStr) : IKey
{
    public string KeyStr { get; } = keyStr;
}

/// <summary>A key with a payload of type <typeparamref name="T"/>.</summary>
public sealed class NotificationKey<T>(string keyStr) : IKey<T>
{
    public string KeyStr { get; } = keyStr;
}

/// <summary>A key that only holders of a <typeparamref name="TPubAuth"/> may publish.</summary>
public sealed class NotificationPubAuthKey<TPubAuth>(string keyStr) : IPubAuthKey<TPubAuth> where TPubAuth : IAuthority
{
    public string KeyStr { get; } = keyStr;
}

/// <summary>A key with a payload that only holders of a <typeparamref name="TPubAuth"/> may publish.</summary>
public sealed class NotificationPubAuthKey<T, TPubAuth>(string keyStr) : IPubAuthKey<T, TPubAuth> where TPubAuth : IAuthority
{
    public string KeyStr { get; } = keyStr;
}

/// <summary>A key that only holders of a <typeparamref name="TSubAuth"/> may subscribe to.</summary>
public sealed class NotificationSubAuthKey<TSubAuth>(string keyStr) : ISubAuthKey<TSubAuth> where TSubAuth : IAuthority
{
    public string KeyStr { get; } = keyStr;
}

/// <summary>A key with a payload that only holders of a <typeparamref name="TSubAuth"/> may subscribe to.</summary>
public sealed class NotificationSubAuthKey<T, TSubAuth>(string keyStr) : ISubAuthKey<T, TSubAuth> where TSubAuth : IAuthority
{
    public string KeyStr { get; } = keyStr;
}

/// <summary>A key guarded on both sides.</summary>
public sealed class NotificationComplexAuthKey<TPubAuth, TSubAuth>(string keyStr) : IComplexAuthKey<TPubAuth, TSubAuth>
    where TPubAuth : IAuthority
    where TSubAuth : IAuthority
{
    public string KeyStr { get; } = keyStr;
}

/// <summary>A key with a payload, guarded on both sides.</summary>
public sealed class NotificationComplexAuthKey<T, TPubAuth, TSubAuth>(string keyStr) : IComplexAuthKey<T, TPubAuth, TSubAuth>
    where TPubAuth : IAuthority
    where TSubAuth : IAuthority
{
    public string KeyStr { get; } = keyStr;
}
