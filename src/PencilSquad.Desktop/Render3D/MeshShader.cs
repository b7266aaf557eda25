using System.Numerics;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>The lit, fogged mesh shader with its uniform locations.</summary>
internal sealed class MeshShader : IDisposable
{
    readonly Shader shader;
    readonly int viewProj, cameraPos, lightDir, lightColor, ambientColor, fogColor, fogRange, unlit, transparent, texture0;
    int lastUnlit = -1, lastTransparent = -1;

    public MeshShader()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderCode.MeshVertex, ShaderCode.MeshFragment);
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

    public uint Id => shader.Id;

    /// <summary>Binds the shader and sets what stays the same for one camera.</summary>
    public void Begin(in Matrix4x4 worldToClip, Vector3 camera, in SceneLighting light)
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

    public void SetSwitches(bool isUnlit, bool isTransparent)
    {
        int u = isUnlit ? 1 : 0, t = isTransparent ? 1 : 0;
        if (u != lastUnlit) { Int(unlit, u); lastUnlit = u; }
        if (t != lastTransparent) { Int(transparent, t); lastTransparent = t; }
    }

    public static void End() => Rlgl.DisableShader();

    static unsafe void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    static unsafe void Vec2(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    static unsafe void Int(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);

    public void Dispose() => Raylib.UnloadShader(shader);
}
