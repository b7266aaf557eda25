using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The navigation grid of a gallery floor and the shapes it is pruned against. Floor n's room is centred at
/// y = 9 n (building units, as the gallery's view draws them), 8.4 wide between its side walls, with its slab at the
/// bottom. The shapes are plain colliders on the navigation layers, standing far behind the road so that nothing
/// of a level ever touches them (the grid looks at them from the front).
/// </summary>
public static class GalleryNavigation
{
    public const float FLOOR_WIDTH = 8.4f, FLOOR_HEIGHT = 9f, SLAB = 0.36f, WALL = 0.55f;
    /// <summary>Depth of the shapes: well behind everything a level builds.</summary>
    public const float DEPTH = -1000f;

    /// <summary>The middle of floor <paramref name="floorId"/>'s room.</summary>
    public static Vector2 FloorCentre(int floorId) => new(0f, floorId * FLOOR_HEIGHT);

    /// <summary>
    /// A grid over floor <paramref name="floorId"/> (walls included, so that they prune it), with the floor's side walls
    /// and slab as wall shapes, under <paramref name="parent"/>.
    /// </summary>
    public static AINavMeshGenerator Create(Transform? parent, int floorId, float spacing, float interval)
    {
        var c = FloorCentre(floorId);
        var go = new GameObject("NavGrid" + floorId, parent);
        go.SetActive(false);
        var nav = go.AddComponent<AINavMeshGenerator>();
        nav.size = new NavRect(c.X, c.Y, FLOOR_WIDTH + 2f * WALL, FLOOR_HEIGHT);
        nav.pointDistributionSize = spacing;
        nav.updateInterval = interval;
        nav.destroyNodeMask = NavLayers.WallMask;
        nav.obstacleMask = NavLayers.ObstacleMask;
        float halfW = FLOOR_WIDTH / 2f + WALL / 2f;
        AddShape(go.transform, "WallLeft", NavLayers.Wall, c + new Vector2(-halfW, 0f), new Vector2(WALL, FLOOR_HEIGHT));
        AddShape(go.transform, "WallRight", NavLayers.Wall, c + new Vector2(halfW, 0f), new Vector2(WALL, FLOOR_HEIGHT));
        AddShape(go.transform, "Slab", NavLayers.Wall, c + new Vector2(0f, -FLOOR_HEIGHT / 2f + SLAB / 2f), new Vector2(FLOOR_WIDTH + 2f * WALL, SLAB));
        go.SetActive(true);
        return nav;
    }

    /// <summary>A box shape seen from the front: centre and size in building units, on <paramref name="layer"/>.</summary>
    public static GameObject AddShape(Transform? parent, string name, int layer, Vector2 centre, Vector2 size)
    {
        var go = GameObject.Create(name, parent, new Vector3(centre.X, centre.Y, DEPTH));
        go.layer = layer;
        go.AddComponent<BoxCollider>().size = new Vector3(size.X, size.Y, 1f);
        return go;
    }
}
