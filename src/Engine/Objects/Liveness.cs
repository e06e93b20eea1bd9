using System.Diagnostics.CodeAnalysis;

namespace Nimbo.Engine;

/// <summary>The one test for "missing or destroyed".</summary>
public static class Liveness
{
    extension([NotNullWhen(true)] EngineObject? candidate)
    {
        /// <summary>False for null and for anything that has been destroyed.</summary>
        public bool IsAlive => candidate is { IsDestroyed: false };
    }
}
