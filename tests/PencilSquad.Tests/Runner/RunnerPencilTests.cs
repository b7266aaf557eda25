/*
 * Checks single pencils: what they do on touching tagged boxes, walls and loose pencils, how they
 * hop into a seat, which colour they take and where their effects come from. The road tests share
 * one pattern: build a RunnerWorld, place things on the road, let the squad settle into its seats,
 * run, and wait until it is past them. Order matters there, because a pencil still hopping reacts
 * differently from a seated one, and some tests skip the settling on purpose. The colour tests
 * need no road and use a bare TestHost or none.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>A pencil's reactions to what its trigger volume meets, its colours and its seat move.</summary>
public sealed class RunnerPencilTests
{
    [Theory]
    [InlineData("Obstacle", 0, 0f, 10f, false)]
    [InlineData("Coin", 3, 10f, 10f, false)]
    [InlineData("BoostPad", 3, 16f, 10f, false)]
    [InlineData("Time", 3, 0f, 19f, false)]   // 3 s for each of the three pencils that touch the clock
    [InlineData("Finish", 3, 0f, 10f, true)]
    [InlineData("Magnet", 3, 0f, 10f, false)]
    [InlineData("Balloon", 3, 0f, 10f, false)]
    [InlineData("Ground", 3, 0f, 10f, false)]
    [InlineData("Untagged", 3, 0f, 10f, false)]
    public void SquadPencilsReactToTheTagOfWhatTheyTouch(string tag, int pencilsLeft, float boost, float bonusTime, bool arrived)
    {
        // Starts with three pencils, 10 seconds of bonus time and no boost; the table gives what
        // is left or reached after the box.
        using var w = new RunnerWorld(pen: 0);
        var session = new GameObject("GameController").AddComponent<GameController>();
        w.Settle();
        // The obstacle is a solid body the pencils run into; every other tag is a volume they pass
        // through.
        w.Box(tag, 15f, trigger: tag != "Obstacle");
        w.Run();
        float maxBoost = 0f;
        w.host.RunUntil(() =>
        {
            // Keeps the highest boost of the whole run, as the value at the end would miss one
            // that has already worn off.
            maxBoost = MathF.Max(maxBoost, w.squad.boostSpeed);
            // A lost or arrived squad stops being active and may never reach z = 22, so that ends
            // the wait too.
            return w.squad.BodyPosition.Z > 22f || !w.squad.active;
        }, 600, "past the box");

        Assert.Equal(pencilsLeft, w.squad.Count());
        Assert.Equal(pencilsLeft == 0 ? 1 : 0, w.map.loses);
        Assert.Equal(boost, maxBoost);
        Assert.Equal(bonusTime, w.squad.bonusTime, 3);
        Assert.Equal(arrived, w.squad.isArrived);
        // The 15 is the total after all three pencils have touched the box.
        Assert.Equal(tag == "Coin" ? 15 : 0, session.currentEarnedCoin);
    }

    [Fact]
    public void APencilRunningIntoAWallBreaksOffWithAPulseAndTumblesOver()
    {
        using var w = new RunnerWorld(pen: 0);
        var pulses = new List<string>();
        // The pulses are observed through the log, where each vibration is written as a line.
        Action<string> collect = line => { if (line.StartsWith("VIBRATE")) pulses.Add(line); };
        Log.Written += collect;
        try
        {
            w.Settle();
            // Ten units wide, so that no pencil of the squad can run past its side.
            w.Box("Obstacle", 15f, trigger: false, width: 10f, depth: 1f);
            // Copied before the run, because broken pencils leave the squad and are still examined
            // afterwards.
            var pencils = w.squad.pencils.ToArray();
            w.Run();
            w.host.RunUntil(() => w.squad.Count() == 0, 600, "every pencil broken on the wall");
            w.Seconds(1f);

            Assert.Equal(1, w.map.loses);
            // One pulse for each pencil, three in all, and not one for the whole crash.
            Assert.Equal(pencils.Length, pulses.Count(p => p == "VIBRATE 50 ms"));
            foreach (var pencil in pencils)
            {
                Assert.True(pencil.isBreak);
                Assert.NotSame(w.squad.transform, pencil.transform.parent);
                // lying on the paper, not standing in front of the wall
                float lean = MathF.Acos(Math.Clamp(Vector3.Dot(pencil.transform.up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
                // The lean is the angle between the pencil's own up and the vertical: 0° standing,
                // 90° flat. The dot product is clamped because rounding could push it past 1,
                // where Acos gives NaN.
                Assert.True(lean > 60f, $"{pencil.type} leans {lean:0}° a second after the hit");
                Assert.True(pencil.transform.position.Z < 15f, $"{pencil.type} went through the wall");
            }
        }
        finally { Log.Written -= collect; }
    }

    [Fact]
    public void ALoosePencilJoinsIntoTheLowestFreeSeatButABrokenOneDoesNot()
    {
        using var w = new RunnerWorld(pen: 0);
        // Both extra pencils hang under the level and not under the squad, so they belong to
        // nobody until they are touched.
        var level = w.squad.transform.parent;
        var loose = Pencil.Create(level, PencilColor.Cyan);
        loose.transform.position = new Vector3(0.75f, 0f, 12f);
        var broken = Pencil.Create(level, PencilColor.Magenta);
        broken.transform.position = new Vector3(-0.75f, 0f, 12f);
        broken.Break();
        broken.rb!.isKinematic = true; // lies where it broke, in the way of a squad pencil
        w.Settle();
        w.Run();
        w.host.RunUntil(() => w.squad.BodyPosition.Z > 20f, 600, "past the loose pencils");
        // The newcomer hops into its seat as well; without this second wait it could still be
        // short of the position compared below.
        w.Settle();

        Assert.Equal(4, w.squad.Count());
        Assert.Same(loose, w.squad.pencils[3]);
        Assert.Same(w.squad, loose.pc);
        Assert.Equal(PencilColor.Cyan, loose.type);
        // The squad's three pencils hold seats 0 to 2, so 3 is the lowest free one.
        Assert.Equal(3, loose.seatID);
        Assert.True(Vector3.Distance(w.squad.SeatPosition(3), loose.transform.localPosition) < 1e-4f);
        Assert.Null(broken.pc);
    }

    [Fact]
    public void APencilThatIsStillHoppingIntoItsSeatDoesNotArriveAtTheFinish()
    {
        using var w = new RunnerWorld(pen: 0);
        // Has to stand before Settle, so that the pencils meet the finish during the hop. At a
        // depth of 4 around z = 0 it is soon behind the running squad.
        w.Box("Finish", 0f, trigger: true, depth: 4f); // over the seats: the pencils are in it while they hop
        w.Settle();
        w.Run();
        w.Seconds(1f);
        Assert.False(w.squad.isArrived);
        Assert.True(w.squad.active);
    }

    [Fact]
    public void APencilLaunchedDuringItsHopRisesFromWhereItIs()
    {
        using var w = new RunnerWorld(pen: 0);
        // Five frames leave the pencil in the middle of its hop; the isReady check guards that, as
        // a seated pencil would make the test pointless.
        w.Frames(5);
        var pencil = w.squad.pencils[2];
        Assert.False(pencil.isReady);
        var at = pencil.transform.localPosition;
        pencil.Launch();
        w.Frames(10);

        var now = pencil.transform.localPosition;
        Assert.True(pencil.isAiming);
        // Unchanged X and Z show that the launch cancelled the hop; had it gone on, the pencil
        // would have drifted towards its seat while rising.
        Assert.Equal(at.X, now.X, 4);
        Assert.Equal(at.Z, now.Z, 4);
        Assert.True(now.Y > at.Y + 1f);
    }

    [Theory]
    [InlineData(9, 7, PencilColor.Yellow)]
    [InlineData(6, 7, PencilColor.Pink)]
    [InlineData(8, 9, PencilColor.Magenta)]
    public void ColoursWrapIntoTheColoursInUse(int color, int maxColor, PencilColor expected)
    {
        using var host = new TestHost();
        var pencil = Pencil.Create(null, PencilColor.Red);
        // The number is taken modulo the colours in use: 9 with 7 colours gives 2, Yellow. 6 of 7
        // and 8 of 9 are the last colours in range and stay as they are.
        pencil.RandomizeColor(color, maxColor);
        Assert.Equal(expected, pencil.type);
        Assert.Same(ColorManagement.Standard(expected).mesh, pencil.mr!.mesh);
    }

    [Fact]
    public void EveryColourHasItsRecord()
    {
        // Listed in the order of the PencilColor values, because the loop casts the index to the
        // enum; reordering either one breaks the match.
        string[] hex = ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5", "#8E24AA", "#EC407A", "#00ACC1", "#D81B60"];
        for (int i = 0; i < hex.Length; i++)
        {
            var info = ColorManagement.Standard((PencilColor)i);
            Assert.Equal((PencilColor)i, info.type);
            Assert.Equal(hex[i], info.color.ToHex());
            Assert.Equal(hex[i], info.trailColor.start.ToHex());
        }

        // The standard records above are read without a host; the table is a component and needs
        // one.
        using var host = new TestHost();
        var table = new GameObject("Colors").AddComponent<ColorManagement>();
        // The table knows blue alone, and in black, so its entry cannot be mistaken for the
        // standard one. Red is missing: GetColor gives null, while Resolve falls back to the
        // standard record.
        table.infos = [new ColorInfo { type = PencilColor.Blue, color = Color.black }];
        Assert.Same(table.infos[0], ColorManagement.Resolve(PencilColor.Blue));
        Assert.Null(table.GetColor(PencilColor.Red));
        Assert.Same(ColorManagement.Standard(PencilColor.Red), ColorManagement.Resolve(PencilColor.Red));
    }

    /// <summary>
    /// A pencil's first dash, pickup and crayon line take effects made when the squad was set up, moved under the
    /// pencil; the next squad's set-up makes only what was taken, and once the spares are used up the pencils build
    /// their own: nothing is lost either way.
    /// </summary>
    [Fact]
    public void PencilEffectsComeFromTheSparesWhileThereAreAny()
    {
        using var w = new RunnerWorld();
        var spares = w.world.Services.Get<PencilEffectSpares>();
        var dash = w.squad.dashEffectTemplate!;
        var spark = w.squad.coinSparkTemplate!;
        Assert.False(spares.Holder.gameObject.activeSelf);
        // COUNT dashes, COUNT coin sparks and LINES crayon lines, all kept under one inactive
        // holder.
        int made = 2 * PencilEffectSpares.COUNT + PencilEffectSpares.LINES;
        Assert.Equal(made, spares.Holder.childCount);

        var pencil = w.squad.pencils[0];
        pencil.Dash(true);
        pencil.PlayCoinSpark();
        pencil.SetDrawLine(true);
        Assert.Same(pencil.transform, pencil.dashPS!.transform.parent);
        Assert.Same(pencil.transform, pencil.coinPS!.transform.parent);
        Assert.Same(pencil.transform, pencil.lineTrail!.transform.parent);
        // Leaving the inactive holder for the pencil is what makes the effect active.
        Assert.True(pencil.dashPS.gameObject.activeInHierarchy);
        Assert.True(pencil.lineTrail.emitting);
        // A spare line must hold as many points as one built for this road's length, or a long
        // line would lose its beginning.
        Assert.Equal(Pencil.NewLine(Pencil.LinePoints(w.road.length)).capacity, pencil.lineTrail.capacity);
        Assert.Equal((PencilEffectSpares.COUNT - 1, PencilEffectSpares.COUNT - 1, PencilEffectSpares.LINES - 1),
            (spares.Left(dash), spares.Left(spark), spares.LinesLeft));

        // more pencils than spares: the last ones build theirs
        var holder = new GameObject("Holder", w.squad.transform).transform;
        for (int i = 0; i < PencilEffectSpares.COUNT + 2; i++)
        {
            // COUNT − 1 dashes are left after the pencil took one, so the last three of these
            // COUNT + 2 calls have to build their own.
            var go = spares.Take(dash, holder);
            Assert.Same(holder, go.transform.parent);
            Assert.NotNull(go.GetComponent<ParticleSystem>());
        }
        Assert.Equal(0, spares.Left(dash));

        // a squad set up again tops every kind up to its count, making only what was taken
        int before = spares.Holder.childCount;
        // Switching the squad off and on runs its set-up again, which is where the spares are
        // refilled.
        w.squad.gameObject.SetActive(false);
        w.squad.gameObject.SetActive(true);
        Assert.Equal((PencilEffectSpares.COUNT, PencilEffectSpares.COUNT, PencilEffectSpares.LINES),
            (spares.Left(dash), spares.Left(spark), spares.LinesLeft));
        // All COUNT dashes are gone, but just one spark and one line, so the refill adds COUNT + 2
        // and the holder is back at the number first made.
        Assert.Equal(before + PencilEffectSpares.COUNT + 1 + 1, spares.Holder.childCount);
    }
}
