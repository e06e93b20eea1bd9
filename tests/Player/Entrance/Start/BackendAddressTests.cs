/*
 * Checks that a scene started by a host takes its backend address from the host, using a
 * configuration asset that names no address.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Entrance.Tests.Start;

public sealed class BackendAddressTests : EngineTest
{
    public BackendAddressTests()
        : base(ownPackage: true)
    {
        // The asset is written into a package folder of the test's own, before the scene start
        // looks it up.
        var resources = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "resources")).FullName;
        File.WriteAllText(Path.Combine(resources, "NetPlayerPresData.asset"), """{ "type": "NetPlayerPresData" }""");
    }

    [Fact]
    public void A_hosted_scene_loads_the_backend_configuration_with_the_hosts_address_as_its_base()
    {
        AndroidIosPlatform.DomainAddr = "http://backend";
        Create<GameSceneStart>().Owner.Add<SceneStartTests.LoginProbe>();

        Frames();

        Assert.Equal("http://backend", NetPlayerPresData.Instance?.Address);
    }
}
