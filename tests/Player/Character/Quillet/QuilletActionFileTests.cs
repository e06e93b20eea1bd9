/*
 * Writes a template into the test's own package folder, loads and instantiates it by name, and
 * checks the mood list that comes out. The theory runs once for each spelling of the key, so a
 * capital and a small first letter must both fill the field id.
 */
using Kinovo.QuilletAssets;
using Nimbo.Engine;

namespace Nimbo.Player.Character.Tests.Quillet;

/// <summary>The mascot's moods as a template writes them, where "id" marks a shared object.</summary>
public sealed class QuilletActionFileTests() : EngineTest(ownPackage: true)
{
    [Theory]
    [InlineData("ExpressionId")]
    [InlineData("expressionId")]
    public void A_template_gives_each_mood_its_expression_under_the_name_that_host_messages_use(string key)
    {
        var file = Path.Combine(Application.PackageFolder, "resources", "Moods.template");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $$"""
            { "name": "Moods", "components": [ { "type": "QuilletAction",
              "expressionSetDatas": [ { "{{key}}": 2, "duration": 1.5 }, { "id": "shared", "{{key}}": 3 }, "#shared" ] } ] }
            """);

        var moods = Resources.Load<Template>("Moods")!.Instantiate().Get<QuilletAction>()!;

        // The entry "#shared" resolves to the object marked "shared", hence 3 twice and one
        // instance at indices 1 and 2.
        Assert.Equal([2, 3, 3], moods.expressionSetDatas.Select(mood => mood.id));
        Assert.Equal(1.5f, moods.expressionSetDatas[0].duration);
        Assert.Same(moods.expressionSetDatas[1], moods.expressionSetDatas[2]);
    }
}
