/*
 * Checks how raw input events become a steady per-frame view. Setters such as SetKey,
 * AddMouseDelta and AddWheel only collect changes; BeginFrame publishes them, and the getters
 * answer from that published frame. Edges, mouse movement and wheel turns last for one frame,
 * while held keys and the pointer position carry over until changed. The order in each case is
 * therefore set, begin the frame, then read.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;

namespace HuntingGame.Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Keys_show_their_edges_in_the_frame_they_change_and_their_hold_in_between()
    {
        var input = new InputState();
        input.SetKey(Key.Space, true);
        // The key was set but no frame has begun, so readers must not see it yet.
        Assert.False(input.GetKey(Key.Space));

        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKey(Key.Space) && !input.GetKeyUp(Key.Space));

        // No new event arrives before this frame, so the down edge ends while the hold goes on.
        input.BeginFrame();
        Assert.True(!input.GetKeyDown(Key.Space) && input.GetKey(Key.Space));

        input.SetKey(Key.Space, false);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.Space) && !input.GetKey(Key.Space));

        input.BeginFrame();
        Assert.False(input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void A_tap_between_two_frames_still_shows_both_edges()
    {
        var input = new InputState();
        input.SetMouseButton(MouseButton.Left, true);
        input.SetMouseButton(MouseButton.Left, false);

        // Press and release both arrive before this one frame. The end state is up, so comparing
        // states between frames would lose the tap; the edges have to be recorded on their own.
        input.BeginFrame();

        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(input.GetMouseButton(MouseButton.Left));
    }

    [Theory]
    [InlineData("Horizontal", new[] { Key.A }, -1f)]
    [InlineData("Horizontal", new[] { Key.Right }, 1f)]
    [InlineData("Horizontal", new[] { Key.A, Key.D }, 0f)]
    [InlineData("Horizontal", new[] { Key.W }, 0f)]
    [InlineData("Vertical", new[] { Key.W }, 1f)]
    [InlineData("Vertical", new[] { Key.Down }, -1f)]
    [InlineData("Vertical", new[] { Key.S, Key.Up }, 0f)]
    public void Movement_axes_follow_the_keys(string axis, Key[] held, float expected)
    {
        var input = new InputState();
        // Opposite keys add up to zero, as with A at -1 and D at +1, and a key of the other axis
        // adds nothing.
        foreach (Key key in held) input.SetKey(key, true);
        input.BeginFrame();

        Assert.Equal(expected, input.GetAxis(axis));
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 3f, 2f)]
    public void The_drag_axes_move_only_while_a_mouse_button_is_held(bool held, float expectedX, float expectedY)
    {
        var input = new InputState();
        input.SetMouseButton(MouseButton.Right, held);
        input.AddMouseDelta(new Vector2(10f, -5f));
        input.AddMouseDelta(new Vector2(20f, -15f));
        input.BeginFrame();

        // The two deltas sum to (30, -20). The axes scale that by 0.1 and flip Y, giving 3 and 2,
        // and read zero with no button held. MouseDelta stays raw and ignores the button.
        Assert.Equal(expectedX, input.GetAxis("Mouse X"), 4);
        Assert.Equal(expectedY, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(new Vector2(30f, -20f), input.MouseDelta);

        // The button is still held here, so the zero comes from the movement being used up and not
        // from a release.
        input.BeginFrame();
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void The_pointer_and_wheel_land_in_the_next_frame()
    {
        var input = new InputState();
        input.SetMousePosition(new Vector2(100f, 200f));
        input.AddWheel(2f);
        Assert.Equal(Vector2.Zero, input.MousePosition);

        input.BeginFrame();
        Assert.Equal(new Vector2(100f, 200f), input.MousePosition);
        Assert.Equal(2f, input.Wheel);

        // A frame without events keeps the pointer, which is a state, but clears the wheel, which
        // is an amount.
        input.BeginFrame();
        Assert.Equal(new Vector2(100f, 200f), input.MousePosition);
        Assert.Equal(0f, input.Wheel);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_reported_once()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var input = new InputState(log);

        // Reading twice must log once; Assert.Single fails on no matching warning as well as on
        // two.
        Assert.Equal(0f, input.GetAxis("Fire1"));
        input.GetAxis("Fire1");

        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Fire1\""));
    }
}
