/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a canvas rectangle, and
 * how canvas points map to screen points. The tests first create a TestHost, which supplies the
 * screen that the canvas is fitted to, then build a canvas and hang rectangles on it through
 * Child. Canvas coordinates start at the top left with y growing downwards. Unscaled placement is
 * read from rect, while scale and rotation show only through Contains and CanvasMatrix.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class UiRectLayoutTests
{
    /// <summary>
    /// Runs the setter after the component is attached to its parent, so placement that depends on
    /// the parent's rectangle already has one to work from.
    /// </summary>
    static RectTransform Child(Transform parent, Action<RectTransform> set)
    {
        var go = new GameObject("c", parent);
        var rt = go.AddComponent<RectTransform>();
        set(rt);
        return rt;
    }

    /// <summary>
    /// The anchors pick a box inside the parent, sizeDelta is added to that box's size, and the
    /// pivot is the point of the rectangle that anchoredPosition moves. In the third row the anchor
    /// is the parent's corner (500, 250), the offset puts the pivot at (490, 230), and subtracting
    /// the full 80 x 40 gives (410, 190).
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta -> rect inside a 400 x 200 parent at (100, 50)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 80f, 40f, 260f, 130f, 80f, 40f)] // centred point anchor
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 80f, 40f, 110f, 70f, 80f, 40f)] // top-left corner, offset right and down
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 80f, 40f, 410f, 190f, 80f, 40f)] // bottom-right corner, pivot there
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 70f, 380f, 160f)] // stretched, inset 10 / 20
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 30f, 100f, 150f, 400f, 30f)] // stretched across, pivot at its top
    public void Anchors_pivot_and_size_place_the_rectangle(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        using var host = new TestHost();
        var parent = Child(UiTestScene.Canvas().transform, rt => rt.Place(Vector2.Zero, new Vector2(100, 50), new Vector2(400, 200)));
        var rt = Child(parent.transform, r =>
        {
            r.anchorMin = new(aminX, aminY); r.anchorMax = new(amaxX, amaxY); r.pivot = new(px, py);
            r.anchoredPosition = new(posX, posY); r.sizeDelta = new(sdX, sdY);
        });
        Assert.Equal(new UIRect(x, y, w, h), rt.rect);
    }

    [Fact]
    public void Fill_insets_by_its_margins_and_offsets_round_trip()
    {
        using var host = new TestHost();
        var parent = Child(UiTestScene.Canvas().transform, rt => rt.Place(Vector2.Zero, Vector2.Zero, new Vector2(500, 300)));
        var rt = Child(parent.transform, r => r.Fill(left: 10, top: 20, right: 30, bottom: 40));
        Assert.Equal(new UIRect(10, 20, 460, 240), rt.rect);
        // Offsets are measured from the anchor corners, so right and bottom margins come back
        // negative.
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        rt.offsetMin = new Vector2(-5, -5); // the left and top edges move, the others stay
        // The right edge stays at 470 and the bottom at 260, so the size becomes 475 x 265.
        Assert.Equal(new UIRect(-5, -5, 475, 265), rt.rect);
        // SetSize takes the final size, not a sizeDelta: the anchors are still stretched here, yet
        // the result is exactly 100 x 100.
        rt.SetSize(new Vector2(100, 100));
        Assert.Equal(new Vector2(100, 100), rt.rect.size);
    }

    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot_and_reach_hit_tests()
    {
        using var host = new TestHost();
        var canvas = UiTestScene.Canvas().transform;
        var rt = Child(canvas, r => r.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100), pivotAt: new Vector2(0f, 0f)));
        rt.transform.localScale = new Vector3(2, 2, 1);
        // the pivot (the top-left corner) stays put, the rest doubles away from it
        Assert.True(rt.Contains(new Vector2(480, 280)));
        // Doubling about the centre instead would stretch the rectangle to x 0..400 and y 50..250
        // and take this point in.
        Assert.False(rt.Contains(new Vector2(90, 90)));
        // The matrix takes points of the unscaled layout to where they end up on the canvas: (300,
        // 200) is 200 x 100 from the pivot and lands 400 x 200 from it.
        var m = rt.CanvasMatrix();
        Assert.Equal(new Vector2(100, 100), Vector2.Transform(new Vector2(100, 100), m));
        Assert.Equal(new Vector2(500, 300), Vector2.Transform(new Vector2(300, 200), m));

        // a quarter turn about the centre of a wide bar makes it tall
        rt.transform.localScale = Vector3.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // anchoredPosition places the pivot, so moving the pivot to the centre needs the new
        // position (200, 150) to keep the bar at x 100..300, y 100..200.
        rt.anchoredPosition = new Vector2(200, 150);
        rt.transform.localEulerAngles = new Vector3(0, 0, 90);
        // Turned, the bar covers x 150..250 and y 50..250: this point is inside only after the
        // turn, the next one only before it.
        Assert.True(rt.Contains(new Vector2(200, 70)));
        Assert.False(rt.Contains(new Vector2(120, 150)));
    }

    [Fact]
    public void A_parents_scale_carries_to_its_children()
    {
        using var host = new TestHost();
        var canvas = UiTestScene.Canvas().transform;
        var panel = Child(canvas, r => r.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(400, 400), pivotAt: new Vector2(0.5f, 0.5f)));
        var button = Child(panel.transform, r => r.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(100, 100)));
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // the panel shrinks towards its centre (300, 300): the child's corner moves from (100, 100) to (200, 200)
        Assert.Equal(new Vector2(200, 200), Vector2.Transform(new Vector2(100, 100), button.CanvasMatrix()));
        // The button now covers 200..250 on both axes, so (190, 190), inside its unscaled
        // rectangle, must miss.
        Assert.True(button.Contains(new Vector2(240, 240)));
        Assert.False(button.Contains(new Vector2(190, 190)));
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways_on_a_letterboxed_screen()
    {
        using var host = new TestHost();
        host.World.Screen.SetSize(1000, 1000); // wider than 9:16: bars left and right
        var canvas = UiTestScene.Canvas();
        // Height is the tighter side: 1000 / 1920 is less than 1000 / 1080, and the smaller ratio
        // keeps the whole canvas visible.
        float k = 1000f / 1920f;
        Assert.Equal(k, canvas.scaleFactor, 5);
        var p = canvas.ScreenToCanvas(new Vector2(500, 500));
        Assert.Equal(540f, p.X, 3);
        Assert.Equal(960f, p.Y, 3);
        var back = canvas.CanvasToScreen(new Vector2(0, 0));
        // The canvas is 562.5 pixels wide at this scale, which leaves a bar of 218.75 on the left.
        Assert.Equal((1000 - 1080 * k) / 2, back.X, 3);
    }

    [Fact]
    public void The_canvas_fits_inside_the_safe_area()
    {
        using var host = new TestHost();
        host.World.Screen.safeArea = new Vector4(0, 60, 540, 840); // a notch above, a bar below
        var canvas = UiTestScene.Canvas();
        // The safe area is x, y, width, height. Its height allows a scale of 0.4375 and its width
        // 0.5, so the height decides, and the 472.5 wide canvas is centred with 33.75 on either
        // side.
        Assert.Equal(840f / 1920f, canvas.scaleFactor, 5);
        var corner = canvas.CanvasToScreen(Vector2.Zero);
        Assert.Equal((540 - 1080 * 840f / 1920f) / 2, corner.X, 3);
        Assert.Equal(60f, corner.Y, 3);
        // A scale of 0.4375 is exact in a float, so this round trip can be compared without a
        // tolerance.
        Assert.Equal(new Vector2(540, 960), canvas.ScreenToCanvas(canvas.CanvasToScreen(new Vector2(540, 960))));
    }
}
