using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The gallery camera: wheel and pinch zoom within 5 to 13, and the view kept inside the building.</summary>
public sealed class GalleryCameraTests : IDisposable
{
    readonly TestHost host = new();
    readonly BackControl drag;
    readonly Camera cam;

    public GalleryCameraTests()
    {
        var rig = new GameObject("Rig");
        cam = new GameObject("Cam", rig.transform).AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 7.84f;
        var go = new GameObject("Drag");
        go.SetActive(false);
        drag = go.AddComponent<BackControl>();
        drag.cam = cam;
        drag.rig = rig.transform;
        drag.boundaryY = 43.84f;
        drag.boundaryX = 5f;
        go.SetActive(true);
        drag.init = false;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(-1f, 6.84f)]
    [InlineData(-10f, 5f)]
    [InlineData(10f, 13f)]
    public void TheWheelZoomsWithinFiveToThirteen(float delta, float size)
    {
        drag.Zoom(delta);
        Assert.Equal(size, cam.orthographicSize, 3);
    }

    /// <summary>Size, wanted view centre, where it is kept (x free only while zoomed in).</summary>
    [Theory]
    [InlineData(5f, 10f, 100f, 5f - 5f * 540f / 960f, 38.84f)]
    [InlineData(5f, -10f, -3f, -(5f - 5f * 540f / 960f), 0f)]
    [InlineData(7.84f, 3f, 20f, 0f, 20f)]
    [InlineData(13f, 0f, 40f, 0f, 30.84f)]
    public void TheViewStaysInsideTheBuilding(float size, float x, float y, float keptX, float keptY)
    {
        cam.orthographicSize = size;
        var kept = drag.ClampView(new Vector2(x, y));
        Assert.Equal(keptX, kept.X, 3);
        Assert.Equal(keptY, kept.Y, 3);
    }

    [Theory]
    [InlineData(100f, 200f, 5f)]           // fingers twice as far apart: half the size, 7.84 → 3.92, kept at 5
    [InlineData(200f, 100f, 13f)]          // pinched to half: twice the size, kept at 13
    [InlineData(100f, 125f, 6.272f)]
    public void TwoFingersZoomByTheRatioOfTheirDistances(float from, float to, float size)
    {
        drag.Pinch(new Vector2(0f, 0f), new Vector2(from, 0f));
        drag.Pinch(new Vector2(0f, 0f), new Vector2(to, 0f));
        Assert.Equal(size, cam.orthographicSize, 3);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(3f, false)]  // a finger that shakes a little still taps the frame it pressed
    [InlineData(300f, true)] // a drag of the page, released over a frame, opens nothing
    public void APressThatMovesThePageIsADragNotATap(float moved, bool dragged)
    {
        drag.Press(new Vector2(270f, 400f));
        drag.Step(new Vector2(270f, 400f + moved));
        drag.Release();
        Assert.Equal(dragged, drag.dragged);

        drag.Press(new Vector2(270f, 400f));
        Assert.False(drag.dragged);
    }
}
