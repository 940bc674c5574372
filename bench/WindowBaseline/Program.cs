using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace HuntingGame.WindowBaseline;

/// <summary>
/// What the window costs with no game at all: a 1280x720 window that draws the given number of draw calls holding
/// the given number of triangles in all, laid out as a level fills the view: low-poly spheres spread over the
/// ground ahead, a ground plane out to the horizon and a sky dome over the rest, each screen pixel covered about
/// once (nearest first, sky last), with flat diffuse light and fog, the look of the game's shapes. Timed like the
/// game (the time between successive EndDrawing calls, vsync off, the first 60 frames left out) and reported on
/// the game's own frame-time line.
/// Usage: WindowBaseline --frames N --draw-calls D --triangles T
/// </summary>
public static class Program
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 60;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPos;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 worldPos;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(cross(dFdx(worldPos), dFdy(worldPos)));
            float sun = max(dot(n, normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            vec3 colour = vec3(0.55, 0.5, 0.4) * (0.35 + 0.65 * sun);
            float fog = clamp((length(worldPos - viewPos) - 40.0) / 120.0, 0.0, 1.0);
            finalColor = vec4(mix(colour, vec3(0.75, 0.8, 0.85), fog), 1.0);
        }
        """;

    public static int Main(string[] args)
    {
        if (!TryParse(args, out int frames, out int drawCalls, out int triangles))
        {
            Console.Error.WriteLine("Usage: WindowBaseline --frames N --draw-calls D --triangles T   (all above 0)");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Window baseline");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (is there a display?).");
            return 1;
        }
        Raylib.SetTargetFPS(0);

        Shader shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            Console.Error.WriteLine("The baseline shader did not compile.");
            Raylib.CloseWindow();
            return 1;
        }
        int viewPosLocation = Raylib.GetShaderLocation(shader, "viewPos");
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        // Two of the calls are the ground and the sky, a tenth of the triangles each; the spheres share the rest
        // (a sphere of rings x slices has 2 x rings x slices triangles).
        int sphereCalls = Math.Max(1, drawCalls - 2);
        int backdropTriangles = triangles / 10;
        float perCall = (triangles - 2 * backdropTriangles) / (float)sphereCalls;
        int rings = Math.Max(3, (int)MathF.Round(MathF.Sqrt(perCall / 2f)));
        int slices = Math.Max(3, (int)MathF.Round(perCall / (2f * rings)));
        Mesh sphere = Raylib.GenMeshSphere(1.5f, rings, slices);
        int groundSide = Math.Max(1, (int)MathF.Sqrt(backdropTriangles / 2f));
        Mesh ground = Raylib.GenMeshPlane(600f, 600f, groundSide, groundSide);
        int skyRings = Math.Max(3, (int)MathF.Sqrt(backdropTriangles / 2f));
        Mesh sky = Raylib.GenMeshSphere(400f, skyRings, skyRings);
        Matrix4x4[] placements = Placements(sphereCalls);
        // raylib takes its matrices transposed against System.Numerics.
        Matrix4x4 groundPlacement = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 0f, 250f));
        Matrix4x4 skyPlacement = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 3f, -4f));

        var camera = new Camera3D(new Vector3(0f, 3f, -4f), new Vector3(0f, 1.5f, 40f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new List<double>(frames);
        long previous = 0;
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(191, 204, 217, 255));
            Raylib.BeginMode3D(camera);
            Vector3 eye = camera.Position;
            Raylib.SetShaderValue(shader, viewPosLocation, eye, ShaderUniformDataType.Vec3);
            foreach (Matrix4x4 placement in placements) Raylib.DrawMesh(sphere, material, placement);
            Raylib.DrawMesh(ground, material, groundPlacement);
            // The camera sits inside the dome, so its faces are seen from behind.
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(sky, material, skyPlacement);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (previous != 0 && frame >= WarmUpFrames) times.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            previous = now;
        }

        int drawnTriangles = sphereCalls * sphere.TriangleCount + ground.TriangleCount + sky.TriangleCount;
        Raylib.UnloadMesh(sky);
        Raylib.UnloadMesh(ground);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        Console.WriteLine($"draw_calls={sphereCalls + 2} triangles={drawnTriangles}");
        Console.WriteLine(SummaryLine(frames, times));
        return 0;
    }

    /// <summary>Spheres on a grid over the ground ahead, from 5 to about 120 m, filling the view as a level does.</summary>
    private static Matrix4x4[] Placements(int count)
    {
        var placements = new Matrix4x4[count];
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        float spacing = 115f / columns;
        for (int i = 0; i < count; i++)
        {
            float x = (i % columns - (columns - 1) / 2f) * spacing;
            float z = 5f + (i / columns) * spacing;
            // raylib takes its matrices transposed against System.Numerics.
            placements[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 1.5f, z));
        }
        return placements;
    }

    private static string SummaryLine(int frames, List<double> times)
    {
        if (times.Count == 0) return $"frames={frames} avg_ms=0.00 p50_ms=0.00 p99_ms=0.00 fps=0.0";
        double average = times.Average();
        times.Sort();
        double Percentile(double fraction) => times[Math.Clamp((int)Math.Ceiling(fraction * times.Count), 1, times.Count) - 1];
        return string.Create(CultureInfo.InvariantCulture,
            $"frames={frames} avg_ms={average:F2} p50_ms={Percentile(0.5):F2} p99_ms={Percentile(0.99):F2} fps={1000.0 / average:F1}");
    }

    private static bool TryParse(string[] args, out int frames, out int drawCalls, out int triangles)
    {
        frames = drawCalls = triangles = 0;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value <= 0) return false;
            switch (args[i])
            {
                case "--frames": frames = value; break;
                case "--draw-calls": drawCalls = value; break;
                case "--triangles": triangles = value; break;
                default: return false;
            }
        }
        return args.Length % 2 == 0 && frames > 0 && drawCalls > 0 && triangles > 0;
    }
}
