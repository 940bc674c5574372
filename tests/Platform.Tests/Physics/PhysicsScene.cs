/*
 * Builds a world with physics installed, so that tests can place shapes, step time and cast rays.
 * A test constructs the scene, adds colliders with Box and Sphere, makes bodies of them with
 * Kinematic where it needs to, and calls Run to advance the world. Changes that wait for a step,
 * such as the removal of a destroyed object, show up only after Run.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

/// <summary>A small headless world with physics, and helpers to place shapes in it.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 1f / 60f;

    public PhysicsScene()
    {
        World = new World(new WorldOptions { Seed = 1 });
        // Property initialisers run before the constructor body, so LogSink already exists when it
        // is added here.
        World.Log.AddSink(LogSink);
        Physics = PhysicsWorld.Install(World);
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public PhysicsWorld Physics { get; }

    public SceneObject Box(string name, Vector3 position, Vector3 size, string tag = SceneObject.Untagged, bool trigger = false)
    {
        SceneObject obj = World.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.IsTrigger = trigger;
        });
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        SceneObject obj = World.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(c =>
        {
            c.radius = radius;
            c.IsTrigger = trigger;
        });
        return obj;
    }

    public static Rigidbody Kinematic(SceneObject obj) => obj.AddComponent<Rigidbody>(r => r.isKinematic = true);

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Step);
    }
}
