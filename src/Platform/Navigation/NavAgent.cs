using System.Numerics;
using System.Runtime.Intrinsics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// Walks its object over the scene's navigation surface towards a destination: turns at
/// <see cref="angularSpeed"/>, speeds up and brakes at <see cref="acceleration"/>, keeps its feet on the
/// ground and steps aside for other agents. Creatures set their destination every frame, so a new
/// search runs only when the goal has moved noticeably or there is no path to follow.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>A goal this close to the last one searched for keeps the current path.</summary>
    public const float RepathDistance = 0.5f;

    // The path's end counts as reached this close, when no stopping distance is set.
    private const float ArriveTolerance = 0.05f;

    // How far ahead along the current leg the agent aims.
    private const float LegLookAhead = 1f;

    // Shoving apart of overlapping agents is capped at this pace, so a crowd spreads out rather than bursts.
    private const float SeparationSpeed = 3f;

    /// <summary>Top walking speed, in units per second.</summary>
    public float speed = 3.5f;

    /// <summary>Turn rate while walking, in degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>Speeding up and braking, in units per second squared.</summary>
    public float acceleration = 8f;

    /// <summary>The agent stops this far short of the path's end.</summary>
    public float stoppingDistance;

    /// <summary>Body radius that other agents keep clear of.</summary>
    public float radius = 0.5f;

    /// <summary>While true the agent brakes and stands, keeping its path.</summary>
    public bool isStopped;

    private NavPath route = new();
    private NavSurfaceHost? host;
    private bool reportedMissingSurface;
    private Vector3 searchedGoal;
    private int corner;

    // The leg being walked, from corner - 1 to corner, on the ground, and what it leaves of the path: taken from the
    // path when the agent sets out or passes a corner, so a step reads the agent alone.
    private Vector2 legFrom;
    private Vector2 legTo;
    private Vector2 legAlong;
    private float legLength;
    private float lengthAfterLeg;
    private bool lastLeg;
    private bool arrived;
    private float currentSpeed;
    private Vector3 headedFor;

    // Where the last frame left the agent (never equal before its first frame).
    private Vector3 settledAt = new(float.NaN);

    // The grid cell the agent's steps last fell in.
    private NavCellMemo standingIn;

    // The rotation last read and the ground heading it gives.
    private Quaternion headingOf;
    private Vector2 groundHeading;
    private bool headingKnown;

    // The largest turn of a frame, in degrees, with its cosine and sine.
    private float turnLimit = float.NaN;
    private float turnCos;
    private float turnSin;

    /// <summary>Velocity of the last frame's movement.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float remainingDistance { get; private set; }

    public bool hasPath { get; private set; }

    /// <summary>Paths are computed at once, so one is never pending.</summary>
    public bool pathPending => false;

    /// <summary>
    /// Where the agent is headed: the end of its path (the reachable point nearest the goal when the goal
    /// cannot be reached), or where it stands when the last goal was off the surface. Setting it is
    /// <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 destination
    {
        get => headedFor;
        set => SetDestination(value);
    }

    /// <summary>A copy of the current path; read it once and reuse it, since each read makes a new one.</summary>
    public NavPath path
    {
        get
        {
            var copy = new NavPath();
            copy.CopyFrom(route);
            return copy;
        }
    }

    /// <summary>Corners of the path being followed, read in place (debug drawing reads them every frame); 0 without a path.</summary>
    public int CornerCount => route.CornerCount;

    /// <summary>A corner of the path being followed, first the start; see <see cref="CornerCount"/>.</summary>
    public Vector3 GetCorner(int index) => route.GetCorner(index);

    /// <summary>Number of path searches made for destinations; tests use it to see that goals that stand still cost none.</summary>
    internal int SearchCount { get; private set; }

    internal int CrowdSlot { get; set; } = -1;

    /// <summary>
    /// Heads for <paramref name="target"/>. Keeps the current path when the target is within
    /// <see cref="RepathDistance"/> of the goal it was searched for. False when the target or the agent is off
    /// the surface: the agent then drops its path and stays where it is.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (hasPath && GroundMath.DistanceSquared(target, searchedGoal) <= RepathDistance * RepathDistance)
        {
            return true;
        }

        NavSurface? surface = FindSurface();
        SearchCount++;
        if (surface is null || !surface.FindPath(Transform.Position, target, route))
        {
            StandStill();
            return false;
        }

        searchedGoal = target;
        hasPath = true;
        arrived = false;
        corner = 1;
        TakeLeg();
        headedFor = route.GetCorner(route.CornerCount - 1);
        remainingDistance = route.Length;
        return true;
    }

    /// <summary>Computes a path from where the agent stands into <paramref name="result"/>, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath result)
    {
        ArgumentNullException.ThrowIfNull(result);
        NavSurface? surface = FindSurface();
        if (surface is null)
        {
            result.Clear();
            return false;
        }

        return surface.FindPath(Transform.Position, target, result);
    }

    /// <summary>Drops the path; the agent brakes and stands.</summary>
    public void ResetPath()
    {
        route.Clear();
        hasPath = false;
        arrived = false;
        remainingDistance = 0f;
    }

    /// <summary>Moves the agent at once, onto the surface when it is near, dropping its path and its pace.</summary>
    public void Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            return;
        }

        // The ground is a height field: whatever the height asked for, the agent lands on the ground below.
        NavSurface? surface = FindSurface();
        var ground = new Vector3(position.X, surface?.SampleHeight(position.X, position.Z) ?? position.Y, position.Z);
        if (surface is not null && surface.SamplePosition(ground, surface.Settings.SnapRadius, out Vector3 onSurface))
        {
            position = onSurface;
        }

        ResetPath();
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        Transform.Position = position;
        if (host is not null && CrowdSlot >= 0)
        {
            host.Crowd.Warped(CrowdSlot, new Vector2(position.X, position.Z));
        }
    }

    protected override void OnEnable() => FindSurface(reportMissing: false);

    protected override void OnDisable() => LeaveCrowd();

    protected override void OnDestroy() => LeaveCrowd();

    protected internal override void OnCloned()
    {
        route = new NavPath();
        host = null;
        CrowdSlot = -1;
        reportedMissingSurface = false;
        hasPath = false;
        SearchCount = 0;
        settledAt = new Vector3(float.NaN);
        standingIn = default;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        NavSurface? surface = FindSurface();
        if (surface is null || dt <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }

        NavCrowd crowd = host!.Crowd;
        crowd.Prepare(Time.FrameCount);
        Vector3 position = Transform.Position;
        var here = new Vector2(position.X, position.Z);
        // Where it stands now, whoever moved it since it last stepped.
        crowd.Moved(CrowdSlot, here);
        Vector2 step = Steer(here, dt) + SeparationStep(crowd, dt);
        if (step == Vector2.Zero && position == settledAt)
        {
            // Standing where it settled last frame, on the ground already: nothing to work out.
            velocity = Vector3.Zero;
            return;
        }

        NavGrid grid = surface.Grid;
        Vector2 there = here + step;
        bool onOpenGround = standingIn.IsWalkable(grid, there, out float ground);
        if (!onOpenGround)
        {
            there = SlideAlongEdge(grid, here, there);
            onOpenGround = standingIn.IsWalkable(grid, there, out ground);
        }

        var next = new Vector3(there.X, position.Y, there.Y);
        if (float.IsFinite(next.Y) && onOpenGround)
        {
            next.Y = ground;
        }

        velocity = (next - position) / dt;
        settledAt = next;
        if (next != position)
        {
            Transform.Position = next;
            crowd.Moved(CrowdSlot, there);
        }
    }

    /// <summary>The ground step along the path this frame, turning the agent to face where it walks.</summary>
    private Vector2 Steer(Vector2 here, float dt)
    {
        float wantedSpeed = 0f;
        Vector2 towards = Vector2.Zero;
        float toCorner = 0f;
        if (hasPath && !arrived)
        {
            PassReachedCorners(here);
            toCorner = GroundMath.Distance(legTo, here);
            remainingDistance = toCorner + lengthAfterLeg;
            float toStop = remainingDistance - stoppingDistance;
            if (lastLeg && toStop <= ArriveTolerance)
            {
                arrived = true;
                currentSpeed = 0f;
                return Vector2.Zero;
            }

            Vector2 offset = AimPoint(here) - here;
            float offsetLength = GroundMath.Length(offset);
            towards = offsetLength > 0f ? offset / offsetLength : Vector2.Zero;

            // Brake so as to come to rest where the agent should stop.
            wantedSpeed = isStopped ? 0f : MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(acceleration, 0f) * toStop));
        }

        Vector2 heading = Heading();
        float pace = 0f;
        if (wantedSpeed > 0f && towards != Vector2.Zero)
        {
            heading = TurnTowards(heading, towards, MathF.Max(angularSpeed, 0f) * dt);
            Transform.Rotation = FacingAlong(heading);

            // Slow down for a sharp turn, turning on the spot when the corner lies behind.
            pace = wantedSpeed * MathF.Max(GroundMath.Dot(heading, towards), 0f);
        }

        currentSpeed = MoveTowards(currentSpeed, pace, MathF.Max(acceleration, 0f) * dt);
        float distance = currentSpeed * dt;
        if (hasPath && !arrived)
        {
            distance = MathF.Min(distance, toCorner);
        }

        return heading * distance;
    }

    /// <summary>Moves on to the next corner once the current one is reached or passed.</summary>
    private void PassReachedCorners(Vector2 here)
    {
        float reach = MathF.Max(0.25f, 0.5f * radius);
        while (!lastLeg)
        {
            bool reached = GroundMath.DistanceSquared(legTo, here) <= reach * reach;
            bool passed = GroundMath.Dot(here - legTo, legTo - legFrom) >= 0f;
            if (!reached && !passed)
            {
                break;
            }

            corner++;
            TakeLeg();
        }
    }

    /// <summary>Reads the leg that ends at the current corner from the path.</summary>
    private void TakeLeg()
    {
        legFrom = CornerOnGround(corner - 1);
        legTo = CornerOnGround(corner);
        Vector2 leg = legTo - legFrom;
        legLength = leg.Length();
        legAlong = legLength > 0f ? leg / legLength : Vector2.Zero;
        lengthAfterLeg = LengthAfter(corner);
        lastLeg = corner == route.CornerCount - 1;
    }

    /// <summary>
    /// A point on the leg a little ahead of the agent, so an agent shoved off the leg by others is drawn
    /// back onto it instead of heading straight for the corner past closed ground.
    /// </summary>
    private Vector2 AimPoint(Vector2 here)
    {
        if (legLength <= LegLookAhead)
        {
            return legTo;
        }

        float travelled = Math.Clamp(GroundMath.Dot(here - legFrom, legAlong), 0f, legLength);
        return travelled + LegLookAhead >= legLength ? legTo : legFrom + legAlong * (travelled + LegLookAhead);
    }

    private Vector2 CornerOnGround(int index)
    {
        Vector3 c = route.GetCorner(index);
        return new Vector2(c.X, c.Z);
    }

    private float LengthAfter(int index)
    {
        float length = 0f;
        for (int i = index + 1; i < route.CornerCount; i++)
        {
            Vector3 a = route.GetCorner(i - 1);
            Vector3 b = route.GetCorner(i);
            length += Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        }

        return length;
    }

    private Vector2 SeparationStep(NavCrowd crowd, float dt)
    {
        Vector2 push = crowd.Separation(CrowdSlot);
        float most = SeparationSpeed * dt;
        float length = GroundMath.Length(push);
        return length > most ? push * (most / length) : push;
    }

    /// <summary>
    /// For a step onto closed ground: slides along the edge when one axis is still open, else stays. An agent off the
    /// surface already takes the step, so it can walk back on.
    /// </summary>
    private Vector2 SlideAlongEdge(NavGrid grid, Vector2 here, Vector2 there)
    {
        if (!standingIn.IsWalkable(grid, here))
        {
            return there;
        }

        if (standingIn.IsWalkable(grid, new Vector2(there.X, here.Y)))
        {
            return new Vector2(there.X, here.Y);
        }

        return standingIn.IsWalkable(grid, new Vector2(here.X, there.Y)) ? new Vector2(here.X, there.Y) : here;
    }

    /// <summary>
    /// The ground heading of the agent's rotation, worked out again only when the rotation's bits differ from the last
    /// one read: mostly it is the rotation the agent turned itself to the frame before.
    /// </summary>
    private Vector2 Heading()
    {
        Quaternion rotation = Transform.Rotation;
        if (headingKnown && rotation.AsVector128().AsInt32() == headingOf.AsVector128().AsInt32())
        {
            return groundHeading;
        }

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector2(forward.X, forward.Z);
        float length = GroundMath.Length(flat);
        groundHeading = length > 1e-6f ? flat / length : Vector2.UnitY;
        headingOf = rotation;
        headingKnown = true;
        return groundHeading;
    }

    /// <summary>
    /// The yaw that turns +Z to a unit ground heading, built from the heading itself rather than from its angle: (sin,
    /// 1 + cos) of the turn lies along (sin, cos) of half the turn, and for headings behind, (1 - cos, sin) does,
    /// which keeps full precision near a half turn.
    /// </summary>
    private static Quaternion FacingAlong(Vector2 heading)
    {
        if (heading.Y >= 0f)
        {
            return Quaternion.Normalize(new Quaternion(0f, heading.X, 0f, 1f + heading.Y));
        }

        return heading.X >= 0f
            ? Quaternion.Normalize(new Quaternion(0f, 1f - heading.Y, 0f, heading.X))
            : Quaternion.Normalize(new Quaternion(0f, heading.Y - 1f, 0f, -heading.X));
    }

    /// <summary>
    /// Turns a unit heading towards a unit target by at most <paramref name="maxDegrees"/>, the shorter way round
    /// (for a target straight behind, the way the sign of their cross product points). The cosine and sine of the
    /// largest turn are kept while it stays the same (the turn rate times a steady frame step), so a walking crowd
    /// steers without any trigonometry.
    /// </summary>
    private Vector2 TurnTowards(Vector2 heading, Vector2 target, float maxDegrees)
    {
        if (maxDegrees != turnLimit)
        {
            turnLimit = maxDegrees;
            (turnSin, turnCos) = MathF.SinCos(MathF.Min(maxDegrees, 180f) * Rotations.DegToRad);
        }

        if (maxDegrees >= 180f || GroundMath.Dot(heading, target) >= turnCos)
        {
            return target;
        }

        // Rotate by the capped angle, the same way round as the full turn.
        float cross = heading.X * target.Y - heading.Y * target.X;
        float sin = float.IsNegative(cross) ? turnSin : -turnSin;
        return new Vector2(heading.X * turnCos + heading.Y * sin, -heading.X * sin + heading.Y * turnCos);
    }

    private static float MoveTowards(float value, float target, float maxDelta) =>
        MathF.Abs(target - value) <= maxDelta ? target : value + MathF.Sign(target - value) * maxDelta;

    private void StandStill()
    {
        ResetPath();
        currentSpeed = 0f;
        headedFor = Transform.Position;
    }

    /// <summary>The scene's surface, found by type when first needed or after its host is gone; one error if there is none.</summary>
    private NavSurface? FindSurface(bool reportMissing = true)
    {
        if (host is null || host.IsDestroyed)
        {
            LeaveCrowd();
            host = FindObjectOfType<NavSurfaceHost>();
        }

        if (host?.Surface is null)
        {
            if (reportMissing && !reportedMissingSurface)
            {
                reportedMissingSurface = true;
                Log.Error($"NavAgent on {Name} has no navigation surface");
            }

            return null;
        }

        if (CrowdSlot < 0)
        {
            CrowdSlot = host.Crowd.Add(this);
        }

        return host.Surface;
    }

    private void LeaveCrowd()
    {
        if (host is not null && CrowdSlot >= 0)
        {
            host.Crowd.Remove(CrowdSlot);
        }

        CrowdSlot = -1;
    }
}
