using System.Numerics;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>
/// The lit, fogged mesh shader: the usual program with light and fog per vertex, and its twin with fog per pixel for
/// meshes with long triangles. Both get the camera's uniforms in <see cref="Begin"/>; <see cref="Use"/> binds one.
/// </summary>
internal sealed class MeshShader : IDisposable
{
    sealed class Program
    {
        public readonly Shader shader;
        public readonly int viewProj, cameraPos, lightDir, lightColor, ambientColor, fogColor, fogRange, unlit, transparent, texture0;
        public int lastUnlit = -1, lastTransparent = -1;

        public Program(string vertex, string fragment)
        {
            shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("the scene shader did not compile (see the log)");
            viewProj = Raylib.GetShaderLocation(shader, "viewProj");
            cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
            lightDir = Raylib.GetShaderLocation(shader, "lightDir");
            lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
            fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            unlit = Raylib.GetShaderLocation(shader, "unlit");
            transparent = Raylib.GetShaderLocation(shader, "transparent");
            texture0 = Raylib.GetShaderLocation(shader, "texture0");
        }

        public void SetCamera(in Matrix4x4 worldToClip, Vector3 camera, in SceneLighting light)
        {
            Rlgl.EnableShader(shader.Id);
            Rlgl.SetUniformMatrix(viewProj, Matrix4x4.Transpose(worldToClip));
            Vec3(cameraPos, camera);
            Vec3(lightDir, light.direction);
            Vec3(lightColor, light.color);
            Vec3(ambientColor, light.ambient);
            Vec3(fogColor, light.fogColor);
            Vec2(fogRange, light.fogRange);
            Int(texture0, 0);
            lastUnlit = lastTransparent = -1;
        }
    }

    readonly Program vertexFog, pixelFog;

    public MeshShader()
    {
        vertexFog = new Program(ShaderCode.MeshVertex, ShaderCode.MeshFragment);
        pixelFog = new Program(ShaderCode.WithDefine(ShaderCode.MeshVertex, "PIXEL_FOG"), ShaderCode.WithDefine(ShaderCode.MeshFragment, "PIXEL_FOG"));
    }

    /// <summary>The per-vertex program's id.</summary>
    public uint Id => vertexFog.shader.Id;

    /// <summary>Sets what stays the same for one camera on both programs and leaves the per-vertex one bound.</summary>
    public void Begin(in Matrix4x4 worldToClip, Vector3 camera, in SceneLighting light)
    {
        pixelFog.SetCamera(worldToClip, camera, light);
        vertexFog.SetCamera(worldToClip, camera, light);
    }

    /// <summary>Binds the program for a batch (raylib's batch flushes unbind programs, so this runs before every draw).</summary>
    public void Use(bool fogPerPixel, bool isUnlit, bool isTransparent)
    {
        var p = fogPerPixel ? pixelFog : vertexFog;
        Rlgl.EnableShader(p.shader.Id);
        int u = isUnlit ? 1 : 0, t = isTransparent ? 1 : 0;
        if (u != p.lastUnlit) { Int(p.unlit, u); p.lastUnlit = u; }
        if (t != p.lastTransparent) { Int(p.transparent, t); p.lastTransparent = t; }
    }

    public static void End() => Rlgl.DisableShader();

    static unsafe void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    static unsafe void Vec2(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    static unsafe void Int(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);

    public void Dispose()
    {
        Raylib.UnloadShader(vertexFog.shader);
        Raylib.UnloadShader(pixelFog.shader);
    }
}
