using System.Collections;
using Nimbo.Engine;

namespace Nimbo.Player.Runtime;

/// <summary>
/// Reads a text file that ships with the package: from the disk, or with a GET where the package is an archive that only
/// the platform's address scheme reaches. A missing file is no error; it reads as empty.
/// </summary>
public sealed class PackagedText(string path)
{
    public string Content { get; private set; } = "";

    /// <summary>Why the text could not be read; null when it was read or is simply absent.</summary>
    public string? Error { get; private set; }

    /// <summary>The file is not on the disk. Only a file on the disk can be told missing; a failed fetch is an <see cref="Error"/>.</summary>
    public bool IsMissing { get; private set; }

    /// <summary>The path names a place inside a packed archive, which is fetched rather than read.</summary>
    public bool IsRemote => path.Contains("://", StringComparison.Ordinal) || path.Contains("jar:file", StringComparison.Ordinal);

    public IEnumerator Read()
    {
        if (IsRemote)
        {
            using var request = HttpRequest.Get(path).Send();
            yield return request;
            if (request.Result == HttpResult.Success)
                Content = request.Download?.Text ?? "";
            else
                Error = request.Error ?? request.Result.ToString();
            yield break;
        }

        try
        {
            if (File.Exists(path))
                Content = File.ReadAllText(path);
            else
                IsMissing = true;
        }
        catch (Exception error) when (error.IsFileError)
        {
            Error = error.Message;
        }
    }
}
