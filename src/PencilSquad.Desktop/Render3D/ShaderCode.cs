namespace PencilSquad.Desktop;

/// <summary>GLSL 330 sources of the scene's two shaders.</summary>
internal static class ShaderCode
{
    /// <summary>Instance attribute locations (a mat4 takes four).</summary>
    public const int InstanceModelLocation = 6, InstanceColorLocation = 10, InstanceUvLocation = 11, InstanceParamsLocation = 12;

    /// <summary>Meshes: one draw per batch of instances, each with its own transform, colour and texture offset.</summary>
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
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec3 fragWorld;
        out float fragEmission;
        void main()
        {
            vec4 world = instModel * vec4(vertexPosition, 1.0);
            // inverse transpose of a rotation-and-scale matrix: the matrix itself divided by each axis's squared scale
            // (a general inverse per vertex costs a third of the frame on software GL)
            mat3 m = mat3(instModel);
            vec3 invScale2 = 1.0 / max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            fragNormal = m * (vertexNormal * invScale2);
            fragColor = vertexColor * instColor;
            fragUv = vertexTexCoord * instUv.zw + instUv.xy;
            fragWorld = world.xyz;
            fragEmission = instParams.x;
            gl_Position = viewProj * world;
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        in vec3 fragWorld;
        in float fragEmission;
        uniform sampler2D texture0;
        uniform vec3 cameraPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int unlit;
        uniform int transparent;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * texture(texture0, fragUv);
            vec3 c = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                // the game's front faces wind clockwise on screen, which OpenGL calls back faces
                if (gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -lightDir), 0.0);
                c = base.rgb * (ambientColor + lightColor * diffuse + vec3(fragEmission));
            }
            // per pixel: big triangles (desk, road) would smear a per-vertex distance
            float fog = clamp((distance(fragWorld, cameraPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            c = mix(c, fogColor, fog);
            finalColor = vec4(c, transparent != 0 ? base.a : 1.0);
        }
        """;

    /// <summary>Immediate-mode quads (sky, ribbons, sprites, particles): vertex colour times texture, with fog.</summary>
    public const string FxVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 cameraPos;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FxFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUv) * fragColor;
            float fog = clamp((distance(fragWorld, cameraPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, fogColor, fog), c.a);
        }
        """;
}
