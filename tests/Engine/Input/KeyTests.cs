/*
 * Checks how keyboard events queued by the simulated user show up in the input state of the frames
 * that follow. A test queues its events, runs a frame and then reads the state, so the calls must
 * keep that order. Between them the tests cover key phases, the back key, the order of delayed
 * events, and typed or composed text.
 */
namespace Nimbo.Engine.Tests.UserInput;

public sealed class KeyTests : EngineTest
{
    /// <summary>What the user does before each frame, and what that frame sees of the key: d(own), h(eld), u(p).</summary>
    public static TheoryData<string, string> Sequences => new()
    {
        { "D . . U .", "dh h h u -" },
        { "T . .", "dh u -" },
        { "TT . . .", "dh u dh u" },
        { "D D U", "dh h u" },
        { "U . D", "- - dh" },
    };

    /// <summary>
    /// One word stands for one frame. In "TT . . ." both taps come before the first frame, yet they
    /// spread over four: down, up, down, up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_key_is_down_in_one_frame_held_until_it_comes_up_and_up_in_one_frame(string actions, string seen)
    {
        var frames = actions.Split(' ');
        var expected = seen.Split(' ');
        var observed = new List<string>();
        // Pads the actions with idle frames up to the number of expected states. Repeat throws on
        // a negative count, so a row must not list more actions than states.
        foreach (var frame in frames.Concat(Enumerable.Repeat(".", expected.Length - frames.Length)))
        {
            foreach (var action in frame)
            {
                if (action == 'D')
                    User.KeyDown(Key.Digit7);
                else if (action == 'U')
                    User.KeyUp(Key.Digit7);
                else if (action == 'T')
                    User.Tap(Key.Digit7);
            }

            Frames();
            var state = (Input.IsKeyDown(Key.Digit7) ? "d" : "") + (Input.IsKeyHeld(Key.Digit7) ? "h" : "")
                + (Input.IsKeyUp(Key.Digit7) ? "u" : "");
            observed.Add(state.Length == 0 ? "-" : state);
        }

        Assert.Equal(seen, string.Join(' ', observed));
    }

    [Fact]
    public void Escape_is_the_back_key_for_one_frame()
    {
        User.KeyDown(Key.Escape);
        Frames();
        Assert.True(Input.IsBackPressed);

        Frames();
        Assert.False(Input.IsBackPressed);
        Assert.True(Input.IsKeyHeld(Key.Escape));
    }

    [Fact]
    public void Keys_and_the_mouse_keep_their_order_when_a_release_waits_for_the_next_frame()
    {
        // The tap's release has to wait a frame, and the press of the other key queued behind it
        // waits as well, so it cannot overtake the release.
        User.Tap(Key.Digit1);
        User.KeyDown(Key.Digit3);
        Frames();
        Assert.Equal((true, false), (Input.IsKeyDown(Key.Digit1), Input.IsKeyHeld(Key.Digit3)));

        Frames();
        Assert.Equal((true, true), (Input.IsKeyUp(Key.Digit1), Input.IsKeyDown(Key.Digit3)));
    }

    [Fact]
    public void Typed_text_belongs_to_one_frame_and_a_composition_lasts_until_it_ends()
    {
        User.Compose("ni", cursor: 2);
        Frames();
        Assert.Equal(("ni", 2, ""), (Input.Composition, Input.CompositionCursor, Input.TypedText));

        User.Compose("", cursor: 0);
        User.Type("你");
        User.Type("好 a");
        Frames();
        // Both pieces typed before the frame are joined in order.
        Assert.Equal(("", "你好 a"), (Input.Composition, Input.TypedText));

        Frames();
        Assert.Equal("", Input.TypedText);
    }
}
