using System.Numerics;
using Nimbo.Engine;
using ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.UI.Tests.Panels;

/// <summary>The picker's template on screen, with the user's ways of turning its wheels.</summary>
public abstract class PickerTest : PanelTest
{
    protected SceneObject Picker { get; private set; } = null!;

    protected void PlacePicker() => Picker = Place("DateSelect");

    protected NumberSelectItemLoop Wheel(string name) => Picker.FindChild("View/Card/Wheels/" + name)!.Get<NumberSelectItemLoop>()!;

    /// <summary>The text of the item that rests in the wheel's middle.</summary>
    protected string Shown(string name)
    {
        var list = Wheel(name).ListView!;
        return list.ShownItem(list.NearestIndex)!.Get<NumberSelectItem>()!.NumberText!.Text;
    }

    protected (int Low, int High) Range(string name) => (Wheel(name).Numbers[0], Wheel(name).Numbers[^1]);

    /// <summary>Drags a wheel by whole items, upwards for positive counts so that later numbers come up, and lets it settle.</summary>
    protected void Drag(string name, int items)
    {
        var list = Wheel(name).ListView!;
        var centre = CentreOf(list.Owner);
        var item = list.ShownItems[0].RectTransform.WorldRect.Height;
        var to = centre + new Vector2(0, item * items);
        User.MoveTo(centre);
        User.Press(centre);
        Frames();
        for (var step = 1; step <= 8; step++)
        {
            User.MoveTo(Vector2.Lerp(centre, to, step / 8f));
            Frames();
        }

        // Held still before the release, so that the wheel settles where the finger left it rather than gliding on.
        Advance(0.5);
        User.Release();
        Settle(list);
    }

    /// <summary>Turns the mouse wheel over a wheel; positive notches, turned towards the user, bring later numbers.</summary>
    protected void Turn(string name, int notches)
    {
        var list = Wheel(name).ListView!;
        User.MoveTo(CentreOf(list.Owner));
        User.Turn(new Vector2(0, -notches));
        Frames();
        Settle(list);
    }

    protected void Settle(EndlessList list)
    {
        PlayUntil(() => !list.IsMoving, "the wheel comes to rest");
        Frames(3);
    }

    protected void Confirm() => ClickOn(Picker.FindChild("View/Card/Buttons/Confirm")!);
}
