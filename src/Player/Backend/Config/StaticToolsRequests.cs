using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>The classifier's forms that take a finished request, offered on the shared utility class.</summary>
public static class StaticToolsRequests
{
    extension(StaticTools)
    {
        /// <summary>Classifies a finished request by its transport error and its body's text.</summary>
        public static bool NetResultIsError(HttpRequest request, out string netError, out bool silenced)
        {
            ArgumentNullException.ThrowIfNull(request);
            return NetPlayerProcess.NetResultIsError(request.Error, request.Download?.Text, out netError, out silenced);
        }

        public static bool NetResultIsError(HttpRequest request, out string netError) => NetResultIsError(request, out netError, out _);
    }
}
