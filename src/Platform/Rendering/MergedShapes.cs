using System.Numerics;

namespace HuntingGame.Platform.Rendering;

/// <summary>One unit shape of a <see cref="MergedShapes"/>: its pose about the model's origin and its colour.</summary>
public readonly record struct MergedShape(MeshShape Shape, Matrix4x4 Place, Colour Colour, bool CastsBlobShadow);

/// <summary>
/// Built-in unit shapes placed about one origin and drawn as a single mesh: the far version of a model of many
/// parts, taken from the parts in their rest pose. The renderer builds the mesh once per instance of this class,
/// so share one among the models it stands for. Patterns and emission are not kept.
/// </summary>
public sealed class MergedShapes
{
    private readonly List<MergedShape> shapes = new();

    public IReadOnlyList<MergedShape> Shapes => shapes;

    public void Add(MeshShape shape, Matrix4x4 place, Colour colour, bool castsBlobShadow = false)
    {
        if (shape == MeshShape.Custom) throw new ArgumentException("Only the built-in shapes merge into one mesh.", nameof(shape));
        shapes.Add(new MergedShape(shape, place, colour, castsBlobShadow));
    }
}
