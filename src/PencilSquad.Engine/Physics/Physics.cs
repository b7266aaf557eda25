/*
 * Static front for the physics world of whichever scene world is current on the calling thread:
 * each member looks that world up afresh and forwards to it, holding no state here.
 */
using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>The physics queries and settings of the world running on this thread (<see cref="World.Physics"/>).</summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;

    /// <summary>
    /// Throws rather than returning null, so every member here fails with InvalidOperationException
    /// when no world is current.
    /// </summary>
    static PhysicsWorld Current => World.Current?.Physics ?? throw new InvalidOperationException("no world is running on this thread");

    public static Vector3 gravity { get => Current.gravity; set => Current.gravity = value; }

    /// <summary>
    /// The direction is normalised first, so (0, 0, 5) with maxDistance 10 reaches 10 units, not
    /// 50; a near-zero direction or negative range returns false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        Current.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        bool includeTriggers = false) =>
        Current.Raycast(origin, direction, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Only the returned count of entries is written; later slots keep their old contents.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        Current.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// A full buffer keeps the earliest-created colliders, not the nearest; a negative or NaN
    /// radius returns 0.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true) =>
        Current.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    public static int OverlapCircle(Vector2 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true) =>
        Current.OverlapCircle(center, radius, results, layerMask, includeTriggers);

    /// <summary>
    /// Sets both directions at once and throws for layers outside 0 to 31, where
    /// GetIgnoreLayerCollision returns false.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    public static void SyncTransforms() => Current.SyncTransforms();
}
