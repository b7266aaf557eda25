/*
 * Turns a world's tracked renderers into GL draws for one rectangle of the current render target.
 * Draw saves the matrices, sorts the cameras, runs DrawCamera for each and restores the 2-D state
 * even when a camera throws. DrawCamera clears, writes the occluders' depth, then fills the
 * batcher and the shadow array, because both must be complete before the opaque, ribbon, shadow,
 * transparent and sprite stages draw in that order. The lists, the shadow array and the batcher
 * are reused by every camera and reset at its start, so nothing in them outlasts a pass.
 */
using System.Numerics;
using PencilSquad.Engine;
using Raylib_cs;
using Color = PencilSquad.Engine.Color;
using Mesh = PencilSquad.Engine.Mesh;
using Texture = PencilSquad.Engine.Texture;

namespace PencilSquad.Desktop;

/// <summary>
/// Draws a world's 3-D scene: every enabled camera in depth order into its part of the viewport, each with its clear
/// (sky gradient, colour, depth only or nothing), the meshes in instanced batches with one lit, fogged shader, round
/// soft shadows, line and trail ribbons, sprites and particles. Leaves raylib's 2-D state as it found it, so the
/// interface can be drawn on top. Create after the window exists; use on the window's thread.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly MeshShader meshShader;
    readonly FxDrawer fx;
    readonly MeshBatcher batcher = new();
    readonly GpuCache cache = new();
    /// <summary>
    /// Unit square lying flat around the origin, so scaling it by a diameter gives a shadow of the
    /// wanted radius.
    /// </summary>
    readonly Mesh shadowQuad;
    readonly List<Camera> cameras = new();
    readonly List<(double order, Renderer renderer)> fxItems = new();
    // a comparison, not a comparer: sorting with a comparer makes a delegate of its Compare on every call
    static readonly Comparison<(double order, Renderer renderer)> FarToNear = static (x, y) => x.order.CompareTo(y.order);
    /// <summary>
    /// Only the first shadowCount entries belong to the current camera; those beyond are leftovers
    /// of earlier passes.
    /// </summary>
    MeshInstance[] shadows = new MeshInstance[64];
    int shadowCount;
    bool disposed;
    /// <summary>
    /// Set only while Draw runs its cameras and null again afterwards, so the caller's list is not
    /// held between frames.
    /// </summary>
    IReadOnlyList<Vector4>? occluders;
    readonly ScreenOcclusion occlusion = new();

    public RenderStats LastStats { get; private set; }

    public SceneRenderer()
    {
        // Compiles the first shader variant at once, so a shader that fails throws here; the other
        // variants compile on first use, inside a Draw.
        meshShader = new MeshShader();
        fx = new FxDrawer();
        shadowQuad = new Mesh
        {
            Name = "BlobShadow",
            vertices = [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)],
            normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        shadowQuad.MarkChanged();
    }

    /// <summary>
    /// Draws every enabled camera of <paramref name="world"/> into the viewport (pixels from the top-left of the current
    /// render target: the window, or the texture of BeginTextureMode).
    /// </summary>
    public void Draw(World world, int viewportX, int viewportY, int viewportWidth, int viewportHeight) =>
        Draw(world, viewportX, viewportY, viewportWidth, viewportHeight, null);

    /// <summary>
    /// Draws as above, leaving out what lies under <paramref name="occluders"/>: rectangles (x0, y0, x1, y1 in pixels
    /// of the render target from its top-left) that the interface will paint opaquely over the scene. They go into
    /// the depth buffer at the near plane first, so the scene's pixels there fail the depth test before they are shaded.
    /// </summary>
    public void Draw(World world, int viewportX, int viewportY, int viewportWidth, int viewportHeight, IReadOnlyList<Vector4>? occluders)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(world);
        // An empty viewport returns before any GL state is touched, and LastStats keeps the values
        // of the previous draw.
        if (viewportWidth <= 0 || viewportHeight <= 0) return;
        // Flushes the 2-D shapes raylib has queued; left for later, they would be drawn with the
        // scene's matrices and state.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        int fbWidth = Rlgl.GetFramebufferWidth(), fbHeight = Rlgl.GetFramebufferHeight();
        cache.BeginFrame();
        // These counters are zeroed once per Draw and read once after the last camera.
        fx.RibbonSegments = fx.Particles = fx.Sprites = 0;
        var stats = new RenderStats();
        var prev = World.Current;
        World.Current = world;
        try
        {
            CollectCameras(world);
            var settings = RenderSettings.Of(world);
            var light = SceneLighting.Of(world);
            if (cameras.Count == 0)
            {
                // A clear obeys the scissor but not the viewport, so without this the horizon
                // colour would fill the whole target.
                Scissor(fbHeight, viewportX, viewportY, viewportWidth, viewportHeight);
                var h = settings.skyHorizonColor;
                Rlgl.ClearColor(B(h.r), B(h.g), B(h.b), 255);
                Rlgl.ClearScreenBuffers();
            }
            this.occluders = occluders;
            // The index selects the batcher's instance buffer: cameras 0 to 3 get their own, later
            // ones share the last.
            for (int i = 0; i < cameras.Count; i++)
                DrawCamera(cameras[i], i, world, settings, light, fbHeight, viewportX, viewportY, viewportWidth, viewportHeight, ref stats);
        }
        finally
        {
            World.Current = prev;
            this.occluders = null;
            RestoreState(savedProjection, savedModelView, fbWidth, fbHeight);
        }
        // Counts the collected cameras, including those DrawCamera leaves early because their
        // rectangle is empty.
        stats.cameras = cameras.Count;
        stats.ribbonSegments = fx.RibbonSegments;
        stats.particles = fx.Particles;
        stats.sprites = fx.Sprites;
        LastStats = stats;
    }

    /// <summary>
    /// Insertion sort by rising depth, so higher cameras paint over lower ones. Equal depths keep
    /// their tracked order: with 0 and 5 in the list, a new 0 moves the 5 up and stops behind the
    /// first 0.
    /// </summary>
    void CollectCameras(World world)
    {
        cameras.Clear();
        foreach (var c in world.Tracked<Camera>())
        {
            if (c.isDestroyed || !c.isActiveAndEnabled) continue;
            int i = cameras.Count;
            cameras.Add(c);
            while (i > 0 && cameras[i - 1].depth > c.depth) { cameras[i] = cameras[i - 1]; i--; }
            cameras[i] = c;
        }
    }

    /// <summary>
    /// Flips y, since GL counts rows from the bottom: in a target 720 high, y 100 with height 200
    /// gives 720 - 300 = 420.
    /// </summary>
    static void Scissor(int fbHeight, int x, int y, int w, int h)
    {
        int glY = fbHeight - (y + h);
        Rlgl.Viewport(x, glY, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
    }

    void DrawCamera(Camera cam, int passIndex, World world, RenderSettings settings, in SceneLighting light,
        int fbHeight, int vx, int vy, int vw, int vh, ref RenderStats stats)
    {
        var r = Camera.ClampedRect(cam.rect);
        int px = vx + (int)MathF.Round(r.X * vw), py = vy + (int)MathF.Round(r.Y * vh);
        // Sizes are differences of rounded edges, so neighbouring cameras meet without a gap. Two
        // halves of 101 pixels get edges 0, 50 and 101, thus widths 50 and 51; rounding each width
        // of 50.5 by itself would give 50 twice and leave a column uncovered.
        int pw = (int)MathF.Round((r.X + r.Z) * vw) - (int)MathF.Round(r.X * vw);
        int ph = (int)MathF.Round((r.Y + r.W) * vh) - (int)MathF.Round(r.Y * vh);
        if (pw <= 0 || ph <= 0) return;
        Scissor(fbHeight, px, py, pw, ph);

        // An override of zero or less counts as none, and the shape of the pixel rectangle
        // decides.
        float aspect = cam.aspectOverride is float a && a > 0 ? a : (float)pw / ph;
        var camPos = cam.transform.position;
        var camRot = cam.transform.rotation;
        var view = Camera.ViewMatrix(camPos, camRot);
        // Row-vector order: view first, then projection. The frustum, the occlusion test and the
        // shaders all work from this one matrix.
        var worldToClip = view * cam.GetProjectionMatrix(aspect);
        var frustum = new Frustum(worldToClip);

        // A depth clear is ignored while depth writes are off, and the transparent stage of the
        // camera before turns them off.
        Rlgl.EnableDepthMask();
        // A flag without a case clears nothing, so the colour and depth of earlier cameras stay
        // and this one's meshes are tested against them.
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                var h = settings.skyHorizonColor;
                Rlgl.ClearColor(B(h.r), B(h.g), B(h.b), 255);
                Rlgl.ClearScreenBuffers();
                break; // the sky itself goes in behind the opaque meshes
            case CameraClearFlags.SolidColor:
                var bg = cam.backgroundColor;
                Rlgl.ClearColor(B(bg.r), B(bg.g), B(bg.b), 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // The clear call wipes colour and depth together; masking colour keeps the picture
                // of the earlier cameras.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        // Has to follow the clear, which would wipe the masked depth, and precede the meshes that
        // are to fail against it.
        MaskOccluders(px, py, pw, ph);
        // Must run before CollectMeshes, which asks it about whole meshes; the batcher later asks
        // it about single chunks.
        occlusion.Begin(occluders, worldToClip, px, py, pw, ph);

        int mask = cam.cullingMask;
        batcher.Begin(passIndex, frustum, occlusion);
        shadowCount = 0;
        CollectMeshes(world, mask, frustum, camPos, ref stats);
        CollectShadows(world, mask, frustum);

        // opaque meshes; crayon lines on them; round shadows over both; transparent meshes
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // the game's front faces are clockwise: cull OpenGL's (counter-clockwise) front faces
        Rlgl.DisableColorBlend();
        meshShader.Begin(worldToClip, camPos, light);
        batcher.DrawOpaque(meshShader);
        MeshShader.End();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        if (cam.clearFlags == CameraClearFlags.Skybox) fx.DrawSky(worldToClip, cam.orthographic, settings);

        fx.Begin(worldToClip, camPos, camRot, light);
        foreach (var line in world.Tracked<LineRenderer>())
        {
            if (!Visible(line, mask, frustum, ref stats)) continue;
            fx.DrawLine(line, TextureId(line.texture));
        }
        foreach (var trail in world.Tracked<TrailRenderer>())
        {
            if (!Visible(trail, mask, frustum, ref stats)) continue;
            fx.DrawTrail(trail, TextureId(trail.texture), frustum);
        }
        fx.End();

        // The factors are only stored here; the custom blend mode set next puts them to use, so
        // the order matters.
        SetOpaqueSafeAlphaBlend();
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.EnableDepthTest();
        // Transparent surfaces are still hidden by opaque ones, but write no depth that could cut
        // out others drawn after them.
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(0);
        meshShader.Begin(worldToClip, camPos, light);
        if (shadowCount > 0)
        {
            var key = new MeshBatcher.Key(cache.Mesh(shadowQuad), cache.Texture(BuiltinTextures.SoftCircle), true, true, true);
            // Runs through the batcher's ordinary draw, so shadows also count towards the mesh
            // batches, instances and triangles.
            batcher.DrawDirect(meshShader, key, shadows, shadowCount);
            stats.shadows += shadowCount;
        }
        batcher.DrawTransparent(meshShader);
        MeshShader.End();
        // The batcher starts from zero for each camera, hence the adding up.
        stats.meshBatches += batcher.Batches;
        stats.meshInstances += batcher.Instances;
        stats.meshTriangles += batcher.Triangles;
        stats.chunksCulled += batcher.ChunksCulled;
        stats.occluded += occlusion.Hits;
        Rlgl.SetCullFace(1);

        // sprites and particles from far to near
        fx.Begin(worldToClip, camPos, camRot, light);
        // Sprites and particle systems share one list so that they sort against each other, not
        // kind by kind. The sort is not stable: items of equal order may come out either way
        // round.
        fxItems.Clear();
        foreach (var sr in world.Tracked<SpriteRenderer>())
            if (Visible(sr, mask, frustum, ref stats)) fxItems.Add((Order(sr, camPos), sr));
        foreach (var ps in world.Tracked<ParticleSystem>())
            if (Visible(ps, mask, frustum, ref stats)) fxItems.Add((Order(ps, camPos), ps));
        fxItems.Sort(FarToNear);
        foreach (var (_, item) in fxItems)
        {
            if (item is SpriteRenderer sr) fx.DrawSprite(sr, TextureId(sr.sprite?.texture), light);
            else if (item is ParticleSystem ps) fx.DrawParticles(ps, cache.Texture(ps.texture ?? BuiltinTextures.SoftCircle));
        }
        fx.End();
    }

    /// <summary>The interface's opaque rectangles into this camera's depth buffer at the near plane (no colour).</summary>
    void MaskOccluders(int px, int py, int pw, int ph)
    {
        if (occluders is not { Count: > 0 } list) return;
        Rlgl.DrawRenderBatchActive();
        // With both matrices at identity the vertices below are clip-space positions. They are not
        // put back here; RestoreState does that at the end of Draw.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(0);
        Rlgl.Begin(0x0007);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // Pixels to clip space: with px 100 and pw 400, x 200 becomes 100 / 400 * 2 - 1 =
            // -0.5. For y the sign turns, as pixel rows run downwards.
            float x0 = (r.X - px) / pw * 2f - 1f, x1 = (r.Z - px) / pw * 2f - 1f;
            float y0 = 1f - (r.Y - py) / ph * 2f, y1 = 1f - (r.W - py) / ph * 2f;
            // Skips rectangles wholly outside this camera; GL clips those partly inside.
            if (x1 <= -1f || x0 >= 1f || y0 <= -1f || y1 >= 1f) continue;
            Rlgl.Vertex3f(x0, y0, -1f);
            Rlgl.Vertex3f(x0, y1, -1f);
            Rlgl.Vertex3f(x1, y1, -1f);
            Rlgl.Vertex3f(x1, y0, -1f);
        }
        Rlgl.End();
        // Vertices are only queued until this flush, so it must come before colour writes are
        // switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
    }

    uint TextureId(Texture? t) => t == null ? Rlgl.GetTextureIdDefault() : cache.Texture(t);

    /// <summary>
    /// Smaller is drawn earlier. Distance is subtracted, so 30 units away (-30) precedes 5 units
    /// away (-5), while one step of sortingOrder adds 1e7 and outweighs distance: order 1 at 50
    /// units gives 9999950. The bounds call needs no check because callers pass only renderers that
    /// Visible accepted.
    /// </summary>
    static double Order(Renderer r, Vector3 camPos)
    {
        r.TryGetWorldBounds(out var mn, out var mx);
        return r.sortingOrder * 1e7 - Vector3.Distance((mn + mx) * 0.5f, camPos);
    }

    /// <summary>
    /// Only a miss of the frustum counts as culled; disabled, masked-out or boundless renderers are
    /// dropped uncounted. A renderer outside two cameras counts twice.
    /// </summary>
    static bool Visible(Renderer r, int mask, in Frustum frustum, ref RenderStats stats)
    {
        if (r.isDestroyed || !r.isActiveAndEnabled) return false;
        if ((mask & (1 << (r.gameObject.layer & 31))) == 0) return false;
        if (!r.TryGetWorldBounds(out var mn, out var mx)) return false;
        if (frustum.Intersects(mn, mx)) return true;
        stats.culled++;
        return false;
    }

    void CollectMeshes(World world, int mask, in Frustum frustum, Vector3 camPos, ref RenderStats stats)
    {
        var list = world.Tracked<MeshRenderer>();
        uint white = Rlgl.GetTextureIdDefault();
        for (int i = 0; i < list.Count; i++)
        {
            var mr = list[i];
            var mesh = mr.mesh;
            if (mesh == null || mesh.vertices.Length == 0 || mesh.triangles.Length < 3) continue;
            if (!Visible(mr, mask, frustum, ref stats)) continue;
            // Tested before the cache is asked for the mesh, so a hidden one costs no upload or
            // batch entry.
            if (occlusion.Active && mr.TryGetWorldBounds(out var omin, out var omax) && occlusion.Hidden(omin, omax))
            {
                // its round shadow may reach out from under the panel
                if (mr.castShadow > 0) AddShadow(new Vector3((omin.X + omax.X) * 0.5f, omin.Y, (omin.Z + omax.Z) * 0.5f), mr.castShadow, mr.shadowOpacity);
                continue;
            }
            var mat = mr.sharedMaterial;
            var gpu = cache.Mesh(mesh);
            uint tex = mat?.mainTexture != null ? cache.Texture(mat.mainTexture) : white;
            bool transparent = mat?.transparent ?? false;
            // Colour, texture offset and scale, and emission stay out of the key and travel per
            // instance, so materials differing only in those share a draw.
            var key = new MeshBatcher.Key(gpu, tex, mat?.unlit ?? false, transparent, mat?.doubleSided ?? false);
            var c = mat?.color ?? Color.white;
            var inst = new MeshInstance
            {
                model = mr.transform.localToWorldMatrix,
                color = new Vector4(c.r, c.g, c.b, c.a),
                uv = mat != null ? new Vector4(mat.textureOffset.X, mat.textureOffset.Y, mat.textureScale.X, mat.textureScale.Y) : new Vector4(0, 0, 1, 1),
                extra = new Vector4(mat?.emission ?? 0f, 0, 0, 0),
            };
            double order = 0;
            // Measured from the mesh's origin, not the centre of its bounds as in Order. Opaque
            // entries keep 0, which the batcher does not read.
            if (transparent) order = mr.sortingOrder * 1e7 - Vector3.Distance(inst.model.Translation, camPos);
            batcher.Add(key, inst, order);
            if (mr.castShadow > 0 && mr.TryGetWorldBounds(out var mn, out var mx))
                AddShadow(new Vector3((mn.X + mx.X) * 0.5f, mn.Y, (mn.Z + mx.Z) * 0.5f), mr.castShadow, mr.shadowOpacity);
        }
    }

    void CollectShadows(World world, int mask, in Frustum frustum)
    {
        foreach (var s in world.Tracked<BlobShadow>())
        {
            if (s.isDestroyed || !s.isActiveAndEnabled || (mask & (1 << (s.gameObject.layer & 31))) == 0) continue;
            if (!s.TryGetShadow(out var c, out float radius, out float alpha)) continue;
            // The blob is flat, so a box 0.1 up and down is enough; misses are not added to the
            // culled count.
            if (!frustum.Intersects(c - new Vector3(radius, 0.1f, radius), c + new Vector3(radius, 0.1f, radius))) continue;
            AddShadow(c, radius, alpha);
        }
    }

    void AddShadow(Vector3 center, float radius, float alpha)
    {
        if (shadowCount == shadows.Length) Array.Resize(ref shadows, shadowCount * 2);
        float d = radius * 2f;
        // Scale comes before translation (row vectors), so the offset is not scaled: radius 2
        // gives a quad 4 wide around the centre. The lift of 0.03 keeps it from sharing a plane
        // with a floor at the same height, where the depth test would flicker.
        shadows[shadowCount++] = new MeshInstance
        {
            model = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(center + new Vector3(0, 0.03f, 0)),
            color = new Vector4(0.08f, 0.07f, 0.12f, Math.Clamp(alpha, 0f, 1f)),
            uv = new Vector4(0, 0, 1, 1),
        };
    }

    /// <summary>Alpha blending whose destination alpha stays 1 over an opaque picture (the canvas is drawn on the window later).</summary>
    internal static void SetOpaqueSafeAlphaBlend() =>
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);

    /// <summary>
    /// Flushes first, while the scene's state still holds. Matrices and framebuffer size come from
    /// before the draw; the rest is set to fixed values, with scissor and depth test off.
    /// </summary>
    static void RestoreState(Matrix4x4 projection, Matrix4x4 modelView, int fbWidth, int fbHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetTexture(0);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Rounds to the nearest step and clamps: 0.5 gives 128, 1.2 gives 255.
    /// </summary>
    static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        // A second call does nothing, and Draw throws once this has run.
        if (disposed) return;
        disposed = true;
        batcher.Dispose();
        cache.Dispose();
        fx.Dispose();
        meshShader.Dispose();
    }
}
