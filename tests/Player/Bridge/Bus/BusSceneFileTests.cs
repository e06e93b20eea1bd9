/*
 * Loads a scene from a package folder written by the constructor and checks that an emitter and a
 * listener described in JSON meet over the message bus. The emitter fires on start with the text
 * "go", and the listener's event then switches off another object.
 */
using Nimbo.Engine;

namespace Nimbo.Player.Bridge.Tests.Bus;

public sealed class BusSceneFileTests : EngineTest
{
    public BusSceneFileTests()
        : base(ownPackage: true)
    {
        // The test brings its own package, so build.json must name the scene before Scenes.Load(0)
        // can find it by index.
        var scenes = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "scenes")).FullName;
        File.WriteAllText(Path.Combine(scenes, "build.json"), """["Wired"]""");
        File.WriteAllText(Path.Combine(scenes, "Wired.scene"), """
            { "objects": [
                { "name": "Listener",
                  "components": [ { "type": "UnionMsgListener", "eventKey": { "valueDomain": "quiz", "value": "Ready" }, "useParam": true,
                                    "onStringEvent": [ { "target": "@/Echo", "method": "SetActive", "argument": false } ] } ] },
                { "name": "Echo" },
                { "name": "Emitter",
                  "components": [ { "type": "UnionMsgEmitter", "emitterStart": "OnStart", "useMulti": true,
                                    "eventMulti": [ { "eventKey": { "valueDomain": "quiz", "value": "Ready" }, "useParamSetting": true, "eventParam": "go" } ] } ] }
            ] }
            """);
    }

    [Fact]
    public void A_scene_file_wires_an_emitter_to_a_listener()
    {
        Scenes.Load(0);
        Frames(2);

        Assert.Contains("[UnionStringMsgEvent]  ---> 执行: UnionMsgListener.OnDoWithParam 参数: go", Logged.Lines);
        // Find skips inactive objects, so null shows that the listener called SetActive(false) on
        // Echo.
        Assert.Null(SceneObject.Find("Echo"));
    }
}
