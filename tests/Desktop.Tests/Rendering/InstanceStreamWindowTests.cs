using System.Numerics;
using HuntingGame.Desktop.Rendering;
using HuntingGame.Desktop.Rendering.Meshes;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Desktop.Tests.Text;
using HuntingGame.Desktop.Tests.Window;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Tests.Rendering;

/// <summary>
/// Instanced draws share one kept buffer of matrices: each draw's copies must show where its own matrices put them,
/// when a draw starts the buffer over from the front and when one needs more room than the buffer has. A program
/// is sent only the uniforms that changed since it last drew, so a colour or glow that goes and comes back must still
/// reach it.
/// </summary>
[Collection("Raylib window")]
public sealed class InstanceStreamWindowTests
{
    private const int Width = 160, Height = 90;

    [DisplayFact]
    public void Every_draw_shows_its_own_copies_across_a_start_over_and_a_bigger_buffer()
    {
        using var window = TestWindow.Open(Width, Height, "instances");
        using SurfaceShader shader = SurfaceShader.LoadInstanced();
        shader.ApplyFrame(new FrameLighting { FogRange = new Vector2(1e6f, 2e6f) });
        Mesh box = GpuMeshUploader.Upload(ShapeMeshes.Build(MeshShape.Box));
        // Four draws, each with one copy in view (its last) and the rest behind the camera: the second goes in after
        // the first, the third no longer fits and starts over from the front, the fourth is bigger than the buffer.
        float[] shownAt = [-6f, -2f, 2f, 6f];
        int[] counts = [1500, 1500, 2000, 9000];
        try
        {
            ScreenPixels screen = DrawThroughCamera(() =>
            {
                for (int draw = 0; draw < counts.Length; draw++)
                {
                    var matrices = new Matrix4x4[counts[draw]];
                    Array.Fill(matrices, Matrix4x4.CreateTranslation(0f, 0f, 10f));
                    matrices[^1] = Matrix4x4.CreateTranslation(shownAt[draw], 0f, -10f);
                    SurfaceProgram program = shader.Prepare(Colour.White, (int)SurfacePattern.None, 1f, 1f, 0);
                    InstanceStream.Draw(box, program, matrices);
                }
            });

            foreach (float x in shownAt)
            {
                Assert.True(screen[ScreenX(x), Height / 2].R > 100, $"no copy shows at x = {x}");
            }
            foreach (float x in (float[])[-4f, 0f, 4f]) Assert.Equal(0, screen[ScreenX(x), Height / 2].R);
        }
        finally
        {
            InstanceStream.Release();
            Raylib.UnloadMesh(box);
        }
    }

    [DisplayFact]
    public void Draws_with_one_program_each_get_their_own_colour_and_glow_when_values_change_and_come_back()
    {
        using var window = TestWindow.Open(Width, Height, "instances");
        using SurfaceShader shader = SurfaceShader.LoadInstanced();
        // No sun and no ambient light: a copy shows only by its glow, in its own colour.
        shader.ApplyFrame(new FrameLighting { FogRange = new Vector2(1e6f, 2e6f), SkyAmbient = Vector3.Zero, GroundAmbient = Vector3.Zero });
        Mesh box = GpuMeshUploader.Upload(ShapeMeshes.Build(MeshShape.Box));
        float[] shownAt = [-6f, -2f, 2f, 6f];
        Colour red = new(1f, 0f, 0f), green = new(0f, 1f, 0f);
        Colour[] colours = [red, green, red, red];
        float[] glows = [1f, 1f, 0f, 1f];
        try
        {
            ScreenPixels screen = DrawThroughCamera(() =>
            {
                for (int draw = 0; draw < shownAt.Length; draw++)
                {
                    SurfaceProgram program = shader.Prepare(colours[draw], (int)SurfacePattern.None, 1f, glows[draw], 0);
                    InstanceStream.Draw(box, program, [Matrix4x4.CreateTranslation(shownAt[draw], 0f, -10f)]);
                }
            });

            Color[] seen = Array.ConvertAll(shownAt, x => screen[ScreenX(x), Height / 2]);
            Assert.True(seen[0].R > 100 && seen[0].G < 50, $"first: {seen[0]}");
            Assert.True(seen[1].G > 100 && seen[1].R < 50, $"second: {seen[1]}");
            Assert.True(seen[2].R < 50 && seen[2].G < 50, $"third, without glow: {seen[2]}");
            Assert.True(seen[3].R > 100 && seen[3].G < 50, $"fourth: {seen[3]}");
        }
        finally
        {
            InstanceStream.Release();
            Raylib.UnloadMesh(box);
        }
    }

    /// <summary>Draws one frame through a camera at the origin looking down -Z and reads the screen back.</summary>
    private static ScreenPixels DrawThroughCamera(Action draw) => ScreenPixels.Draw(() =>
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        draw();
        Raylib.EndMode3D();
    });

    /// <summary>The screen column of a point 10 ahead of the camera and <paramref name="x"/> to its right.</summary>
    private static int ScreenX(float x)
    {
        float halfWidth = 10f * MathF.Tan(MathF.PI / 6f) * Width / Height;
        return (int)MathF.Round(Width / 2f + x / halfWidth * Width / 2f);
    }
}
