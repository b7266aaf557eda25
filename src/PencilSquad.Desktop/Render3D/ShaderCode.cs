namespace PencilSquad.Desktop;

/// <summary>GLSL 330 sources of the scene's shaders: meshes, effects and the sky.</summary>
internal static class ShaderCode
{
    /// <summary>Instance attribute locations (a mat4 takes four).</summary>
    public const int InstanceModelLocation = 6, InstanceColorLocation = 10, InstanceUvLocation = 11, InstanceParamsLocation = 12;

    /// <summary>
    /// Meshes: one draw per batch of instances, each with its own transform, colour and texture offset. Light and fog
    /// are worked out per vertex (the meshes are flat-shaded low-poly, so a face's light is the same at its corners,
    /// and software GL pays for every instruction once per pixel); both sides' light go down, the pixel picks the side
    /// it shows. Compiled with PIXEL_FOG for meshes whose triangles are too long for the fog to be interpolated, with
    /// NO_TEXTURE for meshes on the plain white texture (a texture read is a good part of a pixel's cost; their fog is
    /// mixed in at the corners too), and with SINGLE_SIDED for meshes whose back faces are culled (one side's light).
    /// Every value passed from corner to pixel costs software GL a setup per triangle and a step per pixel.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 6) in mat4 instModel;
        layout(location = 10) in vec4 instColor;
        layout(location = 11) in vec4 instUv;
        layout(location = 12) in vec4 instParams;
        uniform mat4 viewProj;
        uniform vec3 cameraPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int unlit;
        out vec4 fragFront;
        #ifndef SINGLE_SIDED
        out vec3 fragBack;
        #endif
        #ifndef NO_TEXTURE
        out vec2 fragUv;
        #endif
        #ifdef PIXEL_FOG
        out vec3 fragWorld;
        #elif !defined(NO_TEXTURE)
        out float fragFog;
        #endif
        void main()
        {
            vec4 world = instModel * vec4(vertexPosition, 1.0);
            vec4 base = vertexColor * instColor;
            vec3 back;
            if (unlit == 0)
            {
                // inverse transpose of a rotation-and-scale matrix: the matrix itself divided by each axis's squared scale
                mat3 m = mat3(instModel);
                vec3 invScale2 = 1.0 / max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
                vec3 n = m * (vertexNormal * invScale2);
                float d = dot(n, -lightDir) * inversesqrt(max(dot(n, n), 1e-24));
                vec3 lit = ambientColor + vec3(instParams.x);
                // the game's front faces wind clockwise on screen, which OpenGL calls back faces
                fragFront = vec4(base.rgb * (lit + lightColor * max(d, 0.0)), base.a);
                back = base.rgb * (lit + lightColor * max(-d, 0.0));
            }
            else
            {
                fragFront = base;
                back = base.rgb;
            }
            #ifdef PIXEL_FOG
            fragWorld = world.xyz;
            #else
            float fog = clamp((distance(world.xyz, cameraPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            #ifdef NO_TEXTURE
            // nothing is multiplied in after the light: the fog goes in here, at the corners
            fragFront.rgb = mix(fragFront.rgb, fogColor, fog);
            back = mix(back, fogColor, fog);
            #else
            fragFog = fog;
            #endif
            #endif
            #ifndef SINGLE_SIDED
            fragBack = back;
            #endif
            #ifndef NO_TEXTURE
            fragUv = vertexTexCoord * instUv.zw + instUv.xy;
            #endif
            gl_Position = viewProj * world;
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec4 fragFront;
        #ifndef SINGLE_SIDED
        in vec3 fragBack;
        #endif
        #ifndef NO_TEXTURE
        in vec2 fragUv;
        #endif
        #ifdef PIXEL_FOG
        in vec3 fragWorld;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        #elif !defined(NO_TEXTURE)
        in float fragFog;
        #endif
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform int transparent;
        out vec4 finalColor;
        void main()
        {
            #ifdef NO_TEXTURE
            vec4 t = vec4(1.0);
            #else
            vec4 t = texture(texture0, fragUv);
            #endif
            #ifdef SINGLE_SIDED
            vec3 c = fragFront.rgb * t.rgb;
            #else
            vec3 c = (gl_FrontFacing ? fragBack : fragFront.rgb) * t.rgb;
            #endif
            #ifdef PIXEL_FOG
            c = mix(c, fogColor, clamp((distance(fragWorld, cameraPos) - fogRange.x) * fogRange.y, 0.0, 1.0));
            #elif !defined(NO_TEXTURE)
            c = mix(c, fogColor, fragFog);
            #endif
            finalColor = vec4(c, transparent != 0 ? fragFront.a * t.a : 1.0);
        }
        """;

    /// <summary>The same source compiled with <paramref name="defines"/> set.</summary>
    public static string WithDefines(string source, params string[] defines) =>
        defines.Length == 0 ? source : source.Replace("#version 330\n",
            "#version 330\n" + string.Concat(defines.Select(d => "#define " + d + "\n")), StringComparison.Ordinal);

    /// <summary>
    /// Immediate-mode quads (ribbons, sprites, particles): vertex colour times texture, with fog worked out per vertex
    /// (the quads are short ribbon segments and small sprites).
    /// </summary>
    public const string FxVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragFog = clamp((distance(vertexPosition, cameraPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FxFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUv) * fragColor;
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;

    /// <summary>The sky gradient: the vertex colour and nothing else (it covers every pixel the scene leaves open).</summary>
    public const string SkyVertex = """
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

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
