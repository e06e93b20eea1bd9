namespace Plugins.OriginCross;

/// <summary>The moment of its life at which a <see cref="UnionMsgEmitter"/> emits by itself.</summary>
public enum EmitterStart
{
    None = 0,
    OnEnable = 1,
    OnDisable = 2,
    OnAwake = 3,
    OnStart = 4,
    OnDestroy = 5,
}
