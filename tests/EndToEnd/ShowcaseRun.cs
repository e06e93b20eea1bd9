using Nimbo.Engine.Sdl.Tests;

namespace Nimbo.EndToEnd.Tests;

/// <summary>
/// The showcase opened in a window of its own, against a backend of its own, and shown with its menu; the player, the
/// server and the display end together.
/// </summary>
internal sealed class ShowcaseRun : IDisposable
{
    private const string Route = "?gameName=Showcase&toolName=Showcase";

    private readonly XServer _display;

    public ShowcaseRun(TemporaryFolder folder, string size = "540x960")
    {
        Built.Require();
        _display = XServer.Start();
        Server = new Server(folder.Create("backend"));
        Data = folder.Create("player");
        Window = new PlayerWindow(_display, Server, Data, Route, size);
        Window.WaitForWindow();
        Window.WaitForLine("NimboLog: SendSceneReady");
        Window.WaitForLine("The showcase shows its menu.");
    }

    public Server Server { get; }

    /// <summary>The player's data folder.</summary>
    public string Data { get; }

    public PlayerWindow Window { get; }

    public void Dispose()
    {
        Window.Dispose();
        Server.Dispose();
        _display.Dispose();
    }
}
