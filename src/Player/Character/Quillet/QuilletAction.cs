using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;
using ZizuVuda.Kinovo.Expression;

namespace Kinovo.QuilletAssets;

/// <summary>Changes the mascot's expression now and then, picking one of its entries at random each time.</summary>
public sealed class QuilletAction : Component
{
    public const string MethodName = "SetDataString";

    public List<GravikExpressionSetData> expressionSetDatas = [];

    /// <summary>Seconds between one expression's end and the next.</summary>
    public float invertal = 2;

    /// <summary>Raised with <see cref="MethodName"/> and the expression command as JSON.</summary>
    public SceneEvent<string, string> onSetQuilletAction = new();

    private Routine? _coroutine;
    private bool _hasStarted;
    private List<string?> _cachedJson = [];

    // A routine that had no moods ends within its start, so only one that is still running counts.
    private bool IsActing => _coroutine is { IsDone: false };

    public void QuilletActionStart()
    {
        _hasStarted = true;
        if (IsActiveAndEnabled && !IsActing)
            _coroutine = StartRoutine(Act());
    }

    protected override void OnEnabled()
    {
        if (_hasStarted && !IsActing)
            _coroutine = StartRoutine(Act());
    }

    protected override void OnDisabled()
    {
        _coroutine?.Stop();
        _coroutine = null;
    }

    private IEnumerator Act()
    {
        if (expressionSetDatas.Count == 0)
            yield break;

        if (_cachedJson.Count != expressionSetDatas.Count)
            _cachedJson = [.. Enumerable.Repeat<string?>(null, expressionSetDatas.Count)];

        while (true)
        {
            var index = Random.Shared.Next(expressionSetDatas.Count);
            var entry = expressionSetDatas[index];
            var json = _cachedJson[index] ??= JsonConvert.SerializeObject(entry, Formatting.None);
            onSetQuilletAction.Raise(MethodName, json);
            yield return Wait.Seconds(entry.duration);
            yield return Wait.Seconds(invertal);
        }
    }
}
