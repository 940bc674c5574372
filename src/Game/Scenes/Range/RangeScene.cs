/*
 * Builds a weapon test level in one pass, with Build as the entry point. Walls, crates and ground
 * come first, then the player, because the dummies, walkers and car are placed at offsets from the
 * player's start and several components take references to the player. Rim shapes the ground's
 * edge, Dummy assembles one target, and BuildHud connects the screen to the player's Hud. Once
 * Build returns, the attached components run the level.
 */
using System.Numerics;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Range;

/// <summary>
/// "Range": the first-person kit's proving ground. A meadow with walls and crates, a row of target dummies at
/// 10 to 60 m that fall and stand up again, a few walkers that go where the crosshair points (T), the off-road
/// car, and the hunter with every weapon owned (the sniper rifle scopes on the right button) and grenades.
/// </summary>
public static class RangeScene
{
    public const string Name = "Range";
    public const int BuildIndex = 21;

    private static readonly Colour DummyColour = new(0.86f, 0.78f, 0.55f);
    private static readonly Colour CrateColour = new(0.55f, 0.40f, 0.22f);
    private static readonly Colour WallColour = new(0.62f, 0.60f, 0.56f);

    public static void Build(World world)
    {
        var obstacles = new List<NavObstacle>();
        // The with expression copies the mountain theme, so Themes.Mountain keeps its own values.
        // C# evaluates arguments before the call, so Props has created its objects and filled the
        // obstacle list before the ground exists; it therefore works with fixed heights instead of
        // asking the ground.
        LevelGround ground = LevelEnvironment.Build(world, Themes.Mountain with
        {
            Name = Name,
            Height = (x, z) => 0.6f * TerrainNoise.Fbm(x / 30f, z / 30f, 2) + 30f * Rim(x, z),
            Scatter = Array.Empty<ScatterLayer>(),
            Music = null,
        }, seed: 21, Props(world, obstacles));

        Vector2 spawn = LevelEnvironment.PlayerSpawnXZ;
        Vector3 start = ground.Ground(spawn.X, spawn.Y);
        PlayerRig player = PlayerRig.Build(world, start, 0f, AudioClips.FootstepGrass, armedEnemies: true);
        foreach (Weapon weapon in player.Weapons) weapon.owned = true;

        for (int i = 0; i < 6; i++)
        {
            // Each dummy stands 10 m deeper and 6 m further along X than the last: i = 0 gives X
            // -15, Z +10 from the start and i = 5 gives X +15, Z +60, so near ones do not hide
            // those behind.
            Vector3 foot = ground.Ground(start.X - 15f + i * 6f, start.Z + 10f + i * 10f);
            Dummy(world, foot, i);
        }
        for (int i = 0; i < 4; i++)
        {
            SceneObject walker = world.CreateObject("Walker" + (i + 1));
            walker.Transform.Position = ground.Ground(start.X + 8f + i * 2f, start.Z + 6f);
            // Speeds of 3.2, 3.5, 3.8 and 4.1 let walkers with the same goal spread out on the
            // way.
            walker.AddComponent<NavAgent>(a => a.speed = 3.2f + i * 0.3f);
            var animator = walker.AddComponent<Animator>();
            CreatureModels.Deer(walker, animator);
            walker.AddComponent<WalkerPace>();
        }
        world.CreateObject("Orders").AddComponent<WalkToCrosshair>(o => o.view = player.Look.Transform);

        SceneObject car = world.CreateObject("OffRoadCar");
        car.Transform.Position = ground.Ground(start.X - 8f, start.Z + 4f);
        VehicleModels.OffRoadCar(car, out _);
        SceneObject chase = world.CreateObject("ChaseCamera");
        chase.AddComponent<Camera>(c => c.FarClip = 320f);
        // Starts inactive so that it does not compete with the player's own camera; Vehicle holds
        // its transform.
        chase.SetActive(false);
        car.AddComponent<AudioSource>(s => s.spatialBlend = 0f);
        car.AddComponent<Vehicle>(v =>
        {
            v.driver = player.Player;
            v.chaseCamera = chase.Transform;
            v.engineSound = AudioClips.EngineLoop;
        });

        BuildHud(world, player);
    }

    /// <summary>
    /// Gives 0 inside the play area and 1 at the map's edge, which Build turns into a 30 m high
    /// rim. The nearest of the four sides decides, so corners rise too. Up to 4 m from a side the
    /// result is 1; from PlayBorder + 4 m inwards it is 0.
    /// </summary>
    private static float Rim(float x, float z)
    {
        float edge = MathF.Min(MathF.Min(x, LevelEnvironment.MapSize - x), MathF.Min(z, LevelEnvironment.MapSize - z));
        return 1f - TerrainNoise.SmoothStep(4f, LevelEnvironment.PlayBorder + 4f, edge);
    }

    /// <summary>Walls and crates to take cover behind; also kept out of the walkers' surface.</summary>
    private static List<NavObstacle> Props(World world, List<NavObstacle> obstacles)
    {
        SceneObject props = world.CreateObject("Props");
        Vector2 spawn = LevelEnvironment.PlayerSpawnXZ;
        // Makes a block and records it as an obstacle in one call, so what is seen, what is hit
        // and what walkers avoid share one centre and size.
        void Block(string name, Vector3 centre, Vector3 size, Colour colour)
        {
            SceneObject obj = props.CreateChild(name);
            obj.Transform.Position = centre;
            obj.Transform.LocalScale = size;
            obj.AddComponent<MeshRenderer>(r =>
            {
                r.Colour = colour;
                r.Pattern = SurfacePattern.Noise;
                r.CastsBlobShadow = true;
            });
            // The collider stays a unit cube because the object's scale already carries the size;
            // setting it here too would apply it twice.
            obj.AddComponent<BoxCollider>(b => b.size = Vector3.One);
            // Box takes half extents: the 12 by 2.4 by 0.6 wall is passed as 6, 1.2 and 0.3.
            obstacles.Add(NavObstacle.Box(centre, size / 2f));
        }
        Block("Wall", new Vector3(spawn.X + 14f, 1.2f, spawn.Y + 22f), new Vector3(12f, 2.4f, 0.6f), WallColour);
        Block("Wall", new Vector3(spawn.X - 20f, 1.2f, spawn.Y + 36f), new Vector3(0.6f, 2.4f, 14f), WallColour);
        for (int i = 0; i < 5; i++)
        {
            // The remainder staggers the row: Z offsets run 30, 34, 30, 34, 30 while X goes from 4
            // to 18.
            Block("Crate", new Vector3(spawn.X + 4f + i * 3.5f, 0.6f, spawn.Y + 30f + (i % 2) * 4f), new Vector3(1.2f, 1.2f, 1.2f), CrateColour);
        }
        return obstacles;
    }

    private static void Dummy(World world, Vector3 foot, int index)
    {
        SceneObject dummy = world.CreateObject("Dummy" + (index + 1));
        dummy.Transform.Position = foot;
        ModelParts.Box(dummy.Transform, "Post", new Vector3(0f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.12f), Palette.Walnut);
        ModelParts.Box(dummy.Transform, "Body", new Vector3(0f, 1.35f, 0f), new Vector3(0.6f, 0.8f, 0.25f), DummyColour, shadow: true);
        ModelParts.Shape(dummy.Transform, "Head", MeshShape.Sphere, new Vector3(0f, 2.0f, 0f), new Vector3(0.38f), DummyColour);
        // The quarter turn about X makes the disc's flat side look along Z, and 0.14 puts it just
        // in front of the body, whose face is at 0.125.
        ModelParts.Shape(dummy.Transform, "Bull", MeshShape.Cylinder, new Vector3(0f, 1.4f, 0.14f), new Vector3(0.3f, 0.02f, 0.3f),
            new Colour(0.8f, 0.15f, 0.12f), new Vector3(90f, 0f, 0f));
        // One capsule covers body and head, from 0.2 to 2.4 above the foot.
        dummy.AddComponent<CapsuleCollider>(c =>
        {
            c.center = new Vector3(0f, 1.3f, 0f);
            c.radius = 0.4f;
            c.height = 2.2f;
        });
        dummy.AddComponent<DamageReceiver>();
        dummy.AddComponent<CharacterHealth>(h =>
        {
            h.hitPoints = 100f;
            h.startingHitPoints = 100f;
            h.fallOnDeath = true;
        });
        dummy.AddComponent<DummyReset>();
    }

    private static void BuildHud(World world, PlayerRig player)
    {
        SceneObject canvas = UiKit.Canvas(world, "HUD");
        SceneObject crosshair = UiKit.Group(canvas, "Crosshair", UiRect.Centered(new Vector2(44f, 44f)));
        crosshair.AddComponent<Image>(i =>
        {
            i.sprite = UiSprites.Crosshair;
            i.raycastTarget = false;
        });
        SceneObject panel = UiKit.Panel(canvas, "Score", UiRect.Anchored(Vector2.Zero, Vector2.Zero, new Vector2(20f, 20f), new Vector2(360f, 90f)));
        // In the 90-unit panel, insets of 8 and 48 leave 34 for the score, and 50 and 8 leave 32
        // for the help line, so the two do not overlap.
        Text hits = UiKit.Label(panel, "Hits", "", UiRect.Stretch(14f, 8f, 14f, 48f), UiTheme.ButtonTextSize, alignment: TextAnchor.MiddleLeft);
        Text help = UiKit.Label(panel, "Help", "T: send the walkers   E: car   1-7: weapons", UiRect.Stretch(14f, 50f, 14f, 8f), UiTheme.SmallSize,
            UiTheme.TextDim, TextAnchor.MiddleLeft);
        // A developer scene: its score and help lines stay in English.
        hits.localize = false;
        help.localize = false;
        SceneObject ammo = UiKit.Panel(canvas, "Ammo", UiRect.Anchored(Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(220f, 70f)));
        Text ammoText = UiKit.Label(ammo, "AmmoText", "", UiRect.Stretch(10f, 4f, 10f, 30f), UiTheme.ButtonTextSize, alignment: TextAnchor.MiddleRight);
        Text grenades = UiKit.Label(ammo, "GrenadeText", "", UiRect.Stretch(10f, 40f, 10f, 4f), UiTheme.SmallSize, UiTheme.TextDim, TextAnchor.MiddleRight);
        SceneObject hud = world.CreateObject("RangeHud");
        hud.AddComponent<KitHudPresenter>(p =>
        {
            p.hud = player.Hud;
            p.ammoText = ammoText;
            p.grenadeText = grenades;
            p.crosshair = crosshair;
        });
        hud.AddComponent<RangeScore>(s =>
        {
            s.hud = player.Hud;
            s.label = hits;
        });
    }
}
