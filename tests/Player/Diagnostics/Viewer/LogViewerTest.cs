using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Diagnostics.Tests.Viewer;

/// <summary>The packaged log viewer on a screen of the default window size, driven by keys and the mouse.</summary>
public abstract class LogViewerTest : EngineTest
{
    protected LogViewerTest()
    {
        Root = Resources.Load<Template>("LogViewer")!.Instantiate();
        Frames(2);
        Viewer = Root.Get<LogSingle>()!;
        Logs = Root.FindChild("Viewer")!.Get<LogMgr>()!;
    }

    protected SceneObject Root { get; }

    protected LogSingle Viewer { get; }

    protected LogMgr Logs { get; }

    protected Label Page => Logs.logText!;

    /// <summary>Holds the trigger keys, then makes the sequence with the area keys.</summary>
    protected void Unlock()
    {
        // The idle component looks at the keys only five times a second, so a hold counts from its next look.
        Hold(5.3, Key.Digit7, Key.Digit3);
        foreach (var key in (Key[])[Key.Digit1, Key.Digit9, Key.Digit3, Key.Digit7])
            Hold(1.1, key);
    }

    protected void Hold(double seconds, params Key[] keys)
    {
        foreach (var key in keys)
            User.KeyDown(key);
        Advance(seconds);
        foreach (var key in keys)
            User.KeyUp(key);
        Frames();
    }

    protected void ClickOn(string path)
    {
        User.Click(CentreOf(path));
        Frames(2);
    }

    protected Vector2 CentreOf(string path)
    {
        var target = Root.FindChild("Viewer/" + path) ?? throw new InvalidOperationException($"no object {path}");
        return target.Rectangle!.WorldRect.Center;
    }

    /// <summary>The screen point of the first character of an entry's link.</summary>
    protected Vector2 PointOfEntry(int index)
    {
        var link = Page.Links[index];
        var box = Page.Characters[link.FirstCharIndex + 1];
        return Vector2.Transform((box.BottomLeft + box.TopRight) / 2, Page.RectTransform.LocalToWorld);
    }
}
