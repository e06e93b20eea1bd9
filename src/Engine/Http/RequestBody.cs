using System.Net.Http.Headers;

namespace Nimbo.Engine;

/// <summary>What a request uploads. Each send builds its content anew, since content is read once.</summary>
internal abstract record RequestBody
{
    public abstract HttpContent CreateContent();

    public sealed record Raw(byte[] Bytes, string? ContentType) : RequestBody
    {
        public override HttpContent CreateContent()
        {
            var content = new ByteArrayContent(Bytes);
            if (!string.IsNullOrEmpty(ContentType))
                content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
            return content;
        }
    }

    public sealed record Form(MultipartForm Fields) : RequestBody
    {
        public override HttpContent CreateContent() => Fields.CreateContent();
    }
}
