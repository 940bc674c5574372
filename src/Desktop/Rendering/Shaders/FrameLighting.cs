using System.Numerics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering.Shaders;

/// <summary>The light and fog of one frame, in GL space, shared by every surface shader.</summary>
internal sealed class FrameLighting
{
    public Vector3 CameraPosition;
    public Vector3 SunDirection = Vector3.UnitY;
    public Vector3 SunColour = Vector3.One;
    public Vector3 SkyAmbient = new(0.4f);
    public Vector3 GroundAmbient = new(0.25f);
    public Vector3 FogColour = new(0.7f);
    public Vector2 FogRange = new(60f, 260f);
    public int LightCount;

    /// <summary>xyz position, w range.</summary>
    public readonly Vector4[] LightPositionRange = new Vector4[LocalLightLimits.MaxLights];

    /// <summary>rgb colour times intensity.</summary>
    public readonly Vector4[] LightColour = new Vector4[LocalLightLimits.MaxLights];

    /// <summary>xyz spot direction, w cosine of the half cone; w = -2 for a point light.</summary>
    public readonly Vector4[] LightDirectionCone = new Vector4[LocalLightLimits.MaxLights];

    /// <summary>A bit per gathered light that is a spot light.</summary>
    public int SpotMask
    {
        get
        {
            int mask = 0;
            for (int i = 0; i < LightCount; i++)
            {
                if (LightDirectionCone[i].W > -1.5f) mask |= 1 << i;
            }
            return mask;
        }
    }

    public static Vector3 Rgb(Colour c, float scale = 1f) => new Vector3(c.R, c.G, c.B) * scale;

    /// <summary>
    /// A bit per gathered light whose reach touches the GL-space box: the lights a draw there needs. A spot light
    /// reaches only into its cone, so a box beside the beam (a building at the side of the street) is left out.
    /// </summary>
    public int LightsTouching(Vector3 min, Vector3 max)
    {
        int mask = 0;
        Vector3 boxCentre = (min + max) * 0.5f;
        float boxRadius = Vector3.Distance(min, max) * 0.5f;
        for (int i = 0; i < LightCount; i++)
        {
            Vector4 light = LightPositionRange[i];
            var centre = new Vector3(light.X, light.Y, light.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) > light.W * light.W) continue;
            Vector4 cone = LightDirectionCone[i];
            if (cone.W > -1.5f && !SphereTouchesCone(boxCentre - centre, boxRadius, new Vector3(cone.X, cone.Y, cone.Z), cone.W)) continue;
            mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>
    /// Whether a sphere (its centre as seen from the cone's tip) reaches into an endless cone of the given unit
    /// axis and cosine of the half angle: the sphere's centre lies less than its radius outside the cone's side.
    /// </summary>
    public static bool SphereTouchesCone(Vector3 fromTip, float radius, Vector3 axis, float cosHalf)
    {
        if (cosHalf <= 0f) return true; // wider than a half space: not worth a test
        float along = Vector3.Dot(fromTip, axis);
        float aside = MathF.Sqrt(MathF.Max(fromTip.LengthSquared() - along * along, 0f));
        float sinHalf = MathF.Sqrt(MathF.Max(1f - cosHalf * cosHalf, 0f));
        // Past the tip's plane the nearest point of the cone is on its side; behind it, the tip itself.
        float outside = along * cosHalf + aside * sinHalf < 0f ? fromTip.Length() : aside * cosHalf - along * sinHalf;
        return outside <= radius;
    }
}
