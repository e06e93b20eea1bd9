namespace Plugins.OriginCross;

/// <summary>Where the host sends a shared picture or link.</summary>
public enum ShareType
{
    /// <summary>A picture to a WeChat chat.</summary>
    WechatImg = 0,

    /// <summary>A picture to WeChat Moments.</summary>
    WechatMomentsImg = 1,

    /// <summary>A link to a WeChat chat.</summary>
    WechatMsg = 2,

    /// <summary>A link to WeChat Moments.</summary>
    WechatMomentsMsg = 3,

    /// <summary>A further channel of the host.</summary>
    Vozev = 4,

    /// <summary>The device's gallery.</summary>
    SaveToGallery = 5,
}
