/*
 * Covers the finish line and what belongs to it: the picture frame or bonus chest it positions,
 * the flag, and the pop-up text. Activating a finish line makes it tidy its own transform and
 * place the frame or chest, so these objects and the level manager must exist beforehand. The
 * timed effects are then driven by the host's simulated seconds, with checks placed shortly before
 * and after each change.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class PaintingFinishTests
{
    static FinishLine PlaceFinish(Vector3 local, Quaternion rotation, Transform? parent = null)
    {
        var go = new GameObject("Finish", parent);
        // Kept inactive while it is placed, so that the start-up code triggered by SetActive(true)
        // sees the final position and rotation.
        go.SetActive(false);
        go.transform.localPosition = local;
        go.transform.localRotation = rotation;
        var line = go.AddComponent<FinishLine>();
        go.SetActive(true);
        return line;
    }

    [Theory]
    [InlineData(0f, 0f, 120f)]
    [InlineData(4f, 2.5f, 60f)]
    [InlineData(-7f, -1f, 10f)]
    public void TheFrameStandsAtTheMiddle35AheadAnd15AboveTheFinish(float x, float y, float z)
    {
        using var host = new TestHost();
        // The frame is created first because the line places it on activation; no frame of the
        // host is run in between.
        var frame = DrawFrame.Create();
        var line = PlaceFinish(new Vector3(x, y, z), Quat.Euler(0, 30, 5));

        Assert.Same(line, FinishLine.Instance);
        Assert.Equal(Quaternion.Identity, line.transform.localRotation);
        Assert.Equal(new Vector3(x, 0, z), line.transform.localPosition);
        // Only z comes from the finish: with z = 120 the frame stands at z = 155, while x is 0 and
        // y is 15 whatever the line's own x and y. The line itself keeps x but loses its height
        // and rotation.
        Assert.Equal(new Vector3(0, 15, z + 35), frame.transform.position);
    }

    [Fact]
    public void InABonusLevelTheChestStands20AheadInTheMiddle()
    {
        using var host = new TestHost();
        var levels = new GameObject("Levels").AddComponent<LevelManager>();
        levels.isBonusLevel = true;
        var frame = DrawFrame.Create();
        var chest = new GameObject("Chest").AddComponent<TreasureChest>();
        PlaceFinish(new Vector3(3, 0, 80), Quaternion.Identity);

        Assert.Equal(new Vector3(0, 0, 100), chest.transform.position);
        // The frame stays where it was created, because a bonus level places the chest instead.
        Assert.Equal(Vector3.Zero, frame.transform.position);
    }

    [Fact]
    public void MovingBackSlidesTheLineTenUnitsInASecond()
    {
        using var host = new TestHost();
        var line = PlaceFinish(new Vector3(0, 0, 50), Quaternion.Identity);
        host.Frame();
        line.MoveBack();
        // Runs past the one-second move to show that it stops by itself. Ten units a second from
        // 50 ends at 40, and one extra frame adds 1/6, giving about 39.83.
        host.RunSeconds(1.5f);
        // a second counted down in 1/60 s frames takes 60 or 61 of them
        Assert.InRange(line.transform.localPosition.Z, 39.8f, 40.01f);
    }

    [Fact]
    public void LevelFilesBuildARealFinishLineWithATriggerAcrossTheRoad()
    {
        using var host = new TestHost();
        DrawFrame.Create();
        var library = LevelLibrary.FromAssets();
        Assert.True(library.TryLoad("Block/Level 1", out var template, out var error), error);
        var copy = template!.Build(new GameObject("Level").transform, "map0");
        copy.SetActive(true);

        var line = copy.GetComponentInChildren<FinishLine>();
        Assert.NotNull(line);
        Assert.Equal("Finish", line!.tag);
        var trigger = line.GetComponent<BoxCollider>()!;
        Assert.True(trigger.isTrigger);
        // The trigger must be at least as wide as the road, or a runner at the edge could pass the
        // finish without touching it.
        Assert.True(trigger.size.X >= template.definition.road.width);
        Assert.Same(line, FinishLine.Instance);
        Assert.False(line.mark!.gameObject.activeSelf);
        Assert.False(line.popUp!.gameObject.activeSelf);
    }

    [Fact]
    public void TheFlagShowsAndFoldsAwayASecondLater()
    {
        using var host = new TestHost();
        var line = PlaceFinish(Vector3.Zero, Quaternion.Identity);
        var mark = FinishMark.Create(line.transform, new Vector3(5, 0, 0));
        Assert.False(mark.gameObject.activeSelf);
        Assert.Same(mark, FinishMark.Instance);

        mark.SetUp();
        host.RunSeconds(0.9f);
        // At 0.9 s the flag still has its full height, at 1.1 s it is folding, and by 1.5 s its
        // object is switched off.
        Assert.Equal(1f, mark.anim!.localScale.Y);
        host.RunSeconds(0.2f);
        Assert.True(mark.anim.localScale.Y < 0.9f);
        host.RunSeconds(0.4f);
        Assert.False(mark.gameObject.activeSelf);
        mark.SetUp();
        // Deactive must hide the flag at once, without the wait and the fold; no time is run
        // between the two calls.
        mark.Deactive();
        Assert.False(mark.gameObject.activeSelf);
    }

    [Fact]
    public void ThePopUpShowsOneOfItsPicturesAtItsOwnSize()
    {
        using var host = new TestHost(seed: 3);
        var popUp = FinishTextPopUp.Create(new GameObject("Finish").transform, Vector3.Zero);
        var seen = new HashSet<Sprite>();
        // Each activation picks a picture anew, so the object is switched off and on 40 times. The
        // fixed seed makes the sequence repeatable, and it has to bring up each picture at least
        // once.
        for (int i = 0; i < 40; i++)
        {
            popUp.gameObject.SetActive(true);
            var shown = popUp.textImg!.sprite!;
            Assert.Contains(shown, popUp.texts);
            // The size follows the sprite's own pixels, so at 0.01 units per pixel a 200 by 80
            // picture would measure 2 by 0.8; one fixed size would stretch some pictures.
            Assert.Equal(new Vector2(shown.w, shown.h) * popUp.unitsPerPixel, popUp.textImg.size);
            seen.Add(shown);
            popUp.gameObject.SetActive(false);
        }
        Assert.Equal(popUp.texts.Length, seen.Count);

        popUp.gameObject.SetActive(true);
        // The pop-up is still there 0.2 s after showTime, because it takes a moment to leave, and
        // it must be gone 0.6 s after showTime.
        host.RunSeconds(popUp.showTime + 0.2f);
        Assert.True(popUp.gameObject.activeSelf);
        host.RunSeconds(0.4f);
        Assert.False(popUp.gameObject.activeSelf);
    }
}
