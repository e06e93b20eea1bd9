using System.Reflection;
using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>
/// A page that does no page work itself: its token comes from an <see cref="IPageToken"/> beside it, and its events go
/// to the processors on its object whose class serves that token.
/// </summary>
public class UIPage : ControllerBase
{
    private readonly List<IUIPageProcessor> _currPageProcessors = [];
    private IPageToken? _pageToken;

    public override int GetControllerType()
    {
        _pageToken ??= Owner.Get<IPageToken>();
        if (_pageToken is not null)
            return _pageToken.GetToken();

        Log.Error("使用UIPage需要在对象里添加 继承自IPageToken接口的组件");
        return 0;
    }

    protected override void OnAwake(bool awakeCompleted)
    {
        _pageToken = Owner.Get<IPageToken>();
        var token = _pageToken?.GetToken() ?? 0;
        foreach (var processor in Owner.GetAll<IUIPageProcessor>())
        {
            if (Serves(processor, token))
                _currPageProcessors.Add(processor);
        }

        foreach (var processor in _currPageProcessors)
            processor.OnPageAwake(this, View!);
    }

    protected override bool OnModelUpdate(ModelBase model)
    {
        foreach (var processor in _currPageProcessors)
        {
            if (processor.OnPageUpdate(this, View!, model))
                return true;
        }

        return false;
    }

    protected override void OnViewActive()
    {
        foreach (var processor in _currPageProcessors)
            processor.OnViewEnable(this, View!);
    }

    protected override void OnViewHide()
    {
        foreach (var processor in _currPageProcessors)
            processor.OnViewDisable(this, View!);
    }

    private bool Serves(IUIPageProcessor processor, int token)
    {
        // Processors are found among the object's components, so each of them is one.
        var type = processor.GetType();
        if (!type.GetCustomAttributes(inherit: true).Any(IsAuthored))
        {
            Log.Info($"继承IUIPageProcessor的类必须添加 UIPageProcessorAttribute : {type.FullName}, On object:{Name}.");
            return false;
        }

        return type.GetCustomAttribute<UIPageProcessorAttribute>(inherit: true)?.Token == token;
    }

    /// <summary>The compiler marks classes with attributes of its own, such as nullability; those do not count as the author's.</summary>
    private static bool IsAuthored(object attribute) => attribute.GetType().Namespace != "System.Runtime.CompilerServices";
}
