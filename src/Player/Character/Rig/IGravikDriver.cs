namespace ZizuVuda.Kinovo;

/// <summary>A source of commands for one rig controller. The controller takes the first active driver on its driver object.</summary>
public interface IGravikDriver<in TController>
{
    bool DriverActive { get; }

    /// <summary>Takes the controller to send commands to; calls <paramref name="onInitialized"/> once ready.</summary>
    void Initialize(TController controller, Action onInitialized);

    void Release();
}
