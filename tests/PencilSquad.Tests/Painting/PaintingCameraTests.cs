/*
 * Tests how the camera rig picks its orthographic size from the screen shape, and how shake, zoom,
 * restore and dash lines change it over time. Each test that needs a world opens its own TestHost
 * and steps it frame by frame. The host must exist before the rig is made, and the screen size
 * must be set before the rig is set up, because the rig reads it then.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class PaintingCameraTests
{
    [Theory]
    [InlineData(1080, 1920, 5f)]
    [InlineData(540, 960, 7f)]
    [InlineData(768, 1024, 5f)]
    [InlineData(770, 1000, 5f)]
    [InlineData(730, 1000, 8f)]
    [InlineData(729, 1000, 8f)]
    [InlineData(1000, 1000, 5f)]
    public void TheFirstCameraShowsTheSceneWidthAcrossUnlessTheScreenIsNearlyThreeByFour(int width, int height, float sceneWidth)
    {
        using var host = new TestHost();
        host.World.Screen.SetSize(width, height);
        var root = new GameObject("Rig");
        // The rig stays inactive until cams and sceneWidth are filled in, so that its start-up
        // code finds them when the object is activated.
        root.SetActive(false);
        var cam = new GameObject("Cam", root.transform).AddComponent<Camera>();
        var rig = root.AddComponent<CameraShake>();
        rig.cams = [cam.transform];
        rig.sceneWidth = sceneWidth;
        root.SetActive(true);

        float ratio = width / (float)height;
        // Inside the band from 0.73 to 0.77 the size is fixed at 6.31 and sceneWidth has no
        // effect. Outside it, half the scene width is scaled by height over width: 729 by 1000
        // with width 8 gives 4 * 1000 / 729, about 5.49, while 730 by 1000 is already in the band.
        float expected = ratio is >= 0.73f and <= 0.77f ? 6.31f : sceneWidth * 0.5f * height / width;
        Assert.Equal(expected, cam.orthographicSize, 4);
        Assert.Equal(expected, rig.defaultSize, 4);
        Assert.Same(rig, CameraShake.Instance);
        Assert.Same(root.transform, rig.GetTransfrom());
    }

    [Fact]
    public void APortraitScreenGetsHalfTheSceneWidthTimesSixteenNinths() =>
        Assert.Equal(5f * 0.5f * 16f / 9f, CameraShake.FitSize(5f, 1080, 1920, CameraShake.BAND_MIN), 4);

    [Fact]
    public void RestoreUsesTheWiderBand()
    {
        using var host = new TestHost();
        // 680 / 1000 = 0.68 lies outside the band used at start-up, so the rig begins with a
        // fitted size, yet Restore treats the same screen as in its band and sets BAND_SIZE.
        host.World.Screen.SetSize(680, 1000);
        var rig = CameraShake.Create();
        Assert.NotEqual(CameraShake.BAND_SIZE, rig.cameras[0].orthographicSize);
        rig.transform.position = new Vector3(3, 4, 5);
        rig.Restore();
        Assert.Equal(Vector3.Zero, rig.transform.position);
        Assert.All(rig.cameras, c => Assert.Equal(CameraShake.BAND_SIZE, c.orthographicSize));
    }

    [Fact]
    public void AShakeLastsItsTimeThenEasesTheCamerasBackAFifthPerFrame()
    {
        using var host = new TestHost(seed: 5);
        var rig = CameraShake.Create();
        // One frame runs first so that the rest position is read from a rig that has settled.
        host.Frame();
        var rest = rig.defaultPos;
        rig.Shake(0.3f, 0.2f);
        Assert.True(rig.isShaking());

        int frames = host.RunUntil(() => !rig.isShaking(), 60);
        // The shake time of 0.2 s is 12 frames at 60 per second; one frame either way allows for
        // float rounding in the countdown.
        Assert.InRange(frames, 11, 13);
        host.Frame();
        var cam = rig.cams[0];
        Assert.NotEqual(rest, cam.localPosition);
        for (int i = 0; i < 5; i++)
        {
            var before = cam.localPosition - rest;
            host.Frame();
            var after = cam.localPosition - rest;
            // Each frame keeps 80% of the remaining offset, so 0.1 becomes 0.08 and then 0.064.
            // The offset shrinks towards the rest position without a fixed end.
            Assert.Equal(before.X * 0.8f, after.X, 4);
            Assert.Equal(before.Y * 0.8f, after.Y, 4);
        }
        // Both cameras must carry the same offset, or their pictures would drift apart during a
        // shake.
        Assert.Equal(cam.localPosition, rig.cams[1].localPosition);
    }

    [Fact]
    public void AShakeOfNoPowerCountsDownAndMovesNothing()
    {
        using var host = new TestHost();
        var rig = CameraShake.Create();
        rig.Shake(0f, 0.5f);
        // ToArray takes the positions now; a lazy query would be evaluated after the run and
        // compare the cameras with themselves.
        var before = rig.cams.Select(c => c.position).ToArray();
        host.RunSeconds(0.25f);
        // 0.5 s less the 0.25 s run leaves about 0.25 on the timer, which shows that time counts
        // down even with zero power.
        Assert.InRange(rig.shakeTimer, 0.2f, 0.26f);
        Assert.Equal(before, rig.cams.Select(c => c.position).ToArray());
    }

    [Fact]
    public void DashLinesStartAndStop()
    {
        using var host = new TestHost();
        var rig = CameraShake.Create();
        Assert.False(rig.dashPS!.isPlaying);
        rig.PlayDash(true);
        host.RunSeconds(0.3f);
        Assert.True(rig.dashPS.particleCount > 0);
        rig.PlayDash(false);
        host.RunSeconds(1f);
        // isStopped is checked a second after the stop, which leaves time for dash particles
        // already in flight to die out.
        Assert.True(rig.dashPS.isStopped);
    }

    [Fact]
    public void TheSecondCameraIsHiddenUntilAskedFor()
    {
        using var host = new TestHost();
        var rig = CameraShake.Create();
        Assert.False(rig.cams[1].gameObject.activeSelf);
        rig.SetActiveSecondCamera(true);
        Assert.True(rig.cams[1].gameObject.activeSelf);
        Assert.Same(rig.cameras[0], Camera.main);
    }

    [Fact]
    public void ZoomingInAndOutEndsExactlyOnTheGoals()
    {
        using var host = new TestHost();
        var rig = CameraShake.Create();
        float rest = rig.cameras[0].orthographicSize;
        var goal = new Vector3(2, 1, 3);
        rig.ZoomIn(goal, rest - 1f);
        // The zoom runs as a routine, so a routine count of zero means it has finished. Another
        // routine left running in this world would hold up the wait.
        host.RunUntil(() => host.World.RoutineCount == 0, 600, "zoom in");
        // Compared exactly: the rig has to land on the goal itself, not merely come close, or
        // repeated zooms would add up small errors.
        Assert.Equal(goal, rig.transform.position);
        Assert.True(rig.cameras[0].orthographicSize <= rest - 1f);

        rig.ZoomOut();
        host.RunUntil(() => host.World.RoutineCount == 0, 600, "zoom out");
        Assert.Equal(Vector3.Zero, rig.transform.position);
        Assert.All(rig.cameras, c => Assert.Equal(rest, c.orthographicSize));
    }
}
