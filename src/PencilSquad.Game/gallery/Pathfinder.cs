using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Shortest paths over the navigation grid: an A* search from the point nearest the start to the valid point nearest
/// the destination, stepping along the eight neighbour links, a point blocked by the given object counting as free.
/// </summary>
public sealed class Pathfinder
{
    public readonly AINavMeshGenerator generator;
    public readonly List<Node> openSet = new();
    public readonly HashSet<Node> closedSet = new();
    public readonly List<Node> path = new();

    public Pathfinder(AINavMeshGenerator generator) => this.generator = generator;

    /// <summary>The positions along the path, start first, or null with <paramref name="isConnected"/> false.</summary>
    public Vector2[]? FindPath(Vector2 currentPosition, Vector2 destination, out bool isConnected, GameObject? associatedObject)
    {
        var nodes = GetAStar(currentPosition, destination, associatedObject);
        isConnected = nodes != null;
        return nodes == null ? null : ShortenPointsByVisibility(nodes);
    }

    /// <summary>The path's nodes, start first, or null when there is none.</summary>
    public Node[]? GetAStar(Vector2 currentPosition, Vector2 destination, GameObject? associatedObject)
    {
        var start = generator.FindClosestNode(currentPosition, false, associatedObject);
        var goal = generator.FindClosestNode(destination, true, associatedObject);
        if (start == null || goal == null) return null;

        // An earlier search since the last obstacle check may have left a parent on these two: a stale one on the
        // start would lead the walk back past it, and a stale one on the goal would pass for a path found now.
        start.parent = null;
        start.gCost = 0f;
        start.hCost = Heuristic(start, goal);
        goal.parent = null;

        openSet.Clear();
        closedSet.Clear();
        openSet.Add(start);
        while (openSet.Count > 0)
        {
            int pickAt = PickNext(openSet);
            var pick = openSet[pickAt];
            openSet.RemoveAt(pickAt);
            closedSet.Add(pick);
            if (pick == goal) break;

            foreach (var n in pick.connections)
            {
                if (n == null || closedSet.Contains(n)) continue;
                if (!n.valid && n.associatedObject != associatedObject) continue;
                float g = pick.gCost + Heuristic(pick, n);
                bool open = openSet.Contains(n);
                if (g < n.gCost || !open)
                {
                    n.gCost = g;
                    n.hCost = Heuristic(n, goal);
                    n.parent = pick;
                    if (!open) openSet.Add(n);
                }
            }
        }

        if (goal.parent == null) return null;
        path.Clear();
        for (var n = goal; n != null && !path.Contains(n); n = n.parent) path.Add(n);
        path.Reverse();
        return path[0] == start ? path.ToArray() : null;
    }

    /// <summary>
    /// The index of the open node to expand next: the first entry, replaced by each later one in turn whose total
    /// cost is no greater and whose estimate to the goal is strictly smaller than the current pick's.
    /// </summary>
    public static int PickNext(List<Node> open)
    {
        int pickAt = 0;
        for (int i = 1; i < open.Count; i++)
            if (open[i].fCost <= open[pickAt].fCost && open[i].hCost < open[pickAt].hCost) pickAt = i;
        return pickAt;
    }

    /// <summary>Straight-line distance of two points.</summary>
    public static float Heuristic(Node one, Node two) => Vector2.Distance(one.position, two.position);

    /// <summary>The nodes' positions, in order, as many as there are nodes.</summary>
    public static Vector2[] ShortenPointsByVisibility(Node[] points)
    {
        var positions = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) positions[i] = points[i].position;
        return positions;
    }
}
