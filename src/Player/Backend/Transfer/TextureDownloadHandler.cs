using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

/// <summary>Keeps the downloaded bytes and decodes them into a readable texture once the request is done.</summary>
internal sealed class TextureDownloadHandler : BufferDownloadHandler
{
    /// <summary>The picture; null until the request succeeded, and when its bytes were no PNG or JPEG.</summary>
    public Texture2D? Texture { get; private set; }

    protected override bool TakesErrorBodies => false;

    protected override void Finish(HttpRequest request)
    {
        if (request.Result == HttpResult.Success && Data is { Length: > 0 } bytes)
            Texture = Texture2D.Decode(bytes);
    }
}
