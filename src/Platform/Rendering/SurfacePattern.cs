namespace HuntingGame.Platform.Rendering;

/// <summary>
/// Procedural surface detail painted over the colour, sized by the renderer's pattern scale in the shape's
/// own units (so it stretches with the object) and fixed to it. Costs no texture memory.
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
