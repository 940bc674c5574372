using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// The navigation debug overlay (F3): the cells of the level's navigation surface around the camera as small
/// squares on the ground, green where walkable and red where closed, and the path of every walking agent as a
/// line through its corners. The squares lie in the scene, hidden by what stands on them; the paths are drawn over
/// everything, so a path behind a rise still shows. Off by default, and it does nothing at all while off.
/// </summary>
internal sealed class NavDebugPass
{
    /// <summary>Cells are shown this far around the camera, in metres.</summary>
    public const float Radius = 35f;

    // A fine surface is thinned to about this many cells across the circle, to keep the overlay readable and cheap.
    private const int MostCellsAcross = 80;

    // Squares fill this share of their cell, so the grid lines show between them.
    private const float SquareShare = 0.7f;

    // Squares float this high over the ground and paths higher still, clear of the terrain's own triangles.
    private const float CellLift = 0.05f;
    private const float PathLift = 0.3f;
    private const float CornerSize = 0.3f;

    private static readonly Color Walkable = new(40, 220, 90, 110);
    private static readonly Color Blocked = new(230, 50, 40, 110);
    private static readonly Color PathLine = new(255, 235, 60, 255);
    private static readonly Color CornerMark = new(255, 140, 20, 255);

    public bool Enabled { get; private set; }

    public void Toggle() => Enabled = !Enabled;

    /// <summary>Draws the overlay inside the scene's 3D mode, after everything else.</summary>
    public void Draw(World world, Vector3 cameraPosition)
    {
        if (!Enabled) return;
        Rlgl.DisableBackfaceCulling();
        if (world.FindObjectOfType<NavSurfaceHost>()?.Surface is { } surface) DrawCells(surface, cameraPosition);
        // The squares were meant for the depth test: send them before turning it off for the paths.
        ImmediateBatch.Flush();
        Rlgl.DisableDepthTest();
        try
        {
            foreach (NavAgent agent in world.FindObjectsOfType<NavAgent>())
            {
                if (agent.IsActiveAndEnabled) DrawPath(agent);
            }
            ImmediateBatch.Flush();
        }
        finally
        {
            Rlgl.EnableDepthTest();
        }
    }

    private static void DrawCells(NavSurface surface, Vector3 around)
    {
        NavBakeSettings grid = surface.Settings;
        float size = grid.CellSize;
        if (!(size > 0f) || grid.CellsX <= 0 || grid.CellsZ <= 0) return;
        int stride = Math.Max(1, (int)MathF.Ceiling(2f * Radius / size / MostCellsAcross));
        float step = size * stride;
        float half = 0.5f * step * SquareShare;
        int firstX = FirstCell(around.X - Radius, grid.MinX, step);
        int lastX = Math.Min((grid.CellsX - 1) / stride, (int)MathF.Floor((around.X + Radius - grid.MinX) / step));
        int firstZ = FirstCell(around.Z - Radius, grid.MinZ, step);
        int lastZ = Math.Min((grid.CellsZ - 1) / stride, (int)MathF.Floor((around.Z + Radius - grid.MinZ) / step));

        Rlgl.Begin(DrawMode.Quads);
        for (int iz = firstZ; iz <= lastZ; iz++)
        {
            float z = grid.MinZ + (iz * stride + 0.5f) * size;
            for (int ix = firstX; ix <= lastX; ix++)
            {
                float x = grid.MinX + (ix * stride + 0.5f) * size;
                float dx = x - around.X;
                float dz = z - around.Z;
                if (dx * dx + dz * dz > Radius * Radius) continue;
                float height = surface.SampleHeight(x, z);
                if (!float.IsFinite(height)) height = around.Y - 2f; // no ground (water): lay the square below the eye
                var centre = new Vector3(x, height + CellLift, z);
                Square(centre, half, surface.IsWalkable(centre) ? Walkable : Blocked);
            }
        }
        Rlgl.End();
    }

    private static int FirstCell(float from, float min, float step) => Math.Max(0, (int)MathF.Floor((from - min) / step));

    private static void Square(Vector3 centre, float half, Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vertex(centre + new Vector3(-half, 0f, -half));
        Vertex(centre + new Vector3(half, 0f, -half));
        Vertex(centre + new Vector3(half, 0f, half));
        Vertex(centre + new Vector3(-half, 0f, half));
    }

    private static void DrawPath(NavAgent agent)
    {
        int corners = agent.CornerCount;
        if (corners < 2) return;
        var lift = new Vector3(0f, PathLift, 0f);
        Vector3 previous = GlSpace.Point(agent.GetCorner(0) + lift);
        Raylib.DrawCube(previous, CornerSize, CornerSize, CornerSize, CornerMark);
        for (int i = 1; i < corners; i++)
        {
            Vector3 next = GlSpace.Point(agent.GetCorner(i) + lift);
            Raylib.DrawLine3D(previous, next, PathLine);
            Raylib.DrawCube(next, CornerSize, CornerSize, CornerSize, CornerMark);
            previous = next;
        }
    }

    private static void Vertex(Vector3 world)
    {
        Vector3 gl = GlSpace.Point(world);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }
}
