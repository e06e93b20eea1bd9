using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>A close button that asks the host to quit. It starts hidden; code shows it when the game may be closed.</summary>
public sealed class CloseMgr : Component
{
    public Button? closeBtn;

    protected override void OnCreated()
    {
        Owner.SetActive(false);
        closeBtn?.OnClick.Add(AndroidIosPlatform.SendQuit);
    }
}
