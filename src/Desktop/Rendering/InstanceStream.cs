using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Instanced draws through one GL buffer of instance matrices kept for the whole run. raylib's own instanced draw
/// makes, fills and deletes a buffer on every call, and the software renderer pays for each allocation and copy on
/// the program's thread. Here each draw writes its matrices into the next free stretch of the kept buffer and points
/// the mesh's instance attribute there; at the buffer's end it starts over from the front. Static, as raylib's GL
/// context is one per process.
/// </summary>
internal static unsafe class InstanceStream
{
    private const int MatrixBytes = 64;
    private const int FirstCapacity = 4096 * MatrixBytes;
    private const int GlFloat = 0x1406;

    private static uint buffer;
    private static int capacity;
    private static int next;

    /// <summary>
    /// Draws a copy of the mesh with the material's program for each of the GL-space matrices (System.Numerics row
    /// vectors, which is the column layout GL reads). Call in 3D mode.
    /// </summary>
    public static void Draw(in Mesh mesh, SurfaceProgram program, ReadOnlySpan<Matrix4x4> glMatrices)
    {
        Shader shader = program.Material.Shader;
        int instanceLocation = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        int count = glMatrices.Length;
        if (count == 0 || instanceLocation < 0) return;
        int offset = Write(glMatrices);

        // Instances carry their own model matrix: the program takes view times projection.
        program.Bind(Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        for (uint column = 0; column < 4; column++)
        {
            uint location = (uint)instanceLocation + column;
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, MatrixBytes, offset + (int)column * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DisableVertexBuffer();
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        Rlgl.DisableVertexArray();
        // The program stays bound: the next batch mostly takes the same one, and a switch to none and back makes the
        // driver check its whole state again. raylib binds its own program for each of its draws.
    }

    /// <summary>Frees the buffer; call before the window closes.</summary>
    public static void Release()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
        capacity = 0;
        next = 0;
    }

    /// <summary>Copies the matrices into the buffer and returns their byte offset there.</summary>
    private static int Write(ReadOnlySpan<Matrix4x4> matrices)
    {
        int bytes = matrices.Length * MatrixBytes;
        if (bytes > capacity)
        {
            Release();
            capacity = Math.Max(FirstCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)bytes));
            buffer = Rlgl.LoadVertexBuffer(null, capacity, true);
        }
        if (next + bytes > capacity) next = 0;
        int offset = next;
        fixed (Matrix4x4* first = matrices) Rlgl.UpdateVertexBuffer(buffer, first, bytes, offset);
        next += bytes;
        return offset;
    }
}
