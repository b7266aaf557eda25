/*
 * Runs the squad into single road objects and checks what each one does to the coin count, the
 * clocks, the squad's speed or the road. Each test builds a TrackWorld from a snippet of level
 * JSON, finds the component in the level copy and steps frames by hand. Tests that need the squad
 * to arrive call Go, which seats the pencils before the run starts; the coin's bobbing and the
 * boost pad's scrolling are watched with the squad still waiting. Waits go through Until, which
 * throws when its frame limit runs out, so an object that never reacts fails the test instead of
 * hanging it.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>Coins, the magnet, the clock, the boost pad and the platform as the squad runs into them.</summary>
public sealed class PickupsTests
{
    [Fact]
    public void ACoinTouchedByTwoPencilsIsCollectedOnceWithOneSound()
    {
        // on the left of the squad, where only the pencils at x −0.75 and −1.5 run through its volume
        using var w = new TrackWorld("{ \"type\": \"Coin\", \"along\": [20, -1.65, 1] }");
        var coin = w.Find<Coin>();
        w.Go();
        // Stopping five units past the coin leaves room for both pencils to have run through it.
        w.RunTo(25f);

        Assert.True(coin.isDead);
        Assert.False(coin.gameObject.activeSelf);
        // Sound and death happen once per coin, while the rewards below add up per pencil: two
        // times 5 makes 10.
        Assert.Equal(1, w.Played(TrackWorld.COIN_CLIP));
        // each pencil that touched the coin's volume credited its own reward
        Assert.Equal(10, w.session.currentEarnedCoin);
    }

    [Fact]
    public void ALyingCoinBobsUpToOneUnitAboveItsRestAndSpinsAboutOneDegreeAFrame()
    {
        using var w = new TrackWorld("{ \"type\": \"Coin\", \"along\": [30, 0, 1] }");
        var coin = w.Find<Coin>();
        w.Frames(2);
        var visual = coin._transform!;
        float rest = coin.defaultY, low = float.MaxValue, high = float.MinValue;
        var before = visual.localRotation;
        // Ninety frames have to pass both ends of the bob, as low and high must each come within
        // 0.01 of their limit. At about one degree a frame they also turn the coin by 90 degrees,
        // short of the half turn beyond which the angle between two rotations shrinks again.
        for (int i = 0; i < 90; i++)
        {
            w.Frame();
            low = MathF.Min(low, visual.localPosition.Y);
            high = MathF.Max(high, visual.localPosition.Y);
        }

        Assert.InRange(low, rest - 1e-5f, rest + 0.01f);
        Assert.InRange(high, rest + 0.99f, rest + 1f + 1e-5f);
        Assert.Equal(90f, Quat.Angle(before, visual.localRotation), 1);
    }

    /// <summary>
    /// Perk 1 adds 1.5 seconds and perk 4 adds 0.5 to the base of 5, and they stack: 5 + 1.5 + 0.5
    /// = 7.
    /// </summary>
    [Theory]
    [InlineData(false, false, 5f)]
    [InlineData(false, true, 5.5f)]
    [InlineData(true, false, 6.5f)]
    [InlineData(true, true, 7f)]
    public void AMagnetLastsFiveSecondsAndLongerWithAlbumPerks(bool perk1, bool perk4, float seconds)
    {
        // The perks are set in the before callback, which TrackWorld runs ahead of building the
        // level, so they are in place before the magnet exists.
        using var w = new TrackWorld("{ \"type\": \"Magnet\", \"along\": [20, 0, 1] }", before: _ =>
        {
            PrefInfo.SetPerk(1, perk1);
            PrefInfo.SetPerk(4, perk4);
        });
        var magnet = w.Find<Magnet>();
        w.Go();
        w.Until(() => magnet.isActive, 600, "picked up");
        float pickedUp = w.world.Time.time;
        Assert.InRange(magnet.timer, seconds - 1f / 60f - 1e-4f, seconds); // already one frame down
        // The limit of 600 frames is ten seconds, enough for the seven-second magnet too.
        w.Until(() => !magnet.gameObject.activeSelf, 600, "used up");

        Assert.Equal(seconds, w.world.Time.time - pickedUp, 1);
        Assert.True(magnet.isDead);
    }

    [Fact]
    public void ARidingMagnetCountsDownWithoutRestartsAndPulsesOnlyInItsLastTwoSeconds()
    {
        using var w = new TrackWorld("{ \"type\": \"Magnet\", \"along\": [20, 0, 1] }");
        var magnet = w.Find<Magnet>();
        w.Go();
        w.Until(() => magnet.isActive, 600, "picked up");
        var visual = magnet.magnetTransform!;
        float last = magnet.timer;
        bool pulsedEarly = false, pulsedLate = false;
        while (magnet.gameObject.activeSelf)
        {
            w.Frame();
            // the squad's pencils keep touching the riding magnet: the timer only ever runs down
            Assert.True(magnet.timer < last || !magnet.gameObject.activeSelf);
            last = magnet.timer;
            bool pulsing = visual.localScale != Vector3.One;
            // The margin of 0.02 is slightly more than one frame (1/60, about 0.0167), so a frame
            // in which the timer crosses the threshold counts as late.
            if (magnet.timer > Magnet.PULSE_TIME + 0.02f) pulsedEarly |= pulsing;
            else pulsedLate |= pulsing;
            Assert.InRange(visual.localScale.X, 0.9f - 1e-4f, 1.1f + 1e-4f);
        }

        Assert.False(pulsedEarly);
        Assert.True(pulsedLate);
        // Running out only deactivates the magnet; it stays a child of the squad.
        Assert.Same(w.squad.transform, magnet.transform.parent);
    }

    [Fact]
    public void CoinsPulledInByTheMagnetGiveADashButNoCoins()
    {
        // coins beside the road, out of the pencils' reach but inside the pull
        using var w = new TrackWorld("""
            { "type": "Magnet", "along": [20, 0, 1] },
            { "type": "Coin", "along": [40, 9, 1], "repeat": 4, "step": [3, 0, 0] }
            """);
        var magnet = w.Find<Magnet>();
        var coins = w.FindAll<Coin>();
        w.Go();
        w.Until(() => magnet.isActive, 600, "picked up");
        // Picking up the magnet starts a dash of its own. It has to be over first, or the peak
        // measured below could be that one.
        w.Until(() => w.squad.boostSpeed == 0f, 600, "pickup dash over");
        float boost = 0f;
        w.Until(() =>
        {
            // The peak is gathered inside the condition because Until evaluates it before each
            // frame, so a dash that has faded by the end is still seen.
            boost = MathF.Max(boost, w.squad.boostSpeed);
            return coins.All(c => c.isDead);
        }, 400, "coins pulled in");

        Assert.Equal(0, w.session.currentEarnedCoin);
        Assert.Equal(10f, boost);
        Assert.Equal(4, w.Played(TrackWorld.COIN_CLIP));
        // The default pen value of 2 gives a squad of five, and pulling coins in leaves it
        // unchanged.
        Assert.Equal(5, w.squad.Count());
    }

    [Fact]
    public void TheFirstPencilsOnAClockAddThreeSecondsEachThenItFliesOffAndShrinksAway()
    {
        using var w = new TrackWorld("{ \"type\": \"TimeClock\", \"along\": [20, 0, 1] }");
        var clock = w.Find<TimeClock>();
        var badge = clock.secondObj!;
        w.Go();
        w.Until(() => clock.isActive, 600, "picked up");
        // The bonus time starts at 10 and the excess came from the clock: with two pencils, 16 -
        // 10 = 6.
        float bonus = w.squad.bonusTime - 10f;
        bool badgeShown = false;
        w.Until(() =>
        {
            badgeShown |= badge.activeInHierarchy && badge.transform.localScale.X > 0.5f;
            return !clock.gameObject.activeSelf;
        }, 300, "gone");

        // only pencils that met it in the first physics step count: its volume is off after that
        Assert.True(bonus >= 3f && bonus % 3f == 0f && bonus < 15f, "bonus " + bonus);
        Assert.Equal(bonus, w.squad.bonusTime - 10f);
        Assert.True(badgeShown);
        Assert.Equal(1, w.Played(SFX.buttonAppear));
    }

    [Fact]
    public void ABoostPadsArrowsScrollForward()
    {
        using var w = new TrackWorld("{ \"type\": \"BoostPad\", \"along\": [200, 0, 0] }");
        var pad = w.Find<BoostPad>();
        // The array is fetched once and read again after the frames, so the check relies on the
        // pad changing the coordinates in place.
        var uv = pad.meshArrow!.mesh!.uv;
        float v0 = uv[0].Y;
        w.Frames(60);

        // subtracting from v moves the pattern towards increasing v: forward along the pad
        Assert.Equal(v0 - 0.5f, uv[0].Y, 2);
        Assert.Equal(new Vector2(0f, -0.5f / 60f), pad.scroll);
    }

    [Fact]
    public void APlatformSlidesIntoPlaceOnceEvenWhenItsVolumeIsCrossedAgain()
    {
        using var w = new TrackWorld("{ \"type\": \"Platform\", \"along\": [60, 0, 0.05], \"values\": { \"from\": [12, 0, 0], \"range\": 40 } }");
        var platform = w.Find<Platform>();
        var home = platform.toPos;
        Assert.Equal(new Vector3(12f, 0.05f, 60f), platform.transform.position);
        w.Frames(2);
        var volume = platform.trigger!;
        // The volume lies range units before the platform's place on the road: 60 - 40 = 20.
        Assert.Equal(20f, volume.transform.localPosition.Z, 3);

        w.Go();
        w.Until(() => platform.isActive, 600, "set off");
        w.Until(() => Vector3.Distance(platform.transform.position, home) < 1e-3f, 600, "in place");

        // back where it waited, and its volume taken from the pool again just ahead of the squad
        platform.transform.position = home + new Vector3(12f, 0f, 0f);
        volume.transform.localPosition = new Vector3(0f, 0f, w.squad.BodyPosition.Z + 4f);
        volume.gameObject.SetActive(true);
        Assert.False(volume.isActive);
        // At the default speed of 10, two seconds take the squad well past a volume four units
        // ahead.
        w.Seconds(2f);

        // The volume being off again shows that it was crossed; without that, a platform standing
        // still would prove nothing.
        Assert.False(volume.gameObject.activeSelf);
        Assert.True(Vector3.Distance(home + new Vector3(12f, 0f, 0f), platform.transform.position) < 1e-3f);
        Assert.Equal(1, w.Played(SFX.switchpad));
    }
}
