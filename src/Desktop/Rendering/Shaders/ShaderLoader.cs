using Raylib_cs;

namespace HuntingGame.Desktop.Rendering.Shaders;

/// <summary>Compiles a shader program and refuses the silent fallback raylib gives when compiling fails.</summary>
internal static class ShaderLoader
{
    public static Shader Load(string vertex, string fragment, string name)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile on this GL driver.");
        }
        return shader;
    }
}
