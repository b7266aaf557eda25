using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The particle emitters of the pooled effects, the two firework sets, the canvas fireworks, a pencil's dash trail and
/// coin spark, the camera's speed lines and the track objects' own (assets/data/effects.json), one entry per emitter the code wires up. Every entry is required, so a file cannot leave an emitter out or add one
/// that nothing uses.
/// </summary>
public sealed record EffectPresets : ICatalogue
{
    public required ExplodeSet explode { get; init; }
    public required SplashSet colorSplash { get; init; }
    public required SmokeSet smoke { get; init; }
    public required PoofSet poof { get; init; }
    public required SparkleSet sparkle { get; init; }
    public required BalloonPopSet balloonPop { get; init; }
    public required FireSet fire { get; init; }
    public required LightningSet lightning { get; init; }
    public required FireworkSet fireworks { get; init; }
    /// <summary>Fired over the canvas when a painting is finished (placed from the canvas centre).</summary>
    public required ParticlePreset canvasFireworks { get; init; }
    /// <summary>Streaks behind a dashing pencil, tinted in its colour.</summary>
    public required ParticlePreset dashTrail { get; init; }
    /// <summary>A pencil's golden burst on a coin or clock.</summary>
    public required ParticlePreset coinSpark { get; init; }
    /// <summary>The camera's speed lines during a dash.</summary>
    public required ParticlePreset speedLines { get; init; }
    /// <summary>The emitters of track objects.</summary>
    public required TrackObjectSet trackObjects { get; init; }

    /// <summary>The effect presets of the world running on this thread.</summary>
    public static EffectPresets Current => GameData.Current.Get<EffectPresets>();

    public void Check(CatalogueCheck check)
    {
        explode.fireball.Check(check.In("explode.fireball"));
        explode.chunks.Check(check.In("explode.chunks"));
        explode.sparks.Check(check.In("explode.sparks"));
        explode.smoke.Check(check.In("explode.smoke"));
        colorSplash.drops.Check(check.In("colorSplash.drops"));
        colorSplash.splat.Check(check.In("colorSplash.splat"));
        colorSplash.ring.Check(check.In("colorSplash.ring"));
        smoke.puffs.Check(check.In("smoke.puffs"));
        smoke.dust.Check(check.In("smoke.dust"));
        poof.puffs.Check(check.In("poof.puffs"));
        poof.stars.Check(check.In("poof.stars"));
        sparkle.stars.Check(check.In("sparkle.stars"));
        sparkle.glints.Check(check.In("sparkle.glints"));
        balloonPop.shreds.Check(check.In("balloonPop.shreds"));
        balloonPop.confetti.Check(check.In("balloonPop.confetti"));
        balloonPop.popRing.Check(check.In("balloonPop.popRing"));
        fire.flames.Check(check.In("fire.flames"));
        fire.core.Check(check.In("fire.core"));
        fire.embers.Check(check.In("fire.embers"));
        fire.smoke.Check(check.In("fire.smoke"));
        lightning.startSparks.Check(check.In("lightning.startSparks"));
        lightning.endSparks.Check(check.In("lightning.endSparks"));
        fireworks.Check(check.In("fireworks"));
        canvasFireworks.Check(check.In("canvasFireworks"));
        dashTrail.Check(check.In("dashTrail"));
        coinSpark.Check(check.In("coinSpark"));
        speedLines.Check(check.In("speedLines"));
        var t = check.In("trackObjects");
        trackObjects.ballDust.Check(t.In("ballDust"));
        trackObjects.cupSplash.Check(t.In("cupSplash"));
        trackObjects.bookDust.Check(t.In("bookDust"));
        trackObjects.carExhaust.Check(t.In("carExhaust"));
        trackObjects.eraserCrumbs.Check(t.In("eraserCrumbs"));
        trackObjects.magnetSparkles.Check(t.In("magnetSparkles"));
        trackObjects.magnetCoins.Check(t.In("magnetCoins"));
        trackObjects.magnetField.Check(t.In("magnetField"));
        trackObjects.chestSpark.Check(t.In("chestSpark"));
        trackObjects.clockSparkles.Check(t.In("clockSparkles"));
    }

    /// <summary>The emitters of track objects, each placed on its object.</summary>
    public sealed record TrackObjectSet
    {
        public required ParticlePreset ballDust { get; init; }
        /// <summary>Placed from the mug's rim.</summary>
        public required ParticlePreset cupSplash { get; init; }
        public required ParticlePreset bookDust { get; init; }
        public required ParticlePreset carExhaust { get; init; }
        public required ParticlePreset eraserCrumbs { get; init; }
        public required ParticlePreset magnetSparkles { get; init; }
        public required ParticlePreset magnetCoins { get; init; }
        public required ParticlePreset magnetField { get; init; }
        public required ParticlePreset chestSpark { get; init; }
        public required ParticlePreset clockSparkles { get; init; }
    }

    /// <summary>The explosion: a fireball, flying chunks, sparks and a late puff of smoke.</summary>
    public sealed record ExplodeSet
    {
        public required ParticlePreset fireball { get; init; }
        public required ParticlePreset chunks { get; init; }
        public required ParticlePreset sparks { get; init; }
        public required ParticlePreset smoke { get; init; }
    }

    /// <summary>The colour splash: tinted drops, a splat and a ring.</summary>
    public sealed record SplashSet
    {
        public required ParticlePreset drops { get; init; }
        public required ParticlePreset splat { get; init; }
        public required ParticlePreset ring { get; init; }
    }

    /// <summary>The smoke cloud: puffs and dust kicked up low.</summary>
    public sealed record SmokeSet
    {
        public required ParticlePreset puffs { get; init; }
        public required ParticlePreset dust { get; init; }
    }

    /// <summary>The poof (switched off by its user): puffs and stars.</summary>
    public sealed record PoofSet
    {
        public required ParticlePreset puffs { get; init; }
        public required ParticlePreset stars { get; init; }
    }

    /// <summary>The sparkle: stars (tinted) and glints (never tinted).</summary>
    public sealed record SparkleSet
    {
        public required ParticlePreset stars { get; init; }
        public required ParticlePreset glints { get; init; }
    }

    /// <summary>The balloon pop: tinted shreds, untinted confetti, a ring.</summary>
    public sealed record BalloonPopSet
    {
        public required ParticlePreset shreds { get; init; }
        public required ParticlePreset confetti { get; init; }
        public required ParticlePreset popRing { get; init; }
    }

    /// <summary>The fire: flames, a bright core, embers and smoke, all emitting over time.</summary>
    public sealed record FireSet
    {
        public required ParticlePreset flames { get; init; }
        public required ParticlePreset core { get; init; }
        public required ParticlePreset embers { get; init; }
        public required ParticlePreset smoke { get; init; }
    }

    /// <summary>The lightning bolt's sparks at its two ends.</summary>
    public sealed record LightningSet
    {
        public required ParticlePreset startSparks { get; init; }
        public required ParticlePreset endSparks { get; init; }
    }

    /// <summary>
    /// The celebration in front of the camera: one shell emitter placed, delayed and coloured by each shot of a set,
    /// and for the full set a shower of confetti.
    /// </summary>
    public sealed record FireworkSet
    {
        public required ParticlePreset shell { get; init; }
        public required IReadOnlyList<FireworkShot> @short { get; init; }
        public required IReadOnlyList<FireworkShot> full { get; init; }
        public required ParticlePreset confetti { get; init; }

        internal void Check(CatalogueCheck check)
        {
            shell.Check(check.In("shell"));
            confetti.Check(check.In("confetti"));
            check.Count("short", @short, 1, 20);
            check.Count("full", full, 1, 20);
            for (int i = 0; i < @short.Count; i++) @short[i].Check(check.In("short", i));
            for (int i = 0; i < full.Count; i++) full[i].Check(check.In("full", i));
        }
    }

    /// <summary>One firework shell of a set: where it bursts, how long after the start, and its two colours.</summary>
    public sealed record FireworkShot
    {
        /// <summary>The burst's place in front of the camera. Required.</summary>
        public required Vector3 at { get; init; }
        /// <summary>Seconds after the set starts. Required.</summary>
        public required float time { get; init; }
        public required Color color { get; init; }
        public required Color colorB { get; init; }

        internal void Check(CatalogueCheck check)
        {
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z)) check.Fail("at", "must be finite numbers");
            check.Range("time", time, 0f, 60f);
        }

        /// <summary>The shell's values for this shot.</summary>
        public ParticlePreset Shell(ParticlePreset shell) => shell with
        {
            at = at,
            bursts = [.. shell.bursts.Select(b => b with { time = b.time + time })],
            duration = time + shell.duration,
            startColor = color,
            startColorB = colorB,
        };
    }
}
