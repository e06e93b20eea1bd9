using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using Nimbo.Engine;
using TestIsolation;

namespace Nimbo.Testing;

/// <summary>
/// The base of every test that touches the engine or a static. Each test gets an engine of its own, in an empty scene,
/// whose frames and clock move only when the test says so. An exception that was logged and never looked at fails the test.
/// </summary>
[Isolated]
public abstract partial class EngineTest : IDisposable
{
    /// <summary>The time that one frame takes.</summary>
    protected const double FrameSeconds = 0.02;

    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    private readonly TemporaryFolder _folder = new();

    /// <param name="ownPackage">Use an empty package folder that the test fills, instead of the repository's.</param>
    protected EngineTest(bool ownPackage = false)
    {
        Application.Initialize(new EngineSetup
        {
            DataFolder = _folder.Create("data"),
            PackageFolder = ownPackage ? _folder.Create("package") : Repository.PathOf("package"),
            Modules = FindModules(),
            Host = Host,
            Device = Device,
            Time = Time,
            SoftKeyboard = Keyboard,
            HostWindow = HostFigures,
            Haptics = Vibrator,
            Gyroscope = Motion,
            AddressOpener = Opener,
        });

        Scenes.Open(new Scene("Test"), [], SceneLoadMode.Single);
    }

    protected FakeTimeProvider Time { get; } = new(new DateTimeOffset(2030, 6, 15, 12, 0, 0, TimeSpan.Zero));

    protected RecordingHost Host { get; } = new();

    protected TestDevice Device { get; } = new();

    protected CapturedLog Logged { get; } = new();

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Application.Shutdown();
        Cleanup();
        _folder.Dispose();
        Logged.ThrowIfExceptionsWentUnseen();
    }

    /// <summary>Adds a component to a new object.</summary>
    protected static T Create<T>(Action<T>? configure = null, string? name = null) where T : Component, new() =>
        new SceneObject(name ?? typeof(T).Name).Add(configure);

    /// <summary>Runs a routine on an object of its own.</summary>
    protected static Routine Start(System.Collections.IEnumerator steps) => Create<RoutineHost>().StartRoutine(steps);

    /// <summary>Unloads the scenes and brings up an empty one.</summary>
    /// <param name="name"></param>
    /// <param name="path">The scene's file, as a scene read from a bundle names it.</param>
    protected static void ChangeScene(string name = "Next", string path = "") => Scenes.Open(new Scene(name, path), [], SceneLoadMode.Single);

    /// <summary>Calls code that awaits, so that it continues in later frames as it does in the application.</summary>
    protected static T OnMainThread<T>(Func<T> call)
    {
        using var scope = MainThread.Enter();
        return call();
    }

    /// <inheritdoc cref="OnMainThread{T}"/>
    protected static void OnMainThread(Action call)
    {
        using var scope = MainThread.Enter();
        call();
    }

    /// <summary>Runs frames with the clock held still until work on other threads has brought the condition about.</summary>
    protected void RunUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        RunUntil(condition, FrameLoop.RunFrame, what);

    /// <summary>Runs frames with the clock moving until the condition holds.</summary>
    protected void PlayUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        RunUntil(condition, () => Frames(), what);

    protected void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Time.Advance(TimeSpan.FromSeconds(FrameSeconds));
            FrameLoop.RunFrame();
        }
    }

    /// <summary>Runs a frame that work from another thread brought before its beat, with the clock held still.</summary>
    protected static void EarlyFrame() => FrameLoop.RunFrame(onBeat: false);

    /// <summary>Whether something has asked for the next frame to come before its beat.</summary>
    protected static bool IsFrameWanted => MainThread.IsFrameWanted;

    /// <summary>Runs the frames of so many seconds.</summary>
    protected void Advance(double seconds) => Frames((int)Math.Ceiling((seconds / FrameSeconds) - 1e-6));

    /// <summary>A new folder that is deleted with the test.</summary>
    protected string CreateFolder(string name) => _folder.Create(name);

    /// <summary>Stops what the test started. The engine has shut down by now.</summary>
    protected virtual void Cleanup() { }

    private static Assembly[] FindModules() =>
    [
        .. Directory.GetFiles(AppContext.BaseDirectory, "Nimbo.*.dll")
            .Order(StringComparer.Ordinal)
            .Select(file => Assembly.Load(Path.GetFileNameWithoutExtension(file)))
            .Where(module => module != typeof(Application).Assembly),
    ];

    private void RunUntil(Func<bool> condition, Action frame, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > s_patience)
                throw new TimeoutException($"Gave up waiting for {what}. The log ends:\n{string.Join('\n', Logged.Lines.TakeLast(30))}");

            frame();

            // Leave the core to the threads that are being waited for.
            SpinWait.SpinUntil(static () => MainThread.HasPostedWork, millisecondsTimeout: 1);
        }
    }

    private sealed class RoutineHost : Component;
}
