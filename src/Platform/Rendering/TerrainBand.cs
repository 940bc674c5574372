namespace HuntingGame.Platform.Rendering;

/// <summary>Ground colour up to a height (relative to the terrain's base); bands are listed from low to high.</summary>
public readonly record struct TerrainBand(float UpToHeight, Colour Colour);
