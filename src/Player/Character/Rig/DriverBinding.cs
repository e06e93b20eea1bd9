using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo;

/// <summary>Finds a controller's driver on its driver object, copying a template or another scene's object first.</summary>
internal static class DriverBinding
{
    /// <summary>The first active driver on the object, initialised; null when there is none.</summary>
    public static TDriver? Bind<TDriver, TController>(SceneObject? driverObject, TController controller, Action onInitialized)
        where TDriver : class, IGravikDriver<TController>
    {
        if (driverObject is null)
            return null;

        if (driverObject.Scene != Scenes.Active)
            driverObject = driverObject.Instantiate();
        driverObject.SetActive(true);

        var driver = driverObject.Components.OfType<TDriver>().FirstOrDefault(static driver => driver.DriverActive);
        driver?.Initialize(controller, onInitialized);
        return driver;
    }

    public static void ReportMissing(Component controller, SceneObject? driverObject, string driverInterface, string fieldName)
    {
        GameLog.LogError(driverObject is not null
            ? $"请检查{driverObject.Name}下是否包含有继承自{driverInterface}的组件，有的话请就任一个DriverActive属性设置为True。"
            : $"未设置ParameterDriver，请为{controller.Name}对象{controller.GetType().Name}组件的{fieldName}成员赋值。");
    }
}
