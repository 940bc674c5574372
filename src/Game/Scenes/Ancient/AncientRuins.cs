using System.Numerics;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Ancient;

/// <summary>
/// The ruins of the ancient world: a broken colonnade on a sunken floor ahead of the player, a shattered wall and a
/// lone pair of columns near the start, a fallen arch and a stretch of wall farther out. Every stone is solid and
/// kept out of the walkable surface, so creatures walk round the ruins. Placed before the ground is baked, on the
/// heights of the environment's own shape.
/// </summary>
public static class AncientRuins
{
    private static readonly Colour Stone = new(0.66f, 0.60f, 0.50f);
    private static readonly Colour DarkStone = new(0.50f, 0.46f, 0.39f);
    private static readonly Colour Moss = new(0.40f, 0.46f, 0.30f);

    private const float ColumnRadius = 0.55f;

    /// <summary>Builds the ruins on <paramref name="height"/> and returns the footprints the walkable surface must avoid.</summary>
    public static List<NavObstacle> Build(World world, Func<float, float, float> height)
    {
        var ruins = new Ruins(world.CreateObject("Ruins"), height);

        // The temple: two rows of columns, most of them broken, some drums fallen between them.
        var temple = new Vector2(112f, 86f);
        ruins.Floor(temple, new Vector2(12f, 26f));
        float[] standing = { 6.5f, 3.2f, 6.5f, 1.6f, 4.8f, 6.5f, 2.4f, 5.6f, 6.5f, 0.9f };
        for (int i = 0; i < standing.Length; i++)
        {
            float side = i % 2 == 0 ? -4.5f : 4.5f;
            float along = -10f + (i / 2) * 5f;
            ruins.Column(temple + new Vector2(side, along), standing[i]);
        }
        ruins.FallenColumn(temple + new Vector2(0.5f, -3f), yawDegrees: 70f, length: 4.2f);
        ruins.FallenColumn(temple + new Vector2(7.5f, 6f), yawDegrees: 10f, length: 3.0f);
        ruins.Wall(temple + new Vector2(0f, 13.5f), yawDegrees: 90f, new[] { 4.2f, 3.1f, 1.4f, 2.6f });

        // Near the start, so the first view shows what the world is.
        ruins.Wall(new Vector2(94f, 54f), yawDegrees: 20f, new[] { 1.2f, 2.8f, 3.4f, 2.0f, 0.8f });
        ruins.Column(new Vector2(129f, 50f), 5.2f);
        ruins.Column(new Vector2(133f, 52.5f), 2.1f);
        ruins.FallenColumn(new Vector2(128f, 57f), yawDegrees: -35f, length: 3.4f);

        // Farther out, landmarks to find the way by.
        ruins.Arch(new Vector2(58f, 128f), yawDegrees: 30f);
        ruins.Wall(new Vector2(166f, 112f), yawDegrees: -60f, new[] { 2.2f, 3.6f, 3.0f, 1.1f, 2.7f, 1.8f });
        ruins.Column(new Vector2(82f, 168f), 6.2f);
        ruins.Column(new Vector2(86f, 172f), 3.7f);
        return ruins.Obstacles;
    }

    /// <summary>Places the stones of the ruins, each with its collider and its footprint.</summary>
    private sealed class Ruins
    {
        private readonly SceneObject root;
        private readonly Func<float, float, float> height;

        public Ruins(SceneObject root, Func<float, float, float> height)
        {
            this.root = root;
            this.height = height;
        }

        public List<NavObstacle> Obstacles { get; } = new();

        /// <summary>Ground under a point; stones sink a little so no gap shows on sloping ground.</summary>
        private float GroundAt(Vector2 at) => height(at.X, at.Y) - 0.25f;

        /// <summary>A flat worn floor of slabs under the temple, for the look only: it lies flush and blocks no one.</summary>
        public void Floor(Vector2 centre, Vector2 size)
        {
            float y = height(centre.X, centre.Y) + 0.05f;
            SceneObject floor = root.CreateChild("TempleFloor");
            floor.Transform.Position = new Vector3(centre.X, y, centre.Y);
            floor.Transform.LocalScale = new Vector3(size.X, 0.3f, size.Y);
            floor.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = MeshShape.Box;
                r.Colour = DarkStone;
                r.Pattern = SurfacePattern.Checker;
                r.PatternScale = 0.5f;
            });
        }

        /// <summary>A column broken off at <paramref name="tall"/> metres; a whole one keeps its capital.</summary>
        public void Column(Vector2 at, float tall)
        {
            float y = GroundAt(at);
            SceneObject column = root.CreateChild("Column");
            column.Transform.Position = new Vector3(at.X, y, at.Y);
            ModelParts.Shape(column.Transform, "Base", MeshShape.Box, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.5f, 1.5f), DarkStone, shadow: true);
            ModelParts.Shape(column.Transform, "Shaft", MeshShape.Cylinder, new Vector3(0f, tall / 2f + 0.4f, 0f),
                new Vector3(ColumnRadius * 2f, tall, ColumnRadius * 2f), Stone);
            if (tall >= 6f)
            {
                ModelParts.Shape(column.Transform, "Capital", MeshShape.Box, new Vector3(0f, tall + 0.55f, 0f), new Vector3(1.4f, 0.35f, 1.4f), Stone);
            }
            else
            {
                // The broken top: a tilted stub and moss where the rain sits.
                ModelParts.Shape(column.Transform, "Break", MeshShape.Cylinder, new Vector3(0.08f, tall + 0.45f, 0f),
                    new Vector3(ColumnRadius * 1.8f, 0.25f, ColumnRadius * 1.8f), Moss, new Vector3(0f, 0f, 14f));
            }
            column.AddComponent<CapsuleCollider>(c =>
            {
                c.center = new Vector3(0f, (tall + 0.6f) / 2f, 0f);
                c.radius = ColumnRadius + 0.1f;
                c.height = tall + 0.6f;
            });
            Obstacles.Add(NavObstacle.Circle(new Vector3(at.X, y + tall / 2f, at.Y), ColumnRadius + 0.2f, tall / 2f + 0.5f));
        }

        /// <summary>Drums of a column lying on the ground along <paramref name="yawDegrees"/>.</summary>
        public void FallenColumn(Vector2 at, float yawDegrees, float length)
        {
            float y = GroundAt(at) + ColumnRadius;
            float yaw = yawDegrees * MathF.PI / 180f;
            SceneObject drum = root.CreateChild("FallenColumn");
            drum.Transform.Position = new Vector3(at.X, y, at.Y);
            drum.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, MathF.PI / 2f, 0f);
            drum.Transform.LocalScale = new Vector3(ColumnRadius * 2f, length, ColumnRadius * 2f);
            drum.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = MeshShape.Cylinder;
                r.Colour = Stone;
                r.CastsBlobShadow = true;
            });
            drum.AddComponent<BoxCollider>();
            Obstacles.Add(NavObstacle.OrientedBox(new Vector3(at.X, y, at.Y), new Vector3(ColumnRadius + 0.2f, ColumnRadius, length / 2f + 0.2f), yawDegrees));
        }

        /// <summary>A wall of blocks along <paramref name="yawDegrees"/>, each block standing to its own broken height.</summary>
        public void Wall(Vector2 centre, float yawDegrees, float[] blockHeights)
        {
            const float blockLength = 2.2f, thickness = 1.1f;
            float yaw = yawDegrees * MathF.PI / 180f;
            var along = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
            float start = -(blockHeights.Length - 1) * blockLength / 2f;
            for (int i = 0; i < blockHeights.Length; i++)
            {
                Vector2 at = centre + along * (start + i * blockLength);
                Block(at, yawDegrees, new Vector3(thickness, blockHeights[i], blockLength), i % 3 == 1 ? DarkStone : Stone);
            }
        }

        /// <summary>Two piers and the lintel that still spans them.</summary>
        public void Arch(Vector2 centre, float yawDegrees)
        {
            float yaw = yawDegrees * MathF.PI / 180f;
            var across = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
            Vector2 left = centre - across * 2.4f, right = centre + across * 2.4f;
            Block(left, yawDegrees, new Vector3(1.3f, 5.5f, 1.3f), Stone);
            Block(right, yawDegrees, new Vector3(1.3f, 5.5f, 1.3f), Stone);
            float top = MathF.Max(GroundAt(left), GroundAt(right)) + 5.5f;
            SceneObject lintel = root.CreateChild("Lintel");
            lintel.Transform.Position = new Vector3(centre.X, top + 0.45f, centre.Y);
            lintel.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw + MathF.PI / 2f, 0f, 0.04f);
            lintel.Transform.LocalScale = new Vector3(1.4f, 0.9f, 6.6f);
            lintel.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = MeshShape.Box;
                r.Colour = DarkStone;
                r.CastsBlobShadow = true;
            });
            lintel.AddComponent<BoxCollider>();
        }

        private void Block(Vector2 at, float yawDegrees, Vector3 size, Colour colour)
        {
            float y = GroundAt(at);
            SceneObject block = root.CreateChild("WallBlock");
            block.Transform.Position = new Vector3(at.X, y + size.Y / 2f, at.Y);
            block.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
            block.Transform.LocalScale = size;
            block.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = MeshShape.Box;
                r.Colour = colour;
                r.Pattern = SurfacePattern.Noise;
                r.CastsBlobShadow = true;
            });
            block.AddComponent<BoxCollider>();
            Obstacles.Add(NavObstacle.OrientedBox(new Vector3(at.X, y + size.Y / 2f, at.Y), size / 2f + new Vector3(0.2f, 0f, 0.2f), yawDegrees));
        }
    }
}
