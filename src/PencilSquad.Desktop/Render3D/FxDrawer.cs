/*
 * Turns sky, lines, trails, sprites and particles into coloured, textured vertices for raylib's
 * batch. DrawSky sets its own matrices and shader and belongs outside a Begin/End pair; the other
 * draw methods must run between Begin, which stores the camera and fog, and End. Lines and trails
 * first gather points in a shared strip buffer, which FlushStrip turns into quads, while sprites
 * and particles write their corners directly. Blending and texture are remembered between calls so
 * that a repeated setting does not break up the batch.
 */
using System.Numerics;
using PencilSquad.Engine;
using Raylib_cs;
using EColor = PencilSquad.Engine.Color;

namespace PencilSquad.Desktop;

/// <summary>
/// Everything drawn through the immediate-mode batch with the fogged, unlit effect shader: the sky gradient, line and
/// trail ribbons, sprites and particles. Quads are sent in world space; the batch flushes only when the texture,
/// blending or camera changes.
/// </summary>
internal sealed class FxDrawer : IDisposable
{
    /// <summary>
    /// These are OpenGL's own values for the primitive types, which Rlgl.Begin takes as plain
    /// integers.
    /// </summary>
    const int GlQuads = 0x0007, GlTriangles = 0x0004;

    struct StripPoint
    {
        public Vector3 position;
        /// <summary>
        /// The half width is in world units, and v is the texture coordinate along the ribbon.
        /// </summary>
        public float halfWidth, v;
        public EColor color;
    }

    readonly Shader shader, skyShader;
    readonly int cameraPosLoc, fogColorLoc, fogRangeLoc;
    /// <summary>
    /// Kept after Begin because SetBlend swaps the fog colour for black and must be able to bring
    /// it back.
    /// </summary>
    Vector3 fogColor;
    Vector2 fogRange;
    /// <summary>
    /// 0 is alpha blending, 1 additive, and -1 means not known, which forces the next SetBlend to
    /// act.
    /// </summary>
    int blend = -1;
    uint texture;
    Vector3 cameraPos, cameraRight, cameraUp, cameraForward;
    /// <summary>
    /// This buffer and the one below grow when needed and are reused, so steady drawing allocates
    /// nothing here.
    /// </summary>
    StripPoint[] strip = new StripPoint[256];
    float[] lengths = new float[64];
    int stripCount;

    /// <summary>
    /// Begin does not clear these totals, so they add up across cameras.
    /// </summary>
    public int RibbonSegments, Particles, Sprites;

    public FxDrawer()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderCode.FxVertex, ShaderCode.FxFragment);
        // When a shader fails to compile, raylib can hand back its default shader instead of id 0,
        // so both ids count as failure.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the effect shader did not compile (see the log)");
        skyShader = Raylib.LoadShaderFromMemory(ShaderCode.SkyVertex, ShaderCode.SkyFragment);
        if (skyShader.Id == 0 || skyShader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile (see the log)");
        cameraPosLoc = Raylib.GetShaderLocation(shader, "cameraPos");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
    }

    // ---------------- set-up ----------------

    /// <summary>Starts a world-space pass for one camera.</summary>
    public void Begin(in Matrix4x4 worldToClip, Vector3 camPos, Quaternion camRotation, in SceneLighting light)
    {
        // Waiting vertices are drawn with the matrices in force when the batch is flushed, so they
        // must go out before the matrices change.
        Rlgl.DrawRenderBatchActive();
        // System.Numerics multiplies row vectors and raylib expects the transposed layout. The
        // whole world-to-clip transform goes into the projection, and the identity model-view lets
        // vertices be sent in world space.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(worldToClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.BeginShaderMode(shader);
        cameraPos = camPos;
        cameraRight = Vector3.Transform(Vector3.UnitX, camRotation);
        cameraUp = Vector3.Transform(Vector3.UnitY, camRotation);
        cameraForward = Vector3.Transform(Vector3.UnitZ, camRotation);
        fogColor = light.fogColor;
        fogRange = light.fogRange;
        SetUniforms(camPos, fogColor, fogRange);
        // Other code may have changed the GL state since the last pass. Values that match no real
        // setting make the first SetBlend and UseTexture take effect.
        blend = -1;
        texture = uint.MaxValue;
        SetBlend(false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        // Effects are tested against the solid scene but write no depth, so overlapping
        // translucent quads do not cut holes in each other. Their order on screen is therefore the
        // order of the calls.
        Rlgl.DisableDepthMask();
    }

    public void End()
    {
        // The last quads must be drawn while the effect shader is still active. Culling and depth
        // writing stay as Begin set them.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
    }

    unsafe void SetUniforms(Vector3 cam, Vector3 fog, Vector2 range)
    {
        // Uniforms go to the program that is bound, so it is enabled first. They affect all
        // vertices still waiting, so the batch should be empty when this is called.
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniform(cameraPosLoc, &cam, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(fogColorLoc, &fog, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(fogRangeLoc, &range, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Alpha blending keeps the canvas opaque (alpha adds up to 1); additive light fades into the fog as black.</summary>
    void SetBlend(bool additive)
    {
        int mode = additive ? 1 : 0;
        if (mode == blend) return;
        // Quads already collected belong to the old blending and fog colour and are drawn before
        // either changes.
        Rlgl.DrawRenderBatchActive();
        blend = mode;
        if (additive) Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        else SceneRenderer.SetOpaqueSafeAlphaBlend();
        // The factors set above take effect with this call, so it has to come after them.
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        SetUniforms(cameraPos, additive ? Vector3.Zero : fogColor, fogRange);
    }

    void UseTexture(uint id)
    {
        if (id == texture) return;
        texture = id;
        Rlgl.SetTexture(id);
    }

    // ---------------- sky ----------------

    /// <summary>
    /// Fills what the opaque meshes left of the current viewport with the sky: horizon colour below the horizon,
    /// rising to the top colour. The quads lie on the far plane and are depth-tested, so covered pixels cost nothing.
    /// </summary>
    public void DrawSky(in Matrix4x4 worldToClip, bool orthographic, RenderSettings settings)
    {
        Rlgl.DrawRenderBatchActive();
        // With both matrices at identity, the vertices below are already clip coordinates: -1 to 1
        // across the viewport. Begin has to run after this method to restore the world-space
        // matrices and the effect shader.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.BeginShaderMode(skyShader);
        Rlgl.EnableDepthTest(); // raylib tests less-or-equal: the far plane passes where nothing was drawn
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(0);
        Matrix4x4.Invert(worldToClip, out var inv);
        const int rows = 16;
        const float far = 1f;
        Rlgl.Begin(GlQuads);
        for (int r = 0; r < rows; r++)
        {
            // The GPU blends colours linearly between corners, so sixteen bands approximate the
            // curved gradient. The first runs from y = -1 to -0.875.
            float y0 = -1f + 2f * r / rows, y1 = -1f + 2f * (r + 1) / rows;
            var a0 = SkyAt(inv, -1, y0, orthographic, settings); var b0 = SkyAt(inv, 1, y0, orthographic, settings);
            var a1 = SkyAt(inv, -1, y1, orthographic, settings); var b1 = SkyAt(inv, 1, y1, orthographic, settings);
            Vertex(new Vector3(-1, y0, far), a0, 0, 0);
            Vertex(new Vector3(1, y0, far), b0, 0, 0);
            Vertex(new Vector3(1, y1, far), b1, 0, 0);
            Vertex(new Vector3(-1, y1, far), a1, 0, 0);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    static EColor SkyAt(in Matrix4x4 inv, float x, float y, bool orthographic, RenderSettings s)
    {
        float t;
        // Orthographic rays are parallel and would all have the same elevation, so the height in
        // the viewport drives the gradient instead.
        if (orthographic) t = (y + 1f) * 0.5f;
        else
        {
            // The same screen point is taken back to the world at near and far depth; after the
            // division by W, the difference is the view ray.
            var near = Vector4.Transform(new Vector4(x, y, -1, 1), inv);
            var far = Vector4.Transform(new Vector4(x, y, 1, 1), inv);
            var d = new Vector3(far.X, far.Y, far.Z) / far.W - new Vector3(near.X, near.Y, near.Z) / near.W;
            float elevation = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d).Y : 0f;
            // Elevation is the ray's y after normalizing, so rays below the horizon clamp to 0.
            // With a gradient height of 0.5, an elevation of 0.125 gives 0.25, which the smoothing
            // below turns into about 0.16. The lower limit prevents division by zero.
            t = Math.Clamp(elevation / MathF.Max(s.skyGradientHeight, 1e-3f), 0f, 1f);
            t = t * t * (3f - 2f * t);
        }
        return EColor.Lerp(s.skyHorizonColor, s.skyTopColor, t);
    }

    // ---------------- ribbons ----------------

    public void DrawLine(LineRenderer line, uint textureId)
    {
        int n = line.positionCount;
        if (n < 2) return;
        // A loop visits its first point again to close: three points give four stops, and i % n
        // leads the last one back to 0.
        int total = line.loop ? n + 1 : n;
        // Width and colour depend on the share of the total length, which is known only after a
        // full pass, so distances are stored first and used in a second loop.
        if (lengths.Length < total) lengths = new float[Math.Max(total, lengths.Length * 2)];
        float run = 0;
        var prev = line.WorldPosition(0);
        lengths[0] = 0;
        for (int i = 1; i < total; i++)
        {
            var p = line.WorldPosition(i % n);
            run += Vector3.Distance(prev, p);
            lengths[i] = run;
            prev = p;
        }
        float len = MathF.Max(run, 1e-6f);
        SetBlend(line.additive);
        UseTexture(textureId);
        stripCount = 0;
        for (int i = 0; i < total; i++)
        {
            float t = lengths[i] / len;
            // With a tile length of 2, a 5-unit line ends at v = 2.5; without one, the texture
            // stretches once over the whole line.
            float v = line.textureTileLength > 0 ? lengths[i] / line.textureTileLength : t;
            AddStrip(line.WorldPosition(i % n), line.WidthAt(t) * 0.5f, line.ColorAt(t), v);
        }
        FlushStrip(line.alignment, line.normal);
    }

    public void DrawTrail(TrailRenderer trail, uint textureId, in Frustum frustum)
    {
        int n = trail.positionCount;
        if (n == 0) return;
        var ring = trail.ringSlots;
        // Points are read through SlotOf because the buffer is a ring: index 0 is the tail and n -
        // 1 the point nearest the head.
        var last = ring[trail.SlotOf(n - 1)];
        var headPos = trail.emitPosition;
        // The emitter has usually moved on since the last stored point. This extra stretch joins
        // the ribbon to it, unless the gap is 0.0001 or less.
        bool live = trail.emitting && Vector3.DistanceSquared(headPos, last.position) > 1e-8f;
        float headDist = last.distance + (live ? Vector3.Distance(last.position, headPos) : 0f);
        float tailDist = ring[trail.SlotOf(0)].distance;
        float len = MathF.Max(headDist - tailDist, 1e-6f);
        float tile = trail.textureTileLength;
        SetBlend(trail.additive);
        UseTexture(textureId);
        stripCount = 0;
        int cachedChunk = -1;
        bool cachedVisible = false;
        TrailPoint prev = default;
        for (int i = 0; i < n; i++)
        {
            int slot = trail.SlotOf(i);
            var pt = ring[slot];
            bool visible = false;
            // The first point and a point after a break have no segment leading to them, so they
            // count as not visible and end the current strip.
            if (i > 0 && !pt.breakBefore)
            {
                int chunk = slot / TrailRenderer.ChunkSize;
                // Neighbouring slots mostly share a chunk, so the frustum is tested only when the
                // chunk changes. The bounds are widened by the ribbon's width, since an edge can
                // be in view while its points are not.
                if (chunk != cachedChunk)
                {
                    trail.GetChunkBounds(slot, out var bmin, out var bmax);
                    float pad = MathF.Max(trail.startWidth, trail.endWidth) * trail.widthMultiplier;
                    cachedVisible = frustum.Intersects(bmin - new Vector3(pad), bmax + new Vector3(pad));
                    cachedChunk = chunk;
                }
                visible = cachedVisible;
            }
            if (!visible) FlushStrip(trail.alignment, trail.normal);
            else
            {
                // A new strip starts with the point before this one, or the segment between them
                // would be lost. If points 4 and 5 are hidden and 6 is visible, the second strip
                // starts at 5.
                if (stripCount == 0) AddTrailPoint(trail, prev.position, prev.distance, headDist, tailDist, len, tile);
                AddTrailPoint(trail, pt.position, pt.distance, headDist, tailDist, len, tile);
            }
            // Updated for hidden points too, because the next visible one may start from here.
            prev = pt;
        }
        if (live)
        {
            var mn = Vector3.Min(last.position, headPos); var mx = Vector3.Max(last.position, headPos);
            if (frustum.Intersects(mn - Vector3.One, mx + Vector3.One))
            {
                // A strip that is still open already ends at the last stored point; otherwise that
                // point is added first.
                if (stripCount == 0) AddTrailPoint(trail, last.position, last.distance, headDist, tailDist, len, tile);
                AddTrailPoint(trail, headPos, headDist, headDist, tailDist, len, tile);
            }
        }
        FlushStrip(trail.alignment, trail.normal);
    }

    void AddTrailPoint(TrailRenderer trail, Vector3 p, float d, float headDist, float tailDist, float len, float tile)
    {
        // With the tail at 10, the head at 30 and d = 25, t is 0.25, counted from the head, and an
        // untiled v is 0.75, counted from the tail. A tiled v depends on d alone, so the pattern
        // stays in place while the head moves on.
        float t = (headDist - d) / len;
        float v = tile > 0 ? d / tile : (d - tailDist) / len;
        AddStrip(p, trail.WidthAt(t) * 0.5f, trail.ColorAt(t), v);
    }

    void AddStrip(Vector3 p, float halfWidth, EColor c, float v)
    {
        if (stripCount == strip.Length) Array.Resize(ref strip, strip.Length * 2);
        strip[stripCount++] = new StripPoint { position = p, halfWidth = halfWidth, color = c, v = v };
    }

    /// <summary>Points of a straight stretch are merged while the ribbon turns less than this in all (radians)…</summary>
    const float MergeTurn = 0.5f * MathF.PI / 180f;
    /// <summary>…and stays shorter than this: the ribbon strays less than a centimetre from its points.</summary>
    const float MergeLength = 2f;

    /// <summary>
    /// Draws the collected points as one ribbon. Along straight stretches points are skipped (width, colour and v
    /// change linearly with distance, so a longer quad shows the same), which spares software GL most of the
    /// triangles of a long crayon line. Camera-facing ribbons keep every point.
    /// </summary>
    void FlushStrip(LineAlignment alignment, Vector3 normal)
    {
        int n = stripCount;
        // Emptied before the early return, so a lone point is dropped and cannot leak into the
        // next strip.
        stripCount = 0;
        if (n < 2) return;
        var flatNormal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Vector3 lastSide = Vector3.UnitX;
        Vector3 prevL = default, prevR = default;
        float prevV = 0;
        EColor prevC = default;
        int last = -1;
        Vector3 lastDir = Vector3.Zero;
        float turned = 0, run = 0;
        bool merge = alignment == LineAlignment.Flat; // a camera-facing ribbon turns its face point by point
        Rlgl.Begin(GlQuads);
        for (int i = 0; i < n; i++)
        {
            ref var s = ref strip[i];
            // The first and last points are never skipped, so merging cannot shorten the ribbon.
            if (merge && i > 0 && i < n - 1)
            {
                // keep this point only if the ribbon bends here (or has run long enough since the last one kept)
                var step = strip[i + 1].position - s.position;
                float len = step.Length();
                if (len > 1e-6f)
                {
                    var dir = step / len;
                    // Turns add up without sign, so a gentle curve cannot slip through: three
                    // turns of 0.2 degrees make 0.6 and pass the 0.5 limit.
                    if (lastDir != Vector3.Zero) turned += MathF.Acos(Math.Clamp(Vector3.Dot(dir, lastDir), -1f, 1f));
                    lastDir = dir;
                }
                run += Vector3.Distance(strip[i - 1].position, s.position);
                // The step ahead is counted as well, so the quad ends before it gets too long. On
                // a straight trail with points 0.25 apart, every eighth point is kept and quads
                // are 2 units long.
                if (turned <= MergeTurn && run + len <= MergeLength) continue;
            }
            turned = 0;
            run = 0;
            // Uses the neighbours on both sides, so the edge at a bend lies between the two
            // directions; at the ends, only the one existing neighbour counts.
            var tangent = strip[Math.Min(i + 1, n - 1)].position - strip[Math.Max(i - 1, 0)].position;
            var facing = alignment == LineAlignment.Flat ? flatNormal : cameraPos - s.position;
            var side = Vector3.Cross(facing, tangent);
            float l = side.Length();
            // The cross product vanishes when the ribbon runs along the facing direction or its
            // neighbours coincide; the previous side is reused to avoid dividing by zero.
            side = l > 1e-8f ? side / l : lastSide;
            lastSide = side;
            var left = s.position - side * s.halfWidth;
            var right = s.position + side * s.halfWidth;
            if (last >= 0)
            {
                // Starts on the edge stored at the previous kept point, so consecutive quads share
                // that edge exactly.
                Vertex(prevL, prevC, 0, prevV);
                Vertex(prevR, prevC, 1, prevV);
                Vertex(right, s.color, 1, s.v);
                Vertex(left, s.color, 0, s.v);
                RibbonSegments++;
            }
            last = i;
            prevL = left; prevR = right; prevV = s.v; prevC = s.color;
        }
        Rlgl.End();
    }

    // ---------------- sprites ----------------

    public void DrawSprite(SpriteRenderer sr, uint textureId, in SceneLighting light)
    {
        var sprite = sr.sprite;
        if (sprite == null) return;
        SetBlend(false);
        UseTexture(textureId);
        var tex = sprite.texture;
        float u0 = sprite.x / tex.width, u1 = (sprite.x + sprite.w) / tex.width;
        float v0 = sprite.y / tex.height, v1 = (sprite.y + sprite.h) / tex.height;
        // Flipping swaps texture coordinates only; the corners stay where they are.
        if (sr.flipX) (u0, u1) = (u1, u0);
        if (sr.flipY) (v0, v1) = (v1, v0);
        var half = sr.worldSize * 0.5f;
        Vector3 center, right, up;
        var m = sr.transform.localToWorldMatrix;
        if (sr.billboard)
        {
            // A billboard takes its axes from the camera, so the object's rotation is ignored and
            // only its position and scale count.
            var sc = sr.transform.lossyScale;
            center = sr.transform.position;
            right = cameraRight * half.X * sc.X;
            up = cameraUp * half.Y * sc.Y;
        }
        else
        {
            center = m.Translation;
            // TransformNormal leaves out the translation, so right and up become half extents in
            // world space with rotation and scale included.
            right = Vector3.TransformNormal(new Vector3(half.X, 0, 0), m);
            up = Vector3.TransformNormal(new Vector3(0, half.Y, 0), m);
        }
        var c = sr.color;
        if (sr.lit)
        {
            var n = Vector3.Cross(right, up);
            // The normal is turned toward the viewer, so a sprite seen from behind is lit as if
            // that side were its front.
            if (Vector3.Dot(n, cameraPos - center) < 0) n = -n;
            float d = n.LengthSquared() > 1e-12f ? MathF.Max(0f, Vector3.Dot(Vector3.Normalize(n), -light.direction)) : 0f;
            // The light direction is negated above because it points the way the light travels.
            // Ambient is the minimum brightness, and alpha is left alone.
            var k = light.ambient + light.color * d;
            c = new EColor(c.r * k.X, c.g * k.Y, c.b * k.Z, c.a);
        }
        Sprites++;
        if (sprite.polygon is { Length: >= 3 } poly)
        {
            Rlgl.Begin(GlTriangles);
            Rlgl.SetTexture(textureId); // switching the batch's primitive drops its texture
            // A fan around point 0: five points give three triangles. The outline must therefore
            // be convex, or at least fully visible from its first point.
            for (int i = 1; i + 1 < poly.Length; i++)
            {
                PolyVertex(poly[0], center, right, up, u0, u1, v0, v1, c);
                PolyVertex(poly[i], center, right, up, u0, u1, v0, v1, c);
                PolyVertex(poly[i + 1], center, right, up, u0, u1, v0, v1, c);
            }
            Rlgl.End();
            return;
        }
        Rlgl.Begin(GlQuads);
        Vertex(center - right + up, c, u0, v0);
        Vertex(center + right + up, c, u1, v0);
        Vertex(center + right - up, c, u1, v1);
        Vertex(center - right - up, c, u0, v1);
        Rlgl.End();
    }

    static void PolyVertex(Vector2 q, Vector3 center, Vector3 right, Vector3 up, float u0, float u1, float v0, float v1, EColor c)
    {
        // polygon points are 0..1 of the sprite rectangle with y down
        var p = center + right * (q.X * 2f - 1f) + up * (1f - q.Y * 2f);
        Vertex(p, c, u0 + (u1 - u0) * q.X, v0 + (v1 - v0) * q.Y);
    }

    // ---------------- particles ----------------

    public void DrawParticles(ParticleSystem ps, uint textureId)
    {
        var list = ps.particlesAlive;
        if (list.Length == 0) return;
        SetBlend(ps.additive);
        UseTexture(textureId);
        bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
        var m = ps.transform.localToWorldMatrix;
        float aspect = ps.aspect > 0 ? ps.aspect : 1f;
        Rlgl.Begin(GlQuads);
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var p = ref list[i];
            // Local particles are stored relative to the emitter and need its matrix; world
            // particles are already in place.
            var pos = local ? Vector3.Transform(p.position, m) : p.position;
            float size = ps.SizeOf(p);
            if (size <= 0) continue;
            var c = ps.ColorOf(p);
            float hw = size * 0.5f * aspect, hh = size * 0.5f;
            // The cosine narrows the quad to nothing and then mirrors it, which looks like a flake
            // turning about its long axis. The mirrored half shows because culling is off.
            if (ps.tumble) hw *= MathF.Cos(p.tumblePhase);
            Vector3 r = cameraRight, u = cameraUp;
            if (ps.alignToVelocity)
            {
                var v = local ? Vector3.TransformNormal(p.velocity, m) : p.velocity;
                // Removing the part along the view direction leaves the motion seen on screen. A
                // particle flying straight at the camera has none, so it keeps the camera's axes.
                var onScreen = v - cameraForward * Vector3.Dot(v, cameraForward);
                float l = onScreen.Length();
                if (l > 1e-6f)
                {
                    u = onScreen / l;
                    // This order keeps the quad unmirrored: when u is the camera's up, the result
                    // is the camera's right.
                    r = Vector3.Cross(u, cameraForward);
                }
            }
            else if (p.rotation != 0)
            {
                float a = p.rotation * Quat.Deg2Rad, cs = MathF.Cos(a), sn = MathF.Sin(a);
                // At 90 degrees, right becomes the camera's up and up becomes its left, so
                // positive angles turn counter-clockwise on screen.
                r = cameraRight * cs + cameraUp * sn;
                u = cameraUp * cs - cameraRight * sn;
            }
            r *= hw; u *= hh;
            Vertex(pos - r + u, c, 0, 0);
            Vertex(pos + r + u, c, 1, 0);
            Vertex(pos + r - u, c, 1, 1);
            Vertex(pos - r - u, c, 0, 1);
        }
        Rlgl.End();
        Particles += list.Length;
    }

    static void Vertex(Vector3 p, EColor c, float u, float v)
    {
        // Colour and texture coordinate come first because Vertex3f stores the vertex with the
        // values current at that moment.
        Rlgl.Color4ub(B(c.r), B(c.g), B(c.b), B(c.a));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, so 0.5 becomes 128. Lit colours can exceed 1, and the
    /// clamp stops them from wrapping round to dark values.
    /// </summary>
    static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        // Unloading calls OpenGL, so this must run while the window's context still exists.
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(skyShader);
    }
}
