/*
 * Builds the showroom world: the stage and lights, one hidden item per catalogue weapon, the car,
 * then the interface and the camera. The order in Build matters: the interface binds its buttons
 * to the carousel's methods, so the carousel is made first, and the camera needs the zoom slider
 * that the interface returns. From then on the WeaponSwitch carousel works on what it was handed
 * here: the items, the widgets and the stat arrays. One index means the same weapon in the item
 * list, in those arrays and in the catalogue.
 */
using System.Numerics;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Game.State;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Inventory;

/// <summary>
/// "Inventory", the showroom: the six weapons of the catalogue on a turntable under studio lights, the
/// off-road car on its own turntable behind, a camera the player orbits by dragging, and the carousel's name,
/// price, four stat bars, buy, play and video buttons with the coin balance. Home goes back to the menu.
/// </summary>
public static class InventoryScene
{
    /// <summary>The length every long gun is shown at; handguns grow at most <see cref="MaxDisplayScale"/> times.</summary>
    public const float DisplayLength = 0.95f;

    /// <summary>
    /// Models shorter than 0.95 / 3, about 0.317, hit this cap and stay smaller than DisplayLength.
    /// A length of 0.2 would need 4.75 times, gets 3 and is shown 0.6 long; a length of 1.9 is
    /// halved instead.
    /// </summary>
    public const float MaxDisplayScale = 3f;

    /// <summary>
    /// Origin of the weapon holder and base of the camera's orbit target, so moving it moves both.
    /// It lies 0.35 above the turntable, whose centre height plus y size is 0.77 + 0.03 = 0.80.
    /// </summary>
    private static readonly Vector3 TurntableTop = new(0f, 1.15f, 0f);

    /// <summary>The camera's first heading; the weapons start side-on to it.</summary>
    private const float CameraYaw = 40f;

    /// <summary>
    /// Ends at exactly 1, so an item that left at 0.05 is back at full size once this clip has
    /// played.
    /// </summary>
    private static readonly AnimationClip ItemEnter = AnimationClip.Create("enter", 0.35f).Scale(0.2f, 1f, Ease.Out);
    /// <summary>
    /// The name comes from the constant that ItemExitAnimation passes to Play, which finds the clip
    /// by it.
    /// </summary>
    private static readonly AnimationClip ItemExit = AnimationClip.Create(ItemExitAnimation.ExitClip, 0.4f).Scale(1f, 0.05f, Ease.In);
    public static void Build(World world)
    {
        BuildStudio(world);
        SceneObject[] items = BuildWeapons(world);
        BuildCar(world);

        SceneObject canvas = UiKit.Canvas(world, "ShowroomCanvas");
        var carousel = world.CreateObject("WeaponSwitch").AddComponent<WeaponSwitch>();
        // Binding the carousel's methods to buttons runs none of them, so its items and stat
        // arrays can be filled in afterwards.
        ShowroomUi.Build(world, canvas, carousel, out Slider zoom);
        carousel.weapon = items;
        FillCatalogue(carousel);
        BuildCamera(world, zoom);
    }

    private static void FillCatalogue(WeaponSwitch carousel)
    {
        IReadOnlyList<WeaponSpec> all = WeaponCatalogue.All;
        carousel.gameObjectNames = new string[all.Count];
        carousel.prices = new int[all.Count];
        carousel.damagesValues = new float[all.Count];
        carousel.rangeValues = new float[all.Count];
        carousel.powerValues = new float[all.Count];
        carousel.ammoValues = new float[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            carousel.gameObjectNames[i] = all[i].Name;
            carousel.prices[i] = all[i].Price;
            // ShowroomUi.InfoPanel takes each bar's upper end from the same catalogue property as
            // the value here. Change a property in one place and the other has to follow, or the
            // bar is measured against the wrong scale.
            carousel.damagesValues[i] = all[i].ShotDamage;
            carousel.rangeValues[i] = all[i].Range;
            carousel.powerValues[i] = all[i].Power;
            carousel.ammoValues[i] = all[i].MagazineSize;
        }
    }

    private static void BuildStudio(World world)
    {
        SceneObject sky = world.CreateObject("Studio");
        sky.AddComponent<SkyAndFog>(s =>
        {
            s.SkyTop = new Colour(0.05f, 0.06f, 0.07f);
            s.SkyHorizon = new Colour(0.16f, 0.17f, 0.16f);
            s.FogColour = new Colour(0.10f, 0.11f, 0.10f);
            // The camera orbits at most 4 units from its target, so fog that starts at 14 leaves
            // the weapons clear.
            s.FogStart = 14f;
            s.FogEnd = 40f;
            s.ShowSun = false;
        });
        sky.AddComponent<Light>(l =>
        {
            l.SunDirection = new Vector3(0.3f, 0.9f, -0.4f);
            l.SunColour = new Colour(1f, 0.96f, 0.9f);
            l.SunIntensity = 0.9f;
            l.SkyAmbient = new Colour(0.55f, 0.55f, 0.58f);
            l.GroundAmbient = new Colour(0.22f, 0.20f, 0.18f);
        });

        Transform root = world.CreateObject("Stage").Transform;
        ModelParts.Shape(root, "Floor", MeshShape.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(30f, 0.05f, 30f), new Colour(0.24f, 0.24f, 0.25f));
        // The stacked pieces overlap a little in height so that no gap shows: the plinth reaches
        // 0.35 + 0.35 = 0.70 while the rim starts at 0.695, and the rim reaches 0.745 while the
        // turntable starts at 0.74.
        ModelParts.Shape(root, "Plinth", MeshShape.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.35f, 1.1f), new Colour(0.26f, 0.26f, 0.28f));
        ModelParts.Shape(root, "PlinthRim", MeshShape.Cylinder, new Vector3(0f, 0.72f, 0f), new Vector3(1.2f, 0.025f, 1.2f), UiTheme.AccentDark);
        ModelParts.Shape(root, "Turntable", MeshShape.Cylinder, new Vector3(0f, 0.77f, 0f), new Vector3(1.0f, 0.03f, 1.0f), new Colour(0.14f, 0.14f, 0.15f));
        ModelParts.Box(root, "BackWall", new Vector3(0f, 4f, 10f), new Vector3(30f, 8f, 0.4f), new Colour(0.30f, 0.34f, 0.30f));
        // The step of 2 skips 0, so the body runs twice: a warm lamp at x = -2.6 and a cool one at
        // x = 2.6.
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject lamp = world.CreateObject(side < 0 ? "LampLeft" : "LampRight");
            lamp.Transform.Position = new Vector3(2.6f * side, 3.2f, -1.5f);
            lamp.AddComponent<PointLight>(p =>
            {
                p.Colour = side < 0 ? new Colour(1f, 0.88f, 0.7f) : new Colour(0.75f, 0.85f, 1f);
                p.Intensity = 1.6f;
                p.Range = 9f;
            });
        }
    }

    private static SceneObject[] BuildWeapons(World world)
    {
        Transform holder = world.CreateObject("Weapons").Transform;
        holder.Position = TurntableTop;
        var items = new SceneObject[WeaponCatalogue.All.Count];
        for (int i = 0; i < items.Length; i++)
        {
            SceneObject item = world.CreateObject("Weapon" + i, holder);
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalEulerAngles = new Vector3(0f, CameraYaw + 90f, 0f);
            Transform model = WeaponModels.Build(item, i);
            // The display size goes on the model, not on the item, because the enter and exit
            // clips animate the item's scale and would overwrite it.
            model.LocalScale = new Vector3(MathF.Min(MaxDisplayScale, DisplayLength / WeaponModels.Length(i)));
            // Carries the carousel's exit trigger: ItemExitAnimation consumes it in Update and has
            // the clip component play the motion.
            var animator = item.AddComponent<Animator>();
            var clips = item.AddComponent<ClipAnimation>(c =>
            {
                c.AddClip(ItemExit);
                c.clip = ItemEnter;
                c.playAutomatically = true;
            });
            item.AddComponent<ItemExitAnimation>(e =>
            {
                e.animator = animator;
                e.clips = clips;
            });
            item.AddComponent<GunRatate>(g => g.speed = 0.5f);
            // The carousel shows the first weapon 0.45 s after it starts; until then none is on the table.
            item.SetActive(false);
            items[i] = item;
        }
        return items;
    }

    private static void BuildCar(World world)
    {
        Transform stage = world.CreateObject("CarStage").Transform;
        stage.Position = new Vector3(6f, 0f, 6.5f);
        ModelParts.Shape(stage, "CarTurntable", MeshShape.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(5.2f, 0.06f, 5.2f), new Colour(0.22f, 0.22f, 0.24f));
        SceneObject car = world.CreateObject("Vehicle", stage);
        // The disc's centre height plus its y size, 0.06 + 0.06, puts its upper face at 0.12,
        // where the car stands.
        car.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        VehicleModels.OffRoadCar(car, out _);
        car.AddComponent<rotateCar>(r => r.sensitivity = 0.25f);
    }

    private static void BuildCamera(World world, Slider zoom)
    {
        SceneObject target = world.CreateObject("OrbitTarget");
        target.Transform.Position = TurntableTop + new Vector3(0f, 0.05f, 0f);
        SceneObject camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Rotation = Rotations.Euler(12f, CameraYaw, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.FarClip = 80f;
        });
        camera.AddComponent<CamerOrbit>(o =>
        {
            o.target = target.Transform;
            o._slider = zoom;
            // The slider is built from the same three constants, so its range and first value
            // agree with the orbit's from the start.
            o.orbitSettings.minDistance = ShowroomUi.MinZoom;
            o.orbitSettings.maxDistance = ShowroomUi.MaxZoom;
            o.orbitSettings.distance = ShowroomUi.StartZoom;
            // At -5 degrees and the farthest zoom the camera sits about 4 × sin 5° = 0.35 below
            // the target, at a height near 0.85, so it stays above the floor.
            o.orbitSettings.minVerticalAngle = -5f;
            o.orbitSettings.maxVerticalAngle = 60f;
        });
    }
}
