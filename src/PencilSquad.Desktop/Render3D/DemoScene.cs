/*
 * Fills a world with objects whose meshes and textures are generated in code, and returns the root
 * that carries the pencils and the main camera. Build is the entry point: it calls the mesh and
 * texture helpers, places the results, and attaches the two behaviours that move things
 * afterwards. RoadX is the one definition of the curve, read by the road mesh, the props, the
 * confetti and the mover, so changing it shifts them together. The vertical coordinate of the road
 * is 0, and the desk, coins and trails are placed relative to that height.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Desktop;

/// <summary>
/// A throwaway scene for looking at the renderer: sky, desk, a curving paper road, a squad of pencils drawing crayon
/// lines, books, toy cars, coins, and confetti. Not part of the game.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Build indexes this by pencil number, 0 to 8, so it needs at least nine entries.
    /// </summary>
    static readonly string[] PencilHex = ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5", "#8E24AA", "#EC407A", "#00ACC1", "#D81B60"];

    /// <summary>
    /// Centre line of the road: x swings between -4 and 4 and repeats about every 251 units of z
    /// (2π × 40). At z = 20 it gives 4 × sin(0.5), about 1.92.
    /// </summary>
    public static float RoadX(float z) => 4f * MathF.Sin(z / 40f);

    /// <summary>Builds the scene in <paramref name="world"/>; returns the squad's root (it drives forward along the road).</summary>
    public static GameObject Build(World world, bool insetCamera = false, int extraProps = 0)
    {
        // The scope stays open until Build returns, so all the objects below are created inside
        // it.
        using var _ = world.Enter();
        // Pencils, coins, books and cars can share this one material because their colours are
        // baked into the mesh vertices.
        var white = new Material(Color.white, "Vertex colour");

        var sun = new GameObject(world, "Sun");
        sun.AddComponent<Light>().PointAlong(Light.DefaultDirection);

        // desk and paper road
        var desk = new GameObject(world, "Desk");
        desk.AddComponent(new MeshRenderer(DeskMesh(), new Material(Color.white) { mainTexture = WoodTexture() }));
        var road = new GameObject(world, "Road");
        // The strip starts behind the camera's offset of -17 and runs past the last prop, which
        // stays below z = 400.
        road.AddComponent(new MeshRenderer(RoadMesh(-30f, 420f, 12f), new Material(Color.white) { mainTexture = PaperTexture() }));

        // the squad: a rig carrying pencils in three rows and the camera behind them
        var rig = new GameObject(world, "Squad");
        rig.AddComponent<DemoMover>();
        var crayon = CrayonTexture();
        for (int i = 0; i < 9; i++)
        {
            int row = i / 3, col = i % 3;
            var color = Color.FromHex(PencilHex[i]);
            var pencil = new GameObject(world, "Pencil " + i, rig.transform);
            // Row 0 leads and odd rows are shifted sideways by 0.4. Pencil 5 is row 1, column 2,
            // so it sits at x = 1.3 + 0.4 = 1.7 and z = -1.4.
            pencil.transform.localPosition = new Vector3((col - 1) * 1.3f + (row % 2) * 0.4f, 0, -row * 1.4f);
            // The mesh has its tip at the local origin, so tilting the pencil leaves the tip on
            // the paper.
            pencil.transform.localRotation = Quat.Euler(-12f, 0, 0);
            pencil.AddComponent(new MeshRenderer(PencilMesh(color), white) { castShadow = 0.45f });
            // Only the leading row draws. Row 2 has the same sideways offsets, so its trails would
            // run along nearly the same lines.
            if (row == 0)
            {
                var trail = pencil.AddComponent(new TrailRenderer(4096));
                trail.time = float.PositiveInfinity;
                trail.alignment = LineAlignment.Flat;
                trail.startWidth = trail.endWidth = 0.55f;
                trail.startColor = color;
                trail.endColor = color.WithAlpha(0.9f);
                trail.minVertexDistance = 0.25f;
                trail.texture = crayon;
                trail.textureTileLength = 2f;
                // Lifts the flat ribbon just above the road, since two surfaces in the same plane
                // would flicker against each other.
                trail.emitOffset = new Vector3(0, 0.02f, 0);
            }
        }
        var camObj = new GameObject(world, "Main Camera", rig.transform) { tag = Camera.MainCameraTag };
        camObj.transform.localPosition = new Vector3(0, 13f, -17f);
        // Aim only after the position is set, because the direction depends on it. As a child of
        // the rig, the camera then keeps this view while the squad moves.
        camObj.transform.LookAt(rig.transform.position + new Vector3(0, 0, 12f));
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 400f;

        if (insetCamera)
        {
            // Not parented to the rig, so this view stays over z = 60 while the squad passes
            // through it.
            var inset = new GameObject(world, "Top Camera");
            inset.transform.position = new Vector3(0, 60, 60);
            inset.transform.LookAt(new Vector3(0, 0, 60));
            var ic = inset.AddComponent<Camera>();
            ic.orthographic = true;
            ic.orthographicSize = 40f;
            ic.depth = 1;
            ic.rect = new Vector4(0.64f, 0.02f, 0.34f, 0.22f);
            ic.clearFlags = CameraClearFlags.SolidColor;
            ic.backgroundColor = Color.FromHex("#DCEFFA");
        }

        // obstacles and pickups along the road
        var random = new GameRandom(7);
        var bookColors = new[] { "#E57373", "#64B5F6", "#81C784", "#FFD54F", "#BA68C8" };
        var books = new Mesh[bookColors.Length];
        // Pairs each colour with the one two places on, wrapping at the end: index 3 takes index 0
        // as its second. The five meshes are built once and shared by the props.
        for (int i = 0; i < books.Length; i++) books[i] = BookStackMesh(Color.FromHex(bookColors[i]), Color.FromHex(bookColors[(i + 2) % bookColors.Length]));
        var car = ToyCarMesh(Color.FromHex("#1E88E5"));
        var coin = CoinMesh();
        int props = 40 + extraProps;
        for (int i = 0; i < props; i++)
        {
            // Spreads the props over the same 380 units whatever their number: 40 props stand 9.5
            // apart, and extra ones pack them closer.
            float z = 20f + i * (380f / props);
            // Every prop draws this number, and books and cars draw another for their yaw, so
            // adding or reordering draws changes the layout of the props after it.
            float side = random.Range(-4.5f, 4.5f);
            var go = new GameObject(world, "Prop " + i);
            int kind = i % 4;
            go.transform.position = new Vector3(RoadX(z) + side, 0, z);
            // Two of every four props are coins; the others are one book stack and one car.
            if (kind == 0 || kind == 3)
            {
                go.transform.position += new Vector3(0, 1.4f, 0);
                go.AddComponent(new MeshRenderer(coin, white));
                go.AddComponent<DemoSpinner>();
                go.AddComponent<BlobShadow>().groundHeight = 0f;
            }
            else if (kind == 1)
            {
                go.transform.rotation = Quat.Euler(0, random.Range(-30f, 30f), 0);
                // Book props have i = 1, 5, 9, 13, 17 and so on, which modulo 5 gives 1, 0, 4, 3,
                // 2, so all five stacks come up in turn.
                go.AddComponent(new MeshRenderer(books[i % books.Length], white) { castShadow = 1.6f });
            }
            else
            {
                go.transform.rotation = Quat.Euler(0, random.Range(-20f, 20f), 0);
                go.AddComponent(new MeshRenderer(car, white) { castShadow = 1.7f });
            }
        }

        // confetti over the road ahead and a soft puff behind the squad
        var confetti = new GameObject(world, "Confetti");
        confetti.transform.position = new Vector3(RoadX(34f), 3f, 34f);
        var ps = confetti.AddComponent(new ParticleSystem(300));
        // With no steady emission, particles come only from the burst. The longest lifetime, 2.4,
        // is below the 2.5 duration, so one burst is gone before the loop starts the next.
        ps.loop = true; ps.duration = 2.5f; ps.emissionRate = 0;
        ps.bursts = [new ParticleBurst(0f, 120)];
        ps.shape = ParticleShapeType.Hemisphere; ps.shapeRadius = 1f;
        ps.startSpeed = new FloatRange(6f, 11f); ps.startLifetime = new FloatRange(1.6f, 2.4f);
        ps.startSize = new FloatRange(0.35f, 0.5f); ps.aspect = 1.7f; ps.tumble = true;
        ps.gravityModifier = 0.9f; ps.drag = 0.9f;
        ps.startRotation = new FloatRange(0, 360); ps.angularVelocity = new FloatRange(-300, 300);
        ps.startColorA = Color.FromHex("#FFC107"); ps.startColorB = Color.FromHex("#E91E63");
        ps.texture = BuiltinTextures.White;
        ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
        ps.simulationSpace = ParticleSimulationSpace.World;

        var puff = new GameObject(world, "Dust", rig.transform);
        puff.transform.localPosition = new Vector3(0, 0.3f, -3f);
        var dust = puff.AddComponent(new ParticleSystem(120));
        dust.emissionRate = 25; dust.shape = ParticleShapeType.Box; dust.shapeBoxSize = new Vector3(4, 0.2f, 0.5f);
        dust.startSpeed = new FloatRange(0.5f, 1.5f); dust.startLifetime = new FloatRange(0.8f, 1.4f);
        dust.startSize = new FloatRange(0.6f, 1.1f); dust.lifetimeSizeEnd = 2.2f;
        dust.startColor = new Color(1f, 1f, 1f, 0.55f); dust.lifetimeColorEnd = Color.white.WithAlpha(0f);
        // World space leaves the dust where it was emitted while its emitter travels on with the
        // rig.
        dust.simulationSpace = ParticleSimulationSpace.World;
        return rig;
    }

    /// <summary>Drives the squad forward along the curving road.</summary>
    internal sealed class DemoMover : Behaviour
    {
        public float speed = 12f;
        protected override void Update()
        {
            var p = transform.position;
            float z = p.Z + speed * Time.deltaTime;
            // x is recomputed from the curve instead of accumulated, so the squad can't drift off
            // the centre line whatever the frame time.
            float x = RoadX(z);
            transform.position = new Vector3(x, 0, z);
            // Estimates the road's slope from a point one unit ahead, then turns the rig by half
            // that heading. At z = 0 the slope is about 0.1, or 5.7 degrees, so the rig yaws about
            // 2.9.
            float dx = RoadX(z + 1f) - x;
            transform.rotation = Quat.Euler(0, MathF.Atan2(dx, 1f) * Quat.Rad2Deg * 0.5f, 0);
        }
    }

    /// <summary>Turns coins about the vertical axis.</summary>
    internal sealed class DemoSpinner : Behaviour
    {
        protected override void Update() => transform.Rotate(new Vector3(0, 120f * Time.deltaTime, 0), worldSpace: true);
    }

    // ---------------- meshes ----------------

    static Mesh PencilMesh(Color body)
    {
        var b = new DemoMeshBuilder();
        // The builder's colour applies to the shapes added after it, so it is set before each
        // section. Each section starts at the height where the previous one ends.
        b.color = body.Scaled(0.9f); b.Prism(6, 0f, 0.09f, 0f, 0.4f, false, false);
        b.color = Color.FromHex("#F3CD97"); b.Prism(6, 0.09f, 0.3f, 0.4f, 1.3f, false, false);
        b.color = body; b.Prism(6, 0.3f, 0.3f, 1.3f, 5.05f, false, false);
        b.color = Color.FromHex("#CDD3DC"); b.Prism(10, 0.31f, 0.31f, 5.05f, 5.5f, false, false);
        b.color = Color.FromHex("#F6A1BE"); b.Prism(10, 0.28f, 0.24f, 5.5f, 6f, false, true);
        return b.Build("Pencil");
    }

    static Mesh BookStackMesh(Color a, Color c)
    {
        var b = new DemoMeshBuilder();
        var page = Color.FromHex("#FFF8E1");
        // The boxes span heights 0 to 0.7, 0.7 to 1.4 and 1.4 to 2, so the stack rests on the
        // ground without gaps.
        b.Box(new Vector3(0, 0.35f, 0), new Vector3(3.2f, 0.7f, 2.4f), [a, a, a, page, a, page]);
        b.Box(new Vector3(0.2f, 1.05f, -0.1f), new Vector3(2.8f, 0.7f, 2.1f), [c, c, c, page, c, page]);
        b.Box(new Vector3(-0.1f, 1.7f, 0.05f), new Vector3(2.5f, 0.6f, 1.9f), [a.Scaled(0.8f), a, a.Scaled(0.8f), page, a.Scaled(0.8f), page]);
        return b.Build("Books");
    }

    static Mesh ToyCarMesh(Color paint)
    {
        var b = new DemoMeshBuilder();
        b.color = paint; b.Box(new Vector3(0, 0.9f, 0), new Vector3(2.2f, 0.8f, 4f));
        b.color = Color.FromHex("#BBDEFB"); b.Box(new Vector3(0, 1.6f, -0.3f), new Vector3(1.8f, 0.7f, 2f));
        b.color = Color.FromHex("#37474F");
        // The rotation lays the wheel's axis along x and must come before the translation, or the
        // offset would be rotated too. A centre height equal to the radius, 0.5, puts the wheels
        // on the ground.
        foreach (var (x, z) in new[] { (-1.15f, 1.3f), (1.15f, 1.3f), (-1.15f, -1.3f), (1.15f, -1.3f) })
            b.Prism(10, 0.5f, 0.5f, -0.2f, 0.2f, place: Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.5f, z));
        return b.Build("Toy car");
    }

    static Mesh CoinMesh()
    {
        var b = new DemoMeshBuilder();
        b.color = Color.FromHex("#FFC107");
        b.Prism(16, 0.75f, 0.75f, -0.12f, 0.12f, place: Matrix4x4.CreateRotationX(MathF.PI / 2));
        b.color = Color.FromHex("#FFE082");
        // The inner disc is thicker than the outer one, so it stands 0.04 proud on both faces.
        b.Prism(16, 0.5f, 0.5f, -0.16f, 0.16f, place: Matrix4x4.CreateRotationX(MathF.PI / 2));
        return b.Build("Coin");
    }

    static Mesh RoadMesh(float z0, float z1, float width)
    {
        var b = new DemoMeshBuilder();
        float step = 2f;
        for (float z = z0; z < z1; z += step)
        {
            float xa = RoadX(z), xb = RoadX(z + step);
            // Neighbouring quads compute their shared edge from the same z, so the strip has no
            // cracks. Dividing z by the width makes one texture repeat cover 12 units each way,
            // which needs a repeating texture.
            b.QuadUv(new Vector3(xa - width / 2, 0, z), new Vector3(xa + width / 2, 0, z), new Vector3(xb + width / 2, 0, z + step), new Vector3(xb - width / 2, 0, z + step),
                new Vector2(0, z / width), new Vector2(1, z / width), new Vector2(1, (z + step) / width), new Vector2(0, (z + step) / width), Vector3.UnitY);
        }
        return b.Build("Road");
    }

    static Mesh DeskMesh()
    {
        var b = new DemoMeshBuilder();
        // The desk lies slightly below the road so that the two surfaces don't compete for the
        // same depth.
        const float w = 300f, z0 = -100f, z1 = 800f, y = -0.08f;
        b.QuadUv(new Vector3(-w / 2, y, z0), new Vector3(w / 2, y, z0), new Vector3(w / 2, y, z1), new Vector3(-w / 2, y, z1),
            new Vector2(0, 0), new Vector2(w / 30f, 0), new Vector2(w / 30f, (z1 - z0) / 30f), new Vector2(0, (z1 - z0) / 30f), Vector3.UnitY);
        return b.Build("Desk");
    }

    // ---------------- textures ----------------

    static Texture PaperTexture()
    {
        const int s = 256;
        var t = new Texture(s, s) { Name = "Paper", repeat = true };
        var paper = Color.FromHex("#FBFAF5"); var grid = Color.FromHex("#DDE6F0"); var rim = Color.FromHex("#C9CCD3");
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                var c = paper;
                if (x % 32 == 0 || y % 32 == 0) c = grid;
                // Only x counts, so the rim follows the two long sides of the road: column 0 is
                // pure rim, column 5 half blended, and from column 10 the paper is untouched.
                float edge = MathF.Min(x, s - 1 - x) / 10f;
                if (edge < 1f) c = Color.Lerp(rim, c, edge);
                t.SetPixel(x, y, c);
            }
        return t;
    }

    static Texture WoodTexture()
    {
        const int s = 128;
        var t = new Texture(s, s) { Name = "Wood", repeat = true };
        var light = Color.FromHex("#D9A86C"); var dark = Color.FromHex("#B98245");
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float grain = 0.5f + 0.5f * MathF.Sin(x * 0.35f + 2.2f * MathF.Sin(y * 0.05f) + 0.6f * MathF.Sin(y * 0.21f + x * 0.02f));
                // Squaring keeps the 0 to 1 range but favours the light tone: a middle grain of
                // 0.5 becomes 0.25.
                t.SetPixel(x, y, Color.Lerp(light, dark, grain * grain));
            }
        return t;
    }

    static Texture CrayonTexture()
    {
        const int s = 64;
        var t = new Texture(s, s) { Name = "Crayon", repeat = true };
        var rng = new GameRandom(3);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float across = MathF.Abs(x - (s - 1) * 0.5f) / ((s - 1) * 0.5f);
                float grain = 0.7f + 0.3f * rng.value;
                // Opaque over the middle three quarters, then fading to nothing at both sides:
                // across = 0.9 gives 0.4.
                float edge = Math.Clamp((1f - across) * 4f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, edge * grain));
            }
        return t;
    }
}
