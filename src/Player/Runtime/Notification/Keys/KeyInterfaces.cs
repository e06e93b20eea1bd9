namespace Kelm.Key;

/// <summary>Anything that names a key of the notification bus.</summary>
public interface IKeyBase
{
    string KeyStr { get; }
}

/// <summary>A key whose listeners take no payload.</summary>
public interface IKey : IKeyBase;

/// <summary>A key whose listeners take a payload of type <typeparamref name="T"/>.</summary>
public interface IKey<T> : IKeyBase;

/// <summary>An authority key whose listeners take a payload of type <typeparamref name="T"/>.</summary>
public interface IKeyAuth<T> : IKeyBase;

/// <summary>
/// The mark of a proof type. Guarded operations take a proof, which is never inspected: only code that can make a
/// value of the proof type can call them.
/// </summary>
public interface IAuthority;

/// <summary>A key that only holders of a <typeparamref name="TPubAuth"/> may publish.</summary>
public interface IPubAuthKey<TPubAuth> : IKeyBase where TPubAuth : IAuthority;

/// <summary>A key with a payload that only holders of a <typeparamref name="TPubAuth"/> may publish.</summary>
public interface IPubAuthKey<T, TPubAuth> : IKeyAuth<T> where TPubAuth : IAuthority;

/// <summary>A key that only holders of a <typeparamref name="TSubAuth"/> may subscribe to.</summary>
public interface ISubAuthKey<TSubAuth> : IKeyBase where TSubAuth : IAuthority;

/// <summary>A key with a payload that only holders of a <typeparamref name="TSubAuth"/> may subscribe to.</summary>
public interface ISubAuthKey<T, TSubAuth> : IKeyAuth<T> where TSubAuth : IAuthority;

/// <summary>A key guarded on both sides. It is a plain <see cref="IKey"/> too, for the unguarded operations.</summary>
public interface IComplexAuthKey<TPubAuth, TSubAuth> : IKey where TPubAuth : IAuthority where TSubAuth : IAuthority;

/// <summary>A key with a payload, guarded on both sides.</summary>
public interface IComplexAuthKey<T, TPubAuth, TSubAuth> : IKeyAuth<T> where TPubAuth : IAuthority where TSubAuth : IAuthority;
