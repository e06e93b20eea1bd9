using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>Turns page tokens into freshly made pages. It gets ready once, perhaps later than it is created.</summary>
public abstract class UILoader : Component
{
    private Action? _onInitialized;

    public bool Initialized { get; private set; }

    /// <summary>Raised once, when the loader becomes ready.</summary>
    public event Action? OnInitialized
    {
        add => _onInitialized += value;
        remove => _onInitialized -= value;
    }

    /// <summary>Prepares the loader and calls <paramref name="callback"/> once it is ready, at once or later.</summary>
    public abstract void OnInitialize(Action callback);

    /// <summary>Makes the page for a token, or gives null when there is none.</summary>
    public abstract SceneObject? Load(int token);

    protected override void OnCreated()
    {
        if (!Initialized)
            OnInitialize(BecomeReady);
    }

    private void BecomeReady()
    {
        if (Initialized)
            return;

        Initialized = true;
        OneShot.Fire(ref _onInitialized);
    }
}
