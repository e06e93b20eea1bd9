using System.Net.Http.Headers;

namespace Nimbo.Engine;

/// <summary>The files of a "multipart/form-data" body, in the order of adding.</summary>
public sealed class MultipartForm
{
    private readonly List<Part> _parts = [];

    public MultipartForm AddFile(string name, byte[] data, string fileName, string contentType = "application/octet-stream")
    {
        _parts.Add(new Part(name, data, fileName, contentType));
        return this;
    }

    internal HttpContent CreateContent()
    {
        var form = new MultipartFormDataContent();
        foreach (var part in _parts)
        {
            var content = new ByteArrayContent(part.Data);
            content.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data")
            {
                Name = Quote(part.Name),
                FileName = Quote(part.FileName),
            };
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(part.ContentType);
            form.Add(content);
        }

        return form;
    }

    // Servers differ on bare names; a quoted one reads the same everywhere. Quotes and line breaks cannot be escaped there.
    private static string Quote(string text) =>
        $"\"{text.Replace("\"", "%22", StringComparison.Ordinal).Replace("\r", "%0D", StringComparison.Ordinal).Replace("\n", "%0A", StringComparison.Ordinal)}\"";

    private sealed record Part(string Name, byte[] Data, string FileName, string ContentType);
}
