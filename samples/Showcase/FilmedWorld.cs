using Nimbo.Engine;

namespace Showcase;

/// <summary>
/// A small world of sprites that a camera films into a picture on a page. The world is written inside the page, but
/// lives at the top of the scene, where its units are its own; it is shown only while the page is open.
/// </summary>
public sealed class FilmedWorld : Component
{
    /// <summary>The world's root, moved to the top of the scene when the page is first opened.</summary>
    public SceneObject? world;

    /// <summary>The camera inside the world.</summary>
    public Camera? camera;

    /// <summary>The page's picture that shows what the camera films.</summary>
    public RawImage? screen;

    /// <summary>The picture's size in pixels; its shape is the camera's.</summary>
    public int width = 960;

    public int height = 540;

    private RenderTexture? _film;

    protected override void OnCreated()
    {
        world?.SetParent(null);
        if (camera is null || screen is null)
            return;

        _film = new RenderTexture(width, height) { Name = $"{Owner.Name} film" };
        camera.TargetTexture = _film;
        screen.Texture = _film;
    }

    protected override void OnEnabled() => world?.SetActive(true);

    protected override void OnDisabled() => world?.SetActive(false);

    protected override void OnDestroyed()
    {
        if (world.IsAlive)
            world.Destroy();
        if (screen.IsAlive)
            screen.Texture = null;
        _film?.Destroy();
    }
}
