namespace Nimbo.Engine;

public static partial class Scenes
{
    private const float ReadProgress = 0.9f;

    private static readonly List<SceneLoad> s_pending = [];
    private static bool s_hasJoinedFrames;

    /// <summary>The names of the build's scenes; a name's place is its build index.</summary>
    public static IReadOnlyList<string> BuildList => SceneSources.BuiltIn.Names;

    /// <summary>Whether a scene of this name is in the build or in a loaded bundle.</summary>
    public static bool Exists(string name) => SceneSources.Find(name) is not null;

    /// <summary>Loads a scene of the build or of a loaded bundle at the start of the next frame.</summary>
    public static SceneLoad Load(string name, SceneLoadMode mode = SceneLoadMode.Single) => Queue(new SceneLoad(name, mode, readInBackground: false));

    /// <inheritdoc cref="Load(string, SceneLoadMode)"/>
    public static SceneLoad Load(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) => Load(NameAt(buildIndex), mode);

    /// <summary>Reads a scene over several frames, off the main thread where it can; see <see cref="SceneLoad.AllowActivation"/>.</summary>
    public static SceneLoad LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single) => Queue(new SceneLoad(name, mode, readInBackground: true));

    /// <inheritdoc cref="LoadAsync(string, SceneLoadMode)"/>
    public static SceneLoad LoadAsync(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) => LoadAsync(NameAt(buildIndex), mode);

    /// <summary>What loads that have been read but are not up yet have built, so that no asset is taken from under them.</summary>
    internal static IEnumerable<DataReader> PendingBuilds() => s_pending.Select(load => load.Built).OfType<DataReader>();

    private static string NameAt(int buildIndex) => buildIndex >= 0 && buildIndex < BuildList.Count ? BuildList[buildIndex] : $"#{buildIndex}";

    private static SceneLoad Queue(SceneLoad load)
    {
        if (!s_hasJoinedFrames)
        {
            s_hasJoinedFrames = true;
            FrameLoop.Join(FramePhase.SceneLoads, AdvanceLoads);
        }

        // The load begins at the start of the next frame, which need not wait for its turn.
        s_pending.Add(load);
        MainThread.RequestFrame();
        return load;
    }

    /// <summary>Moves each load one stage on: found, read, built, up. A load that is held waits at 0.9.</summary>
    private static void AdvanceLoads()
    {
        foreach (var load in s_pending.ToArray())
        {
            if (!Step(load) || load.IsDone)
                s_pending.Remove(load);
        }
    }

    private static bool Step(SceneLoad load)
    {
        if (load.File is null)
            return Begin(load) && (load.ReadsInBackground || Step(load));
        if (load.Built is null)
            return Build(load) && (load.ReadsInBackground ? ComesUpSoon(load) : Step(load));
        if (load.AllowActivation)
            Activate(load);
        return true;
    }

    // A scene read in the background comes up in the frame after the one that built it, which need not wait for its turn.
    private static bool ComesUpSoon(SceneLoad load)
    {
        if (load.Built is not null && load.AllowActivation)
            MainThread.RequestFrame();
        return true;
    }

    private static bool Begin(SceneLoad load)
    {
        if (SceneSources.Find(load.SceneName) is not { } file)
        {
            return Fail(load, BuildList.Contains(load.SceneName)
                ? $"the build lists it, but its file {BuiltInScenes.FolderName}/{load.SceneName}{SceneAsset.Extension} is missing"
                : "it is neither in the build nor in a loaded bundle");
        }

        load.File = file;
        if (load.ReadsInBackground)
        {
            // The build looks for the finished text in its frames; the next one need not wait for its turn.
            load.Parsing = Task.Run(() => DataReader.Parse(file.Path, file.Text));
            load.Parsing.ContinueWith(static _ => MainThread.RequestFrame(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        load.Advance(0.1f);
        return true;
    }

    private static bool Build(SceneLoad load)
    {
        var file = load.File!;
        if (load.Parsing is { IsCompleted: false })
            return true;

        try
        {
            var text = load.Parsing is { } parsing ? parsing.GetAwaiter().GetResult() : DataReader.Parse(file.Path, file.Text);
            load.Built = DataFiles.ReadScene(file.Path, text, file.Library);
            load.Advance(ReadProgress);
            return true;
        }
        catch (DataException error)
        {
            foreach (var fault in error.Errors)
                Log.Error(fault.ToString());
            return Fail(load, error.Errors.Count == 1 ? "its file has a fault" : $"its file has {error.Errors.Count} faults");
        }
    }

    private static void Activate(SceneLoad load)
    {
        var (file, built) = (load.File!, load.Built!);
        var scene = new Scene(load.SceneName, file.Path, file.BuildIndex)
        {
            Assets = built.OwnedAssets,
            Module = file.Library?.Module,
        };
        SettingsAsset.Announce(built.OwnedAssets);
        Open(scene, built.Tops, load.Mode);
        ReadAhead.Forget();
        load.Finish(scene);
    }

    private static bool Fail(SceneLoad load, string reason)
    {
        var message = $"The scene \"{LogText.Excerpt(load.SceneName)}\" was not loaded: {reason}.";
        Log.Error(message);
        load.Complete(message);
        return false;
    }
}
