using System.Numerics;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>
/// The lit, fogged mesh shader in its variants: light and fog per vertex (the usual one), fog per pixel for meshes
/// with long triangles, each with and without a texture read. Every variant in use gets the camera's uniforms;
/// <see cref="Use"/> binds the one a batch needs, compiling it on first use.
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

    readonly Program?[] programs = new Program?[8];
    Matrix4x4 worldToClip;
    Vector3 camera;
    SceneLighting light;
    bool begun;

    const int PixelFogBit = 1, NoTextureBit = 2, SingleSidedBit = 4;

    public MeshShader() => programs[0] = Create(0);

    static Program Create(int variant)
    {
        var defines = new List<string>(3);
        if ((variant & PixelFogBit) != 0) defines.Add("PIXEL_FOG");
        if ((variant & NoTextureBit) != 0) defines.Add("NO_TEXTURE");
        if ((variant & SingleSidedBit) != 0) defines.Add("SINGLE_SIDED");
        return new Program(ShaderCode.WithDefines(ShaderCode.MeshVertex, [.. defines]), ShaderCode.WithDefines(ShaderCode.MeshFragment, [.. defines]));
    }

    /// <summary>The usual program's id.</summary>
    public uint Id => programs[0]!.shader.Id;

    /// <summary>Sets what stays the same for one camera on every program made so far.</summary>
    public void Begin(in Matrix4x4 worldToClip, Vector3 camera, in SceneLighting light)
    {
        this.worldToClip = worldToClip;
        this.camera = camera;
        this.light = light;
        begun = true;
        foreach (var p in programs) p?.SetCamera(worldToClip, camera, light);
    }

    /// <summary>
    /// Binds the program for a batch (raylib's batch flushes unbind programs, so this runs before every draw);
    /// <paramref name="twoSidesLit"/>: both sides of its faces show, each with its own light.
    /// </summary>
    public void Use(bool fogPerPixel, bool textured, bool isUnlit, bool isTransparent, bool twoSidesLit)
    {
        int variant = (fogPerPixel ? PixelFogBit : 0) | (textured ? 0 : NoTextureBit) | (twoSidesLit ? 0 : SingleSidedBit);
        var p = programs[variant];
        if (p == null)
        {
            programs[variant] = p = Create(variant);
            if (begun) p.SetCamera(worldToClip, camera, light);
        }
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
        foreach (var p in programs) if (p != null) Raylib.UnloadShader(p.shader);
        Array.Clear(programs);
    }
}
