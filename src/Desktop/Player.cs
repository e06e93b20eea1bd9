using System.Reflection;
using System.Runtime.InteropServices;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace Nimbo.Desktop;

/// <summary>Start-up: the engine, its host, the first scene and the frames, on the platform that the options pick.</summary>
internal static class Player
{
    public static int Run(PlayerOptions options)
    {
        Log.Received += new StandardErrorLog(options.Verbose).Write;
        Directory.CreateDirectory(options.DataFolder);
        Application.Initialize(new EngineSetup
        {
            DataFolder = options.DataFolder,
            PackageFolder = Path.Combine(AppContext.BaseDirectory, "package"),
            Modules = FindModules(),
            Host = options.Stdio ? new StdioHost(Console.OpenStandardOutput()) : new BuiltInHost(options),
            Device = new DesktopDevice(),
        });

        // An orderly end, whatever asks for it, destroys every object so that the log and the preferences are written.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, EndOnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, EndOnSignal);

        Application.Launch();
        if (options.Size is var (width, height))
            Screen.SetResolution(width, height, fullScreen: false);
        BringUpServices(options);
        if (options.Stdio)
            HostInput.Start(Console.OpenStandardInput());

        RunFrames(options);
        return 0;
    }

    private static void RunFrames(PlayerOptions options)
    {
        // The desktop window joins here. Until it does, every run is headless.
        if (!options.Headless)
            Log.Warning("This build has no window yet: the player runs headless.");
        Application.Run();
    }

    private static void BringUpServices(PlayerOptions options)
    {
        if (options.Relay)
            new SceneObject(nameof(TcpServerSingleton)).Add<TcpServerSingleton>();

        // Without an entrance scene the host can still reach the bridge.
        if (Scenes.BuildList.Count > 0)
        {
            Scenes.Load(0);
        }
        else
        {
            Log.Warning("The package has no entrance scene: only the host bridge is up.");
            new SceneObject("OriginCross").Add<AndroidIosPlatform>();
        }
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
