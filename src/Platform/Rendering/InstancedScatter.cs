using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>
/// Many copies of one shape (trees, rocks, grass) drawn in a few instanced calls. Each entry of
/// <see cref="Instances"/> is a world matrix (System.Numerics, scale * rotation * translation); the object's
/// own transform is not applied. Copies farther than <see cref="CutOffDistance"/> are skipped; with
/// <see cref="FarBillboards"/> the copies beyond <see cref="BillboardDistance"/> are drawn as flat cards
/// facing the camera instead of the full shape. Call <see cref="MarkChanged"/> after editing the list.
/// </summary>
public sealed class InstancedScatter : Component
{
    public MeshShape Shape = MeshShape.Custom;

    /// <summary>Name of the model when <see cref="Shape"/> is <see cref="MeshShape.Custom"/> (see <see cref="CustomMeshes"/>).</summary>
    public string CustomMesh = CustomMeshes.PineTree;

    /// <summary>Tint of the shape (white keeps a custom model's own colours).</summary>
    public Colour Colour = Colour.White;

    public SurfacePattern Pattern = SurfacePattern.None;

    /// <summary>Size of one pattern repeat in the shape's own units, as for <see cref="MeshRenderer.PatternScale"/>.</summary>
    public float PatternScale = 0.25f;

    public List<Matrix4x4> Instances = new();

    public float CutOffDistance = 150f;

    public bool FarBillboards;

    public float BillboardDistance = 80f;

    /// <summary>Colour of the far cards; match the shape's dominant colour.</summary>
    public Colour BillboardColour = new(0.25f, 0.42f, 0.2f);

    public bool CastsBlobShadow;

    public bool Visible = true;

    /// <summary>Bumped by <see cref="MarkChanged"/>, so the renderer re-reads the list only when it moved.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Adds a copy standing at a position, turned about Y by <paramref name="yawDegrees"/>, scaled evenly.</summary>
    public void Add(Vector3 position, float yawDegrees = 0f, float scale = 1f)
    {
        Instances.Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * Rotations.DegToRad) *
                      Matrix4x4.CreateTranslation(position));
        Version++;
    }

    protected internal override void OnCloned()
    {
        Instances = new List<Matrix4x4>(Instances);
    }
}
