/*
 * Pins down the text that GameLog writes, how tags are silenced and which calls vanish from the
 * build. The tests read Logged.Lines for all levels and Logged.Errors for errors alone.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Bus;

public sealed class GameLogTests : EngineTest
{
    [Fact]
    public void Lines_carry_their_tag_and_the_default_tag_can_be_silenced()
    {
        GameLog.Log("plain");
        GameLog.LogWarning("careful", "Loader");
        GameLog.LogErrorFormat("{0} failed", "Net", "login");
        // An empty tag is kept as "[]" and not replaced by the default one.
        GameLog.LogError("bare", "");

        // Silencing works by tag and not by level, so the error under the default tag is dropped
        // too.
        GameLog.DisableTag(GameLog.NormalTag);
        GameLog.Log("silenced");
        GameLog.LogError("silenced too");

        Assert.Equal(["[Normal] plain", "[Loader] careful", "[Net] login failed", "[] bare"], Logged.Lines);
        Assert.Equal(["[Net] login failed", "[] bare"], Logged.Errors);
    }

    [Fact]
    public void Braces_in_a_tag_or_a_format_that_does_not_fit_are_logged_without_throwing()
    {
        GameLog.LogErrorFormat("{0} failed", "{Net}", "login");
        // One argument fills {0} only. The format is then logged as it stands with a note, since a
        // log call must not throw.
        GameLog.LogWarningFormat("{1} is out of range", "Net", "only one");

        Assert.Equal(["[{Net}] login failed", "[Net] {1} is out of range (the format does not fit its 1 arguments)"], Logged.Lines);
    }

    [Fact]
    public void Debug_drawing_calls_compile_and_vanish_with_their_arguments_outside_an_editor_build()
    {
        var evaluated = 0;

        // The increment shows whether the arguments run: a Conditional method loses the whole
        // call, arguments included, when its symbol is not defined.
        GameLog.DrawLine(Vector3.Zero, Vector3.One, Color.White, duration: ++evaluated);
        GameLog.DrawRay(Vector3.Zero, Vector3.UnitX, Color.Black, ++evaluated, depthTest: false, tag: "Debug");

        Assert.Equal(0, evaluated);
        Assert.Empty(Logged.Lines);
        foreach (var name in new[] { nameof(GameLog.DrawLine), nameof(GameLog.DrawRay) })
            Assert.Equal("NIMBO_EDITOR", typeof(GameLog).GetMethod(name)!.GetCustomAttribute<ConditionalAttribute>()!.ConditionString);
    }
}
