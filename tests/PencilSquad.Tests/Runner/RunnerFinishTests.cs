/*
 * Checks what the squad does from the finish line onwards: launching pencils at the drawing,
 * finishing the level, continuing a drawing and shooting at targets, along with where the camera
 * ends up. Most drawing tests start from Arrived, which puts a running squad straight into the
 * arrived state with the finger up; the tests of the glide and the camera run the real road to a
 * finish line instead. HoldAndRecord then holds the finger and notes launch frames, which are
 * compared with the expected delays. Game state is read from the squad, the map's finish counter
 * and the current DrawFrame.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The squad at the finish: arrival, the drawing rule, the continued drawing and shooting at targets.</summary>
public sealed class RunnerFinishTests
{
    /// <summary>Frames from one launch to the next with the finger held, for a delay of <paramref name="delay"/> seconds.</summary>
    static int Gap(float delay) => (int)MathF.Ceiling(delay / TestHost.FrameSeconds) + 1;

    /// <summary>Holds the finger (or not) and records the frame at which each pencil left.</summary>
    static List<int> HoldAndRecord(RunnerWorld w, int frames, bool finger = true)
    {
        // One slot per pencil, −1 until it has left. A pencil also counts as gone once it is
        // inactive, so one that has already landed is not missed. Stepping a single frame at a
        // time makes the differences exact frame counts.
        var launched = new int[w.squad.pencils.Count];
        Array.Fill(launched, -1);
        w.Finger(0.5f, finger);
        for (int f = 0; f < frames; f++)
        {
            w.Frames(1);
            for (int i = 0; i < launched.Length; i++)
                if (launched[i] < 0 && (w.squad.pencils[i].isLaunched || !w.squad.pencils[i].gameObject.activeSelf)) launched[i] = f;
        }
        return launched.ToList();
    }

    /// <summary>
    /// Calls Arrive directly instead of running to a finish line. The squad gets pen + 3 pencils,
    /// and the finger ends up lifted so that the test decides when launching starts.
    /// </summary>
    static RunnerWorld Arrived(int pen, DrawFrame? frame = null, bool bonus = false, int pieces = 40)
    {
        var w = new RunnerWorld(pen);
        // A bonus level gets no drawing; otherwise the frame must exist before the squad runs and
        // arrives.
        if (!bonus) frame ??= w.Frame(pieces);
        w.Settle();
        w.squad.isBonusLevel = bonus;
        w.Run();
        w.Frames(5);
        w.squad.Arrive();
        w.Finger(0.5f, false);
        Assert.True(w.squad.canDraw);
        return w;
    }

    [Fact]
    public void HoldingAFingerLaunchesAPencilWheneverTheDelayHasRunOutAndTheLastOneFinishes()
    {
        using var w = Arrived(pen: 4); // 7 pencils
        var frame = DrawFrame.Instance!;
        var launched = HoldAndRecord(w, 40);

        Assert.DoesNotContain(-1, launched);
        // At 60 frames a second 0.03 s is 1.8 frames, rounded up to 2, and one more makes a launch
        // every 3 frames.
        for (int i = 1; i < launched.Count; i++) Assert.Equal(Gap(0.03f), launched[i] - launched[i - 1]);
        Assert.False(w.squad.canDraw);
        Assert.Equal(1, w.map.finishes);
        // The index moves on at launch and the step on landing, which is why the step is checked
        // only after two more seconds of flight.
        Assert.Equal(7, frame.index); // each pencil took its own piece

        w.Seconds(2f);
        Assert.Equal(7, frame.step); // and painted it on landing
        Assert.All(w.squad.pencils, p => Assert.False(p.gameObject.activeSelf));
        Assert.Equal(7, w.squad.Count()); // used pencils stay in the squad
    }

    [Fact]
    public void TheLastLaunchEndsTheDrawingInTheSameFrame()
    {
        using var w = Arrived(pen: 0);
        w.Finger(0.5f);
        // Stops on the very frame of the last launch, so the two checks below would fail if the
        // finish came even a frame later.
        w.host.RunUntil(() => w.squad.pencils[^1].isLaunched, 120, "last launch");
        Assert.False(w.squad.canDraw);
        Assert.Equal(1, w.map.finishes);
    }

    [Fact]
    public void NothingIsLaunchedWhileTheFrameIsPreparingItsPicture()
    {
        using var w = Arrived(pen: 0);
        var frame = DrawFrame.Instance!;
        frame.isPreparing = true;
        HoldAndRecord(w, 60);
        Assert.DoesNotContain(w.squad.pencils, p => p.isLaunched);

        // The finger is still held from HoldAndRecord, so clearing the flag is enough; 20 frames
        // leave ample room for three launches 3 frames apart.
        frame.isPreparing = false;
        w.Frames(20);
        Assert.All(w.squad.pencils, p => Assert.True(p.isLaunched || !p.gameObject.activeSelf));
    }

    [Fact]
    public void InABonusLevelTheFirstPencilFliesAloneAndTheRestInPairs()
    {
        using var w = Arrived(pen: 3, bonus: true); // 6 pencils
        new GameObject("Chest").AddComponent<TreasureChest>().transform.position = new Vector3(0f, 0f, 60f);
        var launched = HoldAndRecord(w, 60);

        // 0.08 s is 4.8 frames, so Gap gives 6: counted from the first launch, the pencils leave
        // at frames 0, 6, 7, 13 and 14.
        Assert.Equal(Gap(0.08f), launched[1] - launched[0]);
        Assert.Equal(1, launched[2] - launched[1]);
        Assert.Equal(Gap(0.08f), launched[3] - launched[2]);
        Assert.Equal(1, launched[4] - launched[3]);
        Assert.False(w.squad.canDraw);
        Assert.Equal(0, w.map.finishes); // the chest ends a bonus level
    }

    [Fact]
    public void TheSquadGlidesOntoTheFinishLineAndTheCameraSettlesBehindIt()
    {
        using var w = new RunnerWorld(pen: 0);
        w.Frame(20);
        w.FinishAt(40f);
        w.Settle();
        w.Run();
        // Runs the real approach, with at most 600 frames to arrive; the 6 seconds after it give
        // the slower camera time to settle, and it is still allowed a whole unit of error against
        // 0.03 for the squad.
        w.host.RunUntil(() => w.squad.isArrived, 600, "arrival");
        w.Seconds(6f);

        Assert.False(w.squad.active);
        Assert.True(Vector3.Distance(new Vector3(0f, PlayerController.RIDE_HEIGHT, 40f), w.squad.transform.position) <= 0.03f);
        // with the default offset (0, 9, −15): 32 units behind the line at height 4
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, 8f), w.rig.transform.localPosition) <= 1f, $"rig at {w.rig.transform.localPosition}");
    }

    /// <summary>
    /// The nearest distance in front of the camera at which a pencil shows: points along each active pencil, inside the
    /// view (or passing through the lens), in camera space.
    /// </summary>
    static float NearestPencilInView(Camera cam, IEnumerable<Pencil> pencils)
    {
        // In camera space the view runs along +Z, so a point is in view when its X and Y lie
        // within Z times the tangent of the half angle. The result is infinity when no pencil
        // shows.
        var view = cam.worldToCameraMatrix;
        float tanY = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f), tanX = tanY * cam.aspect;
        float nearest = float.PositiveInfinity;
        foreach (var pencil in pencils)
        {
            if (!pencil.gameObject.activeInHierarchy) continue;
            var t = pencil.transform;
            // Samples 13 points from the pencil's foot to 6 units up, since the foot may be out of
            // view while the upper part is not.
            for (float s = 0f; s <= 6f; s += 0.5f)
            {
                var c = Vector3.Transform(t.position + t.up * s, view);
                // Close to the lens the view narrows to almost nothing, so a pencil the camera is
                // passing through would slip by the view check; this takes any point within a unit
                // of the axis, down to one unit behind the camera.
                bool throughLens = c.Z <= cam.nearClipPlane && c.Z > -1f && MathF.Abs(c.X) < 1f && MathF.Abs(c.Y) < 1f;
                bool inView = c.Z > 0f && MathF.Abs(c.X) <= c.Z * tanX && MathF.Abs(c.Y) <= c.Z * tanY;
                if (throughLens || inView) nearest = MathF.Min(nearest, c.Z);
            }
        }
        return nearest;
    }

    [Fact]
    public void AtTheFinishNoPencilLeftOnTheRoadOrFlyingComesCloseInFrontOfTheCamera()
    {
        using var w = new RunnerWorld(pen: 4); // 7 pencils
        w.Frame(20);
        w.FinishAt(60f);
        w.Settle();
        w.Run();
        // The squad has to be well past z = 31 before the loose pencil is put there, or it would
        // pick the pencil up.
        w.host.RunUntil(() => w.squad.BodyPosition.Z > 40f, 600, "past the middle");
        // a loose pencil the squad went past, standing where the camera backs down to watch the painting
        var passed = Pencil.Create(w.squad.transform.parent, PencilColor.Green, name: "passed");
        // The camera settles about 32 units behind the line, here near z = 28, so a pencil left
        // standing at z = 31 would be some 3 units in front of it, far under the 10 allowed.
        passed.transform.position = new Vector3(0.5f, 0f, 31f);
        w.host.RunUntil(() => w.squad.isArrived, 600, "arrival");

        var cam = w.rig.cameras[0];
        float nearest = float.PositiveInfinity;
        w.Finger(0.5f);
        for (int f = 0; f < 360; f++)
        {
            w.Frames(1);
            // Looks up the pencils anew each frame, across the whole world, so flying ones and the
            // loose one are measured as well as those in the squad.
            nearest = MathF.Min(nearest, NearestPencilInView(cam, w.world.FindObjectsOfType<Pencil>()));
        }

        // Proves the drawing really ran to its end while the distances were measured.
        Assert.Equal(1, w.map.finishes);
        Assert.True(nearest >= 10f, $"a pencil showed {nearest:0.0} units in front of the camera");
    }

    [Fact]
    public void AContinuedDrawingLaunchesTheSamePencilsAgainOnePerFrameAfterASecondAndAHalf()
    {
        using var w = Arrived(pen: 1); // 4 pencils
        // One second is plenty for four launches 3 frames apart, and the two seconds after lifting
        // the finger let them all land.
        w.Finger(0.5f);
        w.Seconds(1f);
        w.Finger(0.5f, false);
        w.Seconds(2f);
        Assert.Equal(1, w.map.finishes);
        Assert.All(w.squad.pencils, p => Assert.False(p.gameObject.activeSelf));

        w.squad.ContinueDrawing();
        // Just short of the 1.5 s wait: the pencils are back but have not left. The finger stays
        // up below, so the launches must come without it.
        w.Seconds(1.45f);
        Assert.All(w.squad.pencils, p => Assert.True(p.gameObject.activeSelf && !p.isLaunched));
        var launched = HoldAndRecord(w, 30, finger: false);
        Assert.DoesNotContain(-1, launched);
        for (int i = 1; i < launched.Count; i++) Assert.Equal(1, launched[i] - launched[i - 1]);
        Assert.All(w.squad.pencils, p => Assert.True(p.isAdditionalCrayon));
        Assert.Equal(2, w.map.finishes);
        w.Seconds(2f);
        // Four pieces from the first round and four from the second.
        Assert.Equal(8, DrawFrame.Instance!.step);
    }

    [Fact]
    public void EachTargetTakesOneMatchingPencilTheLaterPencilsFirst()
    {
        using var w = new RunnerWorld(pen: 5); // 8 pencils: Red … Pink, then Red again
        w.Settle();
        // The tag and the height are what the expected offsets below depend on.
        ShootableObject Target(PencilColor color, string tag, float height)
        {
            var go = new GameObject("Target") { tag = tag };
            go.transform.position = new Vector3(0f, 1f, 30f);
            go.transform.localScale = new Vector3(1f, height, 1f);
            var target = go.AddComponent<ShootableObject>();
            target.color = color;
            return target;
        }
        var glass = Target(PencilColor.Red, "Untagged", 2f);
        var balloon = Target(PencilColor.Red, "Balloon", 1f);
        // The eight pencils use the first seven colours, so none is cyan and this target must stay
        // without a pencil.
        var cyan = Target(PencilColor.Cyan, "Untagged", 1f);

        w.squad.DestroyGlasses([glass, balloon, cyan]);

        var shot = w.squad.pencils.Where(p => p.isShooting).ToArray();
        // The two red pencils are 0 and 7. The query returns them in squad order, so it is
        // reversed to match the order of the targets: the glass gets 7, the balloon 0.
        Assert.Equal(new[] { w.squad.pencils[7], w.squad.pencils[0] }, shot.Reverse());
        Assert.Same(glass.transform, w.squad.pencils[7].target);
        // The aim height grows with the target's own: a height of 2 gives 21.65. The balloon, of
        // height 1, gets 1 and not the 10.825 this formula would give.
        Assert.Equal(new Vector3(0f, 2f * 21.65f * 0.5f, 3f), w.squad.pencils[7].offset);
        Assert.Same(balloon.transform, w.squad.pencils[0].target);
        Assert.Equal(new Vector3(0f, 1f, 3f), w.squad.pencils[0].offset);
    }
}
