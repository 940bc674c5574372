/*
 * Assembles the scenery from simple coloured meshes. Build fixes where everything stands, and each
 * builder makes a root object and hangs its pieces on it through Part, in coordinates relative to
 * that root. Root reads the terrain's height, so the terrain must already be shaped. Motion comes
 * from components: Spinner turns the sails, BlinkingLantern drives lamp and glass, GroundWalker
 * leads the deer and DriftingBalloon moves the balloon.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>The sandbox's built things and moving things: windmill, cabin, fence, lantern, animals, balloon.</summary>
public static class SandboxProps
{
    private static readonly Colour Stone = new(0.78f, 0.74f, 0.66f);
    private static readonly Colour Wood = new(0.55f, 0.38f, 0.24f);
    private static readonly Colour RoofRed = new(0.62f, 0.24f, 0.18f);
    private static readonly Colour Sail = new(0.93f, 0.90f, 0.82f);
    private static readonly Colour DeerBrown = new(0.58f, 0.40f, 0.24f);

    public static void Build(World world, Terrain terrain)
    {
        Windmill(world, terrain, new Vector2(140f, 104f));
        Cabin(world, terrain, new Vector2(118f, 98f));
        Fence(world, terrain, new Vector2(112f, 86f), 9);
        Lantern(world, terrain, new Vector2(124f, 92f));
        // A and B circle the same centre at radii 9 and 12, and the negative speed sends B the
        // other way round. The last value is the start angle in degrees. A lap takes 2 pi times
        // radius over speed, about 35 s for A.
        Deer(world, "Deer A", new Vector2(136f, 86f), 9f, 1.6f, 0f);
        Deer(world, "Deer B", new Vector2(136f, 86f), 12f, -1.3f, 140f);
        Deer(world, "Deer C", new Vector2(104f, 120f), 7f, 1.1f, 60f);
        Balloon(world, new Vector3(150f, 26f, 150f));
    }

    /// <summary>
    /// Adds a renderer and no collider. The scale sits on the part itself, so pieces are hung on
    /// unscaled objects; a child of a scaled part would be stretched with it.
    /// </summary>
    private static SceneObject Part(World world, string name, Transform? parent, MeshShape shape, Colour colour,
        Vector3 localPosition, Vector3 scale, Vector3 euler = default, SurfacePattern pattern = SurfacePattern.None, bool shadow = false)
    {
        SceneObject obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalRotation = Rotations.Euler(euler);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Colour = colour;
            r.Pattern = pattern;
            r.CastsBlobShadow = shadow;
        });
        return obj;
    }

    /// <summary>
    /// The point lies on the ground plane, with at.Y as world Z. Height is read at this single
    /// point, and the root stays upright on a slope.
    /// </summary>
    private static SceneObject Root(World world, string name, Terrain terrain, Vector2 at, float yaw = 0f)
    {
        SceneObject root = world.CreateObject(name);
        root.Transform.Position = new Vector3(at.X, terrain.HeightAt(at.X, at.Y), at.Y);
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return root;
    }

    private static void Windmill(World world, Terrain terrain, Vector2 at)
    {
        SceneObject root = Root(world, "Windmill", terrain, at, 20f);
        Transform t = root.Transform;
        Part(world, "Tower", t, MeshShape.Cylinder, Stone, new Vector3(0f, 4f, 0f), new Vector3(4.2f, 4f, 4.2f), pattern: SurfacePattern.Noise);
        Part(world, "Cap", t, MeshShape.Cone, RoofRed, new Vector3(0f, 9.2f, 0f), new Vector3(5f, 2.6f, 5f));
        Part(world, "Door", t, MeshShape.Box, Wood, new Vector3(0f, 1.1f, -2.05f), new Vector3(1.1f, 2.2f, 0.2f));
        Part(world, "Hub", t, MeshShape.Cylinder, Wood, new Vector3(0f, 7.6f, -2.4f), new Vector3(0.7f, 0.35f, 0.7f), new Vector3(90f, 0f, 0f));
        // An empty pivot at the axle, just in front of the hub. Being unscaled, it can spin and
        // carry the arms without distorting them; 40 degrees per second is a full turn in 9 s.
        SceneObject sails = world.CreateObject("Sails", t);
        sails.Transform.LocalPosition = new Vector3(0f, 7.6f, -2.75f);
        sails.AddComponent<Spinner>(s =>
        {
            s.axis = Vector3.UnitZ;
            s.degreesPerSecond = 40f;
        });
        for (int i = 0; i < 4; i++)
        {
            var arm = world.CreateObject($"Arm {i}", sails.Transform);
            // Arms point to 0, 90, 180 and 270 degrees. Each spar is 6.2 long and centred at 3.1,
            // so it begins at the axle, and with the axle at 7.6 the lowest tip passes 1.4 above
            // the root.
            arm.Transform.LocalRotation = Rotations.Euler(0f, 0f, i * 90f);
            Part(world, "Spar", arm.Transform, MeshShape.Box, Wood, new Vector3(0f, 3.1f, 0f), new Vector3(0.25f, 6.2f, 0.2f));
            Part(world, "Sail", arm.Transform, MeshShape.Box, Sail, new Vector3(0.75f, 3.6f, 0.05f), new Vector3(1.3f, 4.6f, 0.06f), pattern: SurfacePattern.Checker);
        }
    }

    private static void Cabin(World world, Terrain terrain, Vector2 at)
    {
        Transform t = Root(world, "Cabin", terrain, at, 25f).Transform;
        SceneObject walls = Part(world, "Walls", t, MeshShape.Box, Wood, new Vector3(0f, 1.6f, 0f), new Vector3(6f, 3.6f, 4.5f), pattern: SurfacePattern.Stripes);
        walls.GetComponent<MeshRenderer>()!.PatternScale = 0.1f; // log courses a third of a metre high
        // A quarter turn lays the 4.9 side along Z and the 3.3 side across X. Each half then runs
        // from the ridge at X 0 to 0.3 past the 6 m wide walls, and the opposite turn mirrors the
        // slope.
        Part(world, "Roof Left", t, MeshShape.Wedge, RoofRed, new Vector3(-1.65f, 4.15f, 0f), new Vector3(4.9f, 1.5f, 3.3f), new Vector3(0f, 90f, 0f));
        Part(world, "Roof Right", t, MeshShape.Wedge, RoofRed, new Vector3(1.65f, 4.15f, 0f), new Vector3(4.9f, 1.5f, 3.3f), new Vector3(0f, -90f, 0f));
        Part(world, "Chimney", t, MeshShape.Box, Stone, new Vector3(1.8f, 4.8f, 1.1f), new Vector3(0.7f, 2.2f, 0.7f), pattern: SurfacePattern.Noise);
        // The wall's face is at Z -2.25; a centre at -2.28 lets the door stand out by 0.09, so the
        // two surfaces do not flicker through each other.
        Part(world, "Door", t, MeshShape.Box, new Colour(0.35f, 0.22f, 0.13f), new Vector3(0f, 1.1f, -2.28f), new Vector3(1.1f, 2.1f, 0.12f));
        Part(world, "Window", t, MeshShape.Box, new Colour(0.95f, 0.82f, 0.45f), new Vector3(-1.9f, 1.9f, -2.28f), new Vector3(1f, 0.9f, 0.1f));
    }

    private static void Fence(World world, Terrain terrain, Vector2 start, int posts)
    {
        for (int i = 0; i < posts; i++)
        {
            var at = new Vector2(start.X + i * 2.2f, start.Y);
            Transform t = Root(world, $"Fence {i}", terrain, at).Transform;
            Part(world, "Post", t, MeshShape.Box, Wood, new Vector3(0f, 0.6f, 0f), new Vector3(0.18f, 1.5f, 0.18f));
            // The last post gets no rails: 9 posts have 8 spans. A rail is 2.2 long and centred at
            // 1.1 to match the post spacing, so these numbers must change together.
            if (i + 1 < posts)
            {
                Part(world, "Rail", t, MeshShape.Box, Wood, new Vector3(1.1f, 0.95f, 0f), new Vector3(2.2f, 0.12f, 0.08f));
                Part(world, "Rail Low", t, MeshShape.Box, Wood, new Vector3(1.1f, 0.5f, 0f), new Vector3(2.2f, 0.12f, 0.08f));
            }
        }
    }

    private static void Lantern(World world, Terrain terrain, Vector2 at)
    {
        SceneObject root = Root(world, "Lantern", terrain, at);
        Transform t = root.Transform;
        Part(world, "Pole", t, MeshShape.Cylinder, new Colour(0.2f, 0.2f, 0.22f), new Vector3(0f, 1.6f, 0f), new Vector3(0.16f, 1.6f, 0.16f));
        SceneObject glass = Part(world, "Glass", t, MeshShape.Box, new Colour(1f, 0.85f, 0.5f), new Vector3(0f, 3.4f, 0f), new Vector3(0.45f, 0.6f, 0.45f));
        Part(world, "Lid", t, MeshShape.Cone, new Colour(0.2f, 0.2f, 0.22f), new Vector3(0f, 3.9f, 0f), new Vector3(0.7f, 0.45f, 0.7f));
        SceneObject bulb = world.CreateObject("Light", t);
        bulb.Transform.LocalPosition = new Vector3(0f, 3.4f, 0f);
        PointLight lamp = bulb.AddComponent<PointLight>(l =>
        {
            l.Range = 14f;
            // BlinkingLantern overwrites this from its brightIntensity, also 2.5, once its routine
            // starts, so a lasting change belongs there.
            l.Intensity = 2.5f;
        });
        root.AddComponent<BlinkingLantern>(b =>
        {
            b.lamp = lamp;
            b.glass = glass.GetComponent<MeshRenderer>();
        });
    }

    private static void Deer(World world, string name, Vector2 centre, float radius, float speed, float startAngle)
    {
        // Made without Root because GroundWalker sets position and rotation itself, at its start
        // and each frame. The parts face +Z, the side it turns along the circle.
        SceneObject root = world.CreateObject(name);
        root.AddComponent<GroundWalker>(w =>
        {
            w.centre = centre;
            w.radius = radius;
            w.speed = speed;
            w.angleDegrees = startAngle;
        });
        Transform t = root.Transform;
        Colour belly = new(0.82f, 0.72f, 0.58f);
        Part(world, "Body", t, MeshShape.Box, DeerBrown, new Vector3(0f, 1.05f, 0f), new Vector3(0.55f, 0.55f, 1.25f), shadow: true);
        Part(world, "Belly", t, MeshShape.Box, belly, new Vector3(0f, 0.82f, 0f), new Vector3(0.45f, 0.12f, 1.0f));
        Part(world, "Neck", t, MeshShape.Box, DeerBrown, new Vector3(0f, 1.45f, 0.55f), new Vector3(0.26f, 0.7f, 0.28f), new Vector3(-25f, 0f, 0f));
        Part(world, "Head", t, MeshShape.Box, DeerBrown, new Vector3(0f, 1.8f, 0.78f), new Vector3(0.28f, 0.3f, 0.5f));
        Part(world, "Nose", t, MeshShape.Box, new Colour(0.2f, 0.15f, 0.12f), new Vector3(0f, 1.76f, 1.04f), new Vector3(0.14f, 0.12f, 0.08f));
        Part(world, "Ear L", t, MeshShape.Box, DeerBrown, new Vector3(-0.16f, 2.0f, 0.66f), new Vector3(0.16f, 0.08f, 0.05f), new Vector3(0f, 0f, 30f));
        Part(world, "Ear R", t, MeshShape.Box, DeerBrown, new Vector3(0.16f, 2.0f, 0.66f), new Vector3(0.16f, 0.08f, 0.05f), new Vector3(0f, 0f, -30f));
        Part(world, "Tail", t, MeshShape.Box, belly, new Vector3(0f, 1.2f, -0.66f), new Vector3(0.12f, 0.18f, 0.08f));
        // Legs 0.8 high and centred at 0.4 stand at the root's height and reach just into the
        // body, whose underside is at 0.775.
        foreach ((float x, float z) in new[] { (-0.18f, 0.45f), (0.18f, 0.45f), (-0.18f, -0.45f), (0.18f, -0.45f) })
        {
            Part(world, "Leg", t, MeshShape.Box, DeerBrown, new Vector3(x, 0.4f, z), new Vector3(0.12f, 0.8f, 0.12f));
        }
    }

    private static void Balloon(World world, Vector3 at)
    {
        SceneObject root = world.CreateObject("Balloon");
        // The height passed in, 26, lies midway between DriftingBalloon's default limits of 18 and
        // 34. It also becomes the first target, so it must be set before that component starts.
        root.Transform.Position = at;
        root.AddComponent<DriftingBalloon>();
        Transform t = root.Transform;
        Part(world, "Envelope", t, MeshShape.Sphere, new Colour(0.92f, 0.36f, 0.25f), new Vector3(0f, 3f, 0f), new Vector3(5f, 6f, 5f),
            pattern: SurfacePattern.Stripes, shadow: false);
        Part(world, "Skirt", t, MeshShape.Cone, new Colour(0.95f, 0.82f, 0.3f), new Vector3(0f, 0.2f, 0f), new Vector3(1.8f, 1.6f, 1.8f), new Vector3(180f, 0f, 0f));
        Part(world, "Basket", t, MeshShape.Box, Wood, new Vector3(0f, -1.6f, 0f), new Vector3(1.2f, 0.9f, 1.2f), pattern: SurfacePattern.Bark);
    }
}
