using Raylib_cs;

namespace HuntingGame.Desktop.Rendering.Meshes;

/// <summary>
/// Uploads a <see cref="MeshData"/> as a raylib mesh in GL space: positions (and normals) get their Z mirrored and each
/// triangle's order is reversed, so faces keep pointing outwards and GL's back-face culling works as usual.
/// </summary>
internal static unsafe class GpuMeshUploader
{
    public static Mesh Upload(MeshData data)
    {
        if (data.VertexCount == 0 || data.VertexCount > ushort.MaxValue + 1)
        {
            throw new ArgumentException($"A mesh needs 1 to 65536 vertices (16-bit indices), not {data.VertexCount}.", nameof(data));
        }

        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        bool normals = data.Normals.Count == data.VertexCount;
        if (normals) mesh.AllocNormals();
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = GlSpace.Point(data.Positions[i]);
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            if (normals)
            {
                var n = GlSpace.Point(data.Normals[i]);
                mesh.Normals[i * 3] = n.X;
                mesh.Normals[i * 3 + 1] = n.Y;
                mesh.Normals[i * 3 + 2] = n.Z;
            }
            var c = data.Colours[i];
            mesh.Colors[i * 4] = c.RedByte;
            mesh.Colors[i * 4 + 1] = c.GreenByte;
            mesh.Colors[i * 4 + 2] = c.BlueByte;
            mesh.Colors[i * 4 + 3] = c.AlphaByte;
        }
        for (int t = 0; t < data.TriangleCount; t++)
        {
            mesh.Indices[t * 3] = (ushort)data.Indices[t * 3];
            mesh.Indices[t * 3 + 1] = (ushort)data.Indices[t * 3 + 2];
            mesh.Indices[t * 3 + 2] = (ushort)data.Indices[t * 3 + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
