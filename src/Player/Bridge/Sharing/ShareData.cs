using Newtonsoft.Json;
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>What the host is asked to share: a picture with a title, a description, an optional link and a channel.</summary>
public sealed class ShareData
{
    // The picture travels inside the host call, so it goes as a JPEG of this quality.
    private const int PictureQuality = 75;

    [JsonProperty(Order = 0)]
    public string? Title { get; set; }

    [JsonProperty(Order = 1)]
    public string? Desc { get; set; }

    /// <summary>The picture: standard Base64 of its JPEG encoding.</summary>
    [JsonProperty(Order = 2)]
    public string? Image { get; set; }

    /// <summary>The link to share; empty for a picture alone.</summary>
    [JsonProperty(Order = 3)]
    public string? ShareUrl { get; set; }

    /// <summary>Written as its number.</summary>
    [JsonProperty(Order = 4)]
    public ShareType ShareChannel { get; set; }

    public static ShareData CreateShareData(string? title, string? desc, Texture2D texture, ShareType channel, string? shareUrl) => new()
    {
        Title = title,
        Desc = desc,
        Image = Convert.ToBase64String(texture.EncodeToJpg(PictureQuality)),
        ShareUrl = shareUrl,
        ShareChannel = channel,
    };

    /// <summary>The compact JSON that the host receives; a missing text is written as null.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None);
}
