using System.Numerics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering.Meshes;

/// <summary>
/// Triangles of a model in the game's world space, before upload: every triangle (a, b, c) has its outward
/// side along cross(b - a, c - a). Models keep no normals (the shader lights each face flat); the terrain
/// keeps smooth ones, lit per vertex.
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Colour> Colours { get; } = new();

    /// <summary>One unit normal per vertex, or none.</summary>
    public List<Vector3> Normals { get; } = new();
    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public Vector3 Min
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            foreach (Vector3 p in Positions) min = Vector3.Min(min, p);
            return Positions.Count == 0 ? Vector3.Zero : min;
        }
    }

    public Vector3 Max
    {
        get
        {
            var max = new Vector3(float.MinValue);
            foreach (Vector3 p in Positions) max = Vector3.Max(max, p);
            return Positions.Count == 0 ? Vector3.Zero : max;
        }
    }

    /// <summary>Radius of the sphere about the origin that holds every vertex (for culling).</summary>
    public float BoundingRadius
    {
        get
        {
            float r = 0f;
            foreach (Vector3 p in Positions) r = MathF.Max(r, p.Length());
            return r;
        }
    }
}
