/*
 * Checks how a tap on the screen finds an object in the world. Crates with colliders stand before
 * a camera at the origin, WorldPointerInstaller connects the world to pointer input, and taps are
 * counted by ClickCounter. Pick is also called directly, to check the hit object and point without
 * going through a tap.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Tests.UiTestScene;

namespace PencilSquad.Tests;

public class UiWorldPointerTests
{
    static Camera MainCamera()
    {
        var go = GameObject.Create("Camera", null, Vector3.Zero);
        go.tag = Camera.MainCameraTag;
        return go.AddComponent<Camera>(); // looks along +z
    }

    /// <summary>
    /// The box is 2 units wide around its position, so a crate at z 10 has its front face at z 9,
    /// the hit depth expected below.
    /// </summary>
    static ClickCounter Crate(string name, Vector3 at)
    {
        var go = GameObject.Create(name, null, at);
        go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        return go.AddComponent<ClickCounter>();
    }

    [Fact]
    public void A_tap_on_the_world_reaches_the_nearest_collider_under_it_unless_the_interface_is_in_the_way()
    {
        using var host = new TestHost();
        MainCamera();
        var near = Crate("Near", new Vector3(0, 0, 10));
        var far = Crate("Far", new Vector3(0, 0, 20));
        var side = Crate("Side", new Vector3(30, 0, 10));
        WorldPointerInstaller.Install(host.World);
        host.Frame();

        var centre = new Vector2(270, 480);
        var (hit, point) = WorldPointerInstaller.Pick(host.World, centre);
        Assert.Same(near.gameObject, hit);
        Assert.Equal(9f, point.Z, 2);
        Tap(host, centre);
        Assert.Equal((1, 0, 0), (near.clicks, far.clicks, side.clicks));

        Tap(host, new Vector2(5, 5)); // empty sky
        Assert.Equal(1, near.downs);

        // Covers the whole 1080 by 1920 canvas with something clickable, so the same tap must now
        // stop at the interface and leave the crate's count at 1.
        Box(Canvas().transform, "Hud", 0, 0, 1080, 1920).gameObject.AddComponent<ClickCounter>();
        Tap(host, centre);
        Assert.Equal(1, near.clicks);
    }

    [Fact]
    public void Without_a_camera_nothing_is_picked()
    {
        using var host = new TestHost();
        Crate("Crate", new Vector3(0, 0, 10));
        Assert.Null(WorldPointerInstaller.Pick(host.World, new Vector2(270, 480)).hit);
    }
}
