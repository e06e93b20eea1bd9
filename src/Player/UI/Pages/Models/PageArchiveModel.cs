namespace Zeru.UI.MVC;

/// <summary>The pooled model that brings a page back from a snapshot of the back stack, and shows it.</summary>
public class PageArchiveModel : PoolModelBase<PageArchiveModel>
{
    public IPageArchiveData? ArchiveData;

    public void Init(IPageArchiveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Token = data.Token;
        ArchiveData = data;
        ActivateNow = true;
    }

    protected override void OnRecycle() => ArchiveData = null;
}
