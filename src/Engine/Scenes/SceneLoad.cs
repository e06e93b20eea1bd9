namespace Nimbo.Engine;

/// <summary>
/// A scene on its way up. It is read and bound first; with <see cref="AllowActivation"/> clear it then holds at a
/// progress of 0.9 until that is set, and comes up in the next frame.
/// </summary>
public sealed class SceneLoad : LoadOperation
{
    internal SceneLoad(string name, SceneLoadMode mode, bool readInBackground)
    {
        (SceneName, Mode, ReadsInBackground) = (name, mode, readInBackground);
    }

    public string SceneName { get; }

    public SceneLoadMode Mode { get; }

    /// <summary>Whether the scene may come up once it has been read. Clear it at once to hold the load at 0.9.</summary>
    public bool AllowActivation
    {
        get;
        set
        {
            // A held scene that is let go comes up in the next frame, which need not wait for its turn.
            if (value && !field && !IsDone)
                MainThread.RequestFrame();
            field = value;
        }
    } = true;

    /// <summary>The scene, once it is up; null before that and after a failure.</summary>
    public Scene? Scene { get; private set; }

    internal bool ReadsInBackground { get; }

    internal SceneAsset? File { get; set; }

    internal Task<Newtonsoft.Json.Linq.JToken>? Parsing { get; set; }

    internal DataReader? Built { get; set; }

    internal void Advance(float progress) => Progress = Math.Max(Progress, progress);

    internal void Finish(Scene scene)
    {
        Scene = scene;
        Complete();
    }
}
