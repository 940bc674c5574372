/*
 * Builds a small world for gameplay checks and drives it without a window. The constructor
 * installs input and physics before it lays the ground; WithPlayer adds the player, and AddWeapon
 * needs the head and inventory that WithPlayer creates. Nothing moves until Run steps the world,
 * so objects are set up first and input is set before the step that should see it. Hold, Press and
 * Click wrap that order of set, step, release and step.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.Tests.Kit;

/// <summary>A headless range: flat ground, input, physics and a player with a head, a camera and an inventory.</summary>
internal sealed class KitScene
{
    /// <summary>
    /// Seconds per step. The fixed length makes frame counts into times, so 60 steps are one
    /// second.
    /// </summary>
    public const float Step = 1f / 60f;

    public KitScene()
    {
        World = new World(new WorldOptions { Seed = 1 });
        World.Log.AddSink(LogSink);
        Input = InputSystem.Install(World);
        Physics = PhysicsWorld.Install(World);
        SceneObject ground = World.CreateObject("Ground");
        // The ground spans 200 units from this corner, which puts the origin in its middle.
        ground.Transform.Position = new Vector3(-100f, 0f, -100f);
        Terrain = ground.AddComponent<TerrainCollider>(t =>
        {
            t.size = new Vector2(200f, 200f);
            t.resolution = 21;
            // One height per sample, 21 along each side. A new array holds zeros, so the ground is
            // flat at height 0; its length must match the resolution squared.
            t.heights = new float[21 * 21];
        });
    }

    public World World { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public TerrainCollider Terrain { get; }
    /// <summary>
    /// Initialised before the constructor body runs, which is why the constructor can already hand
    /// it to the log.
    /// </summary>
    public MemoryLogSink LogSink { get; } = new();
    /// <summary>
    /// Null until WithPlayer has run, as are Look and Inventory; the null! only quiets the
    /// compiler.
    /// </summary>
    public FpsPlayer Player { get; private set; } = null!;
    public FpsCamera Look { get; private set; } = null!;
    public WeaponInventory Inventory { get; private set; } = null!;

    /// <summary>The player at the origin facing +Z with an empty inventory; <see cref="AddWeapon"/> fills it.</summary>
    public KitScene WithPlayer()
    {
        SceneObject body = World.CreateObject("Player");
        body.Tag = "Player";
        Player = body.AddComponent<FpsPlayer>();
        SceneObject head = World.CreateObject("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        head.AddComponent<Camera>();
        Look = head.AddComponent<FpsCamera>();
        Inventory = body.AddComponent<WeaponInventory>();
        return this;
    }

    /// <summary>A weapon carried in the head, appended to the inventory (before the first frame).</summary>
    public T AddWeapon<T>(string name, Action<T>? configure = null) where T : Weapon, new()
    {
        SceneObject obj = World.CreateObject(name, Look.Transform);
        // The caller's configure runs last, so it can override these defaults, for example by
        // setting owned to false.
        T weapon = obj.AddComponent<T>(w =>
        {
            w.owned = true;
            w.displayName = name;
            configure?.Invoke(w);
        });
        // Appending fixes the slot by call order: the first weapon added has index 0 and answers
        // to number key 1.
        Inventory.weapons = Inventory.weapons.Append(weapon).ToArray();
        return weapon;
    }

    /// <summary>
    /// Makes a box centred on the position with a receiver on the same object. A depth of 1 at z =
    /// 20 puts the near face at 19.5.
    /// </summary>
    public SceneObject Target(string name, Vector3 position, Vector3 size, out DamageReceiver receiver, string tag = "Flesh")
    {
        SceneObject obj = World.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => c.size = size);
        receiver = obj.AddComponent<DamageReceiver>();
        return obj;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Step);
    }

    /// <summary>Holds a key for some frames, then lets go.</summary>
    public void Hold(Key key, int frames)
    {
        Input.SetKey(key, true);
        Run(frames);
        // The extra step after letting go lets the release be seen before the caller goes on, so
        // Hold advances frames + 1 steps and Press two.
        Input.SetKey(key, false);
        Run(1);
    }

    public void Press(Key key) => Hold(key, 1);

    public void Click(MouseButton button = MouseButton.Left)
    {
        Input.SetMouseButton(button, true);
        Run(1);
        Input.SetMouseButton(button, false);
        Run(1);
    }
}
