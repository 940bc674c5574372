/*
 * Assembles stags, dinosaurs and soldiers from components on a root object that the caller has
 * created. Each public method adds the model, agent, body and AI, then the hit boxes with their
 * damage receivers, then the voice, and returns the AI so the caller can set it up further.
 * HitWiring goes on after the AI, health and receivers because its Awake looks them up. Whether a
 * receiver has an OnDeath beside it decides if its hits pass on weapon damage or count as one hit
 * each.
 */
using System.Numerics;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Wildlife;

/// <summary>The two kinds of dinosaur: the big two-legged hunter and the four-legged horned one.</summary>
public enum DinoKind
{
    Raptor,
    Triceratops,
}

/// <summary>
/// Makes the game's creatures on a root object (live, or a template that waves clone): model and rig, behaviour,
/// navigation agent, body, hit boxes tagged "Flesh" with their damage receivers, voice and radar icon.
/// </summary>
public static class CreatureBuilder
{
    /// <summary>
    /// Shares the aim ray's constant, so the hit boxes and the ray cannot drift apart on the tag.
    /// </summary>
    public const string FleshTag = AimRay.FleshTag;
    public const string EnemyTag = "Enemy";

    /// <summary>Hit points of a dinosaur's health, which its aimed-creature bar shows.</summary>
    public const float DinoHealth = 300f;

    /// <summary>A wandering stag with head, neck, body and legs as separate hittable parts.</summary>
    public static StagAi Stag(SceneObject root, Transform patrolTracker, bool canPatrol = true, float idleWait = 3f)
    {
        var animator = root.AddComponent<Animator>();
        CreatureModels.Stag(root, animator);
        root.AddComponent<NavAgent>(a =>
        {
            a.radius = 0.7f;
            a.angularSpeed = 200f;
        });
        root.AddComponent<Rigidbody>(r => r.isKinematic = true);
        var ai = root.AddComponent<StagAi>(s =>
        {
            s.anim = animator;
            s.canPatrol = canPatrol;
            s.idleWait = idleWait;
            s.patrolTracker = patrolTracker;
        });
        // The last argument is the part's damage multiplier. Neighbouring boxes overlap slightly
        // to leave no gap: the legs reach up to 0.96 and the body starts at 0.89. Keep that when
        // moving one.
        StagPart(root, ai, "Head", new Vector3(0f, 2.05f, 1.05f), new Vector3(0.36f, 0.36f, 0.5f), 2f);
        StagPart(root, ai, "Neck", new Vector3(0f, 1.65f, 0.8f), new Vector3(0.3f, 0.55f, 0.36f), 1.3f);
        StagPart(root, ai, "Body", new Vector3(0f, 1.19f, 0f), new Vector3(0.56f, 0.6f, 1.45f), 1f);
        StagPart(root, ai, "Legs", new Vector3(0f, 0.5f, 0f), new Vector3(0.46f, 0.92f, 1.3f), 0.6f);
        // CreatureCalls waits 12 to 30 seconds between calls, but starts the first wait from 0.3
        // of the minimum, here 3.6 seconds.
        Voice(root, AudioClips.StagBellow, AudioClips.DeerCry, AudioClips.FootstepGrass, 12f, 30f, stride: 1.8f);
        root.AddComponent<HitWiring>();
        HudBuilder.RadarMarker(root, RadarIcon.Stag);
        return ai;
    }

    /// <summary>
    /// Each part has its own receiver, because the multiplier differs from part to part. The
    /// OnDeath beside it makes HitWiring send the damage to that part and not to the hit counter.
    /// </summary>
    private static void StagPart(SceneObject root, StagAi ai, string name, Vector3 centre, Vector3 size, float multiplier)
    {
        SceneObject part = HitBox(root, name, centre, size);
        part.AddComponent<OnDeath>(d =>
        {
            d.hitOn = name;
            d.Ai = ai;
        });
        part.AddComponent<DamageReceiver>(r => r.damageMultiplier = multiplier);
    }

    /// <summary>A dinosaur tagged "Enemy", roaming the waypoints, with its health bar and a hit box receiver.</summary>
    public static DinoAi Dinosaur(SceneObject root, DinoKind kind, float size = 1f)
    {
        root.Tag = EnemyTag;
        var animator = root.AddComponent<Animator>(a => a.stateParameter = DinoAi.StateParameter);
        if (kind == DinoKind.Raptor) CreatureModels.Raptor(root, animator, size);
        else CreatureModels.Triceratops(root, animator, size);
        root.AddComponent<NavAgent>(a =>
        {
            // Grows with the model: a size of 1.1 gives a radius of 1.43.
            a.radius = 1.3f * size;
            a.angularSpeed = 160f;
            a.acceleration = 10f;
        });
        root.AddComponent<AudioSource>(s => s.spatialBlend = 1f);
        root.AddComponent<Rigidbody>(r => r.isKinematic = true);
        var ai = root.AddComponent<DinoAi>(d => d.Attacksound = AudioClips.DinoStrike);
        // HitWiring takes startingHitPoints / (DeadCondition - 1) off for each counted hit, so
        // this number sets the bar's scale and not how many hits empty it.
        root.AddComponent<CharacterHealth>(h => h.hitPoints = DinoHealth);
        root.AddComponent<lookAtdino>();

        SceneObject boxes = root.CreateChild("HitBoxes");
        // One receiver serves all the boxes below it, which carry none of their own. It has no
        // OnDeath, so HitWiring connects it to CountHit.
        boxes.AddComponent<DamageReceiver>();
        // Few, large boxes: every moving collider costs the physics step, and a hit anywhere counts the same.
        if (kind == DinoKind.Raptor)
        {
            HitBox(boxes, "Body", new Vector3(0f, 1.55f, -0.1f) * size, new Vector3(1.2f, 3.1f, 2.4f) * size);
            HitBox(boxes, "Head", new Vector3(0f, 3.4f, 1.9f) * size, new Vector3(0.8f, 0.9f, 1.5f) * size);
            HitBox(boxes, "Tail", new Vector3(0f, 2.1f, -2.4f) * size, new Vector3(0.7f, 0.7f, 2.4f) * size);
        }
        else
        {
            // Centre and extents are both multiplied by size so the boxes stay on the model: at
            // 1.1 the body box is 1.98 wide and centred 1.21 up.
            HitBox(boxes, "Body", new Vector3(0f, 1.1f, -0.2f) * size, new Vector3(1.8f, 2.2f, 3.6f) * size);
            HitBox(boxes, "Head", new Vector3(0f, 1.6f, 2.3f) * size, new Vector3(1.9f, 1.5f, 1.4f) * size);
        }
        Voice(root, AudioClips.DinoRoar, AudioClips.DinoRoar, AudioClips.FootstepSand, 8f, 20f, stride: 2.6f * size);
        root.AddComponent<HitWiring>();
        HudBuilder.RadarMarker(root, RadarIcon.Dinosaur);
        return ai;
    }

    /// <summary>A soldier tagged "Enemy" with a rifle, its five clips, a muzzle flash and its shot.</summary>
    public static EnemyAi Soldier(SceneObject root, Colour uniform)
    {
        root.Tag = EnemyTag;
        var clips = root.AddComponent<ClipAnimation>();
        foreach (string name in new[] { EnemyAi.IdleClip, EnemyAi.WalkClip, EnemyAi.RunClip, EnemyAi.ShootClip })
        {
            clips.AddClip(AnimationClip.Create(name, 1f).Wrap(WrapMode.Loop));
        }
        // Holds its last pose; looped like the others, the death would play over and over.
        clips.AddClip(AnimationClip.Create(EnemyAi.DieClip, 1f).Wrap(WrapMode.ClampForever));
        CreatureRig rig = CreatureModels.Soldier(root, clips, uniform);
        root.AddComponent<NavAgent>(a =>
        {
            a.radius = 0.45f;
            a.angularSpeed = 300f;
        });
        // The soldier's shots need this source to themselves: MuzzleFlash flashes on every new
        // one-shot it plays. Steps go through the separate source that Voice creates.
        var voice = root.AddComponent<AudioSource>(s => s.spatialBlend = 1f);
        root.AddComponent<Rigidbody>(r => r.isKinematic = true);
        var ai = root.AddComponent<EnemyAi>(e => e.Attacksound = AudioClips.SoldierShot);

        SceneObject boxes = root.CreateChild("HitBoxes");
        boxes.AddComponent<DamageReceiver>();
        HitBox(boxes, "Body", new Vector3(0f, 1.0f, 0f), new Vector3(0.56f, 2.0f, 0.4f));

        // Null when the rig has fewer than two arms or the second has no "Rifle" child; the
        // soldier is then built without a flash.
        Transform? muzzle = rig.arms.Length > 1 ? rig.arms[1].SceneObject.FindChild("Rifle")?.Transform : null;
        if (muzzle is not null)
        {
            MeshRenderer flash = ModelParts.Shape(muzzle, "MuzzleFlash", MeshShape.Sphere, new Vector3(0f, -0.72f, 0f),
                new Vector3(0.12f, 0.22f, 0.12f), new Colour(1f, 0.82f, 0.4f));
            flash.Emission = 1f;
            root.AddComponent<MuzzleFlash>(m =>
            {
                m.voice = voice;
                m.flash = flash;
            });
        }
        // The body box is tagged "Flesh", so a watcher looking for "Enemy" needs this collider on
        // the root, which carries that tag.
        Presence(root, 1f);
        // No call and no death cry, only a footstep every 1.4 units.
        Voice(root, null, null, AudioClips.FootstepGrass, 30f, 60f, stride: 1.4f);
        root.AddComponent<HitWiring>();
        HudBuilder.RadarMarker(root, RadarIcon.Soldier);
        return ai;
    }

    /// <summary>A small trigger on the soldier's own object, so sentries that watch for "Enemy" notice it; shots pass through triggers.</summary>
    private static void Presence(SceneObject root, float height)
    {
        root.AddComponent<SphereCollider>(s =>
        {
            s.center = new Vector3(0f, height, 0f);
            s.radius = 0.5f;
            s.IsTrigger = true;
        });
    }

    /// <summary>
    /// The box's place is set through the collider's centre and not by moving the child, so centres
    /// are given relative to the parent's origin.
    /// </summary>
    private static SceneObject HitBox(SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        SceneObject box = parent.CreateChild(name);
        box.Tag = FleshTag;
        box.AddComponent<BoxCollider>(b =>
        {
            b.center = centre;
            b.size = size;
        });
        return box;
    }

    /// <summary>
    /// Must be a direct child of the creature: CreatureCalls finds the AI among its parents and
    /// measures steps from its immediate parent's position.
    /// </summary>
    private static void Voice(SceneObject root, AudioClip? call, AudioClip? cry, AudioClip? step, float minInterval, float maxInterval, float stride)
    {
        SceneObject mouth = root.CreateChild("Voice");
        mouth.AddComponent<AudioSource>(s =>
        {
            s.spatialBlend = 1f;
            s.maxDistance = 120f;
        });
        mouth.AddComponent<CreatureCalls>(c =>
        {
            c.call = call;
            c.deathCry = cry;
            c.step = step;
            c.strideLength = stride;
            c.minInterval = minInterval;
            c.maxInterval = maxInterval;
        });
    }
}
