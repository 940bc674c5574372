using System.Numerics;
using HuntingGame.Desktop.Rendering.Meshes;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Draws each <see cref="Terrain"/> as square chunks of <see cref="ChunkQuads"/> grid squares, each uploaded at
/// every level of detail (every 1st, 2nd, 4th... sample). A chunk outside the view is skipped; the others
/// use the coarsest level whose grid squares still look small from where the camera is.
/// </summary>
internal sealed class TerrainPass : IDisposable
{
    public const int ChunkQuads = 16;
    private const int LevelCount = 5;

    /// <summary>Largest grid square, relative to its distance, drawn before a coarser level takes over.</summary>
    private const float DetailRatio = 0.08f;

    private readonly Dictionary<Terrain, TerrainMeshes> built = new(ReferenceEqualityComparer.Instance);
    private readonly List<Terrain> gone = new();
    private readonly List<TerrainMeshes> drawn = new();
    private Matrix4x4 viewTimesProjection;

    public int DrawnTriangles { get; private set; }

    /// <summary>Finds the frame's terrains, building the meshes of new or changed ones; <see cref="Draw"/> then needs no world.</summary>
    public void Collect(World world, long frame)
    {
        drawn.Clear();
        foreach (Terrain terrain in world.FindObjectsOfType<Terrain>())
        {
            if (!terrain.HasValidGrid) continue;
            if (!built.TryGetValue(terrain, out TerrainMeshes? set) || set.Version != terrain.Version || set.Origin != terrain.Transform.Position)
            {
                set?.Dispose();
                set = TerrainMeshes.Build(terrain);
                built[terrain] = set;
            }
            set.LastUsedFrame = frame;
            drawn.Add(set);
        }
        ForgetGone(frame);
    }

    /// <summary>Draws the terrains found by the last <see cref="Collect"/>.</summary>
    public void Draw(ViewState view, SurfaceShader shader)
    {
        DrawnTriangles = 0;
        // Chunks are in GL space already: the programs take view times projection.
        viewTimesProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        foreach (TerrainMeshes set in drawn) DrawChunks(set, view, shader);
    }

    private void DrawChunks(TerrainMeshes set, ViewState view, SurfaceShader shader)
    {
        foreach (TerrainChunk chunk in set.Chunks)
        {
            if (!view.Frustum.IntersectsBox(chunk.GlMin, chunk.GlMax)) continue;
            float distance = DistanceToBox(view.GlPosition, chunk.GlMin, chunk.GlMax);
            SurfaceProgram program = shader.Prepare(Colour.White, (int)SurfacePattern.None, 1f, 0f, chunk.GlMin, chunk.GlMax);
            int level = 0;
            while (level + 1 < chunk.Levels.Length && set.CellSize * (1 << (level + 1)) <= distance * DetailRatio) level++;
            DrawChunk(chunk.Levels[level], program);
            DrawCalls.Add();
            DrawnTriangles += chunk.Levels[level].TriangleCount;
        }
    }

    /// <summary>
    /// Draws a chunk's mesh with the program. raylib's mesh draw would bind the program, a texture the terrain never
    /// reads and every matrix, then unbind them all, for each chunk: the driver checks its state again after each of
    /// those switches. Here the program stays bound and only what changed is sent.
    /// </summary>
    private unsafe void DrawChunk(in Mesh mesh, SurfaceProgram program)
    {
        program.Bind(viewTimesProjection);
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
        Rlgl.DisableVertexArray();
    }

    private static float DistanceToBox(Vector3 p, Vector3 min, Vector3 max) => Vector3.Distance(p, Vector3.Clamp(p, min, max));

    private void ForgetGone(long frame)
    {
        foreach ((Terrain terrain, TerrainMeshes set) in built)
        {
            if (set.LastUsedFrame != frame) gone.Add(terrain);
        }
        foreach (Terrain terrain in gone)
        {
            built[terrain].Dispose();
            built.Remove(terrain);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (TerrainMeshes set in built.Values) set.Dispose();
        built.Clear();
    }

    private sealed record TerrainChunk(Mesh[] Levels, Vector3 GlMin, Vector3 GlMax);

    private sealed class TerrainMeshes : IDisposable
    {
        private TerrainMeshes(int version, Vector3 origin, float cellSize, List<TerrainChunk> chunks)
        {
            Version = version;
            Origin = origin;
            CellSize = cellSize;
            Chunks = chunks;
        }

        public int Version { get; }
        public Vector3 Origin { get; }
        public float CellSize { get; }
        public List<TerrainChunk> Chunks { get; }
        public long LastUsedFrame { get; set; }

        public static TerrainMeshes Build(Terrain terrain)
        {
            int quadsPerSide = terrain.Resolution - 1;
            float cell = MathF.Max(terrain.CellSizeX, terrain.CellSizeZ);
            var chunks = new List<TerrainChunk>();
            for (int z = 0; z < quadsPerSide; z += ChunkQuads)
            {
                for (int x = 0; x < quadsPerSide; x += ChunkQuads)
                {
                    var levels = new Mesh[LevelCount];
                    Vector3 min = new(float.MaxValue), max = new(float.MinValue);
                    for (int level = 0; level < LevelCount; level++)
                    {
                        MeshData data = TerrainChunkBuilder.Build(terrain, x, z, ChunkQuads, 1 << level, cell * (2 << level));
                        levels[level] = GpuMeshUploader.Upload(data);
                        if (level > 0) continue;
                        foreach (Vector3 p in data.Positions)
                        {
                            Vector3 gl = GlSpace.Point(p);
                            min = Vector3.Min(min, gl);
                            max = Vector3.Max(max, gl);
                        }
                    }
                    chunks.Add(new TerrainChunk(levels, min, max));
                }
            }
            return new TerrainMeshes(terrain.Version, terrain.Transform.Position, cell, chunks);
        }

        public void Dispose()
        {
            foreach (TerrainChunk chunk in Chunks)
            {
                foreach (Mesh mesh in chunk.Levels) Raylib.UnloadMesh(mesh);
            }
            Chunks.Clear();
        }
    }
}
