namespace HuntingGame.Platform.Rendering;

/// <summary>
/// Procedural surface detail painted over the colour, sized by the renderer's pattern scale in world units
/// and fixed to the object, so it moves with it. Costs no texture memory.
/// </summary>
public enum SurfacePattern
{
    None,
    /// <summary>Soft blotches: stone, dirt, foliage.</summary>
    Noise,
    /// <summary>Bands along the object's height: painted metal, awnings.</summary>
    Stripes,
    /// <summary>Vertical grain with dark cracks: tree trunks, planks.</summary>
    Bark,
    /// <summary>A two-tone checker: tiles, targets.</summary>
    Checker,
    /// <summary>Rows of lit and dark windows: city buildings.</summary>
    Windows,
}
