using System.Collections;
using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>
/// The scene's page manager: it finds or loads the page for each model's token, lets the page apply the model and tells
/// who asked when pages load, unload, show and hide. Its operations are static and act on the one initialised manager.
/// </summary>
public sealed partial class UIManager : Component, ITokenToString
{
    /// <summary>Set on the scene: where pages are placed.</summary>
    [Setting] internal LayerRoot? layerRoot;

    /// <summary>Set on the scene: the object carrying the page loader. An inactive one is the model of a copy that is made.</summary>
    [Setting] internal SceneObject? uiLoaderPrefab;

    [Setting] internal int maxArchiveCapacity = 20;

    [Setting] internal UILoader? _uiUILoader;

    private static UIManager? _instance;
    private static Action? _onInitialized;

    private readonly Dictionary<int, ControllerBase> _modelDict = [];
    private readonly Dictionary<int, UIWaiter> _controllerLoadWaiter = [];
    private ITokenToString _tokenConvert = null!;
    private bool _isDuplicate;

    /// <summary>The initialised manager; null before it is ready and after it is destroyed.</summary>
    public static UIManager? Instance => _instance;

    /// <summary>The scene's page manager has its loader and serves requests.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>Raised once, when the manager becomes ready.</summary>
    public static event Action? OnInitialized
    {
        add => _onInitialized += value;
        remove => _onInitialized -= value;
    }

    /// <summary>Starts a routine on the page manager, which runs its first step at once; without an initialised manager, starts nothing.</summary>
    public static Routine? CoroutineStart(IEnumerator routine) => Initialized && _instance.IsAlive ? _instance.StartRoutine(routine) : null;

    public static void CoroutineStop(Routine? routine)
    {
        if (Initialized)
            routine?.Stop();
    }

    /// <summary>Installs the text that messages show for tokens; null restores the decimal number.</summary>
    public static void SetTokenConvert(ITokenToString? convert)
    {
        if (Initialized)
            _instance!._tokenConvert = convert ?? _instance;
    }

    public static string ConvertTokenToString(int token) => Initialized ? _instance!._tokenConvert.ToString(token) : Decimal(token);

    public string ToString(int token) => Decimal(token);

    protected override void OnCreated()
    {
        if (!_instance.IsAlive)
            return;

        _isDuplicate = true;
        Owner.Destroy();
    }

    protected override void OnFirstFrame()
    {
        if (_instance.IsAlive || _isDuplicate)
            return;

        if (uiLoaderPrefab.IsAlive)
        {
            var carrier = uiLoaderPrefab.IsActive ? uiLoaderPrefab : uiLoaderPrefab.Instantiate();
            _uiUILoader = carrier.Get<UILoader>();
            carrier.SetActive(true);
        }

        if (!_uiUILoader.IsAlive)
        {
            Log.Error($"Dev: UI Loader is null. The page manager \"{Owner.Path}\" has no page loader and cannot initialise.");
            return;
        }

        _uiUILoader.Owner.SetActive(true);
        _uiUILoader.Enabled = true;
        if (_uiUILoader.Initialized)
            Initialize();
        else
            _uiUILoader.OnInitialized += Initialize;
    }

    protected override void OnDestroyed()
    {
        if (_instance != this)
            return;

        _modelDict.Clear();
        _controllerLoadWaiter.Clear();
        _cacheStack.Clear();
        _onInitialized = null;
        (OnControllerLoaded, OnControllerUnloaded, OnControllerLoadedOnce, OnControllerUnloadedOnce) = (null, null, null, null);
        ClearTables();
        Initialized = false;
        _instance = null;
    }

    private static string Decimal(int token) => token.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Initialize()
    {
        if (_isDuplicate || _instance.IsAlive || !this.IsAlive)
            return;

        _instance = this;
        _tokenConvert = this;
        Initialized = true;
        OneShot.Fire(ref _onInitialized);
        ShowDefaultPages();
    }

    private void ShowDefaultPages()
    {
        if (Owner.Get<IDefaultUISetter>() is not { } defaults)
            return;

        var model = new StateModel(0) { ClearView = true };
        for (var index = 0; index < defaults.Length; index++)
        {
            (model.Token, model.Enable, model.TransferTag) = (defaults.Value(index), true, false);
            UpdateView(model);
        }
    }
}
