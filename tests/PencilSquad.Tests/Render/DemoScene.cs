/*
 * Fills a world with sample objects for the renderer: meshes, trails, a line, a sprite, particles
 * and one or two cameras. RoadX gives the road's centre for a z, and the road mesh, the props and
 * the moving squad all take x from it, so they stay together. Build returns the rig; DemoMover
 * moves it, and the pencils, main camera and dust follow as its children. Textures are painted
 * pixel by pixel here, and fixed random seeds keep layout and grain the same from run to run.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>
/// A throwaway scene for looking at the renderer: sky, desk, a curving paper road, a squad of pencils drawing crayon
/// lines, books, toy cars, coins, and confetti (a fixture of the window tests).
/// </summary>
internal static class DemoScene
{
    static readonly string[] PencilHex = ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5", "#8E24AA", "#EC407A", "#00ACC1", "#D81B60"];

    /// <summary>
    /// Swings 4 units to either side and repeats about every 251 units (40 × 2π).
    /// </summary>
    public static float RoadX(float z) => 4f * MathF.Sin(z / 40f);

    /// <summary>Builds the scene in <paramref name="world"/>; returns the squad's root (it drives forward along the road).</summary>
    public static GameObject Build(World world, bool insetCamera = false, int extraProps = 0)
    {
        using var _ = world.Enter();
        var white = new Material(Color.white, "Vertex colour");

        var sun = new GameObject(world, "Sun");
        sun.AddComponent<Light>().PointAlong(Light.DefaultDirection);

        // desk and paper road
        var desk = new GameObject(world, "Desk");
        // Lowered a little so the desk does not share the road's plane at y 0.
        desk.transform.position = new Vector3(0, -0.06f, 300f);
        desk.AddComponent(new MeshRenderer(MeshFactory.Desk(), white));
        var road = new GameObject(world, "Road");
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
            // Columns are 1.3 apart and rows go back 1.4; the middle row shifts by 0.4. Pencil 4
            // is row 1, column 1, at (0.4, 0, -1.4).
            pencil.transform.localPosition = new Vector3((col - 1) * 1.3f + (row % 2) * 0.4f, 0, -row * 1.4f);
            pencil.transform.localRotation = Quat.Euler(-12f, 0, 0);
            pencil.AddComponent(new MeshRenderer(MeshFactory.Pencil(color), white) { castShadow = 0.45f });
            if (row == 0)
            {
                var trail = pencil.AddComponent(new TrailRenderer(4096));
                // No point expires by age, so the drawn line stays on the road.
                trail.time = float.PositiveInfinity;
                trail.alignment = LineAlignment.Flat;
                trail.startWidth = trail.endWidth = 0.55f;
                trail.startColor = color;
                trail.endColor = color.WithAlpha(0.9f);
                trail.minVertexDistance = 0.25f;
                trail.texture = crayon;
                trail.textureTileLength = 2f;
                // Lifts the line just off the paper so the two surfaces do not coincide.
                trail.emitOffset = new Vector3(0, 0.02f, 0);
            }
        }
        var camObj = new GameObject(world, "Main Camera", rig.transform) { tag = Camera.MainCameraTag };
        camObj.transform.localPosition = new Vector3(0, 13f, -17f);
        // LookAt needs the position set first and takes a world point; the rig has not moved yet,
        // so this aims 12 units ahead of it. As a child the camera then keeps that view of the
        // squad.
        camObj.transform.LookAt(rig.transform.position + new Vector3(0, 0, 12f));
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 400f;

        if (insetCamera)
        {
            // Has no parent, so it stays over z 60 while the squad passes below.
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
        var books = new[] { MeshFactory.BookStack(0), MeshFactory.BookStack(1), MeshFactory.BookStack(2) };
        var car = MeshFactory.ToyCar(Color.FromHex("#1E88E5"));
        var coin = MeshFactory.Coin();
        int props = 40 + extraProps;
        for (int i = 0; i < props; i++)
        {
            // Spreads the props over z 20 to 400: 40 stand 9.5 apart, and 40 extra halve that to
            // 4.75, so more props mean a denser road, not a longer one.
            float z = 20f + i * (380f / props);
            float side = random.Range(-4.5f, 4.5f);
            var go = new GameObject(world, "Prop " + i);
            // Kinds 0 and 3 are coins, 1 is books and 2 a car, so two of every four props are
            // coins.
            int kind = i % 4;
            go.transform.position = new Vector3(RoadX(z) + side, 0, z);
            if (kind == 0 || kind == 3)
            {
                go.transform.position += new Vector3(0, 0.6f, 0);
                go.AddComponent(new MeshRenderer(coin, white));
                go.AddComponent<DemoSpinner>();
                // The coin floats at 0.6, so the shadow is told where the ground lies.
                go.AddComponent<BlobShadow>().groundHeight = 0f;
            }
            else if (kind == 1)
            {
                go.transform.rotation = Quat.Euler(0, random.Range(-30f, 30f), 0);
                go.AddComponent(new MeshRenderer(books[i % books.Length], white) { castShadow = 1.6f });
            }
            else
            {
                go.transform.rotation = Quat.Euler(0, random.Range(-20f, 20f), 0);
                foreach (var part in car.Parts)
                {
                    var piece = new GameObject(world, part.Name, go.transform);
                    piece.transform.localPosition = part.Pivot;
                    piece.AddComponent(new MeshRenderer(part.Mesh, white));
                }
                go.AddComponent<BlobShadow>().radius = 1.8f;
            }
        }

        // a tinted glass pane across the road
        var pane = new GameObject(world, "Glass");
        pane.transform.position = new Vector3(RoadX(60f), 0, 60f);
        pane.AddComponent(new MeshRenderer(MeshFactory.GlassPane(Color.FromHex("#4FC3F7")), new Material(Color.white.WithAlpha(0.45f)) { transparent = true, doubleSided = true }) { castShadow = 1.5f });

        // a billboard star and a glowing zig-zag line over the road
        var star = new GameObject(world, "Star");
        star.transform.position = new Vector3(RoadX(26f) - 3f, 4f, 26f);
        star.AddComponent(new SpriteRenderer(new Sprite(StarTexture()) { pixelsPerUnit = 32 }) { billboard = true });
        var bolt = new GameObject(world, "Bolt").AddComponent<LineRenderer>();
        var zig = new Vector3[9];
        for (int i = 0; i < zig.Length; i++) zig[i] = new Vector3(RoadX(40f) + 3f + (i % 2 == 0 ? -0.6f : 0.6f), 7f - i * 0.8f, 40f);
        bolt.SetPositions(zig);
        bolt.startWidth = 0.35f; bolt.endWidth = 0.1f;
        bolt.startColor = Color.FromHex("#80DEEA"); bolt.endColor = Color.FromHex("#E1F5FE");
        bolt.additive = true;

        // confetti over the road ahead and a soft puff behind the squad
        var confetti = new GameObject(world, "Confetti");
        confetti.transform.position = new Vector3(RoadX(34f), 3f, 34f);
        var ps = confetti.AddComponent(new ParticleSystem(300));
        // With no steady emission the particles come from the burst of 120 at the start of each
        // 2.5 s round. The longest life is 2.4 s, so one burst is gone before the next.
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
        // The emitter rides with the rig, but world space leaves the puffs where they were born,
        // so they trail behind.
        dust.simulationSpace = ParticleSimulationSpace.World;
        return rig;
    }

    /// <summary>Drives the squad forward along the curving road.</summary>
    internal sealed class DemoMover : Behaviour
    {
        public float speed = 12f;
        protected internal override void Update()
        {
            var p = transform.position;
            float z = p.Z + speed * Time.deltaTime;
            // x is worked out afresh from z, so no drift from the road builds up; the speed counts
            // along z, not along the curve.
            float x = RoadX(z);
            transform.position = new Vector3(x, 0, z);
            float dx = RoadX(z + 1f) - x;
            // Half the road's heading, taken from the centre one unit ahead: at z 0, dx is about
            // 0.1, the heading 5.7° and the turn 2.9°.
            transform.rotation = Quat.Euler(0, MathF.Atan2(dx, 1f) * Quat.Rad2Deg * 0.5f, 0);
        }
    }

    /// <summary>Turns coins about the vertical axis.</summary>
    internal sealed class DemoSpinner : Behaviour
    {
        protected internal override void Update() => transform.Rotate(new Vector3(0, 120f * Time.deltaTime, 0), worldSpace: true);
    }

    // ---------------- meshes ----------------

    static Mesh RoadMesh(float z0, float z1, float width)
    {
        var b = new DemoMeshBuilder();
        float step = 2f;
        for (float z = z0; z < z1; z += step)
        {
            // xb is the next strip's xa, so the strips meet without a gap. Strips are 2 long; a
            // length that is no multiple of 2 would overrun z1.
            float xa = RoadX(z), xb = RoadX(z + step);
            // v counts in road widths, so the paper keeps its proportions; it runs from -2.5 to 35
            // here, which needs a repeating texture.
            b.QuadUv(new Vector3(xa - width / 2, 0, z), new Vector3(xa + width / 2, 0, z), new Vector3(xb + width / 2, 0, z + step), new Vector3(xb - width / 2, 0, z + step),
                new Vector2(0, z / width), new Vector2(1, z / width), new Vector2(1, (z + step) / width), new Vector2(0, (z + step) / width), Vector3.UnitY);
        }
        return b.Build("Road");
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
                // 256 is a multiple of 32, so the grid continues across the repeat.
                if (x % 32 == 0 || y % 32 == 0) c = grid;
                // Only x counts, since the rim belongs to the road's sides: x 0 is pure rim, x 5
                // half, from x 10 plain paper.
                float edge = MathF.Min(x, s - 1 - x) / 10f;
                if (edge < 1f) c = Color.Lerp(rim, c, edge);
                t.SetPixel(x, y, c);
            }
        return t;
    }

    static Texture StarTexture()
    {
        const int s = 64;
        var t = new Texture(s, s) { Name = "Star" };
        var gold = Color.FromHex("#FFC107"); var rim = Color.FromHex("#E39B00");
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = (x - 31.5f) / 31.5f, dy = (y - 31.5f) / 31.5f;
                float a = MathF.Atan2(dy, dx), r = MathF.Sqrt(dx * dx + dy * dy);
                // The outline's radius swings between 0.15 in the notches and 0.95 at the points.
                float edge = 0.55f + 0.4f * MathF.Cos(5f * (a + MathF.PI / 2f)); // five points, one straight up
                // Alpha reaches 1 at 0.05 inside the outline, about 1.6 pixels, which softens the
                // edge; the rim colour blends out over 0.17.
                float inside = Math.Clamp((edge - r) * 20f, 0f, 1f);
                t.SetPixel(x, y, Color.Lerp(rim, gold, Math.Clamp((edge - r) * 6f, 0f, 1f)).WithAlpha(inside));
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
                // Full up to three quarters of the way out, then down to 0 at the side: across 0.9
                // gives 0.4.
                float edge = Math.Clamp((1f - across) * 4f, 0f, 1f);
                // The pixels are white and differ in alpha, so the colour of the line comes from
                // the trail.
                t.SetPixel(x, y, new Color(1, 1, 1, edge * grain));
            }
        return t;
    }
}
