using System.Reflection;
using System.Runtime.InteropServices;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace Nimbo.Desktop;

/// <summary>Start-up: the engine, its host, the first scene and the frames, on the platform that the options pick.</summary>
internal static class Player
{
    private static TaskCompletionSource<Assembly[]>? s_modules;

    /// <summary>
    /// Finds and loads the modules on a worker thread of its own while the main thread parses the options, which they do
    /// not depend on; <see cref="Run"/> takes them from it and starts the warm-up.
    /// </summary>
    public static void BeginStart()
    {
        var modules = s_modules = new TaskCompletionSource<Assembly[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                modules.SetResult(FindModules());

                // The thread pool's workers, which the warm-up starts on, are made here too rather than on the main thread.
                ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
            }
            catch (Exception error)
            {
                modules.SetException(error);
            }
        })
        { IsBackground = true, Name = "Start" }.Start();
    }

    public static int Run(PlayerOptions options)
    {
        if (s_modules is null)
            BeginStart();
        var modules = s_modules!.Task.GetAwaiter().GetResult();
        var package = Path.Combine(AppContext.BaseDirectory, "package");
        StartWarmUp.Start(modules, package);
        Log.Received += new StandardErrorLog(options.Verbose).Write;
        Directory.CreateDirectory(options.DataFolder);
        var setup = new EngineSetup
        {
            DataFolder = options.DataFolder,
            PackageFolder = package,
            Modules = modules,
            Host = options.Stdio ? new StdioHost(Console.OpenStandardOutput()) : new BuiltInHost(options),
            Device = new DesktopDevice(),
        };

        // An orderly end, whatever asks for it, destroys every object so that the log and the preferences are written.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, EndOnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, EndOnSignal);

        if (!options.Headless)
        {
            var (width, height) = options.Size ?? (720, 1280);
            var window = new WindowOptions { Width = width, Height = height, SizeNamed = options.Size is not null };
            return DesktopWindow.Run(setup, window, () => Start(options));
        }

        Application.Initialize(setup);
        using var audio = SdlAudioDevice.Open();
        Application.Launch();
        if (options.Size is var (columns, rows))
            Screen.SetResolution(columns, rows, fullScreen: false);
        Start(options);
        Application.Run();
        return 0;
    }

    private static void Start(PlayerOptions options)
    {
        // A size that the user names is the shape they want, landscape or portrait; the games' orientation requests leave it.
        Screen.KeepsShape = options.Size is not null;

        // The host's lines are read once the entrance is up, so that the first of them finds the objects it names.
        if (options.Stdio)
            Scenes.SceneLoaded += ReadHostInput;
        BringUpServices(options);
    }

    private static void ReadHostInput(Scene scene, SceneLoadMode mode)
    {
        Scenes.SceneLoaded -= ReadHostInput;
        HostInput.Start(Console.OpenStandardInput());
    }

    private static void BringUpServices(PlayerOptions options)
    {
        if (options.Relay)
            new SceneObject(nameof(TcpServerSingleton)).Add<TcpServerSingleton>();

        Scenes.Load(0);
    }

    private static void EndOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Application.Quit();
    }

    private static Assembly[] FindModules() =>
    [
        .. Directory.GetFiles(AppContext.BaseDirectory, "Nimbo.Player.*.dll")
            .Order(StringComparer.Ordinal)
            .Select(file => Assembly.Load(Path.GetFileNameWithoutExtension(file))),
    ];
}
