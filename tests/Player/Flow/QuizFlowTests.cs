/*
 * Plays a complete game described as scene data against the loopback backend and checks each place
 * its results end up. The constructor fills the test's own package with the panel, shaders, result
 * page and scene file, then scripts the backend's replies. The test loads the scene, logs in
 * through its start object and waits for QuizController to start the flow once the record is
 * ready. Confirming the question lets the remaining steps run, passing values to one another
 * through the step cache. Request bodies, cache, preferences and the visible page are then
 * compared.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.OriginCross;
using Plugins.StepData.Runtime;
using Plugins.StreamRequest;
using Zeru.UI.MVC;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.Flow.Tests;

/// <summary>A hosted game written as data: a scene file whose flow asks, calls the backend, saves a preference and reports progress.</summary>
public sealed class QuizFlowTests : LoopbackBackendTest
{
    /// <summary>
    /// SetLanguage caches "fr", which FetchWord reads for its request; the reply is cached as
    /// "word", and KeepWord, Record and IfBonjour all read that key. If the word is "bonjour",
    /// IfBonjour jumps to the branch "won", whose group shows page type 3. Steps are listed by
    /// asset name, so renaming an asset means changing the group's list too.
    /// </summary>
    private const string Quiz = """
        // A quiz written as data: ask, fetch a word in the user's language, keep it, record it, and show the result page.
        {
          "assets": [
            { "type": "UIBranchStep", "name": "AskReady", "title": { "content": "Ready?" }, "content": { "content": "One word, in French." },
              "cancelJump": true, "cancelNextStep": { "PageIndex": 1 } },
            { "type": "CacheWriteStep", "name": "SetLanguage", "entries": [ { "key": { "content": "language" }, "value": { "content": "fr" } } ] },
            { "type": "APIRequestStep", "name": "FetchWord", "apiPath": "ai/word", "cacheKey": { "content": "word" },
              "requestDataCompile": { "type": "MainLanguageRequester", "responseType": 2,
                                      "mainLanguageGetter": { "readToCache": true, "cacheReadKey": "language" } },
              "responseDataAnalysis": { "type": "ResponseStreamReader" },
              "onRequestEvent": [ { "target": "@/Requests", "method": "Ask" } ] },
            { "type": "NetPlayerPrefsWriteStep", "name": "KeepWord", "entries": [
                { "keyGetter": { "content": "wins" }, "intWriteMode": "Increment" },
                { "keyGetter": { "content": "lastWord" }, "valueType": "String", "valueGetter": { "readToCache": true, "cacheReadKey": "word" } } ] },
            { "type": "GameProgressStep", "name": "Record", "asyncRunType": "Sync", "contetGetter": { "readToCache": true, "cacheReadKey": "word" } },
            { "type": "JumpStep", "name": "IfBonjour", "isJump": false, "targetBranch": "won",
              "condition": { "nodeType": "Any", "children": [
                { "key": { "readToCache": true, "cacheReadKey": "word" }, "valueType": "String", "expectedValue": { "content": "bonjour" } } ] } },
            { "type": "PageStateStep", "name": "ShowResult", "pageType": 3, "pageState": true }
          ],
          "objects": [
            { "name": "Start", "components": [
                { "type": "AccountInfo" }, { "type": "NetPlayerProcess", "initNetValue": "1" },
                { "type": "NetPlayerPrefs", "usedNameSpace": "Quiz", "historyIndexDefault": 1 } ] },
            { "name": "Requests", "components": [ { "type": "StreamRequest" }, { "type": "QuizRequests" } ] },
            { "template": "panels/Branch" },
            { "name": "Pages", "rect": { "sizeDelta": [1080, 1920] }, "components": [ { "type": "LayerRoot" } ] },
            { "name": "Loader", "components": [ { "type": "SceneLocalUILoader", "_uiPrefabs": [ "Result" ] } ] },
            { "name": "UIManager", "components": [ { "type": "UIManager", "layerRoot": "@/Pages", "_uiUILoader": "@/Loader" } ] },
            { "name": "Flow", "components": [
                { "type": "StepCache" },
                { "type": "StepDataMgr", "startBranch": "main", "stepCache": "@.", "stepPages": [ "@Play", "@End" ] },
                { "type": "QuizController", "flow": "@." } ],
              "children": [
                { "name": "Play", "components": [ { "type": "StepPage", "groupItems": [ "@Round", "@Won" ] } ],
                  "children": [
                    { "name": "Round", "components": [ { "type": "StepGroup",
                        "Steps": [ "AskReady", "SetLanguage", "FetchWord", "KeepWord", "Record", "IfBonjour" ] } ] },
                    { "name": "Won", "components": [ { "type": "StepGroup", "belongBranches": [ "won" ], "Steps": [ "ShowResult" ] } ] } ] },
                { "name": "End", "components": [ { "type": "StepPage" } ] } ] }
          ]
        }
        """;

    public QuizFlowTests()
    {
        HoldRecord("[1]", "0");
        // The test runs on its own package folder, so the real panel templates and shaders must be
        // copied in before the scene can use them.
        CopyFromPackage("resources/panels");
        CopyFromPackage("shaders");
        WriteResource("Result.template", """
            { "name": "Result", "rect": "stretch", "components": [ { "type": "ResultPage", "_view": "@View" } ],
              "children": [ { "name": "View", "rect": "stretch", "active": false, "components": [ { "type": "ResultView" } ] } ] }
            """);
        var scenes = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "scenes")).FullName;
        File.WriteAllText(Path.Combine(scenes, "build.json"), """["Quiz"]""");
        File.WriteAllText(Path.Combine(scenes, "Quiz.scene"), Quiz);
        // One reply holds three JSON documents back to back. The expected word is "bonjour" and
        // not "bonbonjour", so a later chunk replaces the earlier text, and "[DONE]" is not kept
        // as content.
        Server.Route("/ai/word", _ => Reply.Json("""{"code":200,"data":{"content":"bon"}}{"code":200,"data":{"content":"bonjour"}}{"code":200,"data":{"content":"[DONE]"}}"""));
        UseScreen(720, 1280, new RasterSurface());
    }

    [Fact]
    public void The_quiz_asks_fetches_keeps_the_word_in_the_cloud_records_it_and_shows_its_result()
    {
        Scenes.Load("Quiz");
        // The start object is awaited because the code below needs it to exist.
        PlayUntil(() => SceneObject.Find("Start") is not null);
        // Does what LogIn does, but with the start object that the scene already contains. The
        // address goes in after LoadData, which supplies the instance, and before SetCompleted,
        // which begins the login.
        NetPlayerPresData.LoadData();
        NetPlayerPresData.Instance!.Address = Server.Address;
        SceneObject.Find("Start")!.Send("SetCompleted");

        // Waits for both the ready report and the open panel, since the flow starts only from the
        // controller's hook.
        PlayUntil(() => Host.ArgumentsOf("NIMBO_CALL_onSceneReady").Length == 1 && SceneObject.Find("Branch/View")!.IsActive);
        var flow = SceneObject.Find("Flow")!.Get<StepDataMgr>()!;
        Assert.Equal(new StepDataMgr.IndexData(0, 0, 0), flow.Cache!.CurrentStepIndex);
        Assert.Equal("Ready?", SceneObject.Find("Branch/View/Card/Title")!.Get<Label>()!.Text);
        // Counted now so that updates sent before the question is confirmed are skipped in the
        // checks below.
        var updatesBefore = Server.RequestsFor("/progress/update").Count;

        SceneObject.FindComponent<UIBranch>()!.Enter();
        // The end of the flow is not enough: preferences are synchronised separately, so the test
        // also waits until nothing is left to send.
        PlayUntil(() => flow.Cache.CurrentStepIndex is null && !NetPlayerPrefs.NeedSyncToRemote);

        // Single() also proves that the word was requested once. The user id 1001 comes from the
        // login reply's tenantUserId, "fr" from the cache and 2 from the step's responseType.
        var asked = JObject.Parse(Server.RequestsFor("/ai/word").Single().BodyText);
        Assert.Equal(("fr", 2, 1001L), ((string?)asked["love_language"], (int)asked["response_type"]!, (long)asked["user_id"]!));
        Assert.Equal("bonjour", flow.Cache.ReadValue("word", deleteAfterRead: false));
        // "wins" had no value before, so one increment gives 1.
        Assert.Equal((1, "bonjour"), (NetPlayerPrefs.GetInt("wins"), NetPlayerPrefs.GetString("lastWord")));
        var updates = Server.RequestsFor("/progress/update").Skip(updatesBefore).Select(request => (string)JObject.Parse(request.BodyText)["gameValue"]!).ToList();
        // Two kinds of update are expected, in either order: one with the encoded preferences in
        // the second slot, and one that ends with the recorded word.
        Assert.Contains(updates, value => value.StartsWith("[1,", StringComparison.Ordinal) && Decoded(value).Contains("\"lastWord\":\"bonjour\"", StringComparison.Ordinal));
        Assert.Contains(updates, value => value.EndsWith(",bonjour]", StringComparison.Ordinal));
        Assert.True(UIManager.ViewState(3));
    }

    /// <summary>
    /// Takes the second slot of a stored list and decodes it from Base64, whose alphabet has no
    /// comma, so splitting cannot cut it. The list must have a second slot; the caller's "[1," test
    /// runs first and guarantees one.
    /// </summary>
    private static string Decoded(string gameValue)
    {
        var slot = gameValue.Trim('[', ']').Split(',')[1];
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(slot));
        }
        catch (FormatException)
        {
            // An update such as "[1,bonjour]" has a plain word in that slot, and its seven letters
            // are not valid Base64. Empty text makes it a non-match instead of a failed test.
            return "";
        }
    }

    private static void CopyFromPackage(string folder)
    {
        var from = Repository.PathOf(Path.Combine("package", folder));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps the relative path, so resources resolve under the same names as in the real
            // package. The copy does not overwrite, so a folder can be copied only once per test
            // package.
            var to = Path.Combine(Application.PackageFolder, folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }
}

/// <summary>The game's own request listener: it sends the step's request to the backend and answers with the reply.</summary>
public sealed class QuizRequests : Component
{
    /// <summary>
    /// The scene's FetchWord step names this method as its request event. The same callback fills
    /// both of NormalRequest's callback parameters, so the step is answered through whichever one
    /// is used.
    /// </summary>
    public void Ask(string path, string body, Action<string> reply) =>
        Owner.Get<StreamRequest>()!.NormalRequest(AndroidIosPlatform.DomainAddr + "/" + path, body, reply, reply);
}

/// <summary>Starts the quiz once the progress record is ready.</summary>
public sealed class QuizController : GameControllerBase
{
    /// <summary>
    /// Set by the scene data, which points it at the StepDataMgr on the controller's own object.
    /// </summary>
    public StepDataMgr? flow;

    /// <summary>
    /// Starting here and not on creation keeps the flow from running before the stored progress has
    /// arrived.
    /// </summary>
    protected override void OnNetPlayerProcessReady() => flow!.RunSteps(StepDataMgr.IndexData.Zero);
}

public sealed class ResultPage : ControllerBase
{
    /// <summary>
    /// Must equal the pageType in the scene's ShowResult step; the test asks UIManager for the same
    /// number.
    /// </summary>
    public override int GetControllerType() => 3;

    protected override bool OnModelUpdate(ModelBase model) => true;
}

public sealed class ResultView : ViewBase
{
    public override void OnClear() { }
}
