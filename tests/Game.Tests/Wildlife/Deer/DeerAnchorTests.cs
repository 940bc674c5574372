/*
 * Checks how a deer copes when some or all of its numbered targets are absent, and what the
 * anchor's debug marker draws. The deer tests leave targets out through DeerMeadow and then look
 * at the Targets list, which keeps numeric order and holds just the objects found. The marker test
 * hands OnDrawGizmos its own drawing callbacks and compares the recorded calls in order.
 */
using System.Numerics;
using HuntingGame.Game.Tests.Level;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Tests.Wildlife.Deer;

public class DeerAnchorTests
{
    [Fact]
    public void Missing_targets_are_named_in_one_error_and_the_deer_only_ever_draws_targets_that_exist()
    {
        HuntingLevel level = DeerMeadow.Open(new Vector3(30f, 0f, 0f), new Vector3(30f, 0f, 30f), missingTargets: [3, 7]);
        DeerAi deer = level.Deer();
        level.T.Frames(1);

        Assert.True(level.Logged(LogLevel.Error, "Missing deer targets: \"3\", \"7\"; using the 8 that exist."));
        Assert.Equal(["1", "2", "4", "5", "6", "8", "9", "10"], deer.Targets.Select(t => t.Name));
        for (int draw = 0; draw < 20; draw++)
        {
            // Zero think frames force a new draw. The first of the two frames draws and the second
            // walks, so each round tests a fresh choice from the eight remaining targets.
            deer.timethink = 0;
            level.T.Frames(2);
            Assert.Contains(deer.targetPosition!, deer.Targets);
            Assert.Equal(DeerAi.WalkingState, deer.AnimState());
        }
        level.AssertNoFaults();
    }

    [Fact]
    public void With_no_targets_at_all_the_deer_stands_where_it_is()
    {
        // All ten numbers are left out, so the position given for the targets is never used.
        HuntingLevel level = DeerMeadow.Open(new Vector3(30f, 0f, 0f), Vector3.Zero, missingTargets: Enumerable.Range(1, 10).ToArray());
        DeerAi deer = level.Deer();
        level.T.Frames(3);

        Assert.Empty(deer.Targets);
        Assert.Equal(DeerAi.StandingState, deer.AnimState());
        Assert.Equal(0f, deer.Agent().speed);
        level.AssertNoFaults();
    }

    [Fact]
    public void The_debug_marker_is_a_solid_red_ball_of_radius_1_at_the_anchor()
    {
        HuntingLevel level = DeerMeadow.Open(new Vector3(30f, 0f, 0f), new Vector3(4f, 0f, 9f));
        DrawGizmos marker = level.T.World.Find("5")!.AddComponent<DrawGizmos>();
        var drawn = new List<string>();

        // The callbacks record into one list, so setting the colour after the sphere would fail
        // the comparison too.
        marker.OnDrawGizmos(c => drawn.Add($"colour {c}"), (at, r) => drawn.Add($"sphere {at} {r}"));

        Assert.Equal([$"colour {new Colour(1f, 0f, 0f, 1f)}", $"sphere {new Vector3(4f, 0f, 9f)} 1"], drawn);
    }
}
