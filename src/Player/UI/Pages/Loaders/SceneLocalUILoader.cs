using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>The page loader that makes pages from templates set on the scene, keyed by the token of each template's controller.</summary>
public sealed class SceneLocalUILoader : UILoader
{
    [Setting] internal Template[] _uiPrefabs = [];

    private Dictionary<int, Template>? _uiMapping;

    /// <summary>The loader created last; cleared when one is destroyed.</summary>
    public static SceneLocalUILoader? Instance { get; private set; }

    /// <summary>Ready at once. A template whose token is taken already is reported and left out, so that the others still serve.</summary>
    public override void OnInitialize(Action callback)
    {
        if (_uiPrefabs.Length > 0)
        {
            _uiMapping ??= new Dictionary<int, Template>(_uiPrefabs.Length);
            foreach (var template in _uiPrefabs)
            {
                try
                {
                    Map(template);
                }
                catch (ArgumentException error)
                {
                    Log.Error(error.Message);
                }
            }
        }

        callback?.Invoke();
    }

    public override SceneObject? Load(int token)
    {
        if (_uiMapping is null)
        {
            Log.Error("No UI Prefabs found");
            return null;
        }

        return _uiMapping.TryGetValue(token, out var template) ? template.Instantiate() : null;
    }

    /// <exception cref="ArgumentException">The template's token is in the map already.</exception>
    public void AddUIPrefab(Template template)
    {
        _uiMapping ??= [];
        Map(template);
    }

    /// <inheritdoc cref="AddUIPrefab"/>
    public void AddUIPrefabs(Template[] templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        _uiMapping ??= new Dictionary<int, Template>(templates.Length);
        foreach (var template in templates)
            Map(template);
    }

    protected override void OnCreated()
    {
        Instance = this;
        base.OnCreated();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    private void Map(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var controller = template.Get<ControllerBase>()
            ?? throw new ArgumentException($"Dev: the page template \"{template.Name}\" has no ControllerBase on its root.", nameof(template));
        var token = controller.GetControllerType();
        if (!_uiMapping!.TryAdd(token, template))
            throw new ArgumentException($"Dev: the page template \"{template.Name}\" serves the token {token}, which \"{_uiMapping[token].Name}\" serves already.", nameof(template));
    }
}
