/*
 * Parses input scripts from text and plays them into a ScriptedInput, the way a frame loop would:
 * Apply at the start of a frame, then read the input, then EndFrame. The other tests check that a
 * bad line or an unreadable file throws a UsageException naming the script and, for a line, its
 * number.
 */
using System.Numerics;
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Desktop;

public sealed class InputScriptTests
{
    [Fact]
    public void Events_apply_at_the_start_of_their_frame_in_order()
    {
        var script = InputScript.Parse(
            """
            # a drag from one station to another
            at 2 press 100 200
            at 3 move 150.5 200   # halfway
            at 3 move 200 200
            at 5 release
            at 7 wheel -1.5
            """,
            "drag.txt");
        var input = new ScriptedInput();

        var seen = new List<(Vector2 Position, bool Down, float Wheel)>();
        for (var frame = 0; frame < 8; frame++)
        {
            // The order matters: the state is read after the frame's events and before EndFrame
            // closes the frame.
            script.Apply(frame, input);
            seen.Add((input.PointerPosition, input.PointerDown, input.Wheel));
            input.EndFrame();
        }

        // Frames 0 and 1 have no events. Frame 3 has two moves, and only the later one, to (200,
        // 200), is seen. Frame 4 keeps the pointer down without an event, and frame 5 releases it
        // where it is. The wheel reads -1.5 in frame 7 alone.
        Assert.Equal(
            [
                (Vector2.Zero, false, 0f), (Vector2.Zero, false, 0f), (new Vector2(100, 200), true, 0f),
                (new Vector2(200, 200), true, 0f), (new Vector2(200, 200), true, 0f), (new Vector2(200, 200), false, 0f),
                (new Vector2(200, 200), false, 0f), (new Vector2(200, 200), false, -1.5f),
            ],
            seen);
    }

    [Fact]
    public void A_key_is_pressed_for_one_frame_and_chords_press_together()
    {
        // Both lines belong to frame 1 and must both apply; "f11" also shows that key names are
        // read without regard to case.
        var script = InputScript.Parse("at 1 key LeftAlt+Enter\nat 1 key f11", "keys.txt");
        var input = new ScriptedInput();

        script.Apply(0, input);
        Assert.False(input.IsKeyDown(Key.Enter));
        script.Apply(1, input);
        Assert.True(input.IsKeyDown(Key.LeftAlt) && input.WasKeyPressed(Key.Enter) && input.WasKeyPressed(Key.F11));
        input.EndFrame();
        script.Apply(2, input);
        // The script has no command to let a key go, so the keys must come up by themselves by the
        // next frame.
        Assert.False(input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.Enter) || input.WasKeyPressed(Key.F11));
    }

    [Fact]
    public void Lines_may_come_out_of_order_and_release_may_move_first()
    {
        // The release is written first but belongs to the later frame, so the press must still
        // apply at frame 1.
        var script = InputScript.Parse("at 4 release 10 20\nat 1 press 1 2", "s");
        var input = new ScriptedInput();

        script.Apply(1, input);
        Assert.True(input.PointerDown);
        script.Apply(4, input);
        Assert.Equal((new Vector2(10, 20), false), (input.PointerPosition, input.PointerDown));
    }

    /// <summary>
    /// Some of these would pass a plain parse: NaN is a valid float, and "7" could be read as the
    /// number of an enum member, so both have to be refused explicitly.
    /// </summary>
    [Theory]
    [InlineData("press 1 2", "s.txt line 2: expected \"at FRAME COMMAND ...\".")]
    [InlineData("at x press 1 2", "s.txt line 2: \"x\" is not a frame number (0 or more).")]
    [InlineData("at -1 press 1 2", "s.txt line 2: \"-1\" is not a frame number (0 or more).")]
    [InlineData("at 3 press 1", "s.txt line 2: press needs X Y.")]
    [InlineData("at 3 move a b", "s.txt line 2: \"a b\" is not a pixel position X Y.")]
    [InlineData("at 3 release 5", "s.txt line 2: release takes no arguments, or X Y.")]
    [InlineData("at 3 wheel", "s.txt line 2: wheel needs a number of notches.")]
    [InlineData("at 3 wheel NaN", "s.txt line 2: wheel needs a number of notches.")]
    [InlineData("at 3 key", "s.txt line 2: key needs one NAME (or NAME+NAME).")]
    [InlineData("at 3 key 7", "s.txt line 2: unknown key \"7\"; known: Escape, Enter, Space, Backspace, LeftAlt, RightAlt, F11, F12, Up, Down, Left, Right.")]
    [InlineData("at 3 jump", "s.txt line 2: unknown command \"jump\"; use press, move, release, wheel or key.")]
    public void A_bad_line_is_named_with_what_is_wrong(string line, string message)
    {
        var error = Assert.Throws<UsageException>(() => InputScript.Parse("at 0 press 1 1\n" + line, "s.txt"));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_missing_script_file_is_a_usage_error()
    {
        // The random part of the name makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), "tracklayer-no-such-script-" + Guid.NewGuid().ToString("N"));

        var error = Assert.Throws<UsageException>(() => InputScript.Load(path));

        // Only the start is compared, because the reason after the colon is not fixed by this
        // test.
        Assert.StartsWith($"Cannot read the script {path}:", error.Message, StringComparison.Ordinal);
    }
}
