/*
 * Checks when HotfixInterceptorLoader stops to ask the player before a hot update. Each case sets
 * up whether the configuration wants a question, whether the game's module is already loaded and
 * what the ledger has recorded, and then runs the step for a second. The question is caught in a
 * list and never answered, so a step that asks stays unfinished and one that does not ask
 * completes.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Steps;

public sealed class HotfixPromptTests : EngineTest
{
    /// <summary>
    /// The first row meets all conditions and asks. Each other row changes one of them: Ask is off,
    /// the module is not loaded, or the ledger already holds the file.
    /// </summary>
    [Theory]
    [InlineData(true, true, "", true)]
    [InlineData(false, true, "", false)]
    [InlineData(true, false, "", false)]
    [InlineData(true, true, "hello.sc.ab", false)]
    public void The_prompt_asks_only_before_an_update_of_code_already_in_the_process(bool ask, bool moduleLoaded, string recorded, bool asks)
    {
        EntranceParams.SceneName = "Hello";
        EntranceParams.ToolVersion = "1.0.0";
        if (moduleLoaded)
            CodeRuntime.LoadModule(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "games", "Hello.dll")));

        // The ledger lies where the cache policy puts the game, so the policy is read first, as every step waits for it.
        var policy = Start(GameCacheController.WaitForConfig());
        RunUntil(() => policy.IsDone);
        var loader = new SceneObject("Loader");
        var group = loader.Add<AssetsLoaderGroup>();
        group.Recorder = loader.Add<SceneHotfixRecorder>();
        group.Recorder.Initialize("1.0.0", "Hello");
        // Recorded with the hash "2", the same as Hn in the configuration below, so the game
        // counts as up to date and there is nothing to ask.
        if (recorded.Length > 0)
            group.Recorder.RecordFile(recorded, "2", false);
        group.SetStartConfig(LaunchJson.Read<StartConfig>($$"""
            { "CurrentVersionTool": ["Hello"], "OtherVersionTool": {}, "Hotfix": { "Hello": { "Ask": {{(ask ? "true" : "false")}}, "Hn": "2", "Desc": "新版本" } } }
            """));
        var step = loader.Add<HotfixInterceptorLoader>();
        var questions = new List<string>();
        // Takes the place of the dialog and drops the answer callback, which keeps the step
        // waiting for as long as the test looks.
        HotfixUpdatePrompt.Presenter = (text, _) => questions.Add(text);
        step.OnSelectTip.Add(loader.Add<HotfixUpdatePrompt>().Ask);

        step.StartLoader(group);
        Advance(1);

        Assert.Equal(asks ? ["新版本"] : [], questions);
        Assert.Equal(!asks, step.IsDone);
    }
}
