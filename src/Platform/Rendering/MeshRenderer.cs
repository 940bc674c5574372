using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>
/// Draws one low-poly shape at its object's transform (scale sizes the unit shape). Renderers of the same
/// shape, custom mesh, colour and pattern are drawn together in one instanced call, so keep the colour
/// palette of a scene small.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;

    /// <summary>Name of the model drawn when <see cref="Shape"/> is <see cref="MeshShape.Custom"/> (see <see cref="CustomMeshes"/>).</summary>
    public string CustomMesh = "";

    /// <summary>Base colour; an alpha below 1 draws it see-through after the solid objects.</summary>
    public Colour Colour = Colour.White;

    public SurfacePattern Pattern = SurfacePattern.None;

    /// <summary>Size of one pattern repeat in the unit shape's own units (0.1 gives ten repeats across the shape, whatever its scale).</summary>
    public float PatternScale = 0.25f;

    /// <summary>0 is lit by the sun and lights; 1 glows at full colour regardless (lamps, muzzle flashes).</summary>
    public float Emission;

    /// <summary>A soft dark disc on the ground below the object.</summary>
    public bool CastsBlobShadow;

    /// <summary>Not drawn beyond this distance from the camera; 0 or less means up to the camera's far clip.</summary>
    public float MaxDrawDistance;

    public bool Visible = true;

    private LevelOfDetail? detail;

    /// <summary>The model's level of detail (on its root) when this is one of its parts; null draws the part whatever its size on screen.</summary>
    public LevelOfDetail? Detail
    {
        get => detail;
        set
        {
            if (ReferenceEquals(detail, value)) return;
            LevelOfDetail? previous = detail;
            detail = value;
            ListedIn?.OnDetailChanged(this, previous);
        }
    }

    /// <summary>
    /// With <see cref="Detail"/>: the first level that leaves this part out (<see cref="DetailLevel.Reduced"/> for small
    /// details). A model drawn as its far version shows that alone, so a later level than <see cref="DetailLevel.Far"/>
    /// acts as <see cref="DetailLevel.Far"/>.
    /// </summary>
    public DetailLevel HiddenFrom = DetailLevel.Far;

    /// <summary>The index of the world this renderer is active in, or null while it is not.</summary>
    internal MeshRendererIndex? ListedIn { get; set; }

    internal override void ResetEngineState() => ListedIn = null;
}
