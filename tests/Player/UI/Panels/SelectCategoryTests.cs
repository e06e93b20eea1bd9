/*
 * Checks the panel that suggests another tool: what it shows for the given tool, what its buttons
 * do and whether its card fits the screen. Each test places the template, shows the same tool
 * record and then reads the labels or clicks a button. Going to the tool ends in a quit call to
 * the host that carries the tool's id and name, while closing runs the caller's callback.
 */
using Nimbo.Engine;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.UI.Tests.Panels;

public sealed class SelectCategoryTests : PanelTest
{
    /// <summary>
    /// Shared by the tests, which only read it. The icon address points at the local machine, and
    /// the drawing test expects the default icon to be still in place.
    /// </summary>
    private static readonly NetTreasureChestList.TreasureChestInfo s_tool = new()
    {
        Id = "42",
        ToolName = "数独大师",
        GameIcon = "http://127.0.0.1:9/icon.png",
    };

    [Fact]
    public void Going_to_the_tool_asks_the_host_to_open_it()
    {
        var panel = Place("SelectCategory");

        UISelectCategory.Show(s_tool, null);
        Frames();
        Assert.Equal("数独大师", panel.FindChild("View/Card/Name")!.Get<Label>()!.Text);
        Assert.Equal("现在就去", panel.FindChild("View/Card/Buttons/Go/Caption")!.Get<Label>()!.Text);
        Assert.False(panel.FindChild("View/Card/Buttons/Other")!.IsActiveSelf);

        ClickOn(panel.FindChild("View/Card/Buttons/Go")!);

        // The recorded argument has to equal this JSON as a whole, with the id as a string and the
        // name unescaped.
        Assert.Contains("""{"NextToolId":"42","ToolName":"数独大师"}""", Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    [Fact]
    public void Closing_hides_the_panel_and_tells_the_caller()
    {
        var panel = Place("SelectCategory");
        var closed = 0;

        UISelectCategory.Show(s_tool, () => closed++);
        Frames();
        ClickOn(panel.FindChild("View/Card/Buttons/Close")!);

        // A count rather than a flag, so a callback that ran twice for one click would fail.
        Assert.Equal(1, closed);
        Assert.False(panel.FindChild("View")!.IsActiveSelf);
    }

    [Theory]
    [InlineData(720, 1280, "portrait")]
    [InlineData(1280, 720, "landscape")]
    [InlineData(360, 640, "small")]
    public void The_panel_shows_the_default_icon_until_the_tool_icon_arrives(int width, int height, string orientation)
    {
        Resize(width, height);
        var panel = Place("SelectCategory");

        UISelectCategory.Show(s_tool, null);
        Frames();
        Screenshot("category-" + orientation);

        Assert.Equal("IconQuillet", panel.FindChild("View/Card/Icon/Picture")!.Get<Image>()!.Sprite!.Name);
        var card = panel.FindChild("View/Card")!.Rectangle!.WorldRect;
        Assert.True(card.Y >= 0 && card.Max.Y <= height);
    }
}
