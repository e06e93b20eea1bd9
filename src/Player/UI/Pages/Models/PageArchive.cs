namespace Zeru.UI.MVC;

/// <summary>A snapshot on the back stack: which page to restore, and whatever it needs to restore itself.</summary>
public interface IPageArchiveData
{
    int Token { get; }

    object? ContextData { get; }
}

/// <summary>The plain snapshot: a token and the page's own context.</summary>
public struct DefaultPageArchiveData(int token, object? contextData) : IPageArchiveData
{
    public int Token { get; set; } = token;

    public object? ContextData { get; set; } = contextData;
}

/// <summary>A page that can push its state on the back stack and restore it from there.</summary>
public interface IArchiveController
{
    /// <summary>A snapshot of the page, or null when there is nothing to keep.</summary>
    IPageArchiveData? OnCreateArchive();

    /// <summary>Restores the page from a snapshot; false when the page refuses it.</summary>
    bool OnRestoreArchive(IPageArchiveData archiveData);
}
