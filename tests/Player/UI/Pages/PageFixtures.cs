/*
 * Provides the pages, views, models and base class that the page tests share. WritePage puts a
 * template on disk, StartManager loads the named ones into a loader and starts a UIManager over a
 * layer root, and Page fetches a registered page by token. TestPage logs the framework's callbacks
 * in order, while its public fields and the special models steer it into refusals. Templates must
 * be written before StartManager names them.
 */
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Nimbo.Player.UI.Tests.Pages;

/// <summary>A page that writes down what the framework does to it.</summary>
public sealed class TestPage : ControllerBase, IArchiveController
{
    /// <summary>
    /// Set by the "token" entry of a template or directly by a test. It must be in place before the
    /// page awakes, because the page registers under it.
    /// </summary>
    public int token;
    public bool acceptsArchive = true;
    public bool archives = true;

    public List<string> Calls { get; } = [];

    public override int GetControllerType() => token;

    public IPageArchiveData? OnCreateArchive() => archives ? new DefaultPageArchiveData(token, $"state of {token}") : null;

    public bool OnRestoreArchive(IPageArchiveData archiveData)
    {
        // Logged before the answer is given, so a refused restore shows up in Calls too.
        Calls.Add($"restore {archiveData.ContextData}");
        return acceptsArchive;
    }

    protected override void OnAwake(bool awakeCompleted) => Calls.Add($"awake {awakeCompleted}");

    protected override void OnViewActive() => Calls.Add("shown");

    protected override void OnViewHide() => Calls.Add("hidden");

    protected override bool OnModelUpdate(ModelBase model)
    {
        Calls.Add($"model {model.GetType().Name}");
        // A false result tells the framework that the model is not supported, which leads to a
        // logged error and no showing.
        return model is not RefusedModel;
    }
}

/// <summary>A page that cannot be put on the back stack.</summary>
public sealed class PlainPage : ControllerBase
{
    public int token;

    public override int GetControllerType() => token;

    protected override bool OnModelUpdate(ModelBase model) => model is not FailingModel ? true : throw new InvalidOperationException("the page broke");
}

public sealed class TestView : ViewBase
{
    public int Clears { get; private set; }

    public override void OnClear() => Clears++;
}

public sealed class RefusedModel(int token) : ModelBase(token);

public sealed class FailingModel : PoolModelBase<FailingModel>;

public sealed class CountedModel : PoolModelBase<CountedModel>
{
    /// <summary>
    /// Counts constructions, not spawns, so a reused instance leaves it unchanged. It is static and
    /// nothing here resets it, so exact counts rely on a single test using this model.
    /// </summary>
    public static int Made { get; private set; }

    public CountedModel() => Made++;
}

/// <summary>An engine whose package holds page templates, with a page manager over a layer root.</summary>
public abstract class PageTest() : EngineTest(ownPackage: true)
{
    protected LayerRoot Layers { get; private set; } = null!;

    protected SceneLocalUILoader Loader { get; private set; } = null!;

    /// <summary>
    /// Works only for a registered TestPage: an unknown token gives null in spite of the return
    /// type, and a PlainPage fails the cast.
    /// </summary>
    protected static TestPage Page(int token) => (TestPage)UIManager.GetController(token)!;

    /// <summary>Writes the template of a page with a view below it.</summary>
    protected static void WritePage(string name, int token, int layer = 0, int order = 0, string type = nameof(TestPage), bool active = true)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "resources")).FullName;
        // Holes are in double braces, so single ones are plain JSON. The flag is spelled out by
        // hand because C# would print "True", which JSON does not accept, and names go in
        // unescaped.
        File.WriteAllText(Path.Combine(folder, name + ".template"), $$"""
            { "name": "{{name}}", "rect": "stretch", "active": {{(active ? "true" : "false")}},
              "components": [ { "type": "{{type}}", "token": {{token}}, "view": "@View", "uiLayer": {{layer}}, "uiOrder": {{order}} } ],
              "children": [ { "name": "View", "rect": "stretch", "components": [ { "type": "TestView" } ] } ] }
            """);
    }

    /// <summary>Brings up a loader with the named templates, the layer root and the manager, and lets the manager get ready.</summary>
    protected UIManager StartManager(params string[] templates) => StartManager(templates, configure: null);

    protected UIManager StartManager(string[] templates, Action<UIManager>? configure)
    {
        // A misspelt template name stops the test here instead of surfacing later as a page that
        // fails to load.
        var prefabs = templates.Select(name => Resources.Load<Template>(name) ?? throw new InvalidOperationException($"no template {name}")).ToArray();
        Loader = new SceneObject("Loader").Add<SceneLocalUILoader>(loader => loader._uiPrefabs = prefabs);
        var root = new SceneObject("Pages");
        root.Add<RectangleTransform>().SizeDelta = new(1080, 1920);
        Layers = root.Add<LayerRoot>();
        // The references are set inside the callback, which runs before the component awakes;
        // configure comes last and can therefore see or replace them.
        var manager = new SceneObject("UIManager").Add<UIManager>(manager =>
        {
            (manager.layerRoot, manager._uiUILoader) = (Layers, Loader);
            configure?.Invoke(manager);
        });
        Frames();
        return manager;
    }
}
