using Kelm.Notification;
using Newtonsoft.Json;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// Touches once each facility of the engine that code loaded at run time may need, so that a trimmed build keeps it. The
/// objects that it makes stay in the scene.
/// </summary>
public sealed class AssemblyReferenceTest : Component
{
    protected override void OnCreated()
    {
        // Undoes an earlier switch-off of the notification trace for the rest of the run.
        Notification.LogEnable = true;

        _ = new Lazy<Task>(() => Task.CompletedTask);
        _ = HttpRequest.Get("http://127.0.0.1/placeholder");

        var button = Part<Button>("Button");
        button.OnClick.Add(static () => Log.Info("Button Clicked"));
        Part<Label>("Label").Text = "Hello, World!";
        Part<BoxCollider2D>("Collider2D");
        Part<AudioSource>("AudioSource");
        Part<Canvas>("Canvas");
        Part<SpriteRenderer>("SpriteRenderer");

        _ = JsonConvert.SerializeObject(new Named("Nimbo"));
        _ = (Input.IsKeyHeld(Key.Space), Input.IsKeyHeld(Key.A));
        ScreenOverlay.Remove(static _ => { });

        // Loads that fail on purpose: only the code paths matter.
        _ = new Texture2D(256, 256).LoadImage([]);
        _ = Bundle.LoadFromFile("path_to_asset_bundle");
        _ = Application.Host.Knows("com.nimbo3d.player.Placeholder");
    }

    private T Part<T>(string name) where T : Component, new() => new SceneObject(name, Owner).Add<T>();

    private sealed record Named(string name);
}
