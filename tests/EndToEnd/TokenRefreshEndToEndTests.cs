using Nimbo.Engine.Sdl.Tests;

namespace Nimbo.EndToEnd.Tests;

/// <summary>An access token that expires while a game is played, in the real window against the development backend.</summary>
public sealed class TokenRefreshEndToEndTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_token_that_expires_during_a_game_is_refreshed_and_the_next_save_goes_through_without_the_host()
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"), expiringTokens: true);
        using var window = new PlayerWindow(display, server, _folder.Create("player"), "?gameName=Pairs&toolName=Pairs&id=Pairs");
        window.WaitForWindow();
        window.WaitForLine("Pairs deals a new game.");

        server.ExpireToken();
        var partner = Moves.FindThePartnerOf(window, 0);
        window.WaitForLine("[NetApi] OK   RefreshToken code=200");
        window.Screenshot("token-refreshed");

        var next = partner == 1 ? 2 : 1;
        Assert.InRange(Moves.FindThePartnerOf(window, next, 0, partner), 1, 11);
        window.WaitForLine("Pairs saved the game with 2 pairs found.");

        // The save that met the expired token failed and says so; nothing else went wrong, and the host was not asked.
        Assert.False(window.HasLine("Pairs saved the game with 1 pairs found."));
        Assert.False(window.HasLine("no longer accepts the access token"));
        window.AssertNoErrors("登陆状态超时", "/api/progress/update");
        Assert.Equal(0, window.Close());
    }
}
