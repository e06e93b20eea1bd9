namespace ZizuVuda.Scripts;

/// <summary>Where <see cref="AudioSendTest"/> takes its voice samples from.</summary>
public enum AudioSendType
{
    Clip = 0,
    Bytes = 1,
    Txt = 2,
}
