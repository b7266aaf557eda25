/*
 * Checks the things pencils are shot at or run into, from shoot lines and their target registry to
 * panes, balloons, dominoes and a yoyo, plus a lightning chain, sprite draw order and a guiding
 * hand. Tests of a single object use Bare or a plain TestHost and place things from code. Tests
 * that need a level use TrackWorld, and create the registry and the effect pool in its before
 * callback when shooting is involved. The path under test there is a pencil crossing a line, the
 * line collecting registered targets of its colour within reach, one pencil flying at a target,
 * and the target breaking.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class ShootablesTests
{
    /// <summary>A world with the target registry and the effect pool, and nothing else.</summary>
    sealed class Bare : IDisposable
    {
        /// <summary>
        /// Field initialisers run from top to bottom, so the host exists before the registry and
        /// the effect pool are created in it. Keep it first.
        /// </summary>
        public readonly TestHost host = new();
        public readonly GlassManagement registry = GlassManagement.Create();
        public readonly EffectManager effects = EffectManager.Create();
        public void Dispose() => host.Dispose();
    }

    /// <summary>Starts the run with a finger held still mid-screen (without one the game slows down).</summary>
    static void Run(TrackWorld w)
    {
        // Go steps frames until the pencils are seated and then starts the run. The finger is
        // pressed here because several tests go on with w.host.RunUntil, which bypasses
        // TrackWorld.Frame and its own pointer press.
        w.Go();
        w.host.Pointer(new Vector2(TrackWorld.WIDTH * 0.5f, TrackWorld.HEIGHT * 0.5f), true);
    }

    /// <summary>
    /// Makes a bare target and registers it by hand, so the order of calls is the order of
    /// registration. The registry must already exist, which is why the tests create a Bare first.
    /// </summary>
    static ShootableObject Target(PencilColor color, Vector3 at, string name)
    {
        var go = new GameObject(name);
        go.transform.localPosition = at;
        var t = go.AddComponent<ShootableObject>();
        t.color = color;
        GlassManagement.Instance!.Register(t);
        return t;
    }

    [Fact]
    public void AShootLineFindsTheTargetsOfItsColourWithinReachInRegistrationOrder()
    {
        // Distances from the line at the origin are 90 for far, 60 for c, about 20.6 for a (the
        // root of 9 + 16 + 400) and 80 for edge. Blue is the nearest of them all, so only its
        // colour can rule it out.
        using var w = new Bare();
        var far = Target(PencilColor.Red, new Vector3(0, 0, 90), "far red");
        var c = Target(PencilColor.Red, new Vector3(0, 0, 60), "c");
        var blue = Target(PencilColor.Blue, new Vector3(0, 0, 10), "blue");
        var a = Target(PencilColor.Red, new Vector3(3, 4, 20), "a");
        var edge = Target(PencilColor.Red, new Vector3(0, 0, 80), "edge"); // exactly at the reach counts
        var line = ShootLine.Create(null, PencilColor.Red);

        // Fired directly, with no pencil about, so that just the choice of targets is tested.
        line.Fire();

        // Though a is much nearer than c, it comes second: the list is not sorted by distance.
        Assert.Equal(new[] { c, a, edge }, line.glasses);
        Assert.DoesNotContain(far, line.glasses);
        Assert.DoesNotContain(blue, line.glasses);
        Assert.False(line.isActive);
    }

    [Fact]
    public void TheRegistryLeavesOutBrokenTargetsAndDropsDeactivatedOnes()
    {
        // The three targets share one colour and one spot, so only their state can separate them
        // in the search below.
        using var w = new Bare();
        var broken = Target(PencilColor.Green, Vector3.Zero, "broken");
        broken.isBroken = true;
        var hidden = Target(PencilColor.Green, Vector3.Zero, "hidden");
        Target(PencilColor.Green, Vector3.Zero, "twice");
        // Index 2 is the target named twice, registered a second time here. The search must still
        // return it once.
        w.registry.Register(w.registry.glasses[2]);

        hidden.gameObject.SetActive(false);

        Assert.Contains(broken, w.registry.glasses); // a shattered pane still lies on the road
        Assert.Equal(new[] { "twice" }, w.registry.FindNearest(Vector3.Zero, PencilColor.Green, 1f).Select(g => g.name));
    }

    [Fact]
    public void ALaterShootLineOfTheSameColourSendsNothingAtAPaneAlreadyShattered()
    {
        // eight pencils, two of them red; both lines reach the pane
        using var w = new TrackWorld("""
            { "type": "ShootLine", "along": [40, 0, 0], "color": "Red" },
            { "type": "ShootLine", "along": [60, 0, 0], "color": "Red" },
            { "type": "Glass", "along": [100, 0, 0], "color": "Red" }
            """, pen: 5, speed: 12f, before: _ => { GlassManagement.Create(); EffectManager.Create(); });
        // The pane is 60 units from the first line and 40 from the second, so distance does not
        // keep the second line from aiming at it.
        var pane = w.Find<Obstacle_Glass>();
        Run(w);
        w.RunTo(45f);
        // The pane has to be broken before the squad gets to the second line at z 60; otherwise
        // that line would still have a valid target.
        w.host.RunUntil(() => pane.isBroken, 600, "the pane shattered by the first line's pencil");
        w.RunTo(65f);

        Assert.All(w.FindAll<ShootLine>(), line => Assert.False(line.isActive));
        // The pencil sent by the first line still counts as shooting, so a shot from the second
        // line would make two. The next check shows that a red pencil was left to send, and the
        // squad is down by just one, from 8 to 7.
        Assert.Single(w.FindAll<Pencil>(), p => p.isShooting);
        Assert.Contains(w.squad.pencils, p => p.type == PencilColor.Red);
        Assert.Equal(7, w.squad.Count());
    }

    /// <summary>A squad of eight (two of them red) running over a red shoot line with one red balloon ahead.</summary>
    static TrackWorld ShootingRun() => new("""
        { "type": "ShootLine", "along": [40, 0, 0], "color": "Red" },
        { "type": "Balloon", "along": [90, 0, 5], "color": "Red" },
        { "type": "Balloon", "along": [95, 3, 5], "color": "Blue" }
        """, pen: 5, speed: 12f, before: _ => { GlassManagement.Create(); EffectManager.Create(); });

    [Fact]
    public void AShootLineFiresOnceForTheSquadCrossingItAndTheBalloonItAimsAtBreaks()
    {
        using var w = ShootingRun();
        var line = w.Find<ShootLine>();
        var red = w.FindAll<Balloon>().Single(b => b.color == PencilColor.Red);
        var blue = w.FindAll<Balloon>().Single(b => b.color == PencilColor.Blue);
        Run(w);
        w.RunTo(45f);

        Assert.False(line.isActive);
        // The blue balloon is 55 units from the line and also within reach, so its colour alone
        // keeps it off the list.
        Assert.Same(red, Assert.Single(line.glasses));
        // the squad has two red pencils; a second firing would have sent the other one too
        var shot = Assert.Single(w.FindAll<Pencil>(), p => p.isShooting);
        Assert.Equal(PencilColor.Red, shot.type);

        w.host.RunUntil(() => red.isBroken, 300, "red balloon popped");
        // A popped balloon is deactivated and so leaves the registry, unlike a shattered pane,
        // which stays listed.
        Assert.False(red.gameObject.activeSelf);
        Assert.DoesNotContain(red, GlassManagement.Instance!.glasses);
        Assert.False(blue.isBroken);
    }

    [Fact]
    public void APencilShotAtAGlassPaneHitsItAtItsOwnHeightAndBreaksIt()
    {
        using var w = new TrackWorld("""
            { "type": "ShootLine", "along": [40, 0, 0], "color": "Red" },
            { "type": "Glass", "along": [90, 0, 0], "color": "Red" }
            """, pen: 5, speed: 12f, before: _ => { GlassManagement.Create(); EffectManager.Create(); });
        var pane = w.Find<Obstacle_Glass>();
        Run(w);
        w.RunTo(45f);

        Assert.Contains(pane, w.Find<ShootLine>().glasses);
        // Breaking alone would not prove a hit by the shot: at 12 units a second the squad covers
        // the 45 units to the pane in about 3.75 seconds, well inside the 600-frame limit. Hence
        // the distance check that follows.
        w.host.RunUntil(() => pane.isBroken, 600, "the pane shattered by the shot pencil");
        // the shot broke it, not the squad running into it
        float squadToPane = Vector3.Distance(w.squad.transform.position, pane.transform.position);
        Assert.True(squadToPane > 15f, $"the squad was {squadToPane:0.0} m from the pane when it broke");
    }

    /// <summary>
    /// The first row is the plain running pencil; each of the others sets a single flag, and any
    /// one of them is enough to keep the line from firing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)] // a loose pencil lying there
    [InlineData(false, true, false, false)] // a broken one tumbling over it
    [InlineData(false, false, true, false)] // one flying over it at the target of another line
    public void OnlyARunningSquadPencilFiresAShootLine(bool grounded, bool broken, bool launched, bool fires)
    {
        using var w = new Bare();
        var line = ShootLine.Create(null, PencilColor.Red);
        w.host.Frame();
        var pencil = Pencil.Create(null, PencilColor.Red);
        // The pencil starts outside the line and gets a frame there. Its flags are set before it
        // is moved onto the line, so the line meets it in its final state.
        pencil.transform.position = new Vector3(0, 0, -5);
        w.host.Frame();
        pencil.isGrounded = grounded;
        pencil.isBreak = broken;
        pencil.isLaunched = launched;
        pencil.transform.position = Vector3.Zero;
        w.host.RunFrames(3);

        // Firing turns the line inactive, so a line that is still active has not fired.
        Assert.Equal(!fires, line.isActive);
    }

    [Fact]
    public void ABalloonBobsOneUnitEachWayOverAHundredFramesWithItsWeightHangingBelow()
    {
        using var w = new Bare();
        var balloon = Balloon.Create(null, PencilColor.Yellow);
        // The height is set before the first frame, and the bob is centred on it: 6 plus or minus
        // 1 gives the 7 and 5 expected below.
        balloon.transform.localPosition = new Vector3(2, 6, 10);
        var ys = new List<float>();
        // Two hundred frames cover two full periods, which lets heights a hundred frames apart be
        // compared.
        for (int i = 0; i < 200; i++)
        {
            w.host.Frame();
            ys.Add(balloon.transform.localPosition.Y);
        }

        Assert.Equal(7f, ys.Max(), 2);
        Assert.Equal(5f, ys.Min(), 2);
        Assert.Equal(ys[30], ys[130], 3);
        var weight = balloon.stuff!.transform.position;
        var knot = balloon.transform.position;
        // the weight follows the bobbing knot a little late, as on a springy string
        Assert.InRange(knot.Y - weight.Y, Balloon.STRING_LENGTH - 0.6f, Balloon.STRING_LENGTH + 0.6f);
        Assert.InRange(MathF.Abs(knot.X - weight.X) + MathF.Abs(knot.Z - weight.Z), 0f, 0.3f);
    }

    [Fact]
    public void ABalloonHitByAnyPencilPopsOnceAndItsWeightDrops()
    {
        using var w = new Bare();
        var balloon = Balloon.Create(null, PencilColor.Red);
        balloon.transform.localPosition = new Vector3(0, 6, 0);
        // Gives the balloon and its hanging weight half a second of motion before the hit.
        w.host.RunFrames(30);
        // This is no Pencil component, just a tagged body with a collider, so the tag must be
        // enough for the balloon to react. It starts six units above and falls onto it.
        var dropped = new GameObject("flying pencil") { tag = Pencil.TAG_PENCIL };
        dropped.transform.position = balloon.transform.position + new Vector3(0, 6, 0);
        dropped.AddComponent<Rigidbody>();
        dropped.AddComponent<SphereCollider>().radius = 0.4f;

        w.host.RunUntil(() => balloon.isBroken, 120, "balloon popped");
        var burst = Assert.IsType<ColorSplashEffect>(w.effects.list[EffectManager.BALLOON_POP][0]);
        Assert.True(burst.IsUsing());
        // The popped balloon is inactive, but its position can still be read and is where the
        // burst has to be placed.
        Assert.Equal(balloon.transform.position - Balloon.BURST_OFFSET, burst.transform.position);
        Assert.Equal(ColorManagement.Resolve(PencilColor.Red).color, burst.ps!.startColorA);

        // nothing can break it a second time
        burst.Deactive();
        balloon.Break();
        // The burst was switched off by hand above; left on from the first pop, it could not show
        // whether the second call played it again.
        Assert.False(burst.gameObject.activeSelf);
        // The weight's height is taken after the pop, so the drop measured is the one that follows
        // the string's release.
        float weightY = balloon.stuff!.transform.position.Y;
        w.host.RunFrames(40);
        Assert.True(balloon.stuff.transform.position.Y < weightY - 1f);
    }

    [Fact]
    public void ARowOfDominoesToppledAtItsHeadFallsToItsEndEachPushedOnceByItsNeighbour()
    {
        using var w = new TrackWorld("""
            { "type": "Domino", "along": [120, 0, 0], "repeat": 6, "step": [2.2, 0, 0] }
            """);
        var row = w.FindAll<Domino>();
        // Go is not called, so the squad stays at the start and cannot be what topples the row,
        // which stands from z 120 to 131.
        w.Frames(3);

        row[0].OnActive();
        w.Seconds(4f);

        // A dot product under 0.5 means the domino leans more than 60 degrees from upright.
        Assert.All(row, d => Assert.True(Vector3.Dot(d.transform.up, Vector3.UnitY) < 0.5f, d.name + " still stands"));
        // The head is skipped because OnActive set it off. The others must have been felled by a
        // push and, as the next check shows, never activated themselves.
        Assert.All(row.Skip(1), d => Assert.True(d.isFelt, d.name + " was not pushed by its neighbour"));
        Assert.All(row.Skip(1), d => Assert.False(d.isActive));
    }

    [Fact]
    public void AYoyoDropsWhenTheSquadComesAndSpinsFasterAsItRollsAtIt()
    {
        using var w = new TrackWorld("""{ "type": "Yoyo", "along": [80, 0, 1.2] }""", speed: 12f);
        var yoyo = w.Find<Yoyo>();
        var held = yoyo.transform.position;
        Run(w);
        w.host.RunUntil(() => yoyo.isActive, 600, "yoyo dropped");
        // The yoyo drops when the squad comes within range of its place at z 80; three units
        // either way allow for where the frame steps fall.
        Assert.InRange(w.squad.BodyPosition.Z, 80f - yoyo.range - 3f, 80f - yoyo.range + 3f);
        // Point 0 is the string's fixed upper end, kept here to show later that it has not moved,
        // while point 1 has to follow the body.
        var tie = yoyo.lr!.GetPosition(0);
        Assert.Equal(held + Yoyo.TIE, tie);

        w.Seconds(1.5f);
        Assert.InRange(yoyo.vel.X, -17.9f, -17.1f);
        Assert.True(yoyo.transform.position.Z < held.Z - 1f, "rolls back towards the squad");
        Assert.Equal(tie, yoyo.lr.GetPosition(0));
        Assert.True(Vector3.Distance(yoyo.rb!.position + yoyo.offset1, yoyo.lr.GetPosition(1)) < 0.5f, "the string follows the yoyo");
    }

    [Fact]
    public void ALightningChainOfThreeIsThreeJoinedBoltsFromItsOriginReshapedEveryFrame()
    {
        using var w = new Bare();
        var chain = ChainLightning.Create(null, chainLength: 3);
        // One frame is run so that the bolts have points to read.
        w.host.Frame();
        var first = Snapshot(chain);

        Assert.Equal(3, chain.Targets.Count);
        Assert.Equal(Vector3.Zero, first[0][0]);
        for (int k = 0; k < 3; k++)
        {
            // Only the X and Y of a target are used; the bolt ends in the plane z = 0.
            var end = new Vector3(chain.Targets[k].X, chain.Targets[k].Y, 0f);
            Assert.Equal(end, first[k][^1]);
            // Each later bolt starts exactly where the one before it ended, which is what joins
            // the chain.
            if (k > 0) Assert.Equal(first[k - 1][^1], first[k][0]);
            Assert.All(chain.LightningBolts[k].lines, l => Assert.True(l.gameObject.activeInHierarchy && l.positionCount >= 2));
        }

        w.host.Frame();
        // The far end of the third bolt moves from one frame to the next, while the origin checked
        // below stays fixed.
        Assert.NotEqual(first[2][^1], Snapshot(chain)[2][^1]);
        Assert.Equal(Vector3.Zero, Snapshot(chain)[0][0]);
    }

    /// <summary>
    /// ToArray copies the points, so a snapshot keeps its values when the next frame reshapes the
    /// bolts. It takes the first line of each bolt.
    /// </summary>
    static Vector3[][] Snapshot(ChainLightning chain) => chain.LightningBolts.Select(b => b.lines[0].positions.ToArray()).ToArray();

    /// <summary>
    /// Rows one and four share the height 2 and differ in floor, 5 against 1, and in order by 400,
    /// so a floor is worth 100. Later sprites go one lower unless sameOrder is set, and the label
    /// lies one above the first sprite.
    /// </summary>
    [Theory]
    [InlineData(2.0f, true, false, 0, 5, new[] { 525, 524 }, 526)]
    [InlineData(2.0f, true, true, 0, 5, new[] { 525, 525 }, 526)]
    [InlineData(-0.5f, true, false, 10, 3, new[] { 354, 353 }, 355)]
    [InlineData(2.0f, false, false, 0, 1, new[] { 125, 124 }, 126)]
    public void DrawOrderFollowsTheHeight(float y, bool followHeight, bool sameOrder, int addiction, int floor, int[] sprites, int label)
    {
        using var host = new TestHost();
        var go = new GameObject("sprites");
        go.transform.position = new Vector3(0, y, 0);
        // The object stays inactive while its fields are filled, so the checker does its work on
        // activation with the whole setup in place. No frame is run afterwards.
        go.SetActive(false);
        var checker = go.AddComponent<OrderChecker>();
        checker.srs = [go.AddComponent<SpriteRenderer>(), new GameObject("b", go.transform).AddComponent<SpriteRenderer>()];
        checker.texts = [new GameObject("label", go.transform).AddComponent<SpriteRenderer>()];
        checker.isFollowHeight = followHeight;
        checker.sameOrder = sameOrder;
        checker.addiction = addiction;
        // A starting value that the last row keeps, since its floor does not follow the height.
        checker.floor = 1;
        checker.checkOnce = true;
        go.SetActive(true);

        Assert.Equal(floor, checker.floor);
        Assert.Equal(sprites, checker.srs.Select(s => s.sortingOrder));
        Assert.Equal(label, checker.texts[0].sortingOrder);
    }

    [Fact]
    public void TheHandDragsFromItsFirstMarkToItsSecondAndStartsOver()
    {
        using var host = new TestHost();
        var hand = HandMove.Create(null, new Vector3(-2, 0, 0), new Vector3(2, 0, 0));
        // Returns the number of frames waited, which is how the timings below are measured.
        int Until(Func<bool> c) => host.RunUntil(c, 600);

        int waited = Until(() => hand.isFirst);
        Assert.InRange(waited, 29, 32); // half a second before it appears
        Assert.Equal(HandAnimation.CLICK3, hand.anim!.current);
        int slid = Until(() => hand.transform.localPosition.X >= 2f);
        // Four units at 0.09 a frame take about 44.4 frames; with the 30 of the tap that makes
        // about 74.
        Assert.InRange(slid, 30 + 4 / 0.09f - 2, 30 + 4 / 0.09f + 3); // tap for 0.5 s, then 0.09 a frame
        Until(() => hand.isFirst2);
        Assert.Equal(HandAnimation.CLICK_LOOP, hand.anim.current);
        Until(() => hand.transform.localPosition.X <= -2f);
        // Back at the first mark the hand is shrunk to nothing and both flags are cleared, ready
        // for another round.
        Assert.Equal(Vector3.Zero, hand.transform.localScale);
        Assert.False(hand.isFirst || hand.isFirst2);
    }
}
