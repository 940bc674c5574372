using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Common.Environment;

/// <summary>One kind of vegetation or rock strewn over a level.</summary>
public sealed record ScatterLayer(
    string Name,
    MeshShape Shape,
    string CustomMesh,
    Colour Colour,
    int Count,
    float MinScale,
    float MaxScale,
    float CutOffDistance,
    bool Shadows = false,
    bool BlocksWalking = false,
    float TrunkRadius = 0.4f,
    float MaxSlope = 30f,
    float MinHeight = float.NegativeInfinity,
    float MaxHeight = float.PositiveInfinity,
    float BillboardFrom = 0f);

/// <summary>
/// How one environment looks and feels: the shape and colours of its ground, its sky, light and fog, what
/// grows on it, its water and its sound. The level builders turn a theme into a scene.
/// </summary>
public sealed record EnvironmentTheme
{
    public required string Name { get; init; }
    public required Func<float, float, float> Height { get; init; }
    public required TerrainBand[] Bands { get; init; }
    public Colour SteepColour { get; init; } = new(0.48f, 0.44f, 0.40f);
    public float SteepAngle { get; init; } = 36f;
    public Colour SkyTop { get; init; } = new(0.30f, 0.52f, 0.82f);
    public Colour SkyHorizon { get; init; } = new(0.74f, 0.84f, 0.92f);
    public Colour FogColour { get; init; } = new(0.74f, 0.84f, 0.92f);
    public float FogStart { get; init; } = 60f;
    public float FogEnd { get; init; } = 230f;
    public bool Stars { get; init; }
    public bool ShowSun { get; init; } = true;
    public System.Numerics.Vector3 SunDirection { get; init; } = new(0.35f, 0.85f, 0.25f);
    public Colour SunColour { get; init; } = new(1f, 0.96f, 0.88f);
    public float SunIntensity { get; init; } = 1f;
    public Colour SkyAmbient { get; init; } = new(0.46f, 0.52f, 0.62f);
    public Colour GroundAmbient { get; init; } = new(0.30f, 0.27f, 0.22f);
    /// <summary>Height of a water plane across the map, or NaN for none.</summary>
    public float WaterLevel { get; init; } = float.NaN;
    public Colour WaterColour { get; init; } = new(0.20f, 0.42f, 0.52f, 0.85f);
    public ScatterLayer[] Scatter { get; init; } = Array.Empty<ScatterLayer>();
    public AudioClip? Music { get; init; }
    /// <summary>The looping background of the place: wind, jungle, city.</summary>
    public AudioClip? Ambience { get; init; }
    /// <summary>The player's steps on this ground.</summary>
    public AudioClip? Footsteps { get; init; }
}
