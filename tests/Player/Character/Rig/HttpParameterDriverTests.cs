/*
 * Runs the driver against a loopback server that records each request. The driver gets its
 * address, interval and command before it is initialized, then posts on its own until it is
 * released.
 */
using ZizuVuda.Kinovo.Parameter;
using ZizuVuda.Kinovo.Parameter.Driver;

namespace Nimbo.Player.Character.Tests.Rig;

public sealed class HttpParameterDriverTests : EngineTest
{
    private readonly LoopbackServer _server = new();

    protected override void Cleanup() => _server.Dispose();

    [Fact]
    public void The_driver_posts_its_command_at_every_interval_until_it_is_released()
    {
        _server.Route("/rig", _ => Reply.Text("noted"));
        var driver = Create<HttpParameterDriver>(driver =>
        {
            driver.httpUrl = _server.Url("/rig");
            driver.updateInterval = 0.5f;
            driver.gravikParameterSetData = new GravikParameterSetData { paramName = "Open", paramValue = 0.5f };
        });
        var initialized = false;
        driver.Initialize(new RigFixture().ParameterController, () => initialized = true);
        // No frame runs before this check, so the callback must come within Initialize.
        Assert.True(initialized);

        // Waits for the logged replies as well as the requests, so two whole exchanges are over
        // before the driver is released.
        PlayUntil(() => _server.RequestsFor("/rig").Count >= 2 && Logged.Lines.Count(line => line.Contains("UpdateParameter Text: noted", StringComparison.Ordinal)) >= 2);
        var form = System.Web.HttpUtility.ParseQueryString(_server.RequestsFor("/rig")[0].BodyText);
        Assert.Equal("SetParameter", form["messageType"]);
        Assert.Contains("\"paramName\":\"Open\"", form["parameterSetData"], StringComparison.Ordinal);

        driver.Release();
        // Two seconds hold four intervals of 0.5, enough for a further post to show.
        var posted = _server.RequestsFor("/rig").Count;
        Advance(2);
        Assert.Equal(posted, _server.RequestsFor("/rig").Count);
    }
}
