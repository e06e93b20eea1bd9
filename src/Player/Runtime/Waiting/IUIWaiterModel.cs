namespace Zeru.UI.MVC.Model;

/// <summary>A page model that is handed a waiter's handle and completes it in its own way.</summary>
public interface IUIWaiterModel
{
    void SetUIWaiterRef(UIWaiterRef waiterRef);

    /// <summary>The model's way to complete its handle when its page cannot: for instance when it is closed without an answer.</summary>
    void SafeCompleteFallback();
}

/// <summary>A page model that is handed the handle of a waiter with a result.</summary>
public interface IUIWaiterModel<T>
{
    void SetUIWaiterRef(UIWaiterRef<T> waiterRef);

    /// <inheritdoc cref="IUIWaiterModel.SafeCompleteFallback"/>
    void SafeCompleteFallback(T defaultValue);
}
