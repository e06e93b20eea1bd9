using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// While it exists, every quit request asks the player first in the two-button choice; enter passes the quit message to
/// the host unchanged, and cancel stays.
/// </summary>
public sealed class QuitTip : Component
{
    public string title = "温馨提示";

    public string message = "是否离开？";

    private bool _asking;

    protected override void OnCreated() => AndroidIosPlatform.OnQuitProxy += Ask;

    protected override void OnDestroyed() => AndroidIosPlatform.OnQuitProxy -= Ask;

    // One question at a time: further quit requests while it is up would only stack copies of it.
    private void Ask(string quitMessage)
    {
        if (_asking)
            return;

        _asking = true;
        UIBranch.Show(title, message, leave =>
        {
            _asking = false;
            if (leave)
                AndroidIosPlatform.QuitDo(quitMessage);
        });
    }
}
