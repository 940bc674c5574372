/*
 * Checks the text format for scripted input and the player that replays it. TryParse turns lines
 * of frame, step name and arguments into steps sorted by frame, or reports one bad line and yields
 * no steps. InputScriptPlayer is then installed in a world and feeds each step into the input or
 * the UI as its frame comes up, while screenshot and quit steps are passed to the host as events.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Tests.UI;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Every_step_kind_is_read_in_frame_order()
    {
        // The lines are out of frame order on purpose, with a comment, a blank line and mixed
        // upper and lower case. Names and paths may hold spaces, so the rest of the line belongs
        // to the text.
        const string text = """
            # a walk to the level
            5 key w down

            2 mouse 10.5 20
            9 KEY LeftShift UP
            3 click 640 360
            3 mousebutton right down
            4 press Play Button
            6 screenshot shots/menu screen.png
            7 quit
            """;

        Assert.True(InputScript.TryParse(text, out InputScript script, out string error), error);

        Assert.Equal(
            new[]
            {
                new InputScriptStep(4, 2, InputStepKind.Mouse, Position: new Vector2(10.5f, 20f)),
                new InputScriptStep(6, 3, InputStepKind.Click, Position: new Vector2(640f, 360f)),
                new InputScriptStep(7, 3, InputStepKind.MouseButton, Button: MouseButton.Right, Down: true),
                new InputScriptStep(8, 4, InputStepKind.Press, Text: "Play Button"),
                new InputScriptStep(2, 5, InputStepKind.Key, Key: Key.W, Down: true),
                new InputScriptStep(9, 6, InputStepKind.Screenshot, Text: "shots/menu screen.png"),
                new InputScriptStep(10, 7, InputStepKind.Quit),
                new InputScriptStep(5, 9, InputStepKind.Key, Key: Key.LeftShift, Down: false),
            },
            script.Steps);
    }

    /// <summary>
    /// Some rows guard against lenient library parsing: Enum.TryParse takes "5" as a key and float
    /// parsing takes "NaN", yet both must be refused here. The header row shows that skipped lines
    /// still count towards the reported number.
    /// </summary>
    [Theory]
    [InlineData("5 jump", "line 1", "unknown step \"jump\"")]
    [InlineData("x key A down", "line 1", "frame \"x\"")]
    [InlineData("-2 quit", "line 1", "frame \"-2\"")]
    [InlineData("7", "line 1", "missing")]
    [InlineData("# header\n\n3 key Q sideways", "line 3", "down or up")]
    [InlineData("3 key 5 down", "line 1", "unknown key \"5\"")]
    [InlineData("3 key None down", "line 1", "unknown key")]
    [InlineData("3 key A", "line 1", "'key' needs")]
    [InlineData("3 mousebutton thumb down", "line 1", "unknown mouse button")]
    [InlineData("1 quit\n3 click 10", "line 2", "two numbers")]
    [InlineData("3 mouse 10 NaN", "line 1", "two numbers")]
    [InlineData("3 press", "line 1", "button object name")]
    [InlineData("3 screenshot   ", "line 1", "file path")]
    [InlineData("3 quit now", "line 1", "nothing after")]
    public void A_bad_line_is_named_with_its_number(string text, string line, string problem)
    {
        Assert.False(InputScript.TryParse(text, out InputScript script, out string error));

        Assert.Contains(line, error);
        Assert.Contains(problem, error);
        // A failure leaves a usable script without steps, even when earlier lines were good, as
        // with "1 quit" before the bad click.
        Assert.Empty(script.Steps);
    }

    [Fact]
    public void A_missing_script_file_is_reported_not_thrown()
    {
        Assert.False(InputScript.TryLoad("/nonexistent/dir/script.txt", out _, out string error));
        Assert.Contains("/nonexistent/dir/script.txt", error);
    }

    [Fact]
    public void The_player_feeds_each_step_on_its_frame_and_tells_the_host()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        Canvas canvas = ui.Canvas();
        // The click at 640 360 lands on this centred button, while Play is reached by its object
        // name through the press step.
        ui.Button("Centre", canvas, UiRect.Centered(new(100f, 100f)), presses);
        ui.Button("Play", canvas, UiRect.Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50f, 50f)), presses);
        Assert.True(InputScript.TryParse("""
            2 key w down
            3 click 640 360
            4 key W up
            5 press Play
            6 screenshot menu.png
            7 quit
            """, out InputScript script, out string error), error);
        InputScriptPlayer player = InputScriptPlayer.Install(ui.World, script);
        var requests = new List<string>();
        player.ScreenshotRequested += path => requests.Add($"screenshot {path} at {ui.World.Time.FrameCount}");
        player.QuitRequested += () => requests.Add($"quit at {ui.World.Time.FrameCount}");
        var held = new List<long>();

        for (int i = 0; i < 8; i++)
        {
            ui.Frame();
            if (ui.Input.GetKey(Key.W)) held.Add(ui.World.Time.FrameCount);
            // The click step has been fed by frame 3 but its press is not recorded yet, so a click
            // needs a later frame to complete.
            if (ui.World.Time.FrameCount == 3) Assert.Empty(presses);
        }

        // The key goes down on frame 2 and up on frame 4, so it reads as held on frames 2 and 3
        // only.
        Assert.Equal(new long[] { 2, 3 }, held);
        Assert.Equal(new[] { "Centre", "Play" }, presses);
        Assert.Equal(new[] { "screenshot menu.png at 6", "quit at 7" }, requests);
        Assert.True(player.Finished);
    }
}
