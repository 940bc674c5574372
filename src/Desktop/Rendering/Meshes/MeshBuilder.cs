using System.Numerics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering.Meshes;

/// <summary>
/// Appends primitive parts to a <see cref="MeshData"/>, each placed by <see cref="Place"/> and painted with
/// <see cref="Paint"/>, so a model is written as a short list of parts.
/// </summary>
internal sealed class MeshBuilder
{
    public MeshBuilder(MeshData? target = null) => Data = target ?? new MeshData();

    public MeshData Data { get; }

    /// <summary>Pose of the next parts within the model (scale * rotation * translation).</summary>
    public Matrix4x4 Place { get; set; } = Matrix4x4.Identity;

    public Colour Paint { get; set; } = Colour.White;

    /// <summary>When set, each added vertex gets this normal (world space, not placed).</summary>
    public Vector3? Normal { get; set; }

    public int AddVertex(Vector3 local)
    {
        Data.Positions.Add(Vector3.Transform(local, Place));
        Data.Colours.Add(Paint);
        if (Normal is Vector3 normal) Data.Normals.Add(normal);
        return Data.Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Data.Indices.Add(a);
        Data.Indices.Add(b);
        Data.Indices.Add(c);
    }

    /// <summary>A triangle whose outward side faces away from <paramref name="inside"/> (a local point).</summary>
    public void AddTriangleAwayFrom(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        Vector3 centre = (a + b + c) / 3f;
        if (Vector3.Dot(normal, centre - inside) < 0f) (b, c) = (c, b);
        AddTriangle(AddVertex(a), AddVertex(b), AddVertex(c));
    }

    /// <summary>A flat four-cornered face (corners in order round the edge) facing away from <paramref name="inside"/>.</summary>
    public void AddQuadAwayFrom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        AddTriangleAwayFrom(a, b, c, inside);
        AddTriangleAwayFrom(a, c, d, inside);
    }

    /// <summary>A thin card seen from both sides (grass blades, palm leaves).</summary>
    public void AddTwoSidedTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        int ia = AddVertex(a), ib = AddVertex(b), ic = AddVertex(c);
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, ib);
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, listed from bottom to top, about the Y axis with
    /// <paramref name="sides"/> sides. A radius of 0 is a pole; a profile that starts or ends off the axis is open there.
    /// <paramref name="wobble"/> moves each ring vertex in and out by up to that fraction (rocks, bushes), using
    /// <paramref name="seed"/> so the model comes out the same every run.
    /// </summary>
    public void AddLathe(ReadOnlySpan<Vector2> profile, int sides, float wobble = 0f, int seed = 0)
    {
        sides = Math.Max(3, sides);
        int[] previous = Array.Empty<int>();
        for (int p = 0; p < profile.Length; p++)
        {
            (float radius, float y) = (profile[p].X, profile[p].Y);
            int[] ring = new int[sides];
            if (radius <= 0f)
            {
                int pole = AddVertex(new Vector3(0f, y, 0f));
                Array.Fill(ring, pole);
            }
            else
            {
                for (int j = 0; j < sides; j++)
                {
                    float angle = MathF.Tau * j / sides;
                    float r = radius * (1f + wobble * (Hash(seed, p, j) * 2f - 1f));
                    ring[j] = AddVertex(new Vector3(r * MathF.Sin(angle), y, r * MathF.Cos(angle)));
                }
            }

            if (p > 0)
            {
                for (int j = 0; j < sides; j++)
                {
                    int next = (j + 1) % sides;
                    int a0 = previous[j], a1 = previous[next], b0 = ring[j], b1 = ring[next];
                    if (a0 != a1) AddTriangle(a0, a1, b0);
                    if (b0 != b1) AddTriangle(a1, b1, b0);
                }
            }
            previous = ring;
        }
    }

    /// <summary>A box of the given size centred on the local origin.</summary>
    public void AddBox(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        Span<int> v = stackalloc int[8];
        for (int i = 0; i < 8; i++)
        {
            v[i] = AddVertex(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
        }
        // Corner index bits: 1 = +X, 2 = +Y, 4 = +Z.
        Face(v[0], v[4], v[6], v[2]); // -X
        Face(v[1], v[3], v[7], v[5]); // +X
        Face(v[0], v[1], v[5], v[4]); // -Y
        Face(v[2], v[6], v[7], v[3]); // +Y
        Face(v[0], v[2], v[3], v[1]); // -Z
        Face(v[4], v[5], v[7], v[6]); // +Z
    }

    private void Face(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A repeatable number in 0..1 from three integers.</summary>
    public static float Hash(int a, int b, int c)
    {
        uint h = (uint)a * 0x8DA6B343u ^ (uint)b * 0xD8163841u ^ (uint)c * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
