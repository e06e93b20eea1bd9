namespace Zeru.UI.MVC;

/// <summary>A model that the page manager returns to its pool once it has been dispatched.</summary>
public interface IPoolableModel
{
    void ReleaseToPool();
}
