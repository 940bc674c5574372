/*
 * Lays out a city on a grid that repeats every 48 m: a 12 m street, then a 36 m block. Build goes
 * through streets, blocks, parked cars and lamps in turn and hangs them under one City object. A
 * single seeded Random serves blocks and cars, so the number and order of draws decide the layout,
 * and one extra draw shifts what follows. Night affects only the lamps and draws nothing, so a
 * seed gives the same layout by day and by night. Buildings and cars also add their footprints to
 * the returned list, which has to be complete before the walkable surface is baked.
 */
using System.Numerics;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Common.Environment;

/// <summary>
/// A city block for the modern levels: a grid of streets with pavements, office and apartment towers with
/// window rows, parked cars and street lamps (lit at night). Buildings are solid and kept out of the walkable surface.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// Block and Street are metres, and their sum is the grid step used by streets, blocks, cars
    /// and lamps alike. Building widths and depths are also cut from Block, less a 6 m margin.
    /// </summary>
    private const float Block = 36f;
    private const float Street = 12f;

    private static readonly Colour Asphalt = new(0.20f, 0.21f, 0.23f);
    private static readonly Colour Pavement = new(0.55f, 0.55f, 0.53f);
    private static readonly Colour Lane = new(0.92f, 0.88f, 0.55f);
    private static readonly Colour[] Facades =
    {
        new(0.62f, 0.58f, 0.52f), new(0.45f, 0.52f, 0.60f), new(0.70f, 0.46f, 0.36f), new(0.80f, 0.78f, 0.72f),
    };
    private static readonly Colour[] CarPaints =
    {
        new(0.70f, 0.10f, 0.10f), new(0.15f, 0.30f, 0.62f), new(0.90f, 0.90f, 0.88f), new(0.12f, 0.12f, 0.13f), new(0.85f, 0.65f, 0.12f),
    };

    /// <summary>Builds the block and returns the footprints the walkable surface must avoid.</summary>
    public static List<NavObstacle> Build(World world, int seed, bool night)
    {
        var random = new Random(seed);
        var obstacles = new List<NavObstacle>();
        SceneObject city = world.CreateObject("City");
        float size = LevelEnvironment.MapSize;
        // The grid starts 10 m outside the play border, at 22 - 10 = 12, so streets begin at 12,
        // 60, 108, 156 and 204 and run on past the area the player can reach.
        float start = LevelEnvironment.PlayBorder - 10f;

        // Streets run along every block edge; the road surface is one flat slab per direction.
        for (float s = start; s <= size - start; s += Block + Street)
        {
            // The two directions differ by 1 cm in height, with tops at 0.10 and 0.11 m, so their
            // faces do not coincide and flicker where the streets cross. The lane dashes reach
            // 0.13 m and stay visible above both.
            Slab(city, "StreetX", new Vector3(size / 2f, 0.05f, s + Street / 2f), new Vector3(size, 0.1f, Street), Asphalt);
            Slab(city, "StreetZ", new Vector3(s + Street / 2f, 0.06f, size / 2f), new Vector3(Street, 0.1f, size), Asphalt);
            for (float d = start; d < size - start; d += 8f)
            {
                Slab(city, "LaneX", new Vector3(d, 0.12f, s + Street / 2f), new Vector3(3f, 0.02f, 0.25f), Lane);
                Slab(city, "LaneZ", new Vector3(s + Street / 2f, 0.12f, d), new Vector3(0.25f, 0.02f, 3f), Lane);
            }
        }

        Vector2 spawn = LevelEnvironment.PlayerSpawnXZ;
        // Blocks start one street width after the grid line: 24, 72, 120 and 168, four each way.
        // The upper bound keeps a whole block clear of the far edge, 220 - 12 - 36 = 172.
        for (float bx = start + Street; bx < size - start - Block; bx += Block + Street)
        {
            for (float bz = start + Street; bz < size - start - Block; bz += Block + Street)
            {
                var centre = new Vector3(bx + Block / 2f, 0f, bz + Block / 2f);
                Slab(city, "Pavement", centre with { Y = 0.15f }, new Vector3(Block, 0.3f, Block), Pavement);
                // A block counts as inside when its centre is less than 110 - 22 = 88 m from the
                // map's centre on both axes. Such a block stays a bare pavement with a chance of
                // 0.35, and that draw is made before the distance check below, so swapping the two
                // would change the city of a seed.
                bool inPlayArea = Math.Abs(centre.X - size / 2f) < size / 2f - LevelEnvironment.PlayBorder &&
                                  Math.Abs(centre.Z - size / 2f) < size / 2f - LevelEnvironment.PlayBorder;
                // Every other block inside the play area is a small park, so there is room to hunt.
                if (inPlayArea && random.NextDouble() < 0.35) continue;
                // Blocks centred within 36 m of the start at (110, 28) get no building. That
                // clears the centres (90, 42) and (138, 42), about 24 and 31 m away.
                if (Vector2.Distance(new Vector2(centre.X, centre.Z), spawn) < Block) continue;
                Buildings(city, centre, random, obstacles);
            }
        }

        // Twenty-six is the number of tries, not of cars: a place too near the start is dropped
        // without another attempt. The paint is drawn only for a car that is kept, so a dropped
        // one uses fewer draws.
        for (int i = 0; i < 26; i++)
        {
            float along = start + Street + (float)random.NextDouble() * (size - 2f * (start + Street));
            int streetIndex = random.Next(0, 4);
            // Gives the middle of one of the first four streets: 18, 66, 114 or 162. The car then
            // stands 3.6 m to either side, which keeps its 1.8 m body within the 6 m half width of
            // the road.
            float streetCentre = start + streetIndex * (Block + Street) + Street / 2f;
            bool alongX = random.NextDouble() < 0.5;
            float side = random.NextDouble() < 0.5 ? -3.6f : 3.6f;
            Vector3 p = alongX ? new Vector3(along, 0f, streetCentre + side) : new Vector3(streetCentre + side, 0f, along);
            // Nothing parked where the hunter starts.
            if (Vector2.Distance(new Vector2(p.X, p.Z), spawn) < 14f) continue;
            // The car model is long along Z, so a car on a street that runs along X is turned by
            // 90 degrees.
            Car(city, p, alongX ? 90f : 0f, CarPaints[random.Next(CarPaints.Length)], obstacles);
        }

        // Counts lamps across both calls below. It moves on twice per step at night, so the first
        // lamp of each pair gets the even number and the light. It advances even when Lamp skips a
        // post, because the argument is worked out before the call.
        int lamp = 0;
        for (float s = start; s <= size - start; s += Block + Street)
        {
            for (float d = start + 6f; d < size - start; d += 24f)
            {
                // Every lamp glows; every other one also lights the street, which keeps the night cheap to draw.
                Lamp(city, new Vector3(d, 0f, s + 0.8f), night, lit: night && lamp++ % 2 == 0);
                Lamp(city, new Vector3(s + 0.8f, 0f, d + 12f), night, lit: night && lamp++ % 2 == 0);
            }
        }
        return obstacles;
    }

    private static void Buildings(SceneObject city, Vector3 centre, Random random, List<NavObstacle> obstacles)
    {
        // The upper bound of Next is exclusive, so this is one or two towers. Two share the 30 m
        // plot as 15 m each, centred 7.5 m either side of the middle, and the 1.5 m taken off each
        // width leaves a gap between them.
        int count = random.Next(1, 3);
        float width = (Block - 6f) / count;
        for (int i = 0; i < count; i++)
        {
            float height = 12f + (float)random.NextDouble() * 38f;
            float depth = Block - 6f - (float)random.NextDouble() * 6f;
            var foot = new Vector3(centre.X - (Block - 6f) / 2f + width * (i + 0.5f), 0f, centre.Z);
            var size = new Vector3(width - 1.5f, height, depth);
            SceneObject building = city.CreateChild("Building");
            // Position is the centre of the box, so half the height lifts it onto the ground and
            // 0.3 m more onto the top of the pavement.
            building.Transform.Position = foot + new Vector3(0f, height / 2f + 0.3f, 0f);
            building.Transform.LocalScale = size;
            building.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = MeshShape.Box;
                r.Colour = Facades[random.Next(Facades.Length)];
                r.Pattern = SurfacePattern.Windows;
                r.PatternScale = 0.08f;
            });
            // The collider inherits the object's scale, so a unit box already matches the tower.
            // Putting the real size here would apply it twice.
            building.AddComponent<BoxCollider>(b => b.size = Vector3.One);
            // The obstacle is given as half extents, unlike the full sizes used for colliders and
            // scales. The same holds for the parked cars.
            obstacles.Add(NavObstacle.Box(foot + new Vector3(0f, height / 2f, 0f), size / 2f));
            SceneObject roof = city.CreateChild("Roof");
            roof.Transform.Position = foot + new Vector3(0f, height + 0.6f, 0f);
            roof.Transform.LocalScale = new Vector3(size.X * 0.4f, 1.2f, size.Z * 0.3f);
            roof.AddComponent<MeshRenderer>(r => r.Colour = new Colour(0.35f, 0.35f, 0.36f));
        }
    }

    private static void Car(SceneObject city, Vector3 position, float yaw, Colour paint, List<NavObstacle> obstacles)
    {
        SceneObject car = city.CreateChild("ParkedCar");
        car.Transform.Position = position;
        car.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        ParkedCarModel(car.Transform, paint);
        SceneObject body = car.CreateChild("Collider");
        body.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        body.AddComponent<BoxCollider>(b => b.size = new Vector3(1.9f, 1.6f, 4.2f));
        // The obstacle knows nothing of the car's transform, so position and yaw are passed again.
        // They must match the collider, which gets both from its parent, or creatures would walk
        // through the car or around empty ground.
        obstacles.Add(NavObstacle.OrientedBox(position + new Vector3(0f, 0.8f, 0f), new Vector3(0.95f, 0.8f, 2.1f), yaw));
    }

    private static void Lamp(SceneObject city, Vector3 foot, bool night, bool lit)
    {
        // No post right beside the hunter's start to block the first view.
        if (Vector2.Distance(new Vector2(foot.X, foot.Z), LevelEnvironment.PlayerSpawnXZ) < 5f) return;
        // A lamp adds no obstacle, so the walkable surface runs on past its post. The post that
        // would stand at (108.8, 30), about 2.3 m from the start, is one that the check above
        // leaves out.
        SceneObject lamp = city.CreateChild("StreetLamp");
        lamp.Transform.Position = foot;
        ModelParts.Box(lamp.Transform, "Post", new Vector3(0f, 2.9f, 0f), new Vector3(0.18f, 5.8f, 0.18f), Palette.Gunmetal);
        ModelParts.Box(lamp.Transform, "Arm", new Vector3(0.6f, 5.7f, 0f), new Vector3(1.3f, 0.12f, 0.12f), Palette.Gunmetal);
        MeshRenderer bulb = ModelParts.Box(lamp.Transform, "Bulb", new Vector3(1.15f, 5.55f, 0f), new Vector3(0.45f, 0.16f, 0.3f), Palette.Lamp);
        // The glow belongs to the bulb's own surface and needs no light, so an unlit lamp still
        // looks switched on at night.
        bulb.Emission = night ? 1f : 0f;
        if (lit)
        {
            SceneObject light = lamp.CreateChild("Light");
            light.Transform.LocalPosition = new Vector3(0f, 5.5f, 0f);
            light.AddComponent<PointLight>(p =>
            {
                p.Colour = new Colour(1f, 0.82f, 0.52f);
                p.Intensity = 2.2f;
                p.Range = 16f;
            });
        }
    }

    /// <summary>A plain saloon car: body, cabin with glass, four wheels.</summary>
    private static void ParkedCarModel(Transform car, Colour paint)
    {
        ModelParts.Box(car, "Body", new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, 4.2f), paint, shadow: true);
        ModelParts.Box(car, "Cabin", new Vector3(0f, 1.3f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), paint);
        // The glass is 4 cm wider than the cabin but shorter, so it shows on the two sides only.
        // Equal widths would make the faces coincide.
        ModelParts.Box(car, "Windows", new Vector3(0f, 1.3f, -0.2f), new Vector3(1.64f, 0.45f, 2.0f), Palette.Glass, maxDistance: 90f);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks the axle: 0 and 1 are the pair at
            // positive Z, 2 and 3 the pair at negative Z. The 90 degree turn lays each cylinder on
            // its side.
            float x = i % 2 == 0 ? -0.85f : 0.85f;
            float z = i < 2 ? 1.35f : -1.35f;
            ModelParts.Shape(car, "Wheel", MeshShape.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.15f, 0.7f), Palette.Tyre,
                new Vector3(0f, 0f, 90f), maxDistance: 90f);
        }
    }

    /// <summary>
    /// Draws a flat box whose scale is its size in metres. It adds no collider, so road and
    /// pavement are only seen.
    /// </summary>
    private static void Slab(SceneObject parent, string name, Vector3 centre, Vector3 size, Colour colour)
    {
        SceneObject slab = parent.CreateChild(name);
        slab.Transform.Position = centre;
        slab.Transform.LocalScale = size;
        slab.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Box;
            r.Colour = colour;
        });
    }
}
