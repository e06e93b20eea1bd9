using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>Delivers a named message, with or without a text, to a set object or to the object of a given name.</summary>
public sealed class SendMessageToObject : Component
{
    [Setting] internal SceneObject? target;

    /// <summary>Look the target up by <see cref="targetName"/> instead of using <see cref="target"/>.</summary>
    [Setting] internal bool findTarget;

    [Setting] internal string targetName = "";
    [Setting] internal string methodName = "";
    [Setting] internal bool paramNeed;
    [Setting] internal string methodParam = "";

    /// <summary>Whether a message that no component takes is reported.</summary>
    [Setting] internal bool sendMessageOptions = true;

    private SceneObject? _found;

    public void StartSendMessage()
    {
        var receiver = target;
        if (findTarget)
        {
            if (!_found.IsAlive || _found.Name != targetName)
                _found = SceneObject.Find(targetName);
            receiver = _found;
        }

        if (receiver.IsAlive)
            receiver.Send(methodName, paramNeed ? methodParam : null, sendMessageOptions);
    }
}
