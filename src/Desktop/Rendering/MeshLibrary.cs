using System.Numerics;
using HuntingGame.Desktop.Rendering.Meshes;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>An uploaded mesh with the extents the renderer culls and places shadows by (world space, unscaled).</summary>
internal readonly record struct LoadedMesh(Mesh Mesh, float Radius, Vector3 Min, Vector3 Max, int Triangles);

/// <summary>
/// The GPU copies of the built-in shapes and the named models, uploaded on first use. An unknown model
/// name is logged once and then skipped.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    public const int Missing = -1;

    private readonly List<LoadedMesh> meshes = new();
    private readonly int[] shapeIds;
    private readonly Dictionary<string, int> customIds = new(StringComparer.Ordinal);
    private readonly Dictionary<MergedShapes, int> mergedIds = new(ReferenceEqualityComparer.Instance);
    private readonly ModelCatalogue catalogue;
    private readonly Log log;

    public MeshLibrary(ModelCatalogue catalogue, Log log)
    {
        this.catalogue = catalogue;
        this.log = log;
        shapeIds = new int[(int)MeshShape.Custom];
        for (int i = 0; i < shapeIds.Length; i++) shapeIds[i] = Add(ShapeMeshes.Build((MeshShape)i));
        BlobDisc = Add(ShapeMeshes.BlobDisc());
        FarCard = Add(FarCardMesh());
        ScreenQuad = Add(ScreenQuadMesh());
    }

    /// <summary>The flat octagon the soft shadows are drawn with.</summary>
    public int BlobDisc { get; }

    /// <summary>A tree-outline card, 1 wide and 1 tall standing on its origin and facing +Z, for far trees.</summary>
    public int FarCard { get; }

    /// <summary>Two triangles covering clip space from -1 to 1 (the sky).</summary>
    public int ScreenQuad { get; }

    public ref readonly LoadedMesh this[int id] => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(meshes)[id];

    /// <summary>The mesh id of a shape, or <see cref="Missing"/> for an unknown model name.</summary>
    public int Resolve(MeshShape shape, string customName)
    {
        if (shape != MeshShape.Custom) return (uint)shape < (uint)shapeIds.Length ? shapeIds[(int)shape] : Missing;
        if (customIds.TryGetValue(customName ?? "", out int id)) return id;
        return LoadCustom(customName ?? "");
    }

    /// <summary>The mesh id of merged shapes, built on first use.</summary>
    public int Resolve(MergedShapes merged)
    {
        if (mergedIds.TryGetValue(merged, out int id)) return id;
        var b = new MeshBuilder();
        foreach (MergedShape shape in merged.Shapes)
        {
            b.Place = shape.Place;
            b.Paint = shape.Colour;
            ShapeMeshes.Add(b, shape.Shape);
        }
        id = b.Data.VertexCount == 0 ? Missing : Add(b.Data);
        mergedIds.Add(merged, id);
        return id;
    }

    private int LoadCustom(string name)
    {
        int id = Missing;
        if (catalogue.TryBuild(name, out MeshData data)) id = Add(data);
        else log.Warning($"No model named '{name}'; objects using it are not drawn.");
        customIds[name] = id;
        return id;
    }

    private int Add(MeshData data)
    {
        Mesh mesh = GpuMeshUploader.Upload(data);
        meshes.Add(new LoadedMesh(mesh, data.BoundingRadius, data.Min, data.Max, data.TriangleCount));
        return meshes.Count - 1;
    }

    private static MeshData FarCardMesh()
    {
        var b = new MeshBuilder();
        var behind = new Vector3(0f, 0.5f, -1f);
        // A tree's outline from afar: a crown tapering to a point over a short trunk.
        Vector3 crownLeft = new(-0.5f, 0.14f, 0f), crownRight = new(0.5f, 0.14f, 0f), tip = new(0f, 1f, 0f);
        b.AddTriangleAwayFrom(crownLeft, crownRight, tip, behind);
        b.AddQuadAwayFrom(new Vector3(-0.05f, 0f, 0f), new Vector3(0.05f, 0f, 0f), new Vector3(0.05f, 0.15f, 0f),
            new Vector3(-0.05f, 0.15f, 0f), behind);
        return b.Data;
    }

    private static MeshData ScreenQuadMesh()
    {
        var b = new MeshBuilder();
        int a = b.AddVertex(new Vector3(-1f, -1f, 0f)), c = b.AddVertex(new Vector3(1f, -1f, 0f));
        int d = b.AddVertex(new Vector3(1f, 1f, 0f)), e = b.AddVertex(new Vector3(-1f, 1f, 0f));
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
        return b.Data;
    }

    public void Dispose()
    {
        foreach (LoadedMesh m in meshes) Raylib.UnloadMesh(m.Mesh);
        meshes.Clear();
    }
}
