/*
 * Drives the visual effects in simulated time and checks when a pooled effect counts as free, what
 * it shows and how it ends. Each test case has its own host and EffectManager; a test starts an
 * effect, advances the host by frames or seconds, and reads the state back. The pool tests ask Get
 * for the same kind again, since getting the same object or another one tells whether the first
 * was still in use. The later tests build pop-ups, a scrolling texture, a screen flash or a
 * breaking sprite themselves and need the host only to move time on.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class EffectsTests : IDisposable
{
    /// <summary>
    /// Initialisers run in the order of declaration, so the host exists before the manager is
    /// created. Keep the two in this order.
    /// </summary>
    readonly TestHost host = new();
    readonly EffectManager effects = EffectManager.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ExplosionsCloseTogetherTakeTheirOwnInstancesAndAFreedOneIsReused()
    {
        var first = effects.Get(EffectManager.EXPLODE)!;
        first.Active(new Vector3(0, 0, 10));
        host.RunSeconds(1f);
        var second = effects.Get(EffectManager.EXPLODE)!;
        second.Active(new Vector3(5, 0, 10));
        Assert.NotSame(first, second);

        // The first explosion is now 2.05 seconds old and the second 1.05, so an explosion has to
        // last longer than 1.05 seconds and be over by 2.05.
        host.RunSeconds(1.05f);
        Assert.False(first.isUsing);
        Assert.True(second.isUsing);
        Assert.Same(first, effects.Get(EffectManager.EXPLODE));
        // The last Get reused a free instance, so the pool did not grow to three.
        Assert.Equal(2, effects.list[EffectManager.EXPLODE].Count);
    }

    [Fact]
    public void TwoSplashesInOneFrameComeFromOneInstanceAndOnlyTheSecondShows()
    {
        var a = effects.Get(EffectManager.SPLASH)!;
        a.Active(new Vector3(-20, 2, 0), Color.red);
        // Unlike the explosions, a splash started in this same frame is handed out again, so the
        // second Active replaces the position and colour of the first.
        var b = effects.Get(EffectManager.SPLASH)!;
        b.Active(new Vector3(20, 2, 0), Color.blue);
        host.Frame();

        Assert.Same(a, b);
        var drops = ((ColorSplashEffect)b).ps!;
        Assert.Equal(Color.blue, drops.startColorA);
        Assert.True(drops.particleCount > 0);
        // Drops near x = 20 only: one left from the first start would be around x = -20.
        foreach (var p in drops.particlesAlive) Assert.InRange(drops.WorldPositionOf(p).X, 15f, 25f);
        Assert.Single(effects.list[EffectManager.SPLASH]);
    }

    [Fact]
    public void ManuallyStoppedSmokeKeepsItsInstanceForOneAndAHalfSeconds()
    {
        var poof = (SmokeEffect)effects.Get(EffectManager.POOF)!;
        poof.Active(Vector3.Zero);
        host.RunSeconds(1.4f);
        // At 1.4 seconds the smoke is still taken, so this call returns another instance. At 1.6
        // seconds the first one is switched off and is handed out again.
        Assert.NotSame(poof, effects.Get(EffectManager.POOF));
        host.RunSeconds(0.2f);
        Assert.False(poof.gameObject.activeSelf);
        Assert.Same(poof, effects.Get(EffectManager.POOF));
    }

    [Fact]
    public void ALightningStrikeFlickersForASecondThenFreesItsInstance()
    {
        var strike = (LightningEffect)effects.Get(EffectManager.LIGHTNING)!;
        strike.Active(new Vector3(0, 0, 0), new Vector3(0, 8, 4));
        var bolt = strike.lightning!;
        Assert.Equal(new Vector3(0, 8, 4), bolt.positions[^1]);
        // Copied, so that the comparison below holds the old shape even if the bolt changes its
        // points in place.
        var shape = bolt.positions.ToArray();
        host.RunFrames(5);
        Assert.NotEqual(shape, bolt.positions.ToArray());
        Assert.True(strike.isUsing);

        host.RunSeconds(1.05f);
        Assert.False(strike.isUsing);
        Assert.False(bolt.isShowing);
        // The object stays active after the strike, unlike the smoke, so isUsing and not
        // activeSelf tells whether the strike is free.
        Assert.True(strike.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void EveryKindTheGameAsksForStartsTheWayItsCallersStartIt(int kind, bool withColour)
    {
        var fx = effects.Get(kind)!;
        if (withColour) fx.Active(new Vector3(1, 2, 3), Color.green);
        else fx.Active(new Vector3(1, 2, 3));
        // One frame is run so that an effect which ended or switched itself off at once would fail
        // the checks.
        host.Frame();
        Assert.True(fx.gameObject.activeInHierarchy);
        Assert.True(fx.IsUsing());
    }

    [Fact]
    public void UnsupportedStartsFail()
    {
        Assert.Throws<NotImplementedException>(() => effects.Get(EffectManager.FIRE)!.Active(Vector3.Zero, Color.red));
        Assert.Throws<NotImplementedException>(() => effects.Get(EffectManager.SPLASH)!.Active(Vector3.Zero, Vector3.One));
        // An index just past the last template gives null, not an exception.
        Assert.Null(effects.Get(effects.templates.Length));
    }

    [Fact]
    public void AnEffectLeftUnderARemovedObjectIsReplacedInThePool()
    {
        var holder = new GameObject("pencil");
        var splash = effects.Get(EffectManager.SPLASH)!;
        // Starting on a transform ties the splash to the holder, so destroying the holder destroys
        // a pooled instance too. Get must then put a new one in the same slot of the list rather
        // than return the dead one.
        splash.Active(holder.transform);
        GameObject.DestroyImmediate(holder);

        var next = effects.Get(EffectManager.SPLASH)!;
        Assert.NotSame(splash, next);
        Assert.False(next.isDestroyed);
        Assert.Same(next, effects.list[EffectManager.SPLASH][0]);
    }

    [Fact]
    public void TheOscillatorStepsAPiOverTwentyAFrameAndWrapsAfterAFullTurn()
    {
        host.RunFrames(7);
        // Seven frames make six steps, since the first frame still reads angle 0: sin(6 * pi / 20)
        // is about 0.809.
        Assert.Equal(MathF.Sin(6 * MathF.PI / 20f), effects.GetSinValue(), 4);
        // One step is about 0.157 and the angle is already past 0.9, so it can fall below 0.1 only
        // by wrapping. The frames run here are added to the seven before.
        int frames = 7 + host.RunUntil(() => effects.a < 0.1f, 60, "wrapped");
        Assert.InRange(frames, 40, 41); // 40 steps of pi/20 make a turn; rounding may take one more
        // The wrap sets the angle to exactly 0 and does not carry a remainder over, so rounding
        // errors do not build up from turn to turn.
        Assert.Equal(0f, effects.a);
    }

    [Fact]
    public void TheFullCelebrationPlaysItsSoundOncePerMomentAndTheShortOneNone()
    {
        // Every SFX value gets a short silent clip, so whichever sound is asked for can be found
        // and counted.
        SoundManager.Create(new SoundCatalog { clips = Enum.GetValues<SFX>().Select(n => new Sound(n, new AudioClip(n.ToString(), new short[441]))).ToList() });
        SoundSwitch.isSFXEnabled = true;
        var device = Assert.IsType<NullAudioBackend>(AudioDevice.Backend);
        int before = device.oneShotCount;

        effects.PlayFireWork();
        Assert.Equal(before, device.oneShotCount);
        effects.PlayFireWork2();
        effects.PlayFireWork2(); // in the same moment: one sound (one effect does not pile up)
        Assert.Equal(before + 1, device.oneShotCount);
        // Six frames are enough for the next call to count as a new moment and sound again.
        host.RunFrames(6);
        effects.PlayFireWork2();
        Assert.Equal(before + 2, device.oneShotCount);
        Assert.All(device.recentShots.TakeLast(2), s => Assert.Equal(SFX.firework.ToString(), s.clip));
        host.RunFrames(14);
        Assert.All(effects.fireworks2, ps => Assert.True(ps.isPlaying));
    }

    [Theory]
    [InlineData(0, 1, "0")]
    [InlineData(0, 3, "X3")]
    [InlineData(5, 1, "+5")]
    [InlineData(5, 2, "X2")]
    [InlineData(-4, 0, "-4")]
    public void APopUpShowsAPlusAmountOrATimesMultiplier(int damage, int multiply, string text)
    {
        // A multiplier of 2 or more hides the amount, so (5, 2) reads "X2". With 0 or 1 the amount
        // is shown, with a plus only above zero: "+5", "0", "-4".
        var popUp = DamagePopUpText.Create(null, Vector3.Zero);
        popUp.SetUp(damage, multiply);
        Assert.Equal(text, popUp.text);
        // The same sprite object, not just an equal one: glyph pictures are shared by text.
        Assert.Same(PopUpGlyphs.Get(text), popUp.label!.sprite);
    }

    [Fact]
    public void APopUpGrowsInStaysWhileItIsSetUpAgainAndShrinksAway()
    {
        var popUp = DamagePopUpText.Create(null, Vector3.Zero);
        popUp.SetUp(5, 1);
        Assert.True(popUp.gameObject.activeSelf);
        host.RunFrames(30);
        Assert.True(popUp.transform.localScale.X >= 0.98f);

        host.RunFrames(30);
        popUp.SetUp(10, 1); // before the second is out: another second
        // This ends 110 frames after the first SetUp but 50 after the second. Full size here shows
        // that the second call started the hold again.
        host.RunFrames(50);
        Assert.True(popUp.transform.localScale.X >= 0.98f);
        Assert.Equal("+10", popUp.text);

        host.RunUntil(() => !popUp.gameObject.activeSelf, 120, "pop-up gone");
        Assert.True(popUp.transform.localScale.X <= 0.02f);
    }

    [Fact]
    public void OnlyOneScrollingTextureRuns()
    {
        var material = new Material();
        var first = new GameObject("a").AddComponent(new ScrollTexture { material = material, speed = 1f });
        var second = new GameObject("b").AddComponent(new ScrollTexture { material = material, speed = 1f });
        host.RunFrames(60);

        Assert.Same(first, ScrollTexture.Instance);
        Assert.False(second.enabled);
        // Both components share the material, so a second one running would have moved it twice as
        // far, to -2.
        Assert.Equal(-1f, material.textureOffset.Y, 2);
        // Switching off the component that lost must not clear Instance; only disabling the one
        // that holds it does.
        second.gameObject.SetActive(false);
        Assert.Same(first, ScrollTexture.Instance);
        first.enabled = false;
        Assert.Null(ScrollTexture.Instance);
    }

    [Fact]
    public void TheScreenFlashRisesHoldsAndFadesAndIgnoresASecondRequest()
    {
        var canvas = Canvas.Create("Overlay", 50);
        var fader = Fader.Create(canvas.transform);
        Assert.False(fader.sr!.gameObject.activeSelf);
        fader.Fade();
        host.RunUntil(() => fader.isFull, 60, "flash at full");
        Assert.Equal(1f, fader.sr.color.a);
        // Asked for while the flash is full: the running flash must still fade out and switch its
        // object off within the frame limit.
        fader.Fade();
        host.RunUntil(() => !fader.isFading, 120, "flash over");
        Assert.Equal(0f, fader.sr.color.a);
        Assert.False(fader.sr.gameObject.activeSelf);
    }

    [Fact]
    public void ABrokenSpriteBurstsIntoPiecesOnceAndThePiecesFlyOffAndGo()
    {
        var go = new GameObject("picture");
        // 64 pixels at 32 per unit make a picture 2 units wide and high, which gives the area of 4
        // checked below.
        var sr = go.AddComponent(new SpriteRenderer(new Sprite(new Texture(64, 64)) { pixelsPerUnit = 32 }));
        var fracture = go.AddComponent<SpriteFracturer>();
        fracture.sr = sr;
        fracture.pieces = 8;
        fracture.Break();
        // The second call must do nothing; another set of pieces would leave more children than
        // there are shards.
        fracture.Break();

        Assert.False(sr.enabled);
        // pieces is an upper limit, not an exact count, so fewer are accepted as long as the
        // picture really splits.
        Assert.InRange(fracture.shards.Count, 2, 8);
        Assert.Equal(fracture.shards.Count, go.transform.childCount);
        // the pieces cover the picture: their areas add up to its 2 x 2 units
        Assert.Equal(4f, fracture.shards.Sum(p => PolygonArea(p)), 1);
        // ToArray fixes the positions now; a lazy Select would read them after the pieces had
        // moved, and every distance would be 0.
        var start = fracture.shards.Select(p => p.transform.localPosition).ToArray();
        host.RunFrames(20);
        Assert.All(fracture.shards.Select((p, i) => Vector3.Distance(p.transform.localPosition, start[i])), d => Assert.True(d > 0.5f));
        host.RunSeconds(fracture.lifetime * 1.2f);
        Assert.Equal(0, go.transform.childCount);
    }

    /// <summary>World area of a piece sprite's polygon.</summary>
    static float PolygonArea(SpriteRenderer piece)
    {
        var poly = piece.sprite!.polygon!;
        var size = piece.worldSize;
        float a = 0f;
        // Shoelace formula: the cross products add up to twice the signed area, and the modulo
        // joins the last corner to the first. Corners are fractions of the piece's size, so a full
        // square scaled to 2 x 2 gives 0 + 4 + 4 + 0 = 8, halved to 4. Abs makes the winding
        // direction irrelevant.
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i] * size;
            var q = poly[(i + 1) % poly.Length] * size;
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }
}
