namespace Zeru.UI.MVC;

/// <summary>Asks the page to show and to complete <see cref="OnShowEnd"/> once its showing has finished.</summary>
public class PageShowWaitModel : ModelBase
{
    public UIWaiter? OnShowEnd;
}

/// <summary>Asks the page to show and to complete <see cref="OnShowEnd"/> with a result once its showing has finished.</summary>
public class PageShowWaitModel<T> : ModelBase
{
    public UIWaiter<T>? OnShowEnd;
}

/// <summary>Asks the page to hide and to complete <see cref="OnHideEnd"/> once its hiding has finished.</summary>
public class PageHideWaitModel : ModelBase
{
    public UIWaiter? OnHideEnd;
}

/// <summary>Asks the page to hide and to complete <see cref="OnHideEnd"/> with a result once its hiding has finished.</summary>
public class PageHideWaitModel<T> : ModelBase
{
    public UIWaiter<T>? OnHideEnd;
}

/// <summary>Asks the page to show and to complete the handle once it has.</summary>
public class PageShowWaitRefModel(int uiPageTypes) : ModelBase(uiPageTypes)
{
    public UIWaiterRef OnComplete;
}

/// <summary>Asks the page to show and to complete the handle with a result once it has.</summary>
public class PageShowWaitRefModel<T>(int uiPageTypes) : ModelBase(uiPageTypes)
{
    public UIWaiterRef<T> OnComplete;
}

/// <summary>Asks the page to hide and to complete the handle once it has.</summary>
public class PageHideWaitRefModel(int pageType) : ModelBase(pageType)
{
    public UIWaiterRef OnComplete;
}

/// <summary>Asks the page to hide and to complete the handle with a result once it has.</summary>
public class PageHideWaitRefModel<T>(int pageType) : ModelBase(pageType)
{
    public UIWaiterRef<T> OnComplete;
}
