using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>Forwards a bus message to events wired in the scene, from its creation to its destruction.</summary>
public sealed class UnionMsgListener : Component
{
    public SelectionAbleString eventKey = new();

    /// <summary>Listen to the bus with a text argument (<see cref="UnionStringMsgEvent"/>).</summary>
    public bool useParam;

    public SceneEvent onEvent = new();

    public SceneEvent<string> onStringEvent = new();

    /// <summary>In which state of its object the listener answers.</summary>
    public StateToDo stateToDo;

    // What was registered, so that changed settings cannot strand the registration.
    private string _registeredKey = "";
    private bool _registeredUseParam;

    public SceneEvent OnEvent => onEvent;

    public SceneEvent<string> OnStringEvent => onStringEvent;

    protected override void OnCreated()
    {
        (_registeredKey, _registeredUseParam) = (eventKey.FullKey, useParam);
        if (_registeredUseParam)
            UnionStringMsgEvent.Register(_registeredKey, OnDoWithParam);
        else
            UnionMsgEvent.Register(_registeredKey, OnDo);
    }

    protected override void OnDestroyed()
    {
        if (_registeredUseParam)
            UnionStringMsgEvent.UnRegister(_registeredKey, OnDoWithParam);
        else
            UnionMsgEvent.UnRegister(_registeredKey, OnDo);
    }

    private bool CanExecute() => stateToDo switch
    {
        StateToDo.Active => Owner.IsActive,
        StateToDo.Inactive => !Owner.IsActive,
        _ => true,
    };

    private void OnDo()
    {
        if (CanExecute())
            onEvent?.Raise();
    }

    private void OnDoWithParam(string param)
    {
        if (CanExecute())
            onStringEvent?.Raise(param);
    }
}
