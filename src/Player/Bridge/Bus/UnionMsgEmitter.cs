/*
 * Each life-cycle hook passes its moment to EmitAt, which emits only when it equals the configured
 * one; with None, only outside calls emit. Emitter then sends either the single message or the
 * whole list, and both end in the static Emit, which picks the bus. Keys are cached on first use,
 * separately for the component and for each list entry.
 */
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>Issues bus messages, set up in the scene, at a chosen moment of its life or when a button or animation calls it.</summary>
public sealed class UnionMsgEmitter : Component
{
    public EmitterStart emitterStart;

    public bool useMulti;

    public MultiSettings[]? eventMulti;

    /// <inheritdoc cref="SelectionAbleString.valueDomain"/>
    public SelectionAbleString eventKey = new();

    public bool useParam;

    public string? eventParam;

    private string? _cachedFullKey;

    /// <summary>Computed at the first emit and kept, so a key changed later is not seen.</summary>
    private string FullKey => _cachedFullKey ??= eventKey.FullKey;

    public void Emitter()
    {
        if (useMulti)
            EmitterMulti();
        else
            EmitterSingle();
    }

    public void EmitterSingle() => Emit(FullKey, useParam, eventParam);

    public void EmitterMulti()
    {
        // Entries go out in array order and a null array sends nothing. A handler that throws ends
        // the loop, so later entries are not sent.
        foreach (var entry in eventMulti ?? [])
            entry.Emit();
    }

    public void EmitterMulti(int startIndex, int length)
    {
        if (eventMulti is not { Length: > 0 } entries || startIndex < 0 || startIndex >= entries.Length || length <= 0)
            return;

        // Added as long because the int sum could overflow: with 3 entries, start 1 and length
        // int.MaxValue, end becomes 3 and entries 1 and 2 are sent.
        var end = (int)Math.Min((long)startIndex + length, entries.Length);
        for (var i = startIndex; i < end; i++)
            entries[i].Emit();
    }

    /// <summary>
    /// Listeners register in their own OnCreated, so a message sent this early misses those created
    /// later.
    /// </summary>
    protected override void OnCreated() => EmitAt(EmitterStart.OnAwake);

    protected override void OnEnabled() => EmitAt(EmitterStart.OnEnable);

    protected override void OnFirstFrame() => EmitAt(EmitterStart.OnStart);

    protected override void OnDisabled() => EmitAt(EmitterStart.OnDisable);

    protected override void OnDestroyed() => EmitAt(EmitterStart.OnDestroy);

    private static void Emit(string key, bool withParam, string? param)
    {
        // The flag selects the bus, and the two keep separate keys, so a listener must have the
        // same setting to hear it. A null text is passed on as null.
        if (withParam)
            UnionStringMsgEvent.IssueMsg(key, param!);
        else
            UnionMsgEvent.IssueMsg(key);
    }

    private void EmitAt(EmitterStart moment)
    {
        if (emitterStart == moment)
            Emitter();
    }

    /// <summary>One message of a multiple emit.</summary>
    public sealed class MultiSettings
    {
        public SelectionAbleString eventKey = new();

        public bool useParamSetting;

        public string? eventParam;

        private string? _cachedFullKey;

        private string FullKey => _cachedFullKey ??= eventKey.FullKey;

        internal void Emit() => UnionMsgEmitter.Emit(FullKey, useParamSetting, eventParam);
    }
}
