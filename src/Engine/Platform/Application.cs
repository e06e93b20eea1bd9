using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Nimbo.Engine;

/// <summary>The running application: its folders, its surroundings, and its life from set-up to the orderly end.</summary>
public static class Application
{
    private static EngineSetup? s_setup;
    private static volatile bool s_isQuitting;

    /// <summary>The system is short of memory.</summary>
    public static event Action? LowMemory;

    public static EngineSetup Setup => s_setup ?? throw new InvalidOperationException("The engine has not been initialised.");

    /// <summary>Whether <see cref="Setup"/> is there; tools read data without an engine around them.</summary>
    internal static bool IsInitialized => s_setup is not null;

    /// <inheritdoc cref="EngineSetup.DataFolder"/>
    public static string DataFolder => Setup.DataFolder;

    /// <inheritdoc cref="EngineSetup.PackageFolder"/>
    public static string PackageFolder => Setup.PackageFolder;

    /// <summary>The package's read-only assets: configuration files and the bundles of built-in games.</summary>
    public static string AssetsFolder => Path.Combine(PackageFolder, "assets");

    public static IHost Host => Setup.Host;

    public static IDevice Device => Setup.Device;

    /// <summary>Whether frames go on while the application is paused. Messages are delivered either way.</summary>
    public static bool RunInBackground { get; set; }

    public static bool IsPaused { get; private set; }

    public static bool IsFocused { get; private set; } = true;

    public static void Initialize(EngineSetup setup)
    {
        if (s_setup is not null)
            throw new InvalidOperationException("The engine has been initialised already.");

        s_setup = setup;
        Clock.Start(setup.Time);
    }

    /// <summary>Runs the load hooks and asks for the first scene of the build.</summary>
    public static void Launch()
    {
        using var mainThread = MainThread.Enter();
        foreach (var hook in Setup.Modules.SelectMany(module => module.GetCustomAttributes<LoadHookAttribute>()))
            Guard.Run(hook.Run);
    }

    /// <summary>Runs frames in real time on the calling thread until <see cref="Quit"/>, then shuts down.</summary>
    public static void Run()
    {
        var (pacing, watch) = (new FramePacing(), Stopwatch.StartNew());
        while (!s_isQuitting)
            RunPacedFrame(pacing, watch);

        Shutdown();
    }

    /// <summary>
    /// One frame and the wait for the next. A method of its own, entered every frame, so that the runtime compiles it
    /// again, optimised, once it is hot: a loop that never returns would keep its first code for the whole run.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunPacedFrame(FramePacing pacing, Stopwatch watch)
    {
        var onBeat = pacing.Begin(watch.Elapsed);
        FrameLoop.RunFrame(onBeat);
        pacing.End(watch.Elapsed, onBeat, FrameLoop.FrameLength);

        TimeSpan wait;
        while (!s_isQuitting && (wait = pacing.Wait(watch.Elapsed, MainThread.IsFrameWanted)) > TimeSpan.Zero)
            MainThread.WaitForWork(wait);
    }

    /// <summary>Ends <see cref="Run"/> after the current frame. Safe on any thread.</summary>
    public static void Quit() => s_isQuitting = true;

    /// <summary>For the platform: the application went to the background or came back.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Broadcast(Component.Callbacks.Pause(paused));
        if (paused)
            Preferences.Save();
    }

    /// <summary>For the platform: the window gained or lost the keyboard.</summary>
    public static void SetFocused(bool focused)
    {
        if (IsFocused == focused)
            return;

        IsFocused = focused;
        Broadcast(Component.Callbacks.Focus(focused));
    }

    /// <summary>For the platform: raises <see cref="LowMemory"/>.</summary>
    public static void SignalLowMemory() => Guard.Each(LowMemory, static listener => listener());

    /// <summary>Destroys every object, so that each writes out what it holds, and saves the preferences.</summary>
    internal static void Shutdown()
    {
        using var mainThread = MainThread.Enter();
        s_isQuitting = true;
        Scenes.Shutdown();
        EngineObject.DestroyDoomed();
        Preferences.Save();
    }

    private static void Broadcast(Action<Component> callback)
    {
        foreach (var root in Scenes.AllRoots().ToArray())
            root.NotifyTree(callback);
    }
}
