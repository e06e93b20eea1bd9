using Nimbo.Engine;

namespace Zeru.UI.MVC;

public static partial class UIWaiterPool
{
    /// <summary>What the pool and the leak check need of a pooled waiter of any result type.</summary>
    public interface IPoolableWaiter
    {
        bool KeepOnSceneUnload { get; set; }

        /// <summary>The label of the waiter's last user.</summary>
        string? Name { get; }

        /// <summary>"None" for a result-less waiter, else the full name of its result type.</summary>
        string WaiterTemplateType { get; }

        /// <summary>Returns the waiter to its pool and drops its result.</summary>
        void ForceRelease();
    }

    /// <summary>A result-less waiter that belongs to the pool. Wait on <see cref="WaitAutoRelease"/> rather than on the waiter.</summary>
    public class UIWaiter : Zeru.UI.MVC.UIWaiter, IPoolableWaiter
    {
        private Action? _attachedWaits;

        static UIWaiter() => _uiWaiterInActiveSetter = static (waiter, inUse) =>
        {
            waiter.InActive = inUse;
            if (!inUse)
                waiter.Unbind();
        };

        public string? Name { get; set; }

        public bool KeepOnSceneUnload { get; set; }

        /// <summary>The waiter is in use: taken from its pool and not yet returned.</summary>
        public bool InActive { get; private set; }

        public string WaiterTemplateType => "None";

        /// <summary>Polling a waiter that is back in its pool warns and ends the wait, so that the routine goes on.</summary>
        public override bool IsWaiting => InActive ? base.IsWaiting : ReportStalePoll(Name);

        public void Release() => ReleaseWaiter(this);

        public void ForceRelease() => Release();

        /// <summary>A wait that ends when this waiter completes, by which time the waiter is back in its pool.</summary>
        public AutoReleaseWaiterHandler WaitAutoRelease() => AutoReleaseWaiterHandler.Attach(this);

        /// <summary>A task that completes when this waiter completes, after the waiter is back in its pool.</summary>
        /// <remarks>It is cancelled if the waiter goes back to its pool without completing, as at a scene unload.</remarks>
        public Task WaitOrvexAutoRelease()
        {
            if (!IsWaiting)
            {
                Release();
                return Task.CompletedTask;
            }

            var completion = new TaskCompletionSource();
            OnCompleteEvent += OnComplete;
            AttachWait(() => completion.TrySetCanceled());
            return completion.Task;

            void OnComplete()
            {
                OnCompleteEvent -= OnComplete;
                Release();
                completion.TrySetResult();
            }
        }

        /// <summary>Lets a wait end when the waiter goes back to its pool without having completed.</summary>
        internal void AttachWait(Action onAbandoned) => _attachedWaits += onAbandoned;

        // An await on the waiter itself ends, cancelled, at a forced release such as a scene unload's; one on a waiter
        // that is back in its pool already ends at once, as a poll of it does.
        private protected override void WhenAbandoned(Action onAbandoned)
        {
            if (InActive)
                AttachWait(onAbandoned);
            else
                onAbandoned();
        }

        internal void EndAttachedWaits(bool abandoned)
        {
            var waits = OneShot.Take(ref _attachedWaits);
            if (abandoned)
                waits?.Invoke();
        }
    }

    /// <summary>A waiter with a result that belongs to the pool. Wait on <see cref="WaitAutoRelease"/> rather than on the waiter.</summary>
    public class UIWaiter<T> : Zeru.UI.MVC.UIWaiter<T>, IPoolableWaiter
    {
        private Action? _attachedWaits;

        static UIWaiter() => Typed<T>.InActiveSetter = static (waiter, inUse) =>
        {
            waiter.InActive = inUse;
            if (!inUse)
                waiter.Unbind();
        };

        public string? Name { get; set; }

        public bool KeepOnSceneUnload { get; set; }

        /// <inheritdoc cref="UIWaiter.InActive"/>
        public bool InActive { get; private set; }

        public string WaiterTemplateType => Nimbo.Player.Runtime.TypeNames.Full(typeof(T));

        /// <inheritdoc cref="UIWaiter.IsWaiting"/>
        public override bool IsWaiting => InActive ? base.IsWaiting : ReportStalePoll(Name);

        /// <summary>Returns the waiter to its pool and gives the value that it held.</summary>
        public T Release()
        {
            var value = Value;
            ReleaseWaiter(this);
            return value;
        }

        public void ForceRelease() => Release();

        /// <inheritdoc cref="UIWaiter.WaitAutoRelease"/>
        public AutoReleaseWaiterHandler<T> WaitAutoRelease() => AutoReleaseWaiterHandler<T>.Attach(this);

        /// <inheritdoc cref="UIWaiter.WaitOrvexAutoRelease"/>
        public Task<T> WaitOrvexAutoRelease()
        {
            if (!IsWaiting)
                return Task.FromResult(Release());

            var completion = new TaskCompletionSource<T>();
            OnCompleteEvent += OnComplete;
            AttachWait(() => completion.TrySetCanceled());
            return completion.Task;

            void OnComplete(T value)
            {
                OnCompleteEvent -= OnComplete;
                Release();
                completion.TrySetResult(value);
            }
        }

        /// <inheritdoc cref="UIWaiter.AttachWait"/>
        internal void AttachWait(Action onAbandoned) => _attachedWaits += onAbandoned;

        private protected override void WhenAbandoned(Action onAbandoned)
        {
            if (InActive)
                AttachWait(onAbandoned);
            else
                onAbandoned();
        }

        internal void EndAttachedWaits(bool abandoned)
        {
            var waits = OneShot.Take(ref _attachedWaits);
            if (abandoned)
                waits?.Invoke();
        }
    }
}
