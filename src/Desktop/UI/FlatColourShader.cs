using HuntingGame.Desktop.Rendering;
using HuntingGame.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace HuntingGame.Desktop.UI;

/// <summary>
/// Draws the interface's flat shapes (panels, discs, rings, bars) with their vertex colour alone. raylib's default
/// shader samples its white texture for every pixel of them, and the software renderer pays for that sample across
/// the panels' and the radar's whole area; white times the colour is the colour, so the picture is the same.
/// Switching costs a flush of the batch, so the mode is only changed when the next element needs the other one.
/// </summary>
internal sealed class FlatColourShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader shader = ShaderLoader.Load(Vertex, Fragment, "flat interface colour");
    private bool active;

    /// <summary>Draws what follows flat (true) or with raylib's default textured shader (false).</summary>
    public void Use(bool flat)
    {
        if (flat == active) return;
        ImmediateBatch.Flush(); // a shader change draws what waits in the batch: count it first
        if (flat) Raylib.BeginShaderMode(shader);
        else Raylib.EndShaderMode();
        active = flat;
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
