using Nimbo.Engine;
using Zeru.UI.MVC;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>
/// How a shared panel comes up and goes: the one opened last draws on top and takes the presses, whatever order the
/// scene placed the panels in, and it is the first that the back key closes.
/// </summary>
internal static class PanelFront
{
    /// <summary>
    /// Brings the panel to the front, as the last of its siblings and with its canvas after every other of the same
    /// order, since each panel template is a canvas of its own; the back key then calls <paramref name="close"/>.
    /// </summary>
    public static void Open(Component panel, Action close)
    {
        BringToFront(panel);
        BackRoute.Push(panel, close);
    }

    /// <summary>Brings the panel to the front without changing what the back key does.</summary>
    public static void BringToFront(Component panel)
    {
        panel.Owner.MoveToLastSibling();
        panel.Owner.GetInParents<Canvas>()?.BringToFront();
    }

    /// <summary>The panel has closed: the back key no longer reaches it.</summary>
    public static void Closed(Component panel) => BackRoute.Remove(panel);
}
