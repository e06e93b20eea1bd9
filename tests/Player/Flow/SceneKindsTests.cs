/*
 * Runs a single group of five steps that come from a JSON scene file rather than from objects
 * built in code. The test first writes a shader, a build list and the scene into the package
 * folder, then loads the scene and waits until the Flow object exists before starting StepDataMgr.
 * Time is moved by hand, so the flow can be caught halfway, at its waiting step. The final checks
 * read what the steps left in the cache and on the scene objects.
 */
using Nimbo.Engine;
using Plugins.StepData.Runtime;
using Utils.MaterialProperty.QELT;

namespace Nimbo.Player.Flow.Tests;

/// <summary>The step kinds that act on the scene itself, written in a scene file as a designer would.</summary>
public sealed class SceneKindsTests() : EngineTest(ownPackage: true)
{
    /// <summary>
    /// The order of Steps in the group matters to the test: Pause is third, so the flow stands at
    /// index 2 while it waits. AskName finds its listener through the Answers object, which carries
    /// the NameAnswer component declared below.
    /// </summary>
    private const string Kinds = """
        {
          "assets": [
            { "type": "CacheStringEventStep", "name": "AskName", "cacheKey": { "content": "name" },
              "onCacheResultGetter": [ { "target": "@/Answers", "method": "Answer" } ] },
            { "type": "ObjStateStep", "name": "HideHint", "target": "@/Hint", "state": false },
            { "type": "WaitTimeStep", "name": "Pause", "waitTime": 0.5, "asyncRunType": "Sync" },
            { "type": "QELTMaterialModifierStep", "name": "Grey", "targetModifier": "@/Canvas/Photo", "targetValue": 0.3 },
            { "type": "EffectSoundStep", "name": "Ding" }
          ],
          "objects": [
            { "name": "Answers", "components": [ { "type": "NameAnswer" } ] },
            { "name": "Hint" },
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Photo", "components": [ { "type": "Image" }, { "type": "QELTMaterialModifier" } ] } ] },
            { "name": "Flow", "components": [ { "type": "StepCache" }, { "type": "StepDataMgr", "stepCache": "@.", "stepPages": [ "@Page" ] } ],
              "children": [ { "name": "Page", "components": [ { "type": "StepPage", "groupItems": [ "@Group" ] } ], "children": [
                { "name": "Group", "components": [ { "type": "StepGroup", "Steps": [ "AskName", "HideHint", "Pause", "Grey", "Ding" ] } ] } ] } ] }
          ]
        }
        """;

    [Fact]
    public void Scene_steps_read_from_a_file_ask_listeners_switch_objects_wait_and_change_materials()
    {
        var shaders = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "shaders")).FullName;
        File.Copy(Repository.PathOf("package/shaders/ImageAdjust.sksl"), Path.Combine(shaders, "ImageAdjust.sksl"));
        var scenes = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "scenes")).FullName;
        File.WriteAllText(Path.Combine(scenes, "build.json"), """["Kinds"]""");
        File.WriteAllText(Path.Combine(scenes, "Kinds.scene"), Kinds);
        Scenes.Load("Kinds");
        PlayUntil(() => SceneObject.Find("Flow") is not null);
        var flow = SceneObject.Find("Flow")!.Get<StepDataMgr>()!;
        var hint = SceneObject.Find("Hint")!;
        // The scene file gives Photo no material, so one is set here, before the run, for the Grey
        // step to change.
        SceneObject.Find("Canvas/Photo")!.Get<Image>()!.Material = new Material(Shader.Find("ImageAdjust")!);

        flow.RunSteps(StepDataMgr.IndexData.Zero);
        Frames(5);
        // Page 0, group 0, step 2 is Pause: AskName and HideHint are done, and five frames are too
        // short for its 0.5 seconds.
        Assert.Equal(new StepDataMgr.IndexData(0, 0, 2), flow.Cache!.CurrentStepIndex);
        // 0.6 seconds outlast the 0.5 second wait and leave time for Grey and Ding.
        Advance(0.6);

        Assert.Null(flow.Cache.CurrentStepIndex);
        Assert.Equal("Mia", flow.Cache.ReadValue("name", deleteAfterRead: false));
        Assert.False(hint.IsActiveSelf);
        Assert.Equal(0.3f, SceneObject.Find("Canvas/Photo")!.Get<QELTMaterialModifier>()!.GetFloat("_Saturation"));
    }
}

/// <summary>A listener that answers the name question at once.</summary>
public sealed class NameAnswer : Component
{
    public void Answer(Action<string> reply) => reply("Mia");
}
