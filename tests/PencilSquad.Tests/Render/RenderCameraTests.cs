/*
 * Checks the camera's mapping between world, viewport and screen, its projection matrices, the
 * lookup of the main camera and frustum culling. Most tests open a host, place a camera through
 * the shared helper and compare projected points with values worked out from a 540 × 960 screen.
 * The host has to exist before any object is created, since objects join its world without being
 * handed it, and it is disposed when the test ends. The projection matrix test needs no host,
 * because it calls static methods.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class RenderCameraTests
{
    /// <summary>
    /// Makes a tagged main camera with fixed settings, so expected values can be worked out by
    /// hand: a vertical field of view of 50 degrees, an orthographic half height of 6, and a
    /// default screen whose centre is (270, 480).
    /// </summary>
    static Camera MakeCamera(TestHost host, bool orthographic, Vector3 position, Vector3 euler, int width = 540, int height = 960)
    {
        host.World.Screen.SetSize(width, height);
        var go = new GameObject("Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.fieldOfView = 50f;
        cam.orthographicSize = 6f;
        return cam;
    }

    /// <summary>
    /// Each row holds the orthographic flag, then pitch, yaw and roll in degrees. The turned poses
    /// catch mistakes in axis order or sign that an unrotated camera would hide.
    /// </summary>
    public static TheoryData<bool, float, float, float> Poses => new()
    {
        { false, 0f, 0f, 0f },
        { false, 35f, 0f, 0f },
        { false, 20f, 130f, 0f },
        { false, -10f, 250f, 15f },
        { true, 0f, 0f, 0f },
        { true, 60f, 45f, 0f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_straight_ahead_lands_in_the_middle_of_the_screen_at_its_distance(bool ortho, float pitch, float yaw, float roll)
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, ortho, new Vector3(3, 10, -20), new Vector3(pitch, yaw, roll));
        // The point lies on the view axis, so it must hit the screen centre in either projection,
        // whatever the rotation. Z of the result is the distance in world units, not a normalised
        // depth.
        var p = cam.transform.position + cam.transform.forward * 25f;

        var s = cam.WorldToScreenPoint(p);

        Assert.Equal(270f, s.X, 0.01f);
        Assert.Equal(480f, s.Y, 0.01f);
        Assert.Equal(25f, s.Z, 0.001f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_ray_through_a_screen_point_passes_through_points_that_map_back_to_it(bool ortho, float pitch, float yaw, float roll)
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, ortho, new Vector3(-2, 5, 7), new Vector3(pitch, yaw, roll));
        // Two opposite corners and two inner points, so the mapping is also checked at the very
        // edge of the screen.
        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(540, 960), new Vector2(100, 800), new Vector2(400, 30) })
        {
            var ray = cam.ScreenPointToRay(screen);
            foreach (float d in new[] { 1f, 12f, 90f })
            {
                var back = cam.WorldToScreenPoint(ray.GetPoint(d));
                Assert.Equal(screen.X, back.X, 0.05f);
                Assert.Equal(screen.Y, back.Y, 0.05f);
            }
            // The ray starts on the near plane, not at the camera. Projecting the offset onto the
            // forward axis gives the near distance even for corner rays, whose starting points are
            // farther away in a straight line.
            Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 0.001f);
        }
    }

    [Fact]
    public void Screen_y_grows_downward_and_x_to_the_right()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, false, Vector3.Zero, Vector3.Zero);

        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 10));

        Assert.True(upRight.X > 270f);
        Assert.True(upRight.Y < 480f);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height_and_the_width_follows_the_aspect()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, true, new Vector3(0, 0, -5), Vector3.Zero);
        // The half width is 6 × 540 / 960 = 3.375.
        float halfWidth = cam.orthographicSize * 540f / 960f;

        var topRight = cam.WorldToScreenPoint(new Vector3(halfWidth, cam.orthographicSize, 40));
        // Ten times the world depth of the other corner: in an orthographic view distance must not
        // shift a point on the screen.
        var bottomLeftFar = cam.WorldToScreenPoint(new Vector3(-halfWidth, -cam.orthographicSize, 400));

        Assert.Equal(540f, topRight.X, 0.01f);
        Assert.Equal(0f, topRight.Y, 0.01f);
        Assert.Equal(0f, bottomLeftFar.X, 0.01f);
        Assert.Equal(960f, bottomLeftFar.Y, 0.01f);
    }

    [Fact]
    public void A_perspective_camera_shows_its_field_of_view_from_top_to_bottom()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, false, Vector3.Zero, Vector3.Zero);
        // Half of the 50 degree field of view lies above the axis, so at distance 10 the top edge
        // is at 10 × tan 25°, about 4.66.
        float z = 10f, top = z * MathF.Tan(25f * Quat.Deg2Rad);

        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, top, z)).Y, 0.01f);
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, -top, z)).Y, 0.01f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_distance()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, false, Vector3.Zero, new Vector3(0, 90, 0)); // looking along +x

        Assert.True(cam.WorldToScreenPoint(new Vector3(-5, 0, 0)).Z < 0);
        Assert.Equal(5f, cam.WorldToScreenPoint(new Vector3(5, 0, 0)).Z, 0.001f);
    }

    [Fact]
    public void Viewport_points_convert_to_world_and_back()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, false, new Vector3(1, 2, 3), new Vector3(30, 20, 0));
        // X and Y are fractions of the viewport and Z is the distance from the camera, which the
        // way back needs to recover the same point.
        var v = new Vector3(0.2f, 0.9f, 14f);

        var back = cam.WorldToViewportPoint(cam.ViewportToWorldPoint(v));

        Assert.Equal(v.X, back.X, 0.0005f);
        Assert.Equal(v.Y, back.Y, 0.0005f);
        Assert.Equal(v.Z, back.Z, 0.001f);
    }

    [Fact]
    public void A_camera_drawing_into_the_right_half_maps_its_centre_to_three_quarters_across()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, false, Vector3.Zero, Vector3.Zero);
        // The rectangle is x, y, width and height as fractions of the screen. The view starts at
        // 270 and is 270 wide, so its centre is at 405, and the aspect follows the narrowed width.
        cam.rect = new Vector4(0.5f, 0f, 0.5f, 1f);

        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 10));

        Assert.Equal(405f, s.X, 0.01f);
        Assert.Equal(270f / 960f, cam.aspect, 0.0001f);
    }

    [Fact]
    public void The_projection_puts_the_near_plane_at_depth_minus_one_and_the_far_plane_at_one()
    {
        foreach (var m in new[] { Camera.Perspective(60, 0.56f, 0.3f, 500f), Camera.Orthographic(5, 0.56f, 0.3f, 500f) })
        {
            // Depth is only normalised after dividing by W: the perspective matrix puts the
            // distance there, while the orthographic one leaves it at 1.
            var near = Vector4.Transform(new Vector4(0, 0, 0.3f, 1), m);
            var far = Vector4.Transform(new Vector4(0, 0, 500f, 1), m);
            Assert.Equal(-1f, near.Z / near.W, 0.0001f);
            Assert.Equal(1f, far.Z / far.W, 0.0001f);
        }
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_camera_of_the_running_world()
    {
        using var host = new TestHost();
        // This camera has no main camera tag, so it counts in the list of all cameras but never
        // stands in as the main one.
        var other = new GameObject("Overlay").AddComponent<Camera>();
        var main = MakeCamera(host, false, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.main);
        Assert.Equal(2, Camera.allCameras.Count);

        main.enabled = false;
        Assert.Null(Camera.main);
        main.enabled = true;
        // The component is enabled again first, so this shows that deactivating the object alone
        // is enough to take its camera out.
        main.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Same(other, Assert.Single(Camera.allCameras));

        using var second = new TestHost();
        Assert.Null(Camera.main);
    }

    [Fact]
    public void The_frustum_keeps_boxes_in_view_and_drops_those_behind_beside_or_past_the_far_plane()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, false, Vector3.Zero, Vector3.Zero);
        // The far plane must be set before the matrix is read, because the frustum is built from
        // that matrix and the last box is only out of view beyond 100.
        cam.farClipPlane = 100f;
        var f = new Frustum(cam.viewProjectionMatrix);

        Assert.True(f.Intersects(new Vector3(-1, -1, 9), new Vector3(1, 1, 11)));
        // All eight corners lie outside the view to the left or right, yet the box crosses it, so
        // testing corners alone would wrongly drop it.
        Assert.True(f.Intersects(new Vector3(-500, -1, 50), new Vector3(500, 1, 51))); // wider than the view
        Assert.False(f.Intersects(new Vector3(-1, -1, -11), new Vector3(1, 1, -9)));
        // At distance 11 the view reaches only about 2.9 to each side, so a box starting at x = 40
        // is well outside.
        Assert.False(f.Intersects(new Vector3(40, -1, 9), new Vector3(42, 1, 11)));
        Assert.False(f.Intersects(new Vector3(-1, -1, 120), new Vector3(1, 1, 130)));
    }
}
