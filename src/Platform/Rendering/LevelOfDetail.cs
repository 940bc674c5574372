using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>
/// Lets the renderer draw a model of many parts more cheaply the smaller it is on screen: without its small
/// details, then as its <see cref="FarModel"/> in one piece, then not at all. It sits on the model's root; the
/// parts that follow it name it in <see cref="MeshRenderer.Detail"/>. The renderer chooses the level once a frame
/// from the size of <see cref="Radius"/> on screen and culls the whole model by that sphere.
/// </summary>
public sealed class LevelOfDetail : Component
{
    /// <summary>Centre of a sphere that holds the whole model in every pose, in the root's local space.</summary>
    public Vector3 Centre;

    /// <summary>Radius of that sphere in the root's local units (the root's scale applies).</summary>
    public float Radius = 1f;

    /// <summary>The far version, drawn at the root's transform in place of the parts; without one the parts stay down to <see cref="DetailLevel.Hidden"/>.</summary>
    public MergedShapes? FarModel;

    /// <summary>
    /// A box part that is drawn whole and opaque at every level (the torso): what lies fully behind it cannot show,
    /// so the renderer skips models hidden behind it.
    /// </summary>
    public MeshRenderer? SolidPart;

    /// <summary>Where <see cref="SolidPart"/> sits in the root's local space; it keeps that place in every pose.</summary>
    public Matrix4x4 SolidPlace = Matrix4x4.Identity;

    /// <summary>The level the renderer drew the model at in the frame <see cref="LevelFrame"/> (it sets both).</summary>
    public DetailLevel Level { get; set; }

    public long LevelFrame { get; set; } = -1;

    /// <summary>The active parts that name this model in <see cref="MeshRenderer.Detail"/>, once the world has a <see cref="MeshRendererIndex"/>.</summary>
    public ComponentList<MeshRenderer> Parts => new(PartSet);

    internal IndexedSet<Component> PartSet { get; private set; } = new();

    /// <summary>The index of the world this model is active in, or null while it is not.</summary>
    internal MeshRendererIndex? ListedIn { get; set; }

    internal override void ResetEngineState()
    {
        // A copy lists its own parts as they come in.
        PartSet = new IndexedSet<Component>();
        ListedIn = null;
    }
}
