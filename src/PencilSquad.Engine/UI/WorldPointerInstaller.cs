using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Lets presses that miss the interface reach the world: a ray from the camera under the pointer (the main camera
/// first, else the front-most camera whose rectangle holds the point) to the nearest collider.
/// </summary>
public static class WorldPointerInstaller
{
    /// <summary>Routes the world's missed presses to colliders on <paramref name="layerMask"/> (triggers too if asked).</summary>
    public static void Install(World world, int layerMask = Physics.AllLayers, bool includeTriggers = false, float maxDistance = 1000f)
    {
        world.Pointer.worldPicker = screen => Pick(world, screen, layerMask, includeTriggers, maxDistance);
    }

    /// <summary>The collider's object and the hit point under a screen point; (null, zero) when nothing is there.</summary>
    public static (GameObject? hit, Vector3 point) Pick(World world, Vector2 screen, int layerMask = Physics.AllLayers,
        bool includeTriggers = false, float maxDistance = 1000f)
    {
        var camera = CameraAt(world, screen);
        if (camera == null) return (null, Vector3.Zero);
        var ray = camera.ScreenPointToRay(screen);
        if (!world.Physics.Raycast(ray.origin, ray.direction, out var hit, maxDistance, layerMask, includeTriggers)) return (null, Vector3.Zero);
        return (hit.collider.gameObject, hit.point);
    }

    static Camera? CameraAt(World world, Vector2 screen)
    {
        Camera? best = null;
        foreach (var c in world.Tracked<Camera>())
        {
            if (c.isDestroyed || !c.isActiveAndEnabled) continue;
            var r = c.pixelRect;
            bool inside = screen.X >= r.X && screen.X <= r.X + r.Z && screen.Y >= r.Y && screen.Y <= r.Y + r.W;
            if (!inside) continue;
            if (c.CompareTag(Camera.MainCameraTag)) return c;
            if (best == null || c.depth > best.depth) best = c;
        }
        return best;
    }
}
