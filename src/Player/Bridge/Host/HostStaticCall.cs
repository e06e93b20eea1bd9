using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>The one way to call a static method of one of the host's classes.</summary>
internal static class HostStaticCall
{
    /// <summary>Calls the method unless the host lacks the class, which is reported and skipped. A failure of the call itself comes through.</summary>
    // The caller chooses how the line about a missing class is written.
    public static void Run(string className, string methodName, string? argument, Action<string> reportMissing)
    {
        var host = Application.Host;
        if (string.IsNullOrEmpty(className) || !host.Knows(className))
        {
            reportMissing(className + " class not found or invalid.");
            return;
        }

        host.Call(className, methodName, argument);
    }
}
