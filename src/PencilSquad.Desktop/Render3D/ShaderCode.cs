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
    /// it shows. Compiled with PIXEL_FOG for meshes whose triangles are too long for the fog to be interpolated, and
    /// with NO_TEXTURE for meshes on the plain white texture (a texture read is a good part of a pixel's cost).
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
        uniform vec2 fogRange;
        uniform int unlit;
        out vec4 fragFront;
        out vec3 fragBack;
        out vec2 fragUv;
        #ifdef PIXEL_FOG
        out vec3 fragWorld;
        #else
        out float fragFog;
        #endif
        void main()
        {
            vec4 world = instModel * vec4(vertexPosition, 1.0);
            vec4 base = vertexColor * instColor;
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
                fragBack = base.rgb * (lit + lightColor * max(-d, 0.0));
            }
            else
            {
                fragFront = base;
                fragBack = base.rgb;
            }
            fragUv = vertexTexCoord * instUv.zw + instUv.xy;
            #ifdef PIXEL_FOG
            fragWorld = world.xyz;
            #else
            fragFog = clamp((distance(world.xyz, cameraPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            #endif
            gl_Position = viewProj * world;
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec4 fragFront;
        in vec3 fragBack;
        in vec2 fragUv;
        #ifdef PIXEL_FOG
        in vec3 fragWorld;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        #else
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
            vec3 c = (gl_FrontFacing ? fragBack : fragFront.rgb) * t.rgb;
            #ifdef PIXEL_FOG
            float fog = clamp((distance(fragWorld, cameraPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            #else
            float fog = fragFog;
            #endif
            finalColor = vec4(mix(c, fogColor, fog), transparent != 0 ? fragFront.a * t.a : 1.0);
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
