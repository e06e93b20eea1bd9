using System.Diagnostics;
using System.Numerics;
using Nimbo.Engine;

namespace Plugins.OriginCross;

public static partial class GameLog
{
    /// <summary>The build symbol of an editor build, the only one in which the drawing calls would exist.</summary>
    internal const string EditorSymbol = "NIMBO_EDITOR";

    // Debug lines belong to a scene editor's view, which this player has none of: code compiled without NIMBO_EDITOR, as
    // every game and the player are, loses these calls and their arguments, so the bodies stay empty on purpose.

    [Conditional(EditorSymbol)]
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0, bool depthTest = true, string? tag = NormalTag)
    {
    }

    [Conditional(EditorSymbol)]
    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration = 0, bool depthTest = true, string? tag = NormalTag)
    {
    }
}
