/*
 * Builds the effects' object trees in code instead of loading them from assets. A builder makes a
 * root, adds the effect component that runs it, hangs particle systems under it through Emitter
 * and stores them in that component's fields, since that is how the component reaches its parts.
 * Emitter supplies one-shot defaults and the setup lambdas override what differs. Nothing built
 * here plays or shows by itself: systems have playOnAwake off, and sprites and lines start
 * disabled. Fireworks skips the templates and effect components; it builds straight under a holder
 * and returns the systems for its caller to play.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The game's effect templates, one per kind of <see cref="EffectManager"/> (the index is the kind), and its two
/// firework sets. Sizes suit a 6 m pencil: a splash is about 3 m across, an explosion about 6 m. Every particle is
/// alpha blended in saturated colours with a darker rim in its image, so effects read on the white paper road as
/// well as against the sky.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Height of the balloon's body centre above the point where its burst is requested (1.5 below its knot).</summary>
    public const float BALLOON_BURST_LIFT = 2.9f;

    /// <summary>The templates in kind order.</summary>
    public static Prefab[] All() =>
    [
        new("Explode", Explode),
        new("ColorSplash", Splash),
        new("Smoke", p => Smoke(p, "Smoke", manualOff: false)),
        new("Poof", p => Smoke(p, "Poof", manualOff: true)),
        new("Sparkle", Sparkle),
        new("BalloonPop", BalloonPop),
        new("Fire", Fire),
        new("Lightning", Lightning),
    ];

    // ------------------------------------------------------------ kinds

    static GameObject Explode(Transform? parent)
    {
        var go = Root("Explode", parent);
        var fx = go.AddComponent<ExplodeEffect>();
        // The main system goes in fx.ps and the other three in fx.debris. Sorting orders stack the
        // layers from back to front: smoke -1, chunks 1, fireball 2, sparks 3. A new layer needs
        // an order that fits this stack.
        fx.ps = Emitter(go.transform, "Fireball", 32, ps =>
        {
            Burst(ps, 18);
            ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.9f;
            ps.startSpeed = new FloatRange(3f, 7f); ps.startLifetime = new FloatRange(0.5f, 0.9f);
            ps.startSize = new FloatRange(2.6f, 3.8f); ps.lifetimeSizeStart = 0.7f; ps.lifetimeSizeEnd = 1.3f;
            ps.startRotation = new FloatRange(0f, 360f); ps.angularVelocity = new FloatRange(-60f, 60f);
            ps.startColorA = Hex("#FFEB3B"); ps.startColorB = Hex("#FF6D00");
            ps.lifetimeColorEnd = new Color(0.85f, 0.35f, 0.25f, 0f);
            // Negative gravity lifts the fireball while drag slows its outward rush, so it swells
            // and drifts up instead of falling like the chunks below.
            ps.drag = 3f; ps.gravityModifier = -0.2f;
            ps.texture = EffectTextures.Puff;
            ps.sortingOrder = 2;
        }, up: 2.6f);
        // Heavy debris: strong gravity and little drag give the chunks an arc, and the hemisphere
        // sends them off on one side only instead of all around.
        var chunks = Emitter(go.transform, "Chunks", 24, ps =>
        {
            Burst(ps, 14);
            ps.shape = ParticleShapeType.Hemisphere; ps.shapeRadius = 0.4f;
            ps.startSpeed = new FloatRange(8f, 14f); ps.startLifetime = new FloatRange(0.9f, 1.4f);
            ps.startSize = new FloatRange(0.6f, 1f);
            ps.sortingOrder = 1;
            ps.startRotation = new FloatRange(0f, 360f); ps.angularVelocity = new FloatRange(-400f, 400f);
            ps.startColorA = Hex("#6D4C41"); ps.startColorB = Hex("#90A4AE");
            ps.lifetimeColorEnd = Color.white.WithAlpha(0.2f);
            ps.gravityModifier = 2.2f; ps.drag = 0.4f;
            ps.texture = EffectTextures.Chunk;
        }, up: 0.6f);
        var sparks = Emitter(go.transform, "Sparks", 40, ps =>
        {
            Burst(ps, 30);
            ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.3f;
            ps.startSpeed = new FloatRange(12f, 20f); ps.startLifetime = new FloatRange(0.25f, 0.5f);
            // An aspect of 0.2 makes a thin sliver, and aligning it to its velocity turns it into
            // a streak along its path. Without the alignment the slivers would not point the way
            // they fly.
            ps.startSize = new FloatRange(0.6f, 1f); ps.aspect = 0.2f; ps.alignToVelocity = true;
            ps.startColorA = Hex("#FFD740"); ps.startColorB = Hex("#FF6D00");
            ps.sortingOrder = 3;
            ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
            ps.gravityModifier = 0.8f; ps.drag = 2f;
        }, up: 1f);
        var smoke = Emitter(go.transform, "Smoke", 16, ps =>
        {
            // The smoke comes 0.15 s late so that the fireball is seen first. With lifetimes up to
            // 1.6 s, its last puff ends about 1.75 s after the start, later than the explosion's
            // other particles.
            ps.bursts = [new ParticleBurst(0.15f, 7)];
            // Raised from Emitter's 0.05 s so that the burst at 0.15 s falls inside the emission
            // time. Move the two values together.
            ps.duration = 0.2f;
            ps.shape = ParticleShapeType.Cone; ps.shapeRadius = 1f; ps.shapeAngle = 35f;
            ps.startSpeed = new FloatRange(1.5f, 3f); ps.startLifetime = new FloatRange(1.1f, 1.6f);
            ps.startSize = new FloatRange(2.4f, 3.4f); ps.lifetimeSizeEnd = 2f;
            ps.startRotation = new FloatRange(0f, 360f); ps.angularVelocity = new FloatRange(-40f, 40f);
            ps.startColor = Hex("#B7B2C4").WithAlpha(0.55f);
            ps.sortingOrder = -1;
            ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
            ps.gravityModifier = -0.1f; ps.drag = 1f;
            ps.texture = EffectTextures.Puff;
        }, up: 1.5f);
        fx.debris = [chunks, sparks, smoke];

        var anim = go.AddComponent<ExplodeAnimator>();
        // Flash and ring are plain sprites, not particles. The animator gets their references,
        // peak sizes and colours here, and both stay invisible until something enables them.
        anim.flash = Billboard(go.transform, "Flash", EffectTextures.Glow, 1.2f);
        anim.ring = Billboard(go.transform, "Ring", EffectTextures.Ring, 0.8f);
        anim.flashSize = 6.5f;
        anim.ringSize = 9f;
        anim.flashColor = Hex("#FFCA28");
        anim.ringColor = Hex("#FF9100");
        fx.anim = anim;
        return go;
    }

    /// <summary>
    /// The drops, splat and ring get no start colour here, because the paint colour arrives when
    /// the effect is set off. Their end colours are white with a lower alpha, so they fade without
    /// shifting the hue.
    /// </summary>
    static GameObject Splash(Transform? parent)
    {
        var go = Root("ColorSplash", parent);
        var fx = go.AddComponent<ColorSplashEffect>();
        fx.ps = Emitter(go.transform, "Drops", 24, ps =>
        {
            Burst(ps, 20);
            ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.3f;
            ps.startSpeed = new FloatRange(6f, 12f); ps.startLifetime = new FloatRange(0.45f, 0.75f);
            ps.startSize = new FloatRange(0.45f, 0.9f); ps.lifetimeSizeEnd = 0.5f;
            ps.sortingOrder = 1;
            ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
            ps.gravityModifier = 1.8f; ps.drag = 1.5f;
            ps.texture = EffectTextures.Droplet;
        });
        // A single still particle that serves as the stain. Its size factor runs from 0.5 to 1.15,
        // so the 3.6 image grows from 1.8 to about 4.1 while it fades to 0.3 alpha. The random
        // rotation keeps repeated splats from looking alike.
        var splat = Emitter(go.transform, "Splat", 2, ps =>
        {
            Burst(ps, 1);
            ps.shape = ParticleShapeType.Point; ps.startSpeed = 0f;
            ps.startLifetime = 0.45f; ps.startSize = 3.6f; ps.lifetimeSizeStart = 0.5f; ps.lifetimeSizeEnd = 1.15f;
            ps.startRotation = new FloatRange(0f, 360f);
            ps.lifetimeColorEnd = Color.white.WithAlpha(0.3f);
            ps.texture = EffectTextures.Splat;
        });
        // One particle that grows quickly, from 1.4 to about 4.8 in 0.3 s, and fades out before
        // the splat does, which reads as a shock wave.
        var ring = Emitter(go.transform, "Ring", 2, ps =>
        {
            Burst(ps, 1);
            ps.shape = ParticleShapeType.Point; ps.startSpeed = 0f;
            ps.startLifetime = 0.3f; ps.startSize = 1.4f; ps.lifetimeSizeEnd = 3.4f;
            ps.lifetimeColorStart = Color.white.WithAlpha(0.8f); ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
            ps.texture = EffectTextures.Ring;
        });
        fx.others = [splat, ring];
        fx.lighten = 0.12f;
        return go;
    }

    /// <summary>
    /// Builds two kinds from one recipe. With manualOff false it gives 12 grey puffs and low dust;
    /// with manualOff true, 9 violet puffs and a spray of stars. A change to the shared puff
    /// settings alters both kinds.
    /// </summary>
    static GameObject Smoke(Transform? parent, string name, bool manualOff)
    {
        var go = Root(name, parent);
        var fx = go.AddComponent<SmokeEffect>();
        fx.isManualOff = manualOff;
        var puff = manualOff ? Hex("#9575CD") : Hex("#A9A4B8");
        fx.ps = Emitter(go.transform, "Puffs", 20, ps =>
        {
            Burst(ps, manualOff ? 9 : 12);
            ps.shape = ParticleShapeType.Hemisphere; ps.shapeRadius = 1f;
            ps.startSpeed = new FloatRange(1.5f, 3.2f); ps.startLifetime = new FloatRange(0.9f, 1.4f);
            ps.startSize = new FloatRange(2f, 3f); ps.lifetimeSizeStart = 0.7f; ps.lifetimeSizeEnd = 1.8f;
            ps.startRotation = new FloatRange(0f, 360f); ps.angularVelocity = new FloatRange(-40f, 40f);
            // The second colour is 35% of the way to white, so the puffs vary in shade. For the
            // grey (169, 164, 184) that gives about (199, 196, 209). Alpha is set last, on both
            // ends, so they are equally see-through.
            ps.startColorA = puff.WithAlpha(0.85f); ps.startColorB = Color.Lerp(puff, Color.white, 0.35f).WithAlpha(0.85f);
            ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
            ps.gravityModifier = -0.12f; ps.drag = 1.5f;
            ps.texture = EffectTextures.Puff;
        }, up: 1.2f);
        // Only one of the two extra systems is ever created, so otherPS holds exactly one entry
        // for both kinds.
        var extra = manualOff
            ? Emitter(go.transform, "Stars", 12, ps =>
            {
                Burst(ps, 10);
                ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.4f;
                ps.startSpeed = new FloatRange(5f, 8f); ps.startLifetime = new FloatRange(0.5f, 0.8f);
                ps.startSize = new FloatRange(0.65f, 1f); ps.lifetimeSizeEnd = 0.3f;
                ps.sortingOrder = 1;
                ps.startRotation = new FloatRange(0f, 360f); ps.angularVelocity = new FloatRange(-200f, 200f);
                ps.startColorA = Hex("#E53935"); ps.startColorB = Hex("#B0BEC5");
                ps.drag = 2.5f;
                ps.texture = EffectTextures.Star;
            }, up: 1f)
            : Emitter(go.transform, "Dust", 20, ps =>
            {
                Burst(ps, 14);
                // The very wide cone, started just 0.2 above the ground, spreads the dust outward
                // around the foot of the cloud instead of up through the puffs.
                ps.shape = ParticleShapeType.Cone; ps.shapeRadius = 0.3f; ps.shapeAngle = 84f;
                ps.startSpeed = new FloatRange(3f, 5f); ps.startLifetime = new FloatRange(0.5f, 0.8f);
                ps.startSize = new FloatRange(1f, 1.5f); ps.lifetimeSizeEnd = 1.6f;
                ps.startColor = Hex("#BCAAA4").WithAlpha(0.7f);
                ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
                ps.drag = 3f;
                ps.texture = EffectTextures.Puff;
            }, up: 0.2f);
        fx.otherPS = [extra];
        return go;
    }

    /// <summary>
    /// Reuses the splash component with fixed golds. Unlike the splash, its systems set their own
    /// start colours, so it can be set off without a colour.
    /// </summary>
    static GameObject Sparkle(Transform? parent)
    {
        var go = Root("Sparkle", parent);
        var fx = go.AddComponent<ColorSplashEffect>();
        fx.ps = Emitter(go.transform, "Stars", 16, ps =>
        {
            Burst(ps, 12);
            ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.3f;
            ps.startSpeed = new FloatRange(4f, 8f); ps.startLifetime = new FloatRange(0.55f, 0.9f);
            ps.startSize = new FloatRange(0.7f, 1.2f); ps.lifetimeSizeEnd = 0.2f;
            ps.sortingOrder = 1;
            ps.startRotation = new FloatRange(0f, 360f); ps.angularVelocity = new FloatRange(-180f, 180f);
            ps.startColorA = Hex("#FFC107"); ps.startColorB = Hex("#FFEE58");
            ps.gravityModifier = 0.6f; ps.drag = 2.5f;
            ps.texture = EffectTextures.Star;
        });
        var glints = Emitter(go.transform, "Glints", 20, ps =>
        {
            Burst(ps, 14);
            ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.5f;
            ps.startSpeed = new FloatRange(1f, 4f); ps.startLifetime = new FloatRange(0.3f, 0.5f);
            ps.startSize = new FloatRange(0.35f, 0.55f);
            ps.startColor = Hex("#FFB300");
            ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
        });
        fx.others = [glints];
        // Keeps the glints at the amber set above even if a colour is passed in.
        fx.tintOthers = false;
        return go;
    }

    /// <summary>
    /// The three systems share the same lift, so shreds, confetti and ring burst from one centre.
    /// Change the constant, not a single system, or they drift apart.
    /// </summary>
    static GameObject BalloonPop(Transform? parent)
    {
        var go = Root("BalloonPop", parent);
        var fx = go.AddComponent<ColorSplashEffect>();
        fx.ps = Emitter(go.transform, "Shreds", 20, ps =>
        {
            Burst(ps, 18);
            ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.8f;
            ps.startSpeed = new FloatRange(5f, 10f); ps.startLifetime = new FloatRange(0.7f, 1.1f);
            // Tumble and the fast spin make the flat scraps flutter. They take the balloon's
            // colour when set off, so no start colour is given here.
            ps.startSize = new FloatRange(0.55f, 0.9f); ps.tumble = true;
            ps.sortingOrder = 1;
            ps.startRotation = new FloatRange(0f, 360f); ps.angularVelocity = new FloatRange(-500f, 500f);
            ps.lifetimeColorEnd = Color.white.WithAlpha(0.1f);
            ps.gravityModifier = 1.5f; ps.drag = 1.5f;
            ps.texture = EffectTextures.Shred;
        }, up: BALLOON_BURST_LIFT);
        var confetti = Emitter(go.transform, "Confetti", 48, ps =>
        {
            Burst(ps, 44);
            ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.6f;
            ps.startSpeed = new FloatRange(4f, 10f); ps.startLifetime = new FloatRange(1f, 1.6f);
            ps.startSize = new FloatRange(0.3f, 0.42f); ps.aspect = 1.7f; ps.tumble = true;
            ps.startRotation = new FloatRange(0f, 360f); ps.angularVelocity = new FloatRange(-300f, 300f);
            ps.startColorA = Hex("#FFC107"); ps.startColorB = Hex("#E91E63");
            ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
            ps.gravityModifier = 0.7f; ps.drag = 2f;
            ps.texture = BuiltinTextures.White;
        }, up: BALLOON_BURST_LIFT);
        var ring = Emitter(go.transform, "PopRing", 2, ps =>
        {
            Burst(ps, 1);
            ps.shape = ParticleShapeType.Point; ps.startSpeed = 0f;
            ps.startLifetime = 0.25f; ps.startSize = 1.6f; ps.lifetimeSizeEnd = 3.2f;
            ps.lifetimeColorStart = Color.white.WithAlpha(0.9f); ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
            ps.texture = EffectTextures.Ring;
        }, up: BALLOON_BURST_LIFT);
        fx.others = [ring];
        // Confetti is listed apart from the ring so that it keeps its own amber-to-pink mix
        // instead of taking the balloon's colour.
        fx.untinted = [confetti];
        fx.lighten = 0.35f;
        return go;
    }

    /// <summary>
    /// The one template here that emits over time rather than in bursts. Its four systems share a
    /// 1.2 s duration so that they stop feeding the fire together; the last smoke can linger until
    /// about 2.6 s (1.2 + 1.4).
    /// </summary>
    static GameObject Fire(Transform? parent)
    {
        var go = Root("Fire", parent);
        var fx = go.AddComponent<FirePS>();
        fx.ps = Emitter(go.transform, "Flames", 60, ps =>
        {
            // At 60 a second and lives of at most 0.9 s, about 54 flames are alive at once, which
            // fits the capacity of 60. Raising the rate or the lifetime calls for more capacity
            // too.
            ps.duration = 1.2f; ps.emissionRate = 60f;
            ps.shape = ParticleShapeType.Cone; ps.shapeRadius = 0.9f; ps.shapeAngle = 10f;
            ps.startSpeed = new FloatRange(2.5f, 4.5f); ps.startLifetime = new FloatRange(0.5f, 0.9f);
            ps.startSize = new FloatRange(1.5f, 2.3f); ps.lifetimeSizeEnd = 0.35f; ps.aspect = 0.75f;
            ps.startRotation = new FloatRange(-12f, 12f);
            ps.startColorA = Hex("#FFB300"); ps.startColorB = Hex("#FF5722");
            ps.lifetimeColorEnd = new Color(0.9f, 0.25f, 0.15f, 0f);
            ps.sortingOrder = 1;
            ps.gravityModifier = -0.3f;
            ps.texture = EffectTextures.Flame;
        }, up: 1.2f);
        // A smaller, paler and shorter-lived flame drawn over the outer one, which gives the fire
        // its bright heart.
        var core = Emitter(go.transform, "Core", 40, ps =>
        {
            ps.duration = 1.2f; ps.emissionRate = 40f;
            ps.shape = ParticleShapeType.Cone; ps.shapeRadius = 0.5f; ps.shapeAngle = 6f;
            ps.startSpeed = new FloatRange(2f, 3.5f); ps.startLifetime = new FloatRange(0.35f, 0.6f);
            ps.startSize = new FloatRange(0.9f, 1.4f); ps.lifetimeSizeEnd = 0.3f; ps.aspect = 0.7f;
            ps.startRotation = new FloatRange(-8f, 8f);
            ps.startColorA = Hex("#FFF59D"); ps.startColorB = Hex("#FFEE58");
            ps.lifetimeColorEnd = new Color(1f, 0.75f, 0.3f, 0f);
            ps.sortingOrder = 2;
            ps.texture = EffectTextures.Flame;
        }, up: 1f);
        var embers = Emitter(go.transform, "Embers", 24, ps =>
        {
            ps.duration = 1.2f; ps.emissionRate = 14f;
            ps.shape = ParticleShapeType.Cone; ps.shapeRadius = 0.5f; ps.shapeAngle = 25f;
            ps.startSpeed = new FloatRange(3f, 6f); ps.startLifetime = new FloatRange(0.6f, 1f);
            ps.startSize = new FloatRange(0.25f, 0.4f);
            ps.startColorA = Hex("#FF6D00"); ps.startColorB = Hex("#FFD54F");
            ps.sortingOrder = 2;
            ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
            ps.drag = 1f;
        }, up: 0.6f);
        // Starts at 2.8, above the flames' base, and is sorted behind them so that it does not
        // grey them out. About 11 puffs (8 a second for 1.4 s) are alive at most, under the limit
        // of 16.
        var smoke = Emitter(go.transform, "Smoke", 16, ps =>
        {
            ps.duration = 1.2f; ps.emissionRate = 8f;
            ps.shape = ParticleShapeType.Cone; ps.shapeRadius = 0.5f; ps.shapeAngle = 15f;
            ps.startSpeed = new FloatRange(2f, 3f); ps.startLifetime = new FloatRange(1f, 1.4f);
            ps.startSize = new FloatRange(1.8f, 2.4f); ps.lifetimeSizeEnd = 2.2f;
            ps.startRotation = new FloatRange(0f, 360f);
            ps.startColor = Hex("#9E9E9E").WithAlpha(0.45f);
            ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
            ps.texture = EffectTextures.Puff;
            ps.sortingOrder = -1;
        }, up: 2.8f);
        fx.others = [core, embers, smoke];
        return go;
    }

    static GameObject Lightning(Transform? parent)
    {
        var go = Root("Lightning", parent);
        var fx = go.AddComponent<LightningEffect>();
        var boltGo = new GameObject("Bolt", go.transform);
        var bolt = boltGo.AddComponent<LightningBoltRenderer>();
        // The bolt is two lines: a wide translucent glow and a thin opaque core, a quarter of its
        // width. The glow is made first.
        bolt.glow = Line(boltGo.transform, "Glow", 2f, Hex("#2962FF").WithAlpha(0.55f), EffectTextures.Beam);
        bolt.core = Line(boltGo.transform, "Core", 0.5f, Hex("#80D8FF"), EffectTextures.BeamCore);
        fx.lightning = bolt;
        fx.startPs = Emitter(go.transform, "StartSparks", 32, ps => ElectricSparks(ps, 20));
        // The far end gets 30 sparks against 20 at the start, so the strike point looks the
        // stronger of the two; its capacity is larger to match.
        fx.endPS = Emitter(go.transform, "EndSparks", 40, ps => ElectricSparks(ps, 30));
        return go;
    }

    /// <summary>
    /// Shared by both ends of the bolt so that they look the same but for the count. The count must
    /// stay within the capacity its caller gives to Emitter.
    /// </summary>
    static void ElectricSparks(ParticleSystem ps, int count)
    {
        Burst(ps, count);
        ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.2f;
        ps.startSpeed = new FloatRange(4f, 8f); ps.startLifetime = new FloatRange(0.2f, 0.4f);
        ps.startSize = new FloatRange(0.5f, 0.85f); ps.aspect = 0.25f; ps.alignToVelocity = true;
        ps.startColorA = Hex("#448AFF"); ps.startColorB = Hex("#18FFFF");
        ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
        ps.drag = 2f;
    }

    // ------------------------------------------------------------ fireworks

    /// <summary>
    /// A firework set under <paramref name="holder"/> (which sits in front of the camera, looking along its +z): three
    /// bursts for the short one, five bursts and a shower of confetti for the full one. The systems follow the holder.
    /// </summary>
    public static ParticleSystem[] Fireworks(Transform holder, bool full)
    {
        (Vector3 at, float time, string a, string b)[] shells = full
            ? [(new(-3.2f, 3.5f, 0f), 0f, "#FFC107", "#FF7043"), (new(3f, 5f, 2f), 0.15f, "#EC407A", "#AB47BC"),
               (new(0f, 6.5f, 4f), 0.35f, "#26C6DA", "#1E88E5"), (new(-2.5f, 7f, 3f), 0.55f, "#66BB6A", "#FDD835"),
               (new(2.8f, 2f, 1f), 0.8f, "#FF5252", "#FFD740")]
            : [(new(-3f, 4f, 0f), 0f, "#FFC107", "#FF7043"), (new(3f, 5.5f, 2f), 0.2f, "#EC407A", "#AB47BC"),
               (new(0f, 7f, 4f), 0.4f, "#26C6DA", "#1E88E5")];
        var set = new List<ParticleSystem>();
        // The shells hang under a root of their own, so a short and a full set can share one
        // holder without mixing.
        var root = new GameObject(full ? "FireWorks2" : "FireWorks", holder).transform;
        for (int i = 0; i < shells.Length; i++)
        {
            var s = shells[i];
            set.Add(Emitter(root, "Shell" + i, 70, ps =>
            {
                // Shells are staggered by their burst time, not by starting systems one after
                // another, so the caller can play the whole set at once. The burst of 70 fills the
                // capacity exactly; raise both together.
                ps.bursts = [new ParticleBurst(s.time, 70)];
                // The duration reaches just past the burst, or a late shell would run out of
                // emission time before it fires. The shell at 0.35 s gets 0.36 s.
                ps.duration = s.time + 0.01f;
                ps.shape = ParticleShapeType.Sphere; ps.shapeRadius = 0.2f;
                ps.startSpeed = new FloatRange(9f, 11.5f); ps.startLifetime = new FloatRange(0.9f, 1.3f);
                ps.startSize = new FloatRange(0.7f, 1f);
                ps.startColorA = Hex(s.a); ps.startColorB = Hex(s.b);
                ps.lifetimeColorEnd = Color.white.WithAlpha(0f);
                ps.lifetimeSizeEnd = 0.4f;
                ps.gravityModifier = 0.5f; ps.drag = 1.6f;
                // Replaces Emitter's world-space default. In world space, stars already in flight
                // would be left behind when the holder moves.
                ps.simulationSpace = ParticleSimulationSpace.Local;
                ps.texture = EffectTextures.Star;
                ps.startRotation = new FloatRange(0f, 360f);
            }, at: s.at));
        }
        if (full)
        {
            set.Add(Emitter(root, "Confetti", 120, ps =>
            {
                // A stream, not a burst: 150 a second for 0.6 s is about 90 pieces. Since they
                // live at least 2.4 s, all of them are in the air together, within the capacity of
                // 120.
                ps.duration = 0.6f; ps.emissionRate = 150f;
                ps.shape = ParticleShapeType.Box; ps.shapeBoxSize = new Vector3(10f, 0.2f, 2f);
                ps.startSpeed = new FloatRange(1f, 3f); ps.startLifetime = new FloatRange(2.4f, 3.2f);
                ps.startSize = new FloatRange(0.45f, 0.6f); ps.aspect = 1.7f; ps.tumble = true;
                ps.startRotation = new FloatRange(0f, 360f); ps.angularVelocity = new FloatRange(-300f, 300f);
                ps.startColorA = Hex("#FFC107"); ps.startColorB = Hex("#E91E63");
                ps.lifetimeColorEnd = Color.white.WithAlpha(0.4f);
                ps.gravityModifier = 0.25f; ps.drag = 0.6f;
                ps.simulationSpace = ParticleSimulationSpace.Local;
                // Confetti hangs 9 above the holder. The half turn about x reverses the emitter's
                // y and z axes, so what it would throw up goes down instead.
                ps.texture = BuiltinTextures.White;
            }, at: new Vector3(0f, 9f, 2f), turn: Quat.Euler(180f, 0f, 0f)));
        }
        // Shells come first, in firing order, and the confetti, when present, is last.
        return set.ToArray();
    }

    // ------------------------------------------------------------ building blocks

    static GameObject Root(string name, Transform? parent) => new(name, parent);

    /// <summary>A one-shot, world-space particle system on a child object <paramref name="up"/> above its parent.</summary>
    static ParticleSystem Emitter(Transform parent, string name, int maxParticles, Action<ParticleSystem> setup, float up = 0f,
        Vector3? at = null, Quaternion? turn = null)
    {
        var go = new GameObject(name, parent);
        // An explicit position replaces up altogether; the two are not added. Both are relative to
        // the parent.
        go.transform.localPosition = at ?? new Vector3(0f, up, 0f);
        if (turn is { } q) go.transform.localRotation = q;
        // These defaults are set before the setup runs, so a setup may override any of them. With
        // a rate of 0 a system emits nothing unless its setup adds a burst or a rate.
        var ps = new ParticleSystem(maxParticles)
        {
            playOnAwake = false,
            loop = false,
            duration = 0.05f,
            emissionRate = 0f,
            simulationSpace = ParticleSimulationSpace.World,
        };
        setup(ps);
        // Attached only after the setup, so the component joins the object fully configured.
        go.AddComponent(ps);
        return ps;
    }

    /// <summary>
    /// Fires everything at time 0, inside the default 0.05 s duration, so no setup using it needs
    /// to lengthen that. It replaces the whole burst list: a second call drops the first.
    /// </summary>
    static void Burst(ParticleSystem ps, int count) => ps.bursts = [new ParticleBurst(0f, count)];

    static SpriteRenderer Billboard(Transform parent, string name, Texture texture, float up)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, up, 0f);
        // The size of one unit is a neutral start, so that whoever drives the sprite can set its
        // size directly in metres.
        var sr = go.AddComponent(new SpriteRenderer(new Sprite(texture)) { billboard = true, size = Vector2.One });
        sr.enabled = false;
        return sr;
    }

    static LineRenderer Line(Transform parent, string name, float width, Color color, Texture texture)
    {
        var go = new GameObject(name, parent);
        var lr = go.AddComponent<LineRenderer>();
        lr.startWidth = width;
        // The line narrows to 60% at its far end: the glow from 2 to 1.2, the core from 0.5 to
        // 0.3.
        lr.endWidth = width * 0.6f;
        lr.startColor = color;
        lr.endColor = color;
        lr.texture = texture;
        // Points are read as world positions, so the ends of a bolt are not shifted by where its
        // object sits or how it is turned.
        lr.useWorldSpace = true;
        lr.enabled = false;
        return lr;
    }

    static Color Hex(string hex) => Color.FromHex(hex);
}
