using Nimbo.Engine;

namespace Kelm.Notification;

public sealed partial class Notification
{
    public sealed partial class NotificationHandler
    {
        /// <summary>Removes the key's listeners of <paramref name="gameObj"/> and the dead ones; without an object, the dead ones only.</summary>
        public void RemoveNotificationListener(string key, SceneObject? gameObj) =>
            Remove(key, node => node.Owner is not { } owner || (gameObj is not null && owner == gameObj));

        /// <summary>Removes every untyped subscription of <paramref name="action"/> under the key.</summary>
        public void RemoveNotificationListener(string key, Action action) =>
            Remove(key, node => !node.IsTemplate && node.Token is null && Equals(node.MethodAction, action));

        /// <summary>Stops the listeners of <paramref name="gameObj"/>, and the dead ones, under every key at once; each key's next publish drops them.</summary>
        public void RemoveNotificationListener(SceneObject? gameObj = null)
        {
            foreach (var set in Environment.Vessels.Values)
            {
                foreach (var node in set)
                {
                    if (node.Owner is not { } owner || (gameObj is not null && owner == gameObj))
                        node.Clear();
                }
            }
        }

        /// <summary>Removes every listener of the key, or of the whole environment when the key is empty.</summary>
        public void RemoveAllNotificationListeners(string? key = null)
        {
            var vessels = Environment.Vessels;
            if (!string.IsNullOrEmpty(key))
            {
                if (vessels.TryRemove(key, out var set))
                    ClearVesselHashSet(set);
                return;
            }

            foreach (var set in vessels.Values)
                ClearVesselHashSet(set);
            vessels.Clear();
        }

        private void RemoveTyped<T>(string key, Action<T> action) =>
            Remove(key, node => node.IsTemplate && node.Token == typeof(T) && Equals(node.MethodAction, action));

        private void Remove(string key, Func<ListenerNode, bool> match)
        {
            ArgumentNullException.ThrowIfNull(key);
            var vessels = Environment.Vessels;
            if (!vessels.TryGetValue(key, out var set))
                return;

            foreach (var node in set.Where(match).ToArray())
            {
                set.Remove(node);
                Recycle(node);
            }

            if (set.Count == 0 && vessels.TryRemove(key, out _))
                _hsPool.Return(set);
        }

        private void ClearVesselHashSet(HashSet<ListenerNode> set)
        {
            foreach (var node in set)
                Recycle(node);
            set.Clear();
            _hsPool.Return(set);
        }

        private void Recycle(ListenerNode node)
        {
            node.Clear();
            _notificationQueue.Enqueue(node);
        }
    }
}
