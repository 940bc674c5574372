/*
 * Builds scene pieces for creature tests directly into a World by creating objects, attaching
 * components and setting the tags the game code uses. A scene is whatever builders a test calls,
 * in the order it calls them; the fixture itself keeps no state between calls. Stag and Enemy
 * return records that bundle their components, so a test can act on a part or read an agent
 * without searching for it. Count is the reading side: it tallies log lines, through which many
 * behaviours are checked.
 */
using System.Numerics;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Wildlife;

/// <summary>
/// Small scenes for the creature tests: a flat walkable field centred on the world origin, the player, the
/// twenty waypoints and the on-screen pieces the creatures look up (flash overlay, health bar, hit label).
/// </summary>
internal static class WildlifeFixture
{
    /// <summary>
    /// Sizes both the floor collider and the baked surface, so the two cover the same area.
    /// </summary>
    public const float HalfSize = 60f;

    /// <summary>A flat field from -60 to +60 on X and Z, with a solid floor for rays and the baked surface.</summary>
    public static void Ground(World world, params NavObstacle[] obstacles)
    {
        SceneObject ground = world.CreateObject("Ground");
        // The collider is 1 high and centred at -0.5, which puts its top face at Y 0, the same
        // height the bake uses.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.size = new Vector3(2f * HalfSize, 1f, 2f * HalfSize));
        // The grid starts at the (-60, -60) corner and has 120 cells of size 1 each way, so it
        // ends at +60, flush with the floor.
        var settings = new NavBakeSettings
        {
            MinX = -HalfSize,
            MinZ = -HalfSize,
            CellsX = (int)(2f * HalfSize),
            CellsZ = (int)(2f * HalfSize),
            CellSize = 1f,
        };
        // Obstacles go into the bake only. They shape where agents can walk but get no collider
        // here, so they do not exist for physics.
        world.CreateObject("Navigation").AddComponent<NavSurfaceHost>().Surface = NavSurface.Bake(settings, (_, _) => 0f, obstacles);
    }

    /// <summary>
    /// A bare tagged object with a position: it has no collider or components, so a test that needs
    /// them must add them to the returned object.
    /// </summary>
    public static SceneObject Player(World world, Vector3 at)
    {
        SceneObject player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = at;
        return player;
    }

    public static void Waypoints(World world, Vector3 centre, float radius)
    {
        SceneObject group = world.CreateObject("Waypoints");
        for (int i = 1; i <= 20; i++)
        {
            // Steps of 18 degrees from +X towards +Z: point 5 sits at 90 degrees, straight along
            // +Z, and point 20 comes round to +X.
            float angle = i * MathF.Tau / 20f;
            // The type name is qualified because plain Waypoints would mean this method. Numbering
            // starts at 1, and NameOf supplies the names so they match the game's own.
            SceneObject point = group.CreateChild(Game.Wildlife.Waypoints.NameOf(i));
            point.Transform.Position = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
        }
    }

    /// <summary>The damage-flash overlay: an image with a one-off "flash" clip.</summary>
    public static ClipAnimation FlashOverlay(World world)
    {
        SceneObject overlay = world.CreateObject("BloodOverlay");
        overlay.AddComponent<Image>();
        overlay.AddComponent<bloodFind>();
        var clips = overlay.AddComponent<ClipAnimation>();
        // The clip fades alpha from 1 to 0 over 0.4 seconds. It is only assigned here; playing it
        // is left to the code under test.
        clips.clip = AnimationClip.Create("flash", 0.4f).Alpha(1f, 0f);
        return clips;
    }

    /// <summary>The player health bar, its driver switched off so a shot's lowering shows.</summary>
    public static Image HealthBar(World world, bool driven = false)
    {
        SceneObject bar = world.CreateObject("HealthBar");
        var image = bar.AddComponent<Image>();
        // The component is attached in both cases and only its Enabled flag follows the argument;
        // pass true to let it drive the bar.
        bar.AddComponent<healthFind>().Enabled = driven;
        return image;
    }

    /// <summary>
    /// Text and HitLocation must share one object: the stag tests find the HitLocation and then
    /// take the Text beside it.
    /// </summary>
    public static Text HitLabel(World world)
    {
        SceneObject label = world.CreateObject("HitLabel");
        var text = label.AddComponent<Text>();
        label.AddComponent<HitLocation>();
        var clips = label.AddComponent<ClipAnimation>();
        clips.clip = AnimationClip.Create("pop", 0.5f).Scale(1.4f, 1f);
        return text;
    }

    /// <summary>An escape point: a trigger sphere tagged "Points".</summary>
    public static SceneObject EscapePoint(World world, Vector3 at, float radius = 2f)
    {
        SceneObject point = world.CreateObject("EscapePoint");
        // Taken from StagAi rather than typed out, so the fixture follows if the tag changes.
        point.Tag = StagAi.EscapePointTag;
        point.Transform.Position = at;
        point.AddComponent<SphereCollider>(s =>
        {
            s.radius = radius;
            s.IsTrigger = true;
        });
        return point;
    }

    /// <summary>
    /// Head, Body and Legs are separate damage receivers that all report to the one Ai.
    /// </summary>
    public sealed record StagParts(SceneObject Root, StagAi Ai, Animator Animator, NavAgent Agent, OnDeath Head, OnDeath Body, OnDeath Legs);

    /// <summary>A stag with three hittable parts, each on its own collider under a kinematic body.</summary>
    public static StagParts Stag(World world, Vector3 at, bool canPatrol = false, float idleWait = 3f)
    {
        SceneObject root = world.CreateObject("Stag");
        root.Transform.Position = at;
        var animator = root.AddComponent<Animator>();
        var agent = root.AddComponent<NavAgent>();
        root.AddComponent<Rigidbody>(r => r.isKinematic = true);
        SceneObject tracker = world.CreateObject("StagTracker");
        // The tracker starts 18 units above the stag and is a separate object, not a child, so the
        // stag's movement does not carry it along.
        tracker.Transform.Position = at + new Vector3(0f, 18f, 0f);
        var ai = root.AddComponent<StagAi>(s =>
        {
            s.anim = animator;
            s.canPatrol = canPatrol;
            s.idleWait = idleWait;
            s.patrolTracker = tracker.Transform;
        });
        // Declared after the StagAi is created because each part captures it. The name serves
        // twice, as the child object's name and as hitOn, the text the hit label is expected to
        // show.
        OnDeath Part(string name, Vector3 centre)
        {
            SceneObject part = root.CreateChild(name);
            part.Tag = AimRay.FleshTag;
            part.Transform.LocalPosition = centre;
            part.AddComponent<BoxCollider>(b => b.size = new Vector3(0.5f, 0.5f, 0.5f));
            return part.AddComponent<OnDeath>(d =>
            {
                d.hitOn = name;
                d.Ai = ai;
            });
        }
        // Centres are relative to the root. With boxes 0.5 high, legs span 0.15 to 0.65, body 0.75
        // to 1.25 and head 1.55 to 2.05, so no two parts overlap.
        return new StagParts(root, ai, animator, agent, Part("Head", new Vector3(0f, 1.8f, 0.9f)), Part("Body", new Vector3(0f, 1f, 0f)),
            Part("Legs", new Vector3(0f, 0.4f, 0f)));
    }

    public sealed record EnemyParts(SceneObject Root, EnemyAi Ai, NavAgent Agent, ClipAnimation Clips, AudioSource Voice, Rigidbody Body);

    /// <summary>
    /// The agent, clips, voice and body are attached before EnemyAi, so they are already on the
    /// object when it is added.
    /// </summary>
    public static EnemyParts Enemy(World world, Vector3 at, int timethink = 0)
    {
        SceneObject root = world.CreateObject("Soldier");
        root.Tag = DetechEnemy.EnemyTag;
        root.Transform.Position = at;
        var agent = root.AddComponent<NavAgent>();
        var clips = root.AddComponent<ClipAnimation>();
        // Clip names come from EnemyAi's constants, so what it asks for by name exists. These four
        // loop because they show ongoing states.
        foreach (string name in new[] { EnemyAi.IdleClip, EnemyAi.WalkClip, EnemyAi.RunClip, EnemyAi.ShootClip })
        {
            clips.AddClip(AnimationClip.Create(name, 1f).Wrap(WrapMode.Loop));
        }
        // Dying clamps instead of looping, so the last pose holds rather than the fall starting
        // again.
        clips.AddClip(AnimationClip.Create(EnemyAi.DieClip, 1f).Wrap(WrapMode.ClampForever));
        var voice = root.AddComponent<AudioSource>();
        var body = root.AddComponent<Rigidbody>();
        var ai = root.AddComponent<EnemyAi>(e =>
        {
            e.Attacksound = AudioClips.SoldierShot;
            e.timethink = timethink;
        });
        return new EnemyParts(root, ai, agent, clips, voice, body);
    }

    /// <summary>The main camera at <paramref name="at"/> looking along <paramref name="forward"/>.</summary>
    public static Camera MainCamera(World world, Vector3 at, Vector3 forward)
    {
        SceneObject obj = world.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = at;
        obj.Transform.Rotation = Rotations.LookRotation(forward);
        return obj.AddComponent<Camera>();
    }

    /// <summary>A solid box tagged as a body, or as scenery.</summary>
    public static SceneObject Block(World world, Vector3 at, bool flesh, float size = 2f)
    {
        SceneObject obj = world.CreateObject(flesh ? "Body" : "Rock");
        // Scenery keeps its default tag, so the tag is what separates flesh from rock; the
        // object's name differs as well.
        if (flesh) obj.Tag = AimRay.FleshTag;
        obj.Transform.Position = at;
        // The box is a cube centred on the given point: size 2 at Y 0 reaches from -1 to 1.
        obj.AddComponent<BoxCollider>(b => b.size = new Vector3(size));
        return obj;
    }

    /// <summary>
    /// Compares the whole message, case included, so counting "Valid" does not pick up "Not Valid".
    /// It covers every entry the sink holds, so tests get a total and not the lines since their
    /// last step.
    /// </summary>
    public static int Count(this GameTestWorld t, string line)
    {
        int n = 0;
        foreach (LogEntry e in t.LogSink.Entries)
        {
            if (e.Message == line) n++;
        }
        return n;
    }
}
