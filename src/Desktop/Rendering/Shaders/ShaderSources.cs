namespace HuntingGame.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL 330 sources. Shapes are lit flat per face (normals from screen-space derivatives, so meshes need no
/// normals and keep the low-poly look); the terrain, which covers most of the screen, is lit per vertex so its
/// pixels stay cheap. Both take the sun, a sky/ground ambient and a few local lights, then fade into the fog.
/// </summary>
internal static class ShaderSources
{
    // raylib hands instanced draws mvp = view * projection; the model matrix comes per instance.
    private const string InstancedVertexBody = """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPos;
        #ifdef LOCAL_POSITION
        out vec3 localPos;
        #endif
        out vec4 vertColour;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPos = world.xyz;
            #ifdef LOCAL_POSITION
            localPos = vertexPosition;
            #endif
            vertColour = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The shapes' fragment program with room for <paramref name="lightSlots"/> local lights (0 for none), the first
    /// <paramref name="spotSlots"/> of them spot lights, with or without the procedural patterns. On the software renderer a loop bounded by a uniform costs a third of the
    /// frame, so the number of light slots is compiled in, and each draw takes the cheapest program that does what
    /// it needs. (A pattern branch that a draw does not take costs next to nothing, as measured; the patterns are
    /// left out of plain draws all the same, which keeps their programs short.)
    /// </summary>
    public static string SurfaceFragment(int lightSlots, int spotSlots, bool patterns) =>
        Header(lightSlots, spotSlots) + (patterns ? "#define PATTERNS\n" : "") + Lights(lightSlots, 0, lightSlots) + SurfaceFragmentBody;

    /// <summary>The soft dark disc under objects: a radial fade, faded out with the fog.</summary>
    public static string BlobShadowFragment() => Header(0, 0) + "#define BLOB_SHADOW\n" + SurfaceFragmentBody;

    /// <summary>
    /// The shapes' vertex program; the point in the shape's own space is passed on only to the programs that read
    /// it (patterns, blob shadows), since the software renderer sets up every passed value for every triangle.
    /// </summary>
    public static string InstancedVertex(bool localPosition) => Header(0, 0) + (localPosition ? "#define LOCAL_POSITION\n" : "") + InstancedVertexBody;

    /// <summary>
    /// The terrain takes its point lights per vertex: the ground is fine-gridded and a lamp's pool of light is
    /// wide and soft, so lit per vertex it looks the same and costs next to nothing. Of a spot light only the cone's
    /// edge, which would show the grid, is worked out per pixel; its fade with distance and angle comes per vertex.
    /// </summary>
    public static string TerrainVertex(int lightSlots, int spotSlots) =>
        Header(lightSlots, spotSlots) + PixelLights(spotSlots) + Lights(lightSlots, spotSlots, lightSlots) + TerrainVertexBody;

    public static string TerrainFragment(int lightSlots, int spotSlots) =>
        Header(lightSlots, spotSlots) + PixelLights(spotSlots) + Lights(lightSlots, 0, 0) + TerrainFragmentBody;

    private static string Header(int lightSlots, int spotSlots) =>
        "#version 330\n" + (lightSlots > 0 ? $"#define LIGHT_SLOTS {lightSlots}\n#define SPOT_SLOTS {spotSlots}\n" : "");

    private static string PixelLights(int spotSlots) => spotSlots > 0 ? "#define PIXEL_LIGHTS\n" : "";

    /// <summary>The light slots' uniforms and functions, with localLight over the slots from <paramref name="first"/> up to <paramref name="end"/> if any.</summary>
    private static string Lights(int lightSlots, int first, int end) =>
        lightSlots == 0 ? "" : (end > first ? $"#define LIT_FIRST {first}\n#define LIT_END {end}\n" : "") + LocalLights;

    /// <summary>A soft shoulder instead of a hard clip, so bright sand and snow in full sun keep their shading.</summary>
    private const string Shoulder = """
        vec3 shoulder(vec3 c)
        {
            return c / (1.0 + max(c - 0.8, 0.0));
        }

        """;

    /// <summary>
    /// Point and spot lights: a fixed number of slots, each fading to nothing at its range, the spot lights first;
    /// a stage shades the slots from LIT_FIRST to LIT_END (the arrays are the same in every stage of a program).
    /// Every slot costs every pixel, so what can be worked out once per light comes ready: lightPosRange.w is
    /// 1 / range, and the spot's soft edge is clamp(cos * lightDirCone.w + lightColour.a). The direction to the
    /// light is never normalised: its dot products are scaled by the inverse distance instead, and only the spot
    /// slots (the loop is unrolled, so the test costs nothing) work out the cone's edge.
    /// </summary>
    private const string LocalLights = """
        uniform vec4 lightPosRange[LIGHT_SLOTS];
        uniform vec4 lightColour[LIGHT_SLOTS];
        uniform vec4 lightDirCone[LIGHT_SLOTS];

        // The light of slot i on a surface: its colour, faded with distance and by the angle it falls at.
        vec3 reach(int i, vec3 toLight, float d2, float inverse, vec3 n)
        {
            float falloff = clamp(1.0 - d2 * inverse * lightPosRange[i].w, 0.0, 1.0);
            return lightColour[i].rgb * (falloff * falloff * max(dot(n, toLight), 0.0) * inverse);
        }

        // How far inside the cone of the spot light in slot i the point is, with a soft edge.
        float coneEdge(int i, vec3 toLight, float inverse)
        {
            float edge = clamp(-dot(toLight, lightDirCone[i].xyz) * inverse * lightDirCone[i].w + lightColour[i].a, 0.0, 1.0);
            return edge * edge * (3.0 - 2.0 * edge);
        }

        #ifdef LIT_END
        vec3 localLight(vec3 worldPos, vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = LIT_FIRST; i < LIT_END; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - worldPos;
                float d2 = max(dot(toLight, toLight), 1e-8);
                float inverse = inversesqrt(d2);
                vec3 lit = reach(i, toLight, d2, inverse, n);
                if (i < SPOT_SLOTS) lit *= coneEdge(i, toLight, inverse);
                light += lit;
            }
            return light;
        }
        #endif

        """;

    private const string SurfaceFragmentBody = Shoulder + """
        in vec3 worldPos;
        #if defined(PATTERNS) || defined(BLOB_SHADOW)
        in vec3 localPos;
        #endif
        in vec4 vertColour;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPos;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform int pattern;
        uniform float patternScale;
        uniform float emission;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        #ifdef PATTERNS
        // Brightness of the pattern at this point (rgb), and how much it glows (a).
        vec4 patternAt(vec3 p, vec3 n)
        {
            vec3 q = p / max(patternScale, 0.001);
            if (pattern == 1) return vec4(vec3(0.82 + 0.3 * noise(q)), 0.0);
            if (pattern == 2) return vec4(vec3(mod(floor(q.y), 2.0) < 1.0 ? 1.0 : 0.78), 0.0);
            if (pattern == 3)
            {
                float grain = noise(vec3(q.x * 6.0, q.y * 0.6, q.z * 6.0));
                return vec4(vec3(grain < 0.28 ? 0.6 : 0.9 + 0.15 * grain), 0.0);
            }
            if (pattern == 4) return vec4(vec3(mod(floor(q.x) + floor(q.y) + floor(q.z), 2.0) < 1.0 ? 1.0 : 0.7), 0.0);
            if (pattern == 5)
            {
                if (abs(n.y) > 0.5) return vec4(0.9, 0.9, 0.9, 0.0);
                vec2 cell = vec2(q.x + q.z, q.y);
                vec2 f = fract(cell);
                if (f.x < 0.2 || f.x > 0.8 || f.y < 0.3 || f.y > 0.8) return vec4(1.0, 1.0, 1.0, 0.0);
                float lit = step(0.6, hash(vec3(floor(cell), 3.0)));
                return lit > 0.5 ? vec4(2.2, 1.9, 1.2, 1.0) : vec4(0.35, 0.42, 0.55, 0.0);
            }
            return vec4(1.0, 1.0, 1.0, 0.0);
        }
        #endif

        void main()
        {
            vec3 toCamera = cameraPos - worldPos;
            float dist = length(toCamera);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec4 base = vertColour * colDiffuse;
            #ifdef BLOB_SHADOW
            {
                float r = length(localPos.xz) * 2.0;
                finalColor = vec4(0.0, 0.0, 0.0, base.a * (1.0 - smoothstep(0.35, 1.0, r)) * (1.0 - fog));
                return;
            }
            #endif

            vec3 n = normalize(cross(dFdx(worldPos), dFdy(worldPos)));
            if (dot(n, toCamera) < 0.0) n = -n;
            vec4 detail = vec4(1.0, 1.0, 1.0, 0.0);
            #ifdef PATTERNS
            detail = patternAt(localPos, n);
            #endif
            vec3 albedo = base.rgb * detail.rgb;

            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColour * max(dot(n, sunDir), 0.0);
            #ifdef LIT_END
            light += localLight(worldPos, n);
            #endif

            vec3 colour = mix(albedo * light, albedo, clamp(emission + detail.a, 0.0, 1.0));
            colour = shoulder(colour);
            finalColor = vec4(mix(colour, fogColour, fog), base.a);
        }
        """;

    /// <summary>
    /// The terrain: lit and fogged per vertex from smooth normals; only spot lights are added per pixel. A chunk no
    /// spot light reaches is finished per vertex, shoulder and fog included, and its pixels only take the colour.
    /// </summary>
    private const string TerrainVertexBody = Shoulder + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 cameraPos;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec2 fogRange;
        out vec3 litColour;
        #ifdef PIXEL_LIGHTS
        out float fog;
        out vec3 worldPos;
        out vec3 spotReach[SPOT_SLOTS];
        #else
        uniform vec3 fogColour;
        #endif
        void main()
        {
            vec3 n = normalize(vertexNormal);
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColour * max(dot(n, sunDir), 0.0);
            #ifdef LIT_END
            light += localLight(vertexPosition, n);
            #endif
            litColour = vertexColor.rgb * light;
            float dist = length(cameraPos - vertexPosition);
            float fogAmount = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            #ifdef PIXEL_LIGHTS
            fog = fogAmount;
            worldPos = vertexPosition;
            for (int i = 0; i < SPOT_SLOTS; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - vertexPosition;
                float d2 = max(dot(toLight, toLight), 1e-8);
                spotReach[i] = vertexColor.rgb * reach(i, toLight, d2, inversesqrt(d2), n);
            }
            #else
            litColour = mix(shoulder(litColour), fogColour, fogAmount);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TerrainFragmentBody = Shoulder + """
        in vec3 litColour;
        #ifdef PIXEL_LIGHTS
        in float fog;
        in vec3 worldPos;
        in vec3 spotReach[SPOT_SLOTS];
        uniform vec3 fogColour;
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef PIXEL_LIGHTS
            vec3 colour = litColour;
            for (int i = 0; i < SPOT_SLOTS; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - worldPos;
                colour += spotReach[i] * coneEdge(i, toLight, inversesqrt(max(dot(toLight, toLight), 1e-8)));
            }
            colour = shoulder(colour);
            finalColor = vec4(mix(colour, fogColour, fog), 1.0);
            #else
            finalColor = vec4(litColour, 1.0);
            #endif
        }
        """;

    /// <summary>
    /// Full-screen sky: the quad's corners are already in clip space, at the far depth (1.0, which passes the
    /// less-or-equal depth test only where nothing was drawn); the view ray comes from the camera basis.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        out vec3 viewRay;
        void main()
        {
            viewRay = camForward + vertexPosition.x * camRight + vertexPosition.y * camUp;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>The sky with or without its sun and stars, compiled in rather than branched on per pixel.</summary>
    public static string SkyFragment(bool sun, bool stars) =>
        "#version 330\n" + (sun ? "#define SUN\n" : "") + (stars ? "#define STARS\n" : "") + SkyFragmentBody;

    private const string SkyFragmentBody = """
        in vec3 viewRay;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColour;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 dir = normalize(viewRay);
            float up = dir.y;
            vec3 colour = up > 0.0 ? mix(skyHorizon, skyTop, sqrt(clamp(up, 0.0, 1.0))) : mix(skyHorizon, fogColour, clamp(-up * 6.0, 0.0, 1.0));
            #ifdef SUN
            {
                // Powers by squaring: a wide glow (s^12) and a small bright disc (s^256).
                float s = max(dot(dir, sunDir), 0.0);
                float s4 = s * s * s * s;
                float s12 = s4 * s4 * s4;
                float s256 = s4 * s4;
                s256 *= s256;
                s256 *= s256;
                s256 *= s256;
                s256 *= s256;
                colour += sunColour * (s256 * 1.5 + s12 * 0.18);
            }
            #endif
            #ifdef STARS
            if (up > 0.02)
            {
                vec3 cell = floor(dir * 180.0);
                float star = step(0.9965, hash(cell));
                colour += vec3(star * (0.5 + 0.5 * hash(cell + 7.0)) * clamp(up * 5.0, 0.0, 1.0));
            }
            #endif
            finalColor = vec4(colour, 1.0);
        }
        """;
}
