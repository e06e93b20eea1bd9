using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

/// <summary>The persistent object on which request routines run, so that they outlive the scene that started them.</summary>
public sealed class EnumeratorRunner : PersistentSingleton<EnumeratorRunner>
{
    public static EnumeratorRunner Instance => GetOrCreate(nameof(EnumeratorRunner));

    public Routine Run(IEnumerator routine) => StartRoutine(routine);
}
