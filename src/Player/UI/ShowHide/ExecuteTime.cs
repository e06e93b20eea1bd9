namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>The moments of a show and hide pair at which a <see cref="TweenLife.GameObjectVessel"/> acts, as flags.</summary>
[Flags]
public enum ExecuteTime
{
    OnShowTweenBefore = 1,
    OnHideTweenBefore = 2,
    OnShowTweenEnd = 4,
    OnHideTweenEnd = 8,
    OnAllTweenBefore = OnShowTweenBefore | OnHideTweenBefore,
    OnAllTweenEnd = OnShowTweenEnd | OnHideTweenEnd,
    OnShowTweenAllTime = OnShowTweenBefore | OnShowTweenEnd,
    OnHideTweenAllTime = OnHideTweenBefore | OnHideTweenEnd,
    OnAllTweenAllTime = OnAllTweenBefore | OnAllTweenEnd,
}

/// <summary>The single moment that is being run.</summary>
public enum ExecuteTimeFunc
{
    OnShowTweenBefore = 1,
    OnHideTweenBefore = 2,
    OnShowTweenEnd = 4,
    OnHideTweenEnd = 8,
}
