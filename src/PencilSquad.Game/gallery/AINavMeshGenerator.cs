using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gallery's navigation grid: a staggered grid of points over <see cref="size"/> (rows <see cref="pointDistributionSize"/>
/// apart, points twice that apart in a row, every other row shifted by half a step), with the points inside a shape
/// on <see cref="destroyNodeMask"/> removed for good and the points inside a shape on <see cref="obstacleMask"/>
/// marked invalid while the shape is there. The grid is built on the object's first active frame (and again on any
/// frame that finds it missing); the obstacle check runs after building and every <see cref="updateInterval"/>
/// seconds. Shapes are the physics colliders seen from the front (the xy plane).
/// </summary>
public class AINavMeshGenerator : Behaviour
{
    public enum Directions { Right = 0, DownRight = 1, Down = 2, DownLeft = 3, Left = 4, UpLeft = 5, Up = 6, UpRight = 7 }

    /// <summary>Radius of the probe that removes a point, and of the one that blocks it.</summary>
    public const float DESTROY_PROBE = 0.01f, OBSTACLE_PROBE = 0.05f;

    public static AINavMeshGenerator? instance { get => Singleton<AINavMeshGenerator>.Instance; private set => Singleton<AINavMeshGenerator>.Instance = value; }
    public static Pathfinder? pathfinder { get => Singleton<Pathfinder>.Instance; private set => Singleton<Pathfinder>.Instance = value; }

    /// <summary>The area covered: centre x, y and width, height.</summary>
    public NavRect size = new(0f, 0f, 4f, 2f);
    /// <summary>d: half the spacing of the points in a row, and the spacing of the rows.</summary>
    public float pointDistributionSize = 0.5f;
    /// <summary>Layers whose shapes remove points for good (walls).</summary>
    public int destroyNodeMask;
    /// <summary>Layers whose shapes block points while they are there (obstacles).</summary>
    public int obstacleMask;
    /// <summary>Seconds between obstacle checks.</summary>
    public float updateInterval = 0.1f;
    public float updateTimer;
    public readonly List<Node> grid = new();
    public readonly Dictionary<Vector2, Node> positionNodeDictionary = new();

    /// <summary>Nodes in a row of the last grid built (padding included), −1 before any.</summary>
    public int rowLength { get; private set; } = -1;
    /// <summary>The path finder over this grid (the shared one when this is the registered generator).</summary>
    public Pathfinder finder { get; private set; }

    /// <summary>Points allowed per grid; a larger rectangle or a finer spacing builds nothing (and says so).</summary>
    public const int MAX_POINTS = 200_000;

    bool hasGrid;
    readonly Collider[] hits = new Collider[4];

    public AINavMeshGenerator() => finder = new Pathfinder(this);

    protected override void Awake()
    {
        instance = this;
        pathfinder = finder;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            pathfinder = null;
        }
    }

    protected override void Update()
    {
        if (!hasGrid)
        {
            GenerateNewGrid();
            return;
        }
        updateTimer -= Time.deltaTime;
        if (updateTimer > 0f) return;
        updateTimer = updateInterval;
        Refresh();
    }

    /// <summary>The grid, built first if there is none.</summary>
    public List<Node> Grid
    {
        get
        {
            if (!hasGrid) GenerateNewGrid();
            return grid;
        }
    }

    public void GenerateNewGrid()
    {
        FillOutGrid();
        DestroyBadNodes();
        CheckForBadNodes();
        hasGrid = true;
        updateTimer = updateInterval;
    }

    public void Refresh() => CheckForBadNodes();

    public void ClearGrid()
    {
        grid.Clear();
        positionNodeDictionary.Clear();
        hasGrid = false;
    }

    public int GetAvoidanceMasks() => destroyNodeMask | obstacleMask;

    /// <summary>Lays the points out row by row from the top left, padding each row to the first row's length.</summary>
    public void FillOutGrid()
    {
        grid.Clear();
        positionNodeDictionary.Clear();
        rowLength = -1;
        float d = pointDistributionSize;
        float left = size.x - size.width / 2f, right = size.x + size.width / 2f;
        float top = size.y + size.height / 2f, bottom = size.y - size.height / 2f;
        if (!(d > 0f) || !float.IsFinite(left + right + top + bottom) || !(right >= left) || !(top >= bottom)) return;
        double estimate = ((right - left) / (2.0 * d) + 2.0) * ((top - bottom) / d + 1.0);
        if (estimate > MAX_POINTS)
        {
            Log.Write($"NAV GRID: {size} with spacing {d} would hold about {estimate:0} points; nothing built");
            return;
        }

        var current = new Vector2(left + d, top - d);
        int length = -1, iteration = 0, rowStart = 0;
        bool alternate = false;
        while (true)
        {
            AddNode(current, true);
            current.X += 2f * d;
            iteration++;
            bool rowDone = false;
            if (current.X > right)
            {
                if (length == -1) AddNode(current, false);
                else while (grid.Count - rowStart < length) AddNode(current, false);
                current = new Vector2(left + (alternate ? d : 0f), current.Y - d);
                alternate = !alternate;
                rowDone = true;
                rowStart = grid.Count;
            }
            if (current.Y < bottom) break;
            if (rowDone)
            {
                if (length == -1) length = iteration + 1;
                iteration = 0;
            }
        }
        // a rectangle one row high never learns its length from a second row
        if (length == -1) length = grid.Count;
        rowLength = length;
        for (int i = 0; i < grid.Count; i++)
            for (int dir = 0; dir < 8; dir++)
                grid[i].connections[dir] = GetNodeFromDirection(i, (Directions)dir, length);
    }

    void AddNode(Vector2 at, bool regular)
    {
        var node = new Node(at);
        grid.Add(node);
        if (regular) positionNodeDictionary[at] = node;
    }

    /// <summary>The neighbour of the node at list index <paramref name="nodeIndex"/> in <paramref name="direction"/>, in a grid of rows of <paramref name="length"/> nodes.</summary>
    public Node? GetNodeFromDirection(int nodeIndex, Directions direction, int length)
    {
        int index = NeighbourIndex(nodeIndex, direction, length);
        return index >= 0 && index < grid.Count ? grid[index] : null;
    }

    /// <summary>The list index of a neighbour by the staggered layout, or −1 where the row's edge leaves none.</summary>
    public static int NeighbourIndex(int i, Directions direction, int length)
    {
        if (length < 1 || i < 0) return -1;
        int c = (i + 1) % length;
        int r = (i + 1 - i % length) / length;
        int e = r % 2 == 0 ? 1 : 0, o = 1 - e;
        bool even = e == 1;
        return direction switch
        {
            Directions.Right => c == 0 ? -1 : i + 1,
            Directions.DownRight => even && c == 0 ? -1 : i + length + e,
            Directions.Down => i + 2 * length,
            Directions.DownLeft => !even && c == 1 ? -1 : i + length - o,
            Directions.Left => c == 1 ? -1 : i - 1,
            Directions.UpLeft => !even && c == 1 ? -1 : i - length - o,
            Directions.Up => i - 2 * length,
            Directions.UpRight => even && c == 0 ? -1 : i - length + e,
            _ => -1,
        };
    }

    /// <summary>Removes for good every point inside a wall, unlinking it from its neighbours (it stays in the position map).</summary>
    public void DestroyBadNodes()
    {
        if (destroyNodeMask == 0 || World.Current == null) return;
        for (int i = grid.Count - 1; i >= 0; i--)
        {
            var node = grid[i];
            if (Physics.OverlapCircle(node.position, DESTROY_PROBE, hits, destroyNodeMask) == 0) continue;
            foreach (var n in node.connections)
            {
                if (n == null) continue;
                for (int k = 0; k < 8; k++)
                    if (n.connections[k] == node) n.connections[k] = null;
            }
            grid.RemoveAt(i);
        }
    }

    /// <summary>Clears every point's search state, then marks invalid the points at an edge and those an obstacle covers.</summary>
    public void CheckForBadNodes()
    {
        bool query = obstacleMask != 0 && World.Current != null;
        foreach (var node in grid)
        {
            node.valid = true;
            node.gCost = node.hCost = 0f;
            node.parent = null;
            node.associatedObject = null;
            if (node.HasEmptyConnection())
            {
                node.valid = false;
                continue;
            }
            if (query && Physics.OverlapCircle(node.position, OBSTACLE_PROBE, hits, obstacleMask) > 0)
            {
                node.valid = false;
                node.associatedObject = hits[0].gameObject;
            }
        }
    }

    /// <summary>
    /// The grid point nearest to <paramref name="position"/> (the first of equals); with <paramref name="mustBeGood"/>
    /// only valid points, or those blocked by <paramref name="associatedObject"/> itself. None on an empty grid.
    /// </summary>
    public Node? FindClosestNode(Vector2 position, bool mustBeGood, GameObject? associatedObject)
    {
        Node? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var node in grid)
        {
            if (mustBeGood && !node.valid && node.associatedObject != associatedObject) continue;
            float distance = Vector2.Distance(position, node.position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = node;
            }
        }
        return best;
    }
}
