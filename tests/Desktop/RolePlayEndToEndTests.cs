/*
 * Runs the player headless and talks to it in JSON lines, to check what the host hears while a
 * voice plays. The one test loads the scene, lets a short voice end, breaks a long one off and
 * ends the player by closing its input. Voice builds the sound message; ReadUntil moves through
 * the output, so each wait begins after the line that met the last one.
 */
using System.Runtime.InteropServices;
using Newtonsoft.Json.Linq;

namespace Nimbo.Desktop.Tests;

/// <summary>The built player in its character scene, with the host handing it voices and breaking them off.</summary>
public sealed class RolePlayEndToEndTests : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_character_scene_reports_ready_then_the_start_and_end_of_a_voice_and_a_break()
    {
        using var player = new PlayerProcess("--stdio", "--headless", "--data", _data.Path);
        ReadUntil(player, "NIMBO_CALL_start");

        player.Send("""{"objName":"OriginCross","mName":"JumpToExistsScene","mParam":"RolePlay"}""");
        ReadUntil(player, "NIMBO_CALL_onSceneReady");

        // A quarter of a second of tone at double speed ends well before the patience runs out.
        player.Send("""{"objName":"RolePlaySound","mName":"SetAudioSpeed","mParam":"2"}""");
        player.Send(Voice(0.25));
        ReadUntil(player, "NIMBO_CALL_onStart");
        ReadUntil(player, "NIMBO_CALL_onComplete");

        player.Send("""{"objName":"RolePlaySound","mName":"SetAudioSpeed","mParam":"1"}""");
        player.Send(Voice(4));
        ReadUntil(player, "NIMBO_CALL_onStart");
        player.Send("""{"objName":"RolePlaySound","mName":"BreakAudio","mParam":""}""");
        // Four seconds at normal speed leave time for the break to come before the voice ends by
        // itself; the calls between onStart and onBreak must hold no onComplete.
        Assert.DoesNotContain("NIMBO_CALL_onComplete", ReadUntil(player, "NIMBO_CALL_onBreak"));

        player.CloseInput();
        // Null is the end of output: nothing may follow onBreak, not even a late onComplete.
        Assert.Null(player.ReadLine());
        Assert.Equal(0, player.WaitForExit());
        Assert.DoesNotContain(player.Errors, line => line.StartsWith("error", StringComparison.Ordinal) || line.StartsWith("exception", StringComparison.Ordinal));
    }

    private static string Voice(double seconds)
    {
        // The samples go out as raw 32-bit floats: 0.25 s gives 11025 samples, 44100 bytes, 58800
        // characters of base64.
        var samples = new float[(int)(seconds * 44100)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * MathF.Sin(2 * MathF.PI * 440 * i / 44100);
        var pcm = Convert.ToBase64String(MemoryMarshal.AsBytes(samples.AsSpan()));
        return new JObject { ["objName"] = "GameController", ["mName"] = "CommitSound", ["mParam"] = pcm }.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>Reads host calls until <paramref name="method"/> comes, and gives the methods called on the way.</summary>
    private static List<string?> ReadUntil(PlayerProcess player, string method)
    {
        var seen = new List<string?>();
        while (player.ReadLine() is { } line)
        {
            var called = (string?)JObject.Parse(line)["method"];
            if (called == method)
                return seen;
            seen.Add(called);
        }

        throw new InvalidOperationException($"The player ended before calling {method}; it called: {string.Join(" | ", seen)}; its errors: {string.Join(" | ", player.Errors)}");
    }
}
