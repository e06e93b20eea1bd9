using Nimbo.Engine;

namespace Kelm.Notification;

public sealed partial class Notification
{
    /// <summary>One subscription: a callback bound weakly to a scene object. Nodes compare by identity.</summary>
    public sealed class ListenerNode
    {
        public WeakReference<SceneObject> Target { get; } = new(null!);

        public Delegate? MethodAction { get; private set; }

        public bool IsOnce { get; private set; }

        /// <summary>The listener takes a payload.</summary>
        public bool IsTemplate { get; private set; }

        /// <summary>The payload type of a typed listener; null for an untyped one.</summary>
        public Type? Token { get; private set; }

        /// <summary>The object's name when it subscribed, for log lines after it is gone.</summary>
        public string GameObjectName { get; private set; } = "";

        /// <summary>Changes whenever the node is emptied, so that a walk can tell a reused node from the one it saw.</summary>
        internal int Generation { get; private set; }

        /// <summary>The bound object while it lives; a destroyed or collected one makes the listener dead.</summary>
        internal SceneObject? Owner => Target.TryGetTarget(out var owner) && owner.IsAlive ? owner : null;

        public ListenerNode SetVessel(SceneObject target, Action callback, bool isOnce) => Fill(target, callback, token: null, isOnce);

        public ListenerNode SetVessel<T>(SceneObject target, Action<T> callback, bool isTemplate, bool isOnce) =>
            Fill(target, callback, isTemplate ? typeof(T) : null, isOnce);

        public void Clear()
        {
            Target.SetTarget(null!);
            MethodAction = null;
            Generation++;
        }

        internal string DescribeCallback() => MethodAction is { } callback ? $"{callback.Method.DeclaringType?.Name}.{callback.Method.Name}" : "";

        private ListenerNode Fill(SceneObject target, Delegate callback, Type? token, bool isOnce)
        {
            ArgumentNullException.ThrowIfNull(target);
            ArgumentNullException.ThrowIfNull(callback);
            GameObjectName = target.Name;
            Target.SetTarget(target);
            Token = token;
            IsTemplate = token is not null;
            MethodAction = callback;
            IsOnce = isOnce;
            return this;
        }
    }
}
