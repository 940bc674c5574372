using System.Numerics;
using static HuntingGame.Game.Scenes.Common.Environment.TerrainNoise;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's ground: a meadow in the middle, rolling hills, a lake and a ring of higher hills at the
/// edge that closes the view. Pure functions of position, so the layout is the same on every run.
/// </summary>
public static class SandboxLandscape
{
    public const float Size = 256f;
    public const int Resolution = 129;
    public const float WaterLevel = 3f;
    public static readonly Vector2 LakeCentre = new(178f, 160f);
    public const float LakeRadius = 30f;

    public static float Height(float x, float z)
    {
        float hills = Fbm(x / 64f, z / 64f);
        float h = 4.5f + 16f * MathF.Pow(hills, 1.7f);

        float fromCentre = Vector2.Distance(new Vector2(x, z), new Vector2(Size / 2f, Size / 2f));
        h += 26f * SmoothStep(78f, 126f, fromCentre) * (0.6f + 0.4f * Fbm(x / 23f + 7f, z / 23f + 3f));
        h *= 0.55f + 0.45f * SmoothStep(18f, 60f, fromCentre); // the meadow is gentle

        float fromLake = Vector2.Distance(new Vector2(x, z), LakeCentre);
        h -= 7f * (1f - SmoothStep(LakeRadius * 0.3f, LakeRadius, fromLake));
        return h;
    }
}
