using System.Diagnostics.CodeAnalysis;

namespace Nimbo.Engine;

/// <summary>The one check for names from outside that end up in a path or an address.</summary>
public static class SafePath
{
    /// <summary>Whether the text names one entry of a folder and cannot lead out of it.</summary>
    public static bool IsName([NotNullWhen(true)] string? name) =>
        name is not (null or "" or "." or "..") && !name.Any(c => c is '/' or '\\' or ':' || char.IsControl(c));

    /// <summary>Whether the text is one or more safe names joined by "/".</summary>
    public static bool IsRelative([NotNullWhen(true)] string? path) => path is not null && path.Split('/').All(IsName);
}
