using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Desktop.Tests.Text;
using HuntingGame.Desktop.Tests.Window;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Tests.Rendering;

/// <summary>
/// The lit surface programs are compiled when a draw first asks for them, so a program that does not compile would
/// show only in the level that needs it: every mix of point and spot lights a draw can take is compiled here.
/// </summary>
[Collection("Raylib window")]
public sealed class SurfaceShaderWindowTests
{
    [DisplayFact]
    public void Every_mix_of_point_and_spot_lights_compiles_for_shapes_and_terrain()
    {
        using var window = TestWindow.Open(320, 180, "surface programs");
        FrameLighting frame = FourSpotsThenFourPoints();
        using SurfaceShader shapes = SurfaceShader.LoadInstanced();
        using SurfaceShader terrain = SurfaceShader.LoadTerrain();
        shapes.ApplyFrame(frame);
        terrain.ApplyFrame(frame);
        for (int spots = 0; spots <= LocalLightLimits.MaxLightsPerSurface; spots++)
        {
            for (int points = 0; spots + points <= LocalLightLimits.MaxLightsPerSurface; points++)
            {
                int mask = ((1 << spots) - 1) | (((1 << points) - 1) << 4);
                foreach (SurfacePattern pattern in new[] { SurfacePattern.None, SurfacePattern.Noise })
                {
                    Assert.NotEqual(Rlgl.GetShaderIdDefault(), shapes.Prepare(Colour.White, (int)pattern, 1f, 0f, mask).Material.Shader.Id);
                }
                Assert.NotEqual(Rlgl.GetShaderIdDefault(), terrain.Prepare(Colour.White, (int)SurfacePattern.None, 1f, 0f, mask).Material.Shader.Id);
            }
        }
    }

    private static FrameLighting FourSpotsThenFourPoints()
    {
        var frame = new FrameLighting { LightCount = 8 };
        for (int i = 0; i < frame.LightCount; i++)
        {
            frame.LightPositionRange[i] = new Vector4(i, 2f, 0f, 10f);
            frame.LightColour[i] = Vector4.One;
            frame.LightDirectionCone[i] = i < 4 ? new Vector4(0f, -1f, 0f, 0.9f) : new Vector4(0f, 0f, 0f, -2f);
        }
        return frame;
    }
}
