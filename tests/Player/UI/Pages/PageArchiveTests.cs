/*
 * Checks the history stack behind back navigation: how many snapshots it keeps, how a pop restores
 * a page and what is logged when a page cannot take part. Each test starts a manager, pushes
 * through ArchivePage or the page's own ArchiveCurrentState, and pops directly or by the
 * platform's back event. Results are read from the page's ordered call log and from Logged.
 */
using Plugins.OriginCross;
using Zeru.UI.MVC;

namespace Nimbo.Player.UI.Tests.Pages;

public sealed class PageArchiveTests : PageTest
{
    [Fact]
    public void The_back_stack_keeps_the_newest_twenty_and_restores_the_newest_first_loading_the_page()
    {
        WritePage("Home", token: 1);
        StartManager("Home");
        // Pushing 0 to 20 makes 21 entries for a limit of 20, so 0 falls out. The first pop
        // restores 20, nineteen more follow, and the last of them restores 1.
        for (var i = 0; i < 21; i++)
            UIManager.ArchivePage(new DefaultPageArchiveData(1, i));

        UIManager.PopArchive();

        Assert.Equal(["awake True", "restore 20", "shown"], Page(1).Calls);
        var remaining = 0;
        for (; UIManager.HasArchive; remaining++)
            UIManager.PopArchive();
        Assert.Equal(19, remaining);
        Assert.Equal("restore 1", Page(1).Calls[^1]);
    }

    [Fact]
    public void The_back_key_goes_back_one_page_while_the_stack_holds_one_and_then_leaves()
    {
        WritePage("Home", token: 1);
        StartManager("Home");
        UIManager.ArchivePage(new DefaultPageArchiveData(1, "first"));
        UIManager.ArchivePage(new DefaultPageArchiveData(1, "second"));

        AndroidIosPlatform.OnBackEvent();
        AndroidIosPlatform.OnBackEvent();
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_quit"));
        // Two snapshots serve two back events; only the third finds the stack empty and asks the
        // host to quit.
        AndroidIosPlatform.OnBackEvent();

        Assert.Equal(["restore second", "restore first"], Page(1).Calls.Where(call => call.StartsWith("restore", StringComparison.Ordinal)));
        Assert.Equal([""], Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    [Fact]
    public void A_refused_snapshot_is_reported_and_given_to_the_page_as_a_model()
    {
        WritePage("Home", token: 1);
        StartManager("Home");
        UIManager.ShowView(1);
        Page(1).acceptsArchive = false;
        Page(1).ArchiveCurrentState();
        Page(1).Calls.Clear();

        UIManager.PopArchive();
        // The first pop uses up the refused entry, so this one finds an empty stack and must add
        // neither a call nor an error.
        UIManager.PopArchive();

        Assert.Equal(["restore state of 1", "model PageArchiveModel"], Page(1).Calls);
        Assert.Equal(["[Archive 恢复失败] Home 实现了 IArchiveController，但在 OnRestoreArchive 中拒绝了解析数据！"], Logged.Errors);
        Assert.False(UIManager.HasArchive);
    }

    [Fact]
    public void A_page_without_archiving_cannot_push_or_be_restored()
    {
        WritePage("Plain", token: 4, type: nameof(PlainPage));
        WritePage("Home", token: 1);
        StartManager("Plain", "Home");
        UIManager.ShowView(4);
        UIManager.ShowView(1);
        Page(1).archives = false;

        UIManager.GetController(4)!.ArchiveCurrentState();
        Page(1).ArchiveCurrentState();
        // Pushed by hand because page 4 cannot push itself. The stack accepts the entry, and the
        // missing interface is reported only at the pop.
        UIManager.ArchivePage(new DefaultPageArchiveData(4, null));
        UIManager.PopArchive();

        Assert.Equal(["[Archive 空压栈] Home 调用了存档，但 OnCreateArchive 返回了 null。"], Logged.Warnings);
        Assert.Equal(
        [
            "<color=#FF0000><b>[非法压栈]</b></color> 页面 Plain 尝试调用 ArchiveCurrentState，但它没有实现 <b>IArchiveController</b> 接口！",
            "<color=#FF0000><b>[非法路由回退]</b></color> 页面 Plain 收到了历史路由弹栈请求，但它并未实现 <b>IArchiveController</b> 接口！\n请检查业务侧逻辑，该页面不应该被压入路由栈！",
        ], Logged.Errors);
    }
}
