using Nimbo.Engine;

namespace Kelm.Notification;

public sealed partial class Notification
{
    /// <summary>
    /// The operations of one environment. Listeners may subscribe, remove and publish from inside a notification: a
    /// publish calls the listeners that were subscribed when it began and are still subscribed when their turn comes.
    /// </summary>
    public sealed partial class NotificationHandler
    {
        private static readonly KeySetPool _hsPool = new();

        private readonly Queue<ListenerNode> _notificationQueue = new();

        // Each publish walks a copy of its key's set; nested publishes take further copies from here.
        private readonly Stack<Walk> _spareWalks = new();

        private Notification? _notification;

        private NotificationHandler(Notification environment) => _notification = environment;

        public string NotificationName => Environment.Name;

        private Notification Environment =>
            _notification ?? throw new InvalidOperationException("This notification handler was cut off its environment by RemoveDefault.");

        /// <summary>Makes sure that the bus is set up; it has nothing else to do.</summary>
        public static void Initialize()
        {
        }

        public static NotificationHandler Create(Notification environment)
        {
            ArgumentNullException.ThrowIfNull(environment);
            return new NotificationHandler(environment);
        }

        /// <inheritdoc cref="Notification.RemoveDefault"/>
        public static void RemoveNotification()
        {
            var handler = Default ?? throw new InvalidOperationException("There is no default notification handler to remove.");
            handler._notification = null;
        }

        public void SetDefault()
        {
            _ = Environment;
            Default = this;
        }

        /// <inheritdoc cref="Notification.Rename"/>
        public void Rename(string newName) => Environment.Rename(newName);

        private void Subscribe(string key, ListenerNode node)
        {
            ArgumentNullException.ThrowIfNull(key);
            var vessels = Environment.Vessels;
            if (!vessels.TryGetValue(key, out var set))
                vessels[key] = set = _hsPool.Take();
            set.Add(node);
        }

        private ListenerNode GetVessel() => _notificationQueue.TryDequeue(out var node) ? node : new ListenerNode();

        private void Publish<T>(string key, Type? payload, T argument, SceneObject? actionTarget)
        {
            ArgumentNullException.ThrowIfNull(key);
            var environment = Environment;
            if (LogEnable)
            {
                Log.Info(payload is null
                    ? $"<color=#33ff00>CreateNotification {environment.Name} -> {key} </color>"
                    : $"<color=#33ff00>CreateNotification IKey<{payload.FullName}> {environment.Name} -> {key} </color>");
            }

            if (!environment.Vessels.TryGetValue(key, out var set))
                return;

            var walk = _spareWalks.TryPop(out var spare) ? spare : new Walk();
            foreach (var node in set)
                walk.Nodes.Add((node, node.Generation));

            try
            {
                foreach (var (node, generation) in walk.Nodes)
                {
                    if (node.Generation == generation && IsSubscribed(environment, key, node))
                        Visit(environment, key, node, payload, argument, actionTarget, walk.Dead);
                }
            }
            finally
            {
                Drop(environment, key, walk.Dead);
                DropEmptyKeys(environment);
                walk.Clear();
                _spareWalks.Push(walk);
            }
        }

        private static void Visit<T>(
            Notification environment, string key, ListenerNode node, Type? payload, T argument, SceneObject? actionTarget, List<(ListenerNode, int)> dead)
        {
            if (node.Owner is not { } owner)
            {
                LogDead(environment, node, payload);
                dead.Add((node, node.Generation));
                return;
            }

            if ((actionTarget.IsAlive && owner != actionTarget) || node.Token != payload)
                return;

            var callback = node.MethodAction;
            if (payload is null ? callback is not Action : callback is not Action<T>)
                return;

            // A one-shot listener leaves before its call, so that a publish from inside it cannot reach it again.
            if (node.IsOnce)
                environment.Vessels[key].Remove(node);

            if (callback is Action<T> typed)
                typed(argument);
            else
                ((Action)callback).Invoke();

            if (LogEnable)
                LogCall(environment, key, owner, callback, payload);
        }

        private static bool IsSubscribed(Notification environment, string key, ListenerNode node) =>
            environment.Vessels.TryGetValue(key, out var set) && set.Contains(node);

        // A dead node that a listener removed meanwhile may already serve a new subscription: only the one found dead goes.
        private static void Drop(Notification environment, string key, List<(ListenerNode Node, int Generation)> nodes)
        {
            if (nodes.Count == 0 || !environment.Vessels.TryGetValue(key, out var set))
                return;

            foreach (var (node, generation) in nodes)
            {
                if (node.Generation == generation)
                    set.Remove(node);
            }
        }

        private static void DropEmptyKeys(Notification environment)
        {
            foreach (var (key, set) in environment.Vessels)
            {
                if (set.Count == 0 && environment.Vessels.TryRemove(key, out _))
                    _hsPool.Return(set);
            }
        }

        private static void LogDead(Notification environment, ListenerNode node, Type? payload)
        {
            if (!LogEnable)
                return;

            Log.Info(payload is null
                ? $"<color=#ff0000>{node.GameObjectName} 已被销毁 但通知[Notification:{environment.Name}]里依然存留该对象的委托 {node.DescribeCallback()},已自动剔除。</color>"
                : $"<color=#ff0000>{node.GameObjectName} 已被销毁 但通知里依然存留该对象的委托 {node.DescribeCallback()},已自动剔除。（当前Log仅Editor下输出）</color>");
        }

        private static void LogCall(Notification environment, string key, SceneObject owner, Delegate callback, Type? payload)
        {
            var head = $"<color=#33bb22>CreateNotification | [{owner.Name}] | [{callback.Method.DeclaringType?.Name}]";
            Log.Info(payload is null
                ? $"{head} | [{callback.Method.Name}] | IKey> {environment.Name} | {key} </color>"
                : $"{head} | [{callback.Method.Name}] | IKey<{payload.FullName} | {environment.Name} | {key} </color>");
        }

        /// <summary>The nodes that one publish walks, and those of them that it found dead.</summary>
        private sealed class Walk
        {
            public List<(ListenerNode Node, int Generation)> Nodes { get; } = [];

            public List<(ListenerNode Node, int Generation)> Dead { get; } = [];

            public void Clear()
            {
                Nodes.Clear();
                Dead.Clear();
            }
        }
    }
}
