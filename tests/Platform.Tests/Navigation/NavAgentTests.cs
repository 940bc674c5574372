/*
 * Tests NavAgent in a running TestWorld: how it finds a path, walks, turns, stops and keeps clear
 * of other agents. Level starts a scene whose NavSurfaceHost holds a surface baked over tilted
 * ground, Agent places an agent in it, and Chase adds a driver object that renews the destination
 * every frame. Time passes only through Frames and Seconds, so a test sets things up, lets the
 * world run and then reads the agent's state. Distances are mostly measured on the ground plane,
 * because height follows from the surface.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Tests.Engine;
using static HuntingGame.Platform.Tests.Navigation.NavTestGround;

namespace HuntingGame.Platform.Tests.Navigation;

public class NavAgentTests
{
    // Gently tilted ground, so keeping to the surface height shows.
    private static float Tilted(float x, float z) => 0.05f * x + 0.02f * z;

    /// <summary>
    /// Passing false for withSurface leaves the scene without a NavSurfaceHost, which is the case
    /// of an agent with nowhere to walk. Obstacles must be given here, since they are baked into
    /// the surface when the scene starts.
    /// </summary>
    private static TestWorld Level(bool withSurface = true, params NavObstacle[] obstacles)
    {
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, world =>
        {
            if (withSurface)
            {
                world.CreateObject("Navigation").AddComponent<NavSurfaceHost>().Surface =
                    NavSurface.Bake(Field(), Tilted, obstacles);
            }
        });
        t.World.Start("Level");
        return t;
    }

    /// <summary>
    /// Tests pass a height of 0 although the ground is usually higher; the agent itself comes down
    /// or up to the surface. The setUp action goes through AddComponent, so values such as speed
    /// are set as part of adding the agent.
    /// </summary>
    private static NavAgent Agent(TestWorld t, string name, Vector3 at, Action<NavAgent>? setUp = null)
    {
        SceneObject obj = t.World.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<NavAgent>(agent => setUp?.Invoke(agent));
    }

    /// <summary>Sets the agent's destination every frame, as the creatures do.</summary>
    private static Recorder Chase(TestWorld t, NavAgent agent, Func<Vector3> goal)
    {
        Recorder driver = t.World.CreateObject(agent.Name + " driver").AddComponent<Recorder>();
        // The goal is a function, not a value, so a test can change its local variable later and
        // the driver picks the change up on the next frame.
        driver.OnUpdate = _ => agent.SetDestination(goal());
        return driver;
    }

    /// <summary>
    /// Only for levels started with a surface; without a host the lookup gives null and this
    /// throws.
    /// </summary>
    private static NavSurface SurfaceOf(TestWorld t) => t.World.FindObjectOfType<NavSurfaceHost>()!.Surface!;

    /// <summary>
    /// Leaves height out, so the tilt of the ground does not add to distances.
    /// </summary>
    private static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Agent_walks_around_a_wall_to_its_goal_and_stops_within_stopping_distance(float stoppingDistance)
    {
        // The wall stands between x 20 and x 44, so the agent cannot simply walk straight along z
        // 30.
        TestWorld t = Level(obstacles: Wall(32f, 28f, 1f, 20f));
        NavAgent agent = Agent(t, "deer", new Vector3(20f, 0f, 30f), a => a.stoppingDistance = stoppingDistance);
        var goal = new Vector3(44f, 0f, 30f);
        Chase(t, agent, () => goal);
        NavSurface surface = SurfaceOf(t);
        bool stayedOnSurface = true;
        bool keptToTheGround = true;

        for (int frame = 0; frame < 60 * 30; frame++)
        {
            t.Frames(1);
            Vector3 p = agent.Transform.Position;
            // Gathered with &= over all 1800 frames, so a single step into the wall or off the
            // surface height fails the test even if the agent ends in the right place.
            stayedOnSurface &= surface.IsWalkable(p);
            keptToTheGround &= MathF.Abs(p.Y - Tilted(p.X, p.Z)) < 1e-3f;
        }

        Vector3 end = agent.Transform.Position;
        Assert.True(stayedOnSurface);
        Assert.True(keptToTheGround);
        // For a stopping distance of 2 the agent must end between 1.9 and 2.1 from the goal:
        // stopping too early is as wrong as walking too close. For 0 only the upper bound has an
        // effect.
        Assert.InRange(GroundDistance(end, goal), stoppingDistance - 0.1f, stoppingDistance + 0.1f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.InRange(agent.remainingDistance, 0f, stoppingDistance + 0.1f);
        // Arriving does not drop the path; it stays until it is reset or replaced.
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
    }

    [Fact]
    public void Agent_searches_again_only_when_the_goal_moves_noticeably()
    {
        TestWorld t = Level();
        NavAgent agent = Agent(t, "dino", new Vector3(10f, 0f, 10f), a => a.speed = 1f);
        var goal = new Vector3(50f, 0f, 50f);
        Chase(t, agent, () => goal);

        t.Frames(120);
        // The driver has asked for the same goal in each of the 120 frames, yet only the first
        // request led to a search.
        Assert.Equal(1, agent.SearchCount);

        // A shift of 0.3 is under the 0.5 that triggers a new search. It is not forgotten, though,
        // and counts towards the steps below.
        goal += new Vector3(0.3f, 0f, 0f);
        t.Frames(30);
        Assert.Equal(1, agent.SearchCount);

        // Small steps add up: measured from the goal last searched for, not from the previous frame's.
        // The third step takes the goal 0.6 from it; the next two stay within 0.5 of the new search.
        for (int i = 0; i < 5; i++)
        {
            goal += new Vector3(0.1f, 0f, 0f);
            t.Frames(1);
        }

        Assert.Equal(2, agent.SearchCount);
        // The goal is now at x 50.8, but destination still holds 50.6, the goal of the last
        // search. The agent reports what it searched for, not the latest request.
        Assert.Equal(goal.X - 0.2f, agent.destination.X, 3);
    }

    [Fact]
    public void Agents_with_the_same_goal_keep_apart()
    {
        TestWorld t = Level();
        var goal = new Vector3(40f, 0f, 40f);
        NavAgent first = Agent(t, "deer 1", new Vector3(20f, 0f, 20f));
        // Starts only 0.1 from the first agent, far inside their combined radii, so the two have
        // to push apart while walking.
        NavAgent second = Agent(t, "deer 2", new Vector3(20.1f, 0f, 20f));
        Chase(t, first, () => goal);
        Chase(t, second, () => goal);
        float closest = float.MaxValue;

        for (int frame = 0; frame < 60 * 15; frame++)
        {
            t.Frames(1);
            // The first frames are left out because the agents start overlapped and need time to
            // separate.
            if (frame > 30)
            {
                closest = MathF.Min(closest, GroundDistance(first.Transform.Position, second.Transform.Position));
            }
        }

        // Allows a slight overlap of up to a fifth of the combined radii, as agents may press
        // against each other on the way.
        Assert.True(closest >= 0.8f * (first.radius + second.radius), $"closest {closest}");
        // Both want the same point but only one can stand on it, so each just has to come near.
        Assert.True(GroundDistance(first.Transform.Position, goal) < 1.5f);
        Assert.True(GroundDistance(second.Transform.Position, goal) < 1.5f);
    }

    /// <summary>
    /// The hardest case for pushing apart: at distance zero no direction leads from one agent to
    /// another, so one has to be chosen for each. The agents have no destination, which shows that
    /// standing agents separate too.
    /// </summary>
    [Fact]
    public void A_herd_placed_on_one_spot_spreads_out()
    {
        TestWorld t = Level();
        var herd = new NavAgent[6];
        for (int i = 0; i < herd.Length; i++)
        {
            herd[i] = Agent(t, $"deer {i}", new Vector3(30f, 0f, 30f));
        }

        t.Seconds(3);

        for (int i = 0; i < herd.Length; i++)
        {
            // Starting at i + 1 compares each pair once, 15 pairs for six agents.
            for (int j = i + 1; j < herd.Length; j++)
            {
                Assert.True(GroundDistance(herd[i].Transform.Position, herd[j].Transform.Position) > 0.8f);
            }
        }
    }

    /// <summary>
    /// Each pair is a direction of length 1, for example 0.6 and -0.8 with 0.36 + 0.64 = 1. It can
    /// therefore be scaled to a goal 20 away and compared with the normalised forward vector as it
    /// stands. The signs cover the axes and slanted directions, where a swapped or negated angle
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0.6f, -0.8f)]
    [InlineData(-0.28f, -0.96f)]
    public void A_walking_agent_faces_the_way_it_walks(float x, float z)
    {
        TestWorld t = Level();
        var start = new Vector3(32f, 0f, 32f);
        NavAgent agent = Agent(t, "deer", start);
        var goal = start + new Vector3(x, 0f, z) * 20f;
        Chase(t, agent, () => goal);

        t.Seconds(3);

        Vector3 forward = agent.Transform.Forward;
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(forward.X, forward.Z)), new Vector2(x, z)) < 0.02f, $"facing {forward}");
    }

    [Fact]
    public void A_standing_agent_lifted_off_the_ground_is_put_back_on_it()
    {
        TestWorld t = Level();
        NavAgent agent = Agent(t, "deer", new Vector3(30f, 0f, 30f));
        // Lets the agent settle from height 0 onto the ground, which at (30, 30) is 1.5 + 0.6 =
        // 2.1 high.
        t.Frames(5);
        Vector3 standing = agent.Transform.Position;
        Assert.Equal(Tilted(30f, 30f), standing.Y, 3);

        agent.Transform.Position = standing + new Vector3(0f, 2f, 0f);
        // One frame has to be enough, even though the agent has no path and is not moving.
        t.Frames(1);

        Assert.Equal(standing.Y, agent.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The warp happens after 10, 11, 12 or 13 frames. If any part of keeping apart ran only on
    /// some frames, a single fixed count could pass by luck.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_agent_warped_onto_another_is_pushed_off_whatever_the_frame(int framesBefore)
    {
        TestWorld t = Level();
        NavAgent standing = Agent(t, "deer 1", new Vector3(30f, 0f, 30f));
        NavAgent arriving = Agent(t, "deer 2", new Vector3(45f, 0f, 45f));
        t.Frames(10 + framesBefore);

        // Lands 0.05 beside the standing agent, after both have been at rest, so neither may skip
        // the check for neighbours.
        arriving.Warp(new Vector3(30.05f, 0f, 30f));
        t.Seconds(1);

        Assert.True(GroundDistance(standing.Transform.Position, arriving.Transform.Position) > 0.8f * (standing.radius + arriving.radius));
    }

    [Fact]
    public void Agent_without_a_surface_logs_once_and_stands_still()
    {
        TestWorld t = Level(withSurface: false);
        var start = new Vector3(5f, 0f, 5f);
        NavAgent agent = Agent(t, "stag", start);
        var path = new NavPath();

        t.Frames(10);
        // Without a surface both calls return false instead of throwing, and the path handed in is
        // marked Invalid.
        Assert.False(agent.SetDestination(new Vector3(20f, 0f, 20f)));
        Assert.False(agent.CalculatePath(new Vector3(20f, 0f, 20f), path));
        t.Frames(10);

        // Twenty frames and two refused calls together give one error, so a badly set up scene
        // does not flood the log.
        Assert.Equal(1, t.LogSink.Count(LogLevel.Error));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "NavAgent on stag has no navigation surface"));
        // Height included: with no surface to follow, the agent stays at the 0 it was given.
        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void Destination_off_the_surface_is_refused_and_the_agent_stays()
    {
        TestWorld t = Level();
        NavAgent agent = Agent(t, "enemy", new Vector3(10f, 0f, 10f));
        Assert.True(agent.SetDestination(new Vector3(40f, 0f, 40f)));
        t.Frames(30);
        Vector3 stopped = agent.Transform.Position;

        // x 200 lies beyond the surface. The refusal also ends the walk already under way: the old
        // path is dropped rather than followed further.
        Assert.False(agent.SetDestination(new Vector3(200f, 0f, 40f)));
        t.Frames(60);

        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        // The small allowance is for braking, as the agent was moving when the call came.
        Assert.True(GroundDistance(agent.Transform.Position, stopped) < 0.2f);
        // After a refusal the destination is the agent's own position at that moment, neither the
        // refused point nor the earlier goal.
        Assert.True(GroundDistance(agent.destination, stopped) < 1e-3f);
    }

    [Fact]
    public void Agent_turns_at_its_turn_rate_before_walking_off()
    {
        TestWorld t = Level();
        NavAgent agent = Agent(t, "dino", new Vector3(30f, 0f, 30f), a => a.angularSpeed = 90f);
        // Half a turn about Y makes the agent face away from its goal, which lies towards greater
        // z.
        agent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        agent.SetDestination(new Vector3(30f, 0f, 50f));

        t.Seconds(0.5);

        Vector3 forward = agent.Transform.Forward;
        // Atan2 gives the angle between the facing and the +Z axis, 180 at the start, so
        // subtracting it from 180 gives the degrees turned. Abs makes a turn to the left or to the
        // right count the same.
        float turned = 180f - MathF.Atan2(MathF.Abs(forward.X), forward.Z) * Rotations.RadToDeg;
        // 90 degrees a second for half a second is 45; the range leaves room for the first frames.
        Assert.InRange(turned, 40f, 47f);
        // While it faces the wrong way the agent turns nearly on the spot instead of walking off
        // in an arc.
        Assert.True(GroundDistance(agent.Transform.Position, new Vector3(30f, 0f, 30f)) < 0.1f);
    }

    [Fact]
    public void Stopped_agent_brakes_and_keeps_its_path()
    {
        TestWorld t = Level();
        NavAgent agent = Agent(t, "deer", new Vector3(10f, 0f, 30f), a => a.angularSpeed = 720f);
        // Faces the agent along +X, towards its goal, so the two seconds below go into walking and
        // not into turning.
        agent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        agent.SetDestination(new Vector3(50f, 0f, 30f));
        t.Seconds(2);
        float walking = agent.velocity.Length();

        agent.isStopped = true;
        t.Seconds(1);
        Vector3 held = agent.Transform.Position;
        t.Seconds(1);

        Assert.Equal(agent.speed, walking, 1);
        // Exact equality: a second after isStopped is set the agent no longer drifts at all.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.hasPath);
        // Clearing the flag is enough to walk on along the kept path; no new SetDestination is
        // needed.
        agent.isStopped = false;
        t.Seconds(1);
        Assert.True(agent.Transform.Position.X > held.X + 1f);
    }

    [Fact]
    public void An_agent_sent_elsewhere_mid_walk_follows_the_new_path_from_where_it_stands()
    {
        TestWorld t = Level();
        NavAgent agent = Agent(t, "deer", new Vector3(20f, 0f, 30f));
        var goal = new Vector3(44f, 0f, 30f);
        Chase(t, agent, () => goal);
        t.Seconds(3);

        goal = new Vector3(24f, 0f, 50f);
        t.Frames(1);
        // With open ground the new path is a straight line, so the remaining distance must match
        // the direct distance from where the agent stands. Any leftover of the old path, or a
        // start at the old position, would show as a difference.
        Assert.InRange(agent.remainingDistance, GroundDistance(agent.Transform.Position, goal) - 0.1f, GroundDistance(agent.Transform.Position, goal) + 0.1f);

        t.Seconds(20);
        Assert.True(GroundDistance(agent.Transform.Position, goal) < 0.2f);
    }

    /// <summary>
    /// Cloning must give each agent path data of its own. If the clones shared it, the second
    /// SetDestination would overwrite the first and both would walk the same way.
    /// </summary>
    [Fact]
    public void Agents_cloned_from_one_template_follow_their_own_paths()
    {
        TestWorld t = Level();
        SceneObject template = World.CreateTemplate("enemy");
        template.AddComponent<NavAgent>();
        NavAgent north = t.World.Instantiate(template, new Vector3(30f, 0f, 30f), Quaternion.Identity).GetComponent<NavAgent>()!;
        NavAgent south = t.World.Instantiate(template, new Vector3(32f, 0f, 30f), Quaternion.Identity).GetComponent<NavAgent>()!;

        north.SetDestination(new Vector3(30f, 0f, 50f));
        // Opposite to the first goal along z, so agents that shared a path could not both arrive.
        south.SetDestination(new Vector3(32f, 0f, 10f));
        t.Seconds(10);

        Assert.True(GroundDistance(north.Transform.Position, new Vector3(30f, 0f, 50f)) < 0.2f);
        Assert.True(GroundDistance(south.Transform.Position, new Vector3(32f, 0f, 10f)) < 0.2f);
    }

    [Fact]
    public void Corners_read_in_place_match_the_path_and_allocate_nothing()
    {
        TestWorld t = Level(obstacles: Wall(32f, 28f, 1f, 20f));
        NavAgent agent = Agent(t, "deer", new Vector3(20f, 0f, 30f));
        Assert.Equal(0, agent.CornerCount);
        Assert.True(agent.SetDestination(new Vector3(44f, 0f, 30f)));
        // A separate NavPath to compare against, fetched outside the measured block.
        NavPath copy = agent.path;

        Assert.True(agent.CornerCount >= 2);
        Assert.Equal(copy.CornerCount, agent.CornerCount);
        Vector3 sum = Vector3.Zero;
        SteadyAllocation.AssertNone(() =>
        {
            // Differences are added up in a local so that no assertion runs while allocations are
            // being measured; matching corners leave the sum at zero.
            for (int i = 0; i < agent.CornerCount; i++) sum += agent.GetCorner(i) - copy.GetCorner(i);
        });
        Assert.Equal(Vector3.Zero, sum);

        agent.ResetPath();
        Assert.Equal(0, agent.CornerCount);
    }

    [Fact]
    public void Warp_moves_onto_the_surface_and_drops_the_path()
    {
        TestWorld t = Level();
        NavAgent agent = Agent(t, "stag", new Vector3(10f, 0f, 10f));
        agent.SetDestination(new Vector3(40f, 0f, 40f));

        // The height of 7 is ignored in favour of the ground, which at (20, 20) is 1 + 0.4 = 1.4.
        // No frame runs before the checks, so position, path and velocity must all be settled by
        // the call itself.
        agent.Warp(new Vector3(20f, 7f, 20f));

        Assert.False(agent.hasPath);
        Assert.Equal(new Vector3(20f, Tilted(20f, 20f), 20f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }
}
