namespace ZizuVuda.Kinovo.Parameter;

/// <summary>A command that sets one rig parameter, at once or tweened, held or once, in one of the three blend modes.</summary>
public sealed class GravikParameterSetData
{
    public string paramName = "";

    public float paramValue;

    /// <summary>Seconds of the tween to the value; 0 sets it at once.</summary>
    public float lerpDuration;

    /// <summary>The curve of the tween, by its ease code.</summary>
    public int lerpEase;

    /// <summary>Keep applying the value after it is reached.</summary>
    public bool paramHoldOn;

    /// <summary>0 override, 1 additive, 2 multiply.</summary>
    public int blendMode;

    public float blendWeight = 1;
}
