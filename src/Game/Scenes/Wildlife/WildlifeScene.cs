using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Wildlife;

/// <summary>How many of each creature the "Wildlife" scene holds.</summary>
public sealed record WildlifeMix(int Stags, int Raptors, int Triceratops, int Soldiers, int Deer)
{
    /// <summary>Radius of the ground, ahead of the hunter, over which the dinosaurs and soldiers roam.</summary>
    public float RoamRadius { get; init; } = 45f;

    /// <summary>A few of each, for looking at them and for the tests.</summary>
    public static WildlifeMix Few { get; } = new(Stags: 3, Raptors: 2, Triceratops: 2, Soldiers: 3, Deer: 3);

    public int Total => Stags + Raptors + Triceratops + Soldiers + Deer;

    /// <summary>About <paramref name="total"/> creatures in the same proportions as <see cref="Few"/>.</summary>
    public static WildlifeMix Scaled(int total)
    {
        int share = Math.Max(1, total / Few.Total);
        // A big herd spreads over most of the map, as a level's would.
        return new WildlifeMix(Few.Stags * share, Few.Raptors * share, Few.Triceratops * share, Few.Soldiers * share, Few.Deer * share)
        {
            RoamRadius = MathF.Min(80f, Few.RoamRadius * MathF.Sqrt(share)),
        };
    }
}

/// <summary>
/// "Wildlife": the developer scene of the game's creatures on a flat meadow. Stags wander in front of the hunter,
/// deer graze to the left, dinosaurs roam the twenty waypoints (marked by red posts) farther out and soldiers
/// patrol them; a sentry post turns towards soldiers that come near. The radar, the aim feedback and the level's
/// HUD are those of every hunting level.
/// </summary>
public static class WildlifeScene
{
    public const string Name = "Wildlife";
    public const int BuildIndex = 22;

    public static void Register(SceneRegistry registry) => registry.Register(Name, BuildIndex, world => Build(world, WildlifeMix.Few));

    public static EnvironmentTheme Meadow { get; } = Themes.Jungle with
    {
        Name = "Wildlife",
        Height = (x, z) => 0.25f * TerrainNoise.Fbm(x / 30f, z / 30f, 2),
        Bands = new[]
        {
            new TerrainBand(1000f, new Colour(0.38f, 0.56f, 0.26f)),
        },
        FogStart = 90f,
        FogEnd = 320f,
        SkyTop = new Colour(0.32f, 0.54f, 0.84f),
        SkyHorizon = new Colour(0.78f, 0.86f, 0.92f),
        FogColour = new Colour(0.78f, 0.86f, 0.92f),
        WaterLevel = float.NaN,
        Scatter = new[]
        {
            new ScatterLayer("Trees", MeshShape.Custom, CustomMeshes.BroadleafTree, new Colour(0.6f, 0.85f, 0.55f), 18, 1.2f, 2f, 200f,
                Shadows: true, BlocksWalking: true, TrunkRadius: 0.35f),
            new ScatterLayer("Grass", MeshShape.Custom, CustomMeshes.GrassTuft, new Colour(0.75f, 1f, 0.6f), 900, 1f, 1.8f, 40f),
        },
        Music = null,
    };

    public static HuntingLevelParts Build(World world, WildlifeMix mix)
    {
        HuntingLevelParts level = HuntingLevel.Build(world, new HuntingLevelSetup(Meadow, Seed: 7) { ArmedEnemies = true });
        LevelGround ground = level.Ground;
        Vector3 start = level.PlayerStart;
        Vector3 ahead = ground.Ground(start.X, start.Z + 55f);

        LevelAnchors.Waypoints(world, ground, ahead, mix.RoamRadius);
        MarkWaypoints(world);
        LevelAnchors.DeerTargets(world, ground, ground.Ground(start.X - 30f, start.Z + 30f), 20f);
        LevelAnchors.EscapePoints(world, ground);

        float spread = mix.RoamRadius / WildlifeMix.Few.RoamRadius;
        SceneObject herd = world.CreateObject("Creatures");
        Place(mix.Stags, i => Stag(world, herd, ground.WalkablePoint(start, 14f, 28f * spread), i));
        Place(mix.Deer, i => CreatureBodies.Deer(Creature(herd, "Deer", ground.WalkablePoint(ground.Ground(start.X - 25f, start.Z + 25f), 0f, 12f * spread), i), buck: i % 2 == 0)
            .timethink = 30 + 20 * i);
        Place(mix.Raptors, i => CreatureBuilder.Dinosaur(Creature(herd, "Raptor", ground.WalkablePoint(ahead, 0f, mix.RoamRadius * 0.6f), i), DinoKind.Raptor).timethink = 10 * i);
        Place(mix.Triceratops, i => CreatureBuilder.Dinosaur(Creature(herd, "Triceratops", ground.WalkablePoint(ahead, 0f, mix.RoamRadius * 0.6f), i), DinoKind.Triceratops, 1.1f)
            .timethink = 10 * i);
        Place(mix.Soldiers, i => CreatureBuilder.Soldier(Creature(herd, "Soldier", ground.WalkablePoint(ahead, 5f, mix.RoamRadius * 0.7f), i),
            i % 2 == 0 ? Palette.Uniform : Palette.UniformDark).timethink = 15 * i);
        Sentry(world, ground.Ground(start.X + 14f, start.Z + 30f));

        GameMaster master = HuntingLevel.AddGameMaster(level, totalEnemy: mix.Raptors + mix.Triceratops);
        AimFeedbackParts feedback = HudBuilder.AimFeedback(level.Hud.Canvas, level.Hud.Crosshair);
        feedback.DamageFlash.SceneObject.AddComponent<DamageFlash>(f =>
        {
            f.player = level.Player.Player;
            f.damagePerFlash = 6.1f;
        });
        HudBuilder.HealthBarMarker(level.Hud.HealthBar);
        HudBuilder.Radar(level.Hud.RadarSlot, level.Player.Body.Transform);
        level.Hud.ObjectiveText.text = "Wildlife: stags, deer, dinosaurs and soldiers";
        level.Hud.LevelText.text = "Wildlife";
        return level;
    }

    private static void Place(int count, Action<int> build)
    {
        for (int i = 0; i < count; i++) build(i);
    }

    private static SceneObject Creature(SceneObject herd, string name, Vector3 at, int index)
    {
        SceneObject creature = herd.CreateChild(name + (index + 1));
        creature.Transform.Position = at;
        creature.Transform.EulerAngles = new Vector3(0f, 37f + index * 71f, 0f);
        return creature;
    }

    private static void Stag(World world, SceneObject herd, Vector3 at, int index)
    {
        SceneObject stag = Creature(herd, "Stag", at, index);
        SceneObject tracker = world.CreateObject("StagTracker" + (index + 1));
        tracker.Transform.Position = at + new Vector3(0f, StagAi.TrackerHeight, 0f);
        CreatureBuilder.Stag(stag, tracker.Transform, idleWait: 2f + index % 3);
    }

    /// <summary>A thin red post at each waypoint, so the roaming anchors show in the developer scene.</summary>
    private static void MarkWaypoints(World world)
    {
        for (int i = 1; i <= Waypoints.Count; i++)
        {
            SceneObject? point = world.Find(Waypoints.NameOf(i));
            if (point is null) continue;
            ModelParts.Shape(point.Transform, "Post", MeshShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.12f, 1.8f, 0.12f),
                new Colour(0.85f, 0.1f, 0.08f));
        }
    }

    /// <summary>A watch post whose lamp turns towards any soldier that comes within 12 units.</summary>
    private static void Sentry(World world, Vector3 at)
    {
        SceneObject post = world.CreateObject("SentryPost");
        post.Transform.Position = at;
        ModelParts.Shape(post.Transform, "Pole", MeshShape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f), Palette.Gunmetal);
        SceneObject head = post.CreateChild("Lamp");
        head.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        ModelParts.Box(head.Transform, "Housing", Vector3.Zero, new Vector3(0.4f, 0.3f, 0.6f), Palette.Steel);
        MeshRenderer lens = ModelParts.Shape(head.Transform, "Lens", MeshShape.Cylinder, new Vector3(0f, 0f, 0.32f), new Vector3(0.26f, 0.06f, 0.26f),
            Palette.Lamp, new Vector3(90f, 0f, 0f));
        lens.Emission = 0.8f;
        head.AddComponent<SphereCollider>(s =>
        {
            s.radius = 12f;
            s.IsTrigger = true;
        });
        head.AddComponent<DetechEnemy>();
    }
}
