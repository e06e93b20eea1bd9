using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>A stored material value of any kind; its setter's class decides how it is blended and written.</summary>
public sealed class MatValue : Component
{
    public IValueSet? setter;
}

/// <summary>Writes one stored material value once, at a chosen moment or when asked.</summary>
[Requires<MatValue>]
[Requires<MatConfig>]
public sealed class MatValueApply : Component
{
    public TweenStart applyTime;
    public MatConfig? matConfig;
    public MatValue? matValue;

    public void Apply()
    {
        if (matValue.IsAlive && matConfig.IsAlive)
            matValue.setter?.SetMat(matValue, matConfig);
    }

    /// <summary>Takes the value and the configuration from this object where they are unset; done at creation too, so a scene
    /// need not name the components beside it.</summary>
    public void FindReference()
    {
        if (!matConfig.IsAlive)
            matConfig = Get<MatConfig>();
        if (!matValue.IsAlive)
            matValue = Get<MatValue>();
    }

    protected override void OnCreated()
    {
        FindReference();
        if (applyTime == TweenStart.OnAwake)
            Apply();
    }

    protected override void OnEnabled()
    {
        if (applyTime == TweenStart.OnEnable)
            Apply();
    }

    protected override void OnFirstFrame()
    {
        if (applyTime == TweenStart.OnStart)
            Apply();
    }
}
