namespace Zeru.UI.MVC;

public sealed partial class UIManager
{
    /// <summary>The back stack, newest first.</summary>
    private readonly LinkedList<IPageArchiveData> _cacheStack = new();

    public static bool HasArchive => Initialized && _instance!._cacheStack.Count > 0;

    /// <summary>Pushes a snapshot; beyond the capacity the oldest is dropped.</summary>
    public static void ArchivePage(IPageArchiveData? data)
    {
        if (data is null || !Initialized)
            return;

        var stack = _instance!._cacheStack;
        stack.AddFirst(data);
        while (stack.Count > _instance.maxArchiveCapacity)
            stack.RemoveLast();
        BackRoute.Refresh();
    }

    /// <summary>Restores the newest snapshot; it is consumed whether or not its page accepts it.</summary>
    public static void PopArchive()
    {
        if (!HasArchive)
            return;

        var stack = _instance!._cacheStack;
        var record = stack.First!.Value;
        stack.RemoveFirst();
        var model = PageArchiveModel.Spawn(record.Token);
        model.Init(record);
        UpdateView(model);
    }
}
