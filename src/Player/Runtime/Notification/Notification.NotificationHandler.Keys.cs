using Kelm.Key;
using Nimbo.Engine;

namespace Kelm.Notification;

public sealed partial class Notification
{
    // The forms of subscribe, publish and remove for each kind of key. Proofs are taken and never looked at: the need
    // to produce one is the guard.
    public sealed partial class NotificationHandler
    {
        public void AddNotificationListener(string key, SceneObject gameObj, Action action, bool isOnce = false) =>
            Subscribe(key, GetVessel().SetVessel(gameObj, action, isOnce));

        public void AddNotificationListener(IKey key, SceneObject gameObj, Action action, bool isOnce = false) =>
            AddNotificationListener(KeyOf(key), gameObj, action, isOnce);

        public void AddNotificationListener<TPubAuth>(IPubAuthKey<TPubAuth> key, SceneObject gameObj, Action action, bool isOnce = false)
            where TPubAuth : IAuthority => AddNotificationListener(KeyOf(key), gameObj, action, isOnce);

        public void AddNotificationListener<TSubAuth>(ISubAuthKey<TSubAuth> key, TSubAuth subscriberProof, SceneObject gameObj, Action action, bool isOnce = false)
            where TSubAuth : IAuthority => AddNotificationListener(KeyOf(key), gameObj, action, isOnce);

        public void AddNotificationListener<TPubAuth, TSubAuth>(
            IComplexAuthKey<TPubAuth, TSubAuth> key, TSubAuth subscriberProof, SceneObject gameObj, Action action, bool isOnce = false)
            where TPubAuth : IAuthority
            where TSubAuth : IAuthority => AddNotificationListener(KeyOf(key), gameObj, action, isOnce);

        public void AddNotificationListener<T>(IKey<T> key, SceneObject gameObj, Action<T> action, bool isOnce = false) =>
            AddTyped(KeyOf(key), gameObj, action, isOnce);

        public void AddNotificationListener<T, TPubAuth>(IPubAuthKey<T, TPubAuth> key, SceneObject gameObj, Action<T> action, bool isOnce = false)
            where TPubAuth : IAuthority => AddTyped(KeyOf(key), gameObj, action, isOnce);

        public void AddNotificationListener<T, TSubAuth>(
            ISubAuthKey<T, TSubAuth> key, TSubAuth subscriberProof, SceneObject gameObj, Action<T> action, bool isOnce = false)
            where TSubAuth : IAuthority => AddTyped(KeyOf(key), gameObj, action, isOnce);

        public void AddNotificationListener<T, TPubAuth, TSubAuth>(
            IComplexAuthKey<T, TPubAuth, TSubAuth> key, TSubAuth subscriberProof, SceneObject gameObj, Action<T> action, bool isOnce = false)
            where TPubAuth : IAuthority
            where TSubAuth : IAuthority => AddTyped(KeyOf(key), gameObj, action, isOnce);

        /// <summary>Calls the key's untyped listeners, or only those of <paramref name="actionTarget"/> when it lives.</summary>
        public void CreateNotification(string key, SceneObject? actionTarget = null) => Publish<object?>(key, payload: null, null, actionTarget);

        public void CreateNotification(IKey key, SceneObject? actionTarget = null) => CreateNotification(KeyOf(key), actionTarget);

        public void CreateNotification<TSubAuth>(ISubAuthKey<TSubAuth> key, SceneObject? actionTarget = null)
            where TSubAuth : IAuthority => CreateNotification(KeyOf(key), actionTarget);

        public void CreateNotification<TPubAuth>(IPubAuthKey<TPubAuth> key, TPubAuth publisherProof, SceneObject? actionTarget = null)
            where TPubAuth : IAuthority
        {
            LogProof("IPubAuthKey", key, publisherProof);
            CreateNotification(KeyOf(key), actionTarget);
        }

        public void CreateNotification<TPubAuth, TSubAuth>(IComplexAuthKey<TPubAuth, TSubAuth> key, TPubAuth publisherProof, SceneObject? actionTarget = null)
            where TPubAuth : IAuthority
            where TSubAuth : IAuthority
        {
            LogProof("IComplexAuthKey", key, publisherProof);
            CreateNotification(KeyOf(key), actionTarget);
        }

        /// <summary>Calls the key's listeners of exactly this payload type, or only those of <paramref name="actionTarget"/> when it lives.</summary>
        public void CreateNotification<T>(IKey<T> key, T methodArgument, SceneObject? actionTarget = null) =>
            Publish(KeyOf(key), typeof(T), methodArgument, actionTarget);

        public void CreateNotification<T, TSubAuth>(ISubAuthKey<T, TSubAuth> key, T methodArgument, SceneObject? actionTarget = null)
            where TSubAuth : IAuthority => Publish(KeyOf(key), typeof(T), methodArgument, actionTarget);

        public void CreateNotification<T, TPubAuth>(IPubAuthKey<T, TPubAuth> key, TPubAuth publisherProof, T methodArgument, SceneObject? actionTarget = null)
            where TPubAuth : IAuthority => Publish(KeyOf(key), typeof(T), methodArgument, actionTarget);

        public void CreateNotification<T, TPubAuth, TSubAuth>(
            IComplexAuthKey<T, TPubAuth, TSubAuth> key, T methodArgument, TPubAuth publisherProof, SceneObject? actionTarget = null)
            where TPubAuth : IAuthority
            where TSubAuth : IAuthority => Publish(KeyOf(key), typeof(T), methodArgument, actionTarget);

        public void RemoveNotificationListener<TPubAuth>(IPubAuthKey<TPubAuth> key, SceneObject? gameObj)
            where TPubAuth : IAuthority => RemoveNotificationListener(KeyOf(key), gameObj);

        public void RemoveNotificationListener<TSubAuth>(ISubAuthKey<TSubAuth> key, TSubAuth subscriberProof, SceneObject? gameObj)
            where TSubAuth : IAuthority => RemoveNotificationListener(KeyOf(key), gameObj);

        public void RemoveNotificationListener(IKey key, Action action) => RemoveNotificationListener(KeyOf(key), action);

        public void RemoveNotificationListener<TSubAuth>(ISubAuthKey<TSubAuth> key, TSubAuth subscriberProof, Action action)
            where TSubAuth : IAuthority => RemoveNotificationListener(KeyOf(key), action);

        public void RemoveNotificationListener<TPubAuth, TSubAuth>(IComplexAuthKey<TPubAuth, TSubAuth> key, TSubAuth subscriberProof, Action action)
            where TPubAuth : IAuthority
            where TSubAuth : IAuthority => RemoveNotificationListener(KeyOf(key), action);

        public void RemoveNotificationListener<T>(IKey<T> key, Action<T> action) => RemoveTyped(KeyOf(key), action);

        public void RemoveNotificationListener<T, TPubAuth>(IPubAuthKey<T, TPubAuth> key, TPubAuth publisherProof, Action<T> action)
            where TPubAuth : IAuthority => RemoveTyped(KeyOf(key), action);

        public void RemoveNotificationListener<T, TSubAuth>(ISubAuthKey<T, TSubAuth> key, TSubAuth subscriberProof, Action<T> action)
            where TSubAuth : IAuthority => RemoveTyped(KeyOf(key), action);

        public void RemoveNotificationListener<T, TPubAuth, TSubAuth>(IComplexAuthKey<T, TPubAuth, TSubAuth> key, TSubAuth subscriberProof, Action<T> action)
            where TPubAuth : IAuthority
            where TSubAuth : IAuthority => RemoveTyped(KeyOf(key), action);

        public void RemoveAllNotificationListeners<TSubAuth>(ISubAuthKey<TSubAuth> key, TSubAuth subscriberProof)
            where TSubAuth : IAuthority => RemoveAllNotificationListeners(KeyOf(key));

        private static string KeyOf(IKeyBase key)
        {
            ArgumentNullException.ThrowIfNull(key);
            return key.KeyStr;
        }

        private void AddTyped<T>(string key, SceneObject gameObj, Action<T> action, bool isOnce) =>
            Subscribe(key, GetVessel().SetVessel(gameObj, action, isTemplate: true, isOnce));

        private void LogProof<TProof>(string keyKind, IKeyBase key, TProof publisherProof)
        {
            if (LogEnable)
                Log.Info($"<color=#33ff00>CreateNotification {keyKind} {Environment.Name} -> {KeyOf(key)} by {publisherProof?.GetType().Name ?? typeof(TProof).Name}</color>");
        }
    }
}
