/*
 * Runs the sandbox scene without a window and inspects the world after a number of fixed steps.
 * Open registers the scene, installs the platform systems and starts the scene by name, and Step
 * then advances time by a sixtieth of a second per frame. Input reaches the scene through
 * services, by pressing a button in UiSystem or setting keys in InputState, and it takes effect in
 * the steps that follow.
 */
using System.Numerics;
using HuntingGame.Game.Scenes.Sandbox;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Hosting;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Desktop.Tests.Scenes;

/// <summary>The developer scene runs headless: it builds, moves, and its button switches day and night.</summary>
public sealed class SandboxSceneTests
{
    private static World Open()
    {
        var registry = new SceneRegistry();
        SandboxScene.Register(registry);
        // The fixed seed makes each run draw the same random numbers, so the counts and movements
        // below can be repeated.
        var world = new World(new WorldOptions { Scenes = registry, Seed = 1 });
        // The systems go in before Start, so they are present when the scene builds its objects.
        PlatformSystems.Install(world, new PlatformSetup());
        world.Start(SandboxScene.Name);
        return world;
    }

    private static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    [Fact]
    public void TheValleyHasGroundSkyForestsAndACamera()
    {
        World world = Open();
        Step(world, 2);

        Terrain terrain = Assert.IsType<Terrain>(world.FindObjectOfType<Terrain>());
        Assert.True(terrain.HasValidGrid);
        Assert.NotNull(world.FindObjectOfType<SkyAndFog>());
        Assert.NotNull(world.FindObjectOfType<Light>());
        Assert.NotNull(Camera.FindMain(world));
        int trees = 0;
        // One scatter holds many instances, so the instances are added up rather than the
        // components.
        foreach (InstancedScatter scatter in world.FindObjectsOfType<InstancedScatter>()) trees += scatter.Instances.Count;
        Assert.True(trees > 1000, $"only {trees} scattered plants and rocks");
    }

    [Fact]
    public void AnimalsWalkOnTheGroundAndTheSailsTurn()
    {
        World world = Open();
        Step(world, 2);
        SceneObject deer = world.Find("Deer A")!;
        Quaternion sails = world.Find("Sails")!.Transform.Rotation;
        // Position and rotation are structs, so these locals keep the old values while the objects
        // move on.
        Vector3 start = deer.Transform.Position;

        // 120 frames are two simulated seconds, in which the deer must get more than one unit away
        // from its start.
        Step(world, 120);

        Terrain terrain = world.FindObjectOfType<Terrain>()!;
        Vector3 now = deer.Transform.Position;
        Assert.True(Vector3.Distance(start, now) > 1f, "the deer did not move");
        // The height is compared at the deer's new place, so it must have followed the slope:
        // never below the ground and at most 0.1 above it.
        Assert.InRange(now.Y - terrain.HeightAt(now.X, now.Z), 0f, 0.1f);
        Assert.NotEqual(sails, world.Find("Sails")!.Transform.Rotation);
    }

    [Fact]
    public void TheButtonSwitchesToANightWithStarsAndCountsPresses()
    {
        World world = Open();
        Step(world, 2);
        var ui = world.Services.Require<UiSystem>();

        Assert.True(ui.Press(SandboxPanel.ButtonName));
        // The press is followed by a step before the sky and label are read, which gives the scene
        // a frame to respond.
        Step(world, 1);
        Assert.True(world.FindObjectOfType<SkyAndFog>()!.Stars);
        // The full name is needed because plain Text would resolve to the namespace
        // HuntingGame.Desktop.Tests.Text here.
        Assert.Equal("Presses: 1", world.Find("Presses")!.GetComponent<HuntingGame.Platform.UI.Text>()!.text);

        // The second press brings the day back while the counter goes on to 2, so the two do not
        // share one on/off state.
        Assert.True(ui.Press(SandboxPanel.ButtonName));
        Step(world, 1);
        Assert.False(world.FindObjectOfType<SkyAndFog>()!.Stars);
        Assert.Equal("Presses: 2", world.Find("Presses")!.GetComponent<HuntingGame.Platform.UI.Text>()!.text);
    }

    [Fact]
    public void TheFreeFlyCameraMovesWithTheKeysAndStaysAboveGround()
    {
        World world = Open();
        var input = world.Services.Require<HuntingGame.Platform.Input.InputState>();
        Step(world, 2);
        Camera camera = Camera.FindMain(world)!;
        Vector3 start = camera.Transform.Position;

        input.SetKey(HuntingGame.Platform.Input.Key.D, true);
        Step(world, 60);
        // A key stays down until it is set to false. D is let go after one simulated second so
        // that the ten seconds with Q do not carry on the strafe.
        input.SetKey(HuntingGame.Platform.Input.Key.D, false);
        input.SetKey(HuntingGame.Platform.Input.Key.Q, true);
        Step(world, 600);

        Vector3 end = camera.Transform.Position;
        // Projecting the movement on the camera's right axis measures the sideways travel, so
        // movement straight down adds nothing while that axis is level.
        Assert.True(Vector3.Dot(end - start, camera.Transform.Right) > 5f, "D strafes to the right");
        Terrain terrain = world.FindObjectOfType<Terrain>()!;
        Assert.True(end.Y >= terrain.HeightAt(end.X, end.Z) + 1.4f, "the camera sank into the ground");
    }
}
