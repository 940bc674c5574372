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

    public static Vector3 Rgb(Colour c, float scale = 1f) => new Vector3(c.R, c.G, c.B) * scale;

    /// <summary>A bit per gathered light whose reach touches the GL-space box: the lights a draw there needs.</summary>
    public int LightsTouching(Vector3 min, Vector3 max)
    {
        int mask = 0;
        for (int i = 0; i < LightCount; i++)
        {
            Vector4 light = LightPositionRange[i];
            var centre = new Vector3(light.X, light.Y, light.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) <= light.W * light.W) mask |= 1 << i;
        }
        return mask;
    }
}
