using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The game's effect templates, one per kind of <see cref="EffectManager"/> (the index is the kind), and its two
/// firework sets. The code wires each effect's parts together; every particle emitter's values come from
/// assets/data/effects.json (<see cref="EffectPresets"/>). Every particle is alpha blended in saturated colours with a
/// darker rim in its image, so effects read on the white paper road as well as against the sky.
/// </summary>
public static class EffectTemplates
{
    /// <summary>The templates in kind order, with the presets of the world running on this thread.</summary>
    public static Prefab[] All() => All(EffectPresets.Current);

    /// <summary>The templates in kind order.</summary>
    public static Prefab[] All(EffectPresets presets) =>
    [
        new("Explode", p => Explode(p, presets.explode)),
        new("ColorSplash", p => Splash(p, presets.colorSplash)),
        new("Smoke", p => Smoke(p, presets.smoke)),
        new("Poof", p => Poof(p, presets.poof)),
        new("Sparkle", p => Sparkle(p, presets.sparkle)),
        new("BalloonPop", p => BalloonPop(p, presets.balloonPop)),
        new("Fire", p => Fire(p, presets.fire)),
        new("Lightning", p => Lightning(p, presets.lightning)),
    ];

    // ------------------------------------------------------------ kinds

    static GameObject Explode(Transform? parent, EffectPresets.ExplodeSet set)
    {
        var go = Root("Explode", parent);
        var fx = go.AddComponent<ExplodeEffect>();
        fx.ps = Emitter(go.transform, "Fireball", set.fireball);
        var chunks = Emitter(go.transform, "Chunks", set.chunks);
        var sparks = Emitter(go.transform, "Sparks", set.sparks);
        var smoke = Emitter(go.transform, "Smoke", set.smoke);
        fx.debris = [chunks, sparks, smoke];

        var anim = go.AddComponent<ExplodeAnimator>();
        anim.flash = Billboard(go.transform, "Flash", EffectTextures.Glow, 1.2f);
        anim.ring = Billboard(go.transform, "Ring", EffectTextures.Ring, 0.8f);
        anim.flashSize = 6.5f;
        anim.ringSize = 9f;
        anim.flashColor = Hex("#FFCA28");
        anim.ringColor = Hex("#FF9100");
        fx.anim = anim;
        return go;
    }

    static GameObject Splash(Transform? parent, EffectPresets.SplashSet set)
    {
        var go = Root("ColorSplash", parent);
        var fx = go.AddComponent<ColorSplashEffect>();
        fx.ps = Emitter(go.transform, "Drops", set.drops);
        var splat = Emitter(go.transform, "Splat", set.splat);
        var ring = Emitter(go.transform, "Ring", set.ring);
        fx.others = [splat, ring];
        fx.lighten = 0.12f;
        return go;
    }

    static GameObject Smoke(Transform? parent, EffectPresets.SmokeSet set)
    {
        var go = Root("Smoke", parent);
        var fx = go.AddComponent<SmokeEffect>();
        fx.isManualOff = false;
        fx.ps = Emitter(go.transform, "Puffs", set.puffs);
        fx.otherPS = [Emitter(go.transform, "Dust", set.dust)];
        return go;
    }

    static GameObject Poof(Transform? parent, EffectPresets.PoofSet set)
    {
        var go = Root("Poof", parent);
        var fx = go.AddComponent<SmokeEffect>();
        fx.isManualOff = true;
        fx.ps = Emitter(go.transform, "Puffs", set.puffs);
        fx.otherPS = [Emitter(go.transform, "Stars", set.stars)];
        return go;
    }

    static GameObject Sparkle(Transform? parent, EffectPresets.SparkleSet set)
    {
        var go = Root("Sparkle", parent);
        var fx = go.AddComponent<ColorSplashEffect>();
        fx.ps = Emitter(go.transform, "Stars", set.stars);
        var glints = Emitter(go.transform, "Glints", set.glints);
        fx.others = [glints];
        fx.tintOthers = false;
        return go;
    }

    static GameObject BalloonPop(Transform? parent, EffectPresets.BalloonPopSet set)
    {
        var go = Root("BalloonPop", parent);
        var fx = go.AddComponent<ColorSplashEffect>();
        fx.ps = Emitter(go.transform, "Shreds", set.shreds);
        var confetti = Emitter(go.transform, "Confetti", set.confetti);
        var ring = Emitter(go.transform, "PopRing", set.popRing);
        fx.others = [ring];
        fx.untinted = [confetti];
        fx.lighten = 0.35f;
        return go;
    }

    static GameObject Fire(Transform? parent, EffectPresets.FireSet set)
    {
        var go = Root("Fire", parent);
        var fx = go.AddComponent<FirePS>();
        fx.ps = Emitter(go.transform, "Flames", set.flames);
        var core = Emitter(go.transform, "Core", set.core);
        var embers = Emitter(go.transform, "Embers", set.embers);
        var smoke = Emitter(go.transform, "Smoke", set.smoke);
        fx.others = [core, embers, smoke];
        return go;
    }

    static GameObject Lightning(Transform? parent, EffectPresets.LightningSet set)
    {
        var go = Root("Lightning", parent);
        var fx = go.AddComponent<LightningEffect>();
        var boltGo = new GameObject("Bolt", go.transform);
        var bolt = boltGo.AddComponent<LightningBoltRenderer>();
        bolt.glow = Line(boltGo.transform, "Glow", 2f, Hex("#2962FF").WithAlpha(0.55f), EffectTextures.Beam);
        bolt.core = Line(boltGo.transform, "Core", 0.5f, Hex("#80D8FF"), EffectTextures.BeamCore);
        fx.lightning = bolt;
        fx.startPs = Emitter(go.transform, "StartSparks", set.startSparks);
        fx.endPS = Emitter(go.transform, "EndSparks", set.endSparks);
        return go;
    }

    // ------------------------------------------------------------ fireworks

    /// <summary>As <see cref="Fireworks(Transform, bool, EffectPresets)"/> with the presets of the world running on this thread.</summary>
    public static ParticleSystem[] Fireworks(Transform holder, bool full) => Fireworks(holder, full, EffectPresets.Current);

    /// <summary>
    /// A firework set under <paramref name="holder"/> (which sits in front of the camera, looking along its +z): the
    /// short set's shells, or the full set's shells and its shower of confetti. The systems follow the holder.
    /// </summary>
    public static ParticleSystem[] Fireworks(Transform holder, bool full, EffectPresets presets)
    {
        var fireworks = presets.fireworks;
        var shots = full ? fireworks.full : fireworks.@short;
        var set = new List<ParticleSystem>();
        var root = new GameObject(full ? "FireWorks2" : "FireWorks", holder).transform;
        for (int i = 0; i < shots.Count; i++) set.Add(Emitter(root, "Shell" + i, shots[i].Shell(fireworks.shell)));
        if (full) set.Add(Emitter(root, "Confetti", fireworks.confetti));
        return set.ToArray();
    }

    // ------------------------------------------------------------ building blocks

    static GameObject Root(string name, Transform? parent) => new(name, parent);

    static ParticleSystem Emitter(Transform parent, string name, ParticlePreset preset) => preset.CreateOn(parent, name);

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
