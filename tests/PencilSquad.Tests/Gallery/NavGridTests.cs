/*
 * Checks the navigation grid and the path search that runs on it. The layout cases stop after
 * FillOutGrid, which lays and links the points; the others use GenerateNewGrid, or the scene's own
 * frames, which also apply walls and obstacles. Searches go through the generator's finder and
 * work on the nodes of that grid, so the grid has to be built first. Walls must stand before
 * generation to take points away, whereas obstacles are looked at again by Refresh and by the
 * interval check. Cases that create scene objects make their TestHost first.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;
using D = PencilSquad.Game.AINavMeshGenerator.Directions;

namespace PencilSquad.Tests;

public class NavGridTests
{
    /// <summary>
    /// The spacing d is half the distance between neighbours in a row: at 0.5, points lie 1 apart
    /// and rows 0.5 apart. Nothing is built here; the caller chooses FillOutGrid, GenerateNewGrid
    /// or a frame of the host.
    /// </summary>
    static AINavMeshGenerator Generator(float width, float height, float d = 0.5f, float x = 0f, float y = 0f)
    {
        var nav = new GameObject("NavGrid").AddComponent<AINavMeshGenerator>();
        nav.size = new NavRect(x, y, width, height);
        nav.pointDistributionSize = d;
        nav.destroyNodeMask = NavLayers.WallMask;
        nav.obstacleMask = NavLayers.ObstacleMask;
        return nav;
    }

    /// <summary>
    /// A box centred on (x, y), so it reaches w / 2 and h / 2 to each side. Its layer decides
    /// whether it removes points, blocks them or is ignored.
    /// </summary>
    static GameObject Shape(string name, int layer, float x, float y, float w, float h)
    {
        var go = GameObject.Create(name, null, new Vector3(x, y, 0f));
        go.layer = layer;
        go.AddComponent<BoxCollider>().size = new Vector3(w, h, 1f);
        return go;
    }

    sealed class Near(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;
        /// <summary>
        /// "Within eps" does not sort vectors into groups, so two near ones could get different
        /// hashes from their coordinates. One shared hash leaves the decision to Equals.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// Compares with a tolerance because positions are computed in floats. Single throws when the
    /// point has been taken out of the grid, so use it just for points expected to remain.
    /// </summary>
    static Node At(AINavMeshGenerator nav, float x, float y) => nav.grid.Single(n => Vector2.Distance(n.position, new Vector2(x, y)) < 1e-4f);

    /// <summary>
    /// For width 4 and d 0.5 the rows alternate between four points from −1.5 and five from −2. The
    /// bracketed padding point fills the shorter rows, so that index = row × 5 + column holds for
    /// the whole list.
    /// </summary>
    public static TheoryData<float, float, float, float[], string[], int> Rows => new()
    {
        // width, height, d; the rows' y; each row's x (padding in brackets); row length
        { 4f, 2f, 0.5f, [0.5f, 0f, -0.5f, -1f], ["-1.5 -0.5 0.5 1.5 [2.5]", "-2 -1 0 1 2", "-1.5 -0.5 0.5 1.5 [2.5]", "-2 -1 0 1 2"], 5 },
        { 3f, 1.5f, 0.5f, [0.25f, -0.25f, -0.75f], ["-1 0 1 [2]", "-1.5 -0.5 0.5 1.5", "-1 0 1 [2]"], 4 },
        { 2f, 2f, 1f, [0f, -1f], ["0 [2]", "-1 1"], 2 },
    };

    [Theory, MemberData(nameof(Rows))]
    public void The_grid_is_laid_row_by_row_staggered_and_padded_to_the_first_rows_length(float width, float height, float d, float[] ys, string[] rows, int length)
    {
        using var host = new TestHost();
        var nav = Generator(width, height, d);
        nav.FillOutGrid();
        Assert.Equal(length, nav.rowLength);
        Assert.Equal(ys.Length * length, nav.grid.Count);
        for (int r = 0; r < ys.Length; r++)
        {
            var row = nav.grid.Skip(r * length).Take(length).ToList();
            Assert.All(row, n => Assert.Equal(ys[r], n.position.Y, 4));
            // A point counts as regular when the dictionary leads from its position back to the
            // same node; padding points fail that and are bracketed. The invariant culture keeps
            // the decimal point independent of the machine's settings.
            string shown = string.Join(" ", row.Select(n =>
            {
                string x = n.position.X.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
                return nav.positionNodeDictionary.TryGetValue(n.position, out var m) && m == n ? x : "[" + x + "]";
            }));
            Assert.Equal(rows[r], shown);
        }
    }

    /// <summary>
    /// Even rows sit half a step to the right of odd ones, so the same diagonal changes index by
    /// row: down-right of 0 is 6, but down-right of 5 is 10. Up and Down skip a row, as from 0 to
    /// 10. Padding points such as 4 are linked too.
    /// </summary>
    public static TheoryData<int, D, int> Neighbours => new()
    {
        // the 4 × 2 grid (rows of 5): index, direction, neighbour index or −1
        { 0, D.Right, 1 }, { 0, D.Left, -1 }, { 0, D.DownLeft, 5 }, { 0, D.DownRight, 6 }, { 0, D.UpLeft, -1 }, { 0, D.Down, 10 },
        { 3, D.Right, 4 }, { 3, D.DownRight, 9 }, { 3, D.UpRight, -1 },
        { 4, D.Right, -1 }, { 4, D.DownRight, -1 }, { 4, D.UpRight, -1 }, { 4, D.Left, 3 }, { 4, D.DownLeft, 9 },
        { 5, D.Left, -1 }, { 5, D.UpLeft, -1 }, { 5, D.DownLeft, -1 }, { 5, D.Right, 6 }, { 5, D.UpRight, 0 }, { 5, D.DownRight, 10 }, { 5, D.Up, -1 }, { 5, D.Down, 15 },
        { 9, D.Right, -1 }, { 9, D.UpLeft, 3 }, { 9, D.UpRight, 4 }, { 9, D.DownLeft, 13 }, { 9, D.DownRight, 14 },
        { 10, D.UpLeft, 5 }, { 10, D.Up, 0 }, { 10, D.Left, -1 },
        { 17, D.Down, -1 }, { 17, D.DownRight, -1 }, { 17, D.Up, 7 }, { 17, D.UpLeft, 11 }, { 17, D.UpRight, 12 },
    };

    [Theory, MemberData(nameof(Neighbours))]
    public void Each_point_links_to_its_neighbours_by_the_staggered_layout(int index, D direction, int expected)
    {
        using var host = new TestHost();
        var nav = Generator(4f, 2f);
        nav.FillOutGrid();
        // The connections array is indexed by the number of the direction, and a missing neighbour
        // is a null entry, turned into −1 here.
        var n = nav.grid[index].connections[(int)direction];
        Assert.Equal(expected, n == null ? -1 : nav.grid.IndexOf(n));
    }

    [Theory]
    [InlineData(4f, 2f, 0.5f)]
    [InlineData(7.3f, 5.1f, 0.35f)]
    public void Every_link_between_regular_points_is_one_step_in_its_direction_and_links_back(float width, float height, float d)
    {
        using var host = new TestHost();
        var nav = Generator(width, height, d);
        nav.FillOutGrid();
        // The exact step for each direction, with y growing upwards. Left and right span 2d, up
        // and down cross two rows, and the diagonals move d along both axes.
        var step = new Dictionary<D, Vector2>
        {
            [D.Right] = new(2 * d, 0), [D.DownRight] = new(d, -d), [D.Down] = new(0, -2 * d), [D.DownLeft] = new(-d, -d),
            [D.Left] = new(-2 * d, 0), [D.UpLeft] = new(-d, d), [D.Up] = new(0, 2 * d), [D.UpRight] = new(d, d),
        };
        int links = 0;
        foreach (var node in nav.grid)
            for (int dir = 0; dir < 8; dir++)
            {
                var n = node.connections[dir];
                if (n == null) continue;
                // Relies on opposite directions lying four apart in the enum, so that a link to
                // the Right is answered by one to the Left. A one-way link would fail here.
                Assert.Equal(node, n.connections[(dir + 4) % 8]);
                // Links that touch a padding point have to lead back as well, but their length is
                // not checked.
                if (!nav.positionNodeDictionary.ContainsKey(n.position) || !nav.positionNodeDictionary.ContainsKey(node.position)) continue;
                Assert.Equal(step[(D)dir], n.position - node.position, new Near(1e-4f));
                links++;
            }
        // Keeps the loop from passing on a grid with few or no links. A link is counted from both
        // of its ends, and more than three a point are required.
        Assert.True(links > nav.grid.Count * 3);
    }

    [Fact]
    public void Walls_remove_points_for_good_and_obstacles_block_them_while_they_stand()
    {
        using var host = new TestHost();
        var nav = Generator(6f, 4f);
        var wall = Shape("wall", NavLayers.Wall, 0f, 0f, 0.4f, 0.4f);      // covers the point (0, 0)
        var bench = Shape("bench", NavLayers.Obstacle, 1.5f, 0.5f, 0.3f, 0.3f); // covers (1.5, 0.5)
        Shape("other layer", 3, -1f, 0f, 0.4f, 0.4f);                         // on no mask: changes nothing
        nav.GenerateNewGrid();

        Assert.DoesNotContain(nav.grid, n => n.position == Vector2.Zero);
        // The point under the wall is gone from the list but can still be looked up in the
        // dictionary, which is how the next check shows that no remaining point links to it.
        var removed = nav.positionNodeDictionary[Vector2.Zero];
        Assert.All(nav.grid, n => Assert.DoesNotContain(removed, n.connections));
        // Four of the removed point's neighbours. Each has lost a connection and so is not valid,
        // yet has no associated object, which tells it apart from a point blocked by an obstacle.
        foreach (var (x, y) in new[] { (-1f, 0f), (1f, 0f), (-0.5f, 0.5f), (0.5f, -0.5f) })
        {
            var next = At(nav, x, y);
            Assert.False(next.valid);
            Assert.Null(next.associatedObject);
        }
        var blocked = At(nav, 1.5f, 0.5f);
        Assert.False(blocked.valid);
        Assert.Same(bench, blocked.associatedObject);
        Assert.True(At(nav, -1.5f, 0.5f).valid);
        // The same rule covers the rim of the grid: a point that lacks any neighbour is not valid.
        Assert.All(nav.grid.Where(n => n.HasEmptyConnection()), n => Assert.False(n.valid));

        bench.SetActive(false);
        wall.SetActive(false);
        // Refresh looks at obstacles again but brings no points back. The bench's point opens up,
        // while the wall's point stays out and its neighbour at (1, 0) stays closed, although both
        // shapes are switched off.
        nav.Refresh();
        Assert.True(At(nav, 1.5f, 0.5f).valid);
        Assert.Null(At(nav, 1.5f, 0.5f).associatedObject);
        Assert.DoesNotContain(nav.grid, n => n.position == Vector2.Zero);
        Assert.False(At(nav, 1f, 0f).valid);
    }

    [Fact]
    public void In_the_scene_the_grid_is_built_on_the_first_frame_rebuilt_when_missing_and_rechecked_every_interval()
    {
        using var host = new TestHost();
        var nav = Generator(6f, 4f);
        nav.updateInterval = 0.1f;
        // The shared instance and path finder are set as soon as the component is added, before
        // any frame has run.
        Assert.Same(nav, AINavMeshGenerator.instance);
        Assert.Same(nav.finder, AINavMeshGenerator.pathfinder);
        host.Frame();
        int built = nav.grid.Count;
        Assert.True(built > 0);
        var bench = Shape("bench", NavLayers.Obstacle, 1.5f, 0.5f, 0.3f, 0.3f);
        // At 60 frames a second this is well inside the 0.1 second interval, so the new bench goes
        // unnoticed. The six further frames below carry the time past it.
        host.Frame();
        Assert.True(At(nav, 1.5f, 0.5f).valid);
        for (int i = 0; i < 6; i++) host.Frame();
        Assert.Same(bench, At(nav, 1.5f, 0.5f).associatedObject);
        // An emptied grid is rebuilt on the next frame without waiting for the interval. The count
        // is the same as before because a bench blocks points but removes none.
        nav.ClearGrid();
        host.Frame();
        Assert.Equal(built, nav.grid.Count);
    }

    /// <summary>
    /// Entries are compared with the pick so far, not with all others. In the last row (1, 4)
    /// replaces (0, 5) at an equal total of 5; then (0, 4.5) is cheaper at 4.5, but its h is above
    /// 4, so index 1 stays.
    /// </summary>
    public static TheoryData<(float g, float h)[], int> Picks => new()
    {
        { [(0f, 5f)], 0 },
        { [(0f, 5f), (1f, 4f)], 1 },          // equal total, nearer the goal
        { [(0f, 5f), (2f, 4f)], 0 },          // nearer but dearer
        { [(1f, 4f), (0f, 5f)], 0 },          // equal total, farther: the first stays
        { [(0f, 5f), (0f, 5f)], 0 },          // a tie keeps the first
        { [(0f, 5f), (1f, 4f), (2f, 3f)], 2 },
        { [(0f, 5f), (1f, 4f), (0f, 4.5f)], 1 }, // cheaper but not nearer than the pick so far
    };

    [Theory, MemberData(nameof(Picks))]
    public void The_search_expands_the_entry_no_dearer_and_strictly_nearer_the_goal((float g, float h)[] costs, int expected)
    {
        // The positions are all zero because the choice depends on the two costs alone.
        var open = costs.Select(c => new Node(Vector2.Zero) { gCost = c.g, hCost = c.h }).ToList();
        Assert.Equal(expected, Pathfinder.PickNext(open));
    }

    [Theory]
    [InlineData(0.25f, 0.25f, false, "none", "(0.5, 0.5)")] // the first of two equals (rows run from the top)
    [InlineData(0.35f, 0.25f, false, "none", "(0.5, 0.5)")]
    [InlineData(1.6f, 0.45f, false, "none", "(1.5, 0.5)")]  // a blocked point, asked for any point
    [InlineData(1.6f, 0.45f, true, "none", "(2, 0)")]       // only valid points
    [InlineData(1.6f, 0.45f, true, "bench", "(1.5, 0.5)")]  // the bench's own point counts as good for the bench
    [InlineData(1.6f, 0.45f, true, "other", "(2, 0)")]
    public void The_closest_point_is_the_first_strictly_nearest_skipping_points_others_block(float x, float y, bool mustBeGood, string obj, string expected)
    {
        // With the bench on (1.5, 0.5), the nearest valid point to (1.6, 0.45) is (2, 0), about
        // 0.60 away, ahead of (2, 1) at about 0.68. A different object passed as the searcher gets
        // no exemption for the bench's point.
        using var host = new TestHost();
        var nav = Generator(6f, 4f);
        var bench = Shape("bench", NavLayers.Obstacle, 1.5f, 0.5f, 0.3f, 0.3f);
        var other = new GameObject("other");
        nav.GenerateNewGrid();
        var found = nav.FindClosestNode(new Vector2(x, y), mustBeGood, obj switch { "bench" => bench, "other" => other, _ => null });
        Assert.Equal(expected, $"({found!.position.X:0.##}, {found.position.Y:0.##})");
    }

    [Fact]
    public void An_empty_grid_has_no_closest_point_and_no_path()
    {
        using var host = new TestHost();
        var nav = Generator(6f, 4f);
        // Larger than the 6 × 4 grid on all sides, so each point is removed and the lookups run on
        // an empty list. They must answer with null instead of throwing.
        Shape("wall", NavLayers.Wall, 0f, 0f, 10f, 10f);
        nav.GenerateNewGrid();
        Assert.Empty(nav.grid);
        Assert.Null(nav.FindClosestNode(Vector2.Zero, false, null));
        Assert.Null(nav.finder.FindPath(Vector2.Zero, Vector2.One, out bool connected, null));
        Assert.False(connected);
    }

    /// <summary>A 10 × 6 room with a wall 1.2 thick at x = 0 from the top down to <paramref name="gapBelow"/>, and a bench at (3, −1).</summary>
    static (AINavMeshGenerator nav, GameObject bench) Room(float gapBelow)
    {
        var nav = Generator(10f, 6f);
        // The wall hangs from the top at y = 3. With gapBelow −0.5 it is 3.5 high and leaves a gap
        // below; with −3.5 it is 6.5 high, reaches past the floor at −3 and closes the room.
        float h = 3f - gapBelow;
        Shape("wall", NavLayers.Wall, 0f, 3f - h / 2f, 1.2f, h);
        var bench = Shape("bench", NavLayers.Obstacle, 3f, -1f, 1.2f, 0.3f);
        nav.GenerateNewGrid();
        return (nav, bench);
    }

    /// <summary>
    /// The bench covers (3, −1). Four diagonal neighbours are equally near to it, and (2.5, −0.5)
    /// wins as the first in row order. The start (−3, 1) and the goal (−3.05, 1.02) fall on the
    /// same point, which is reported as no path.
    /// </summary>
    public static TheoryData<string, float, Vector2, Vector2, string, string?> Searches => new()
    {
        // case, wall's gap below y, start, destination, obstacle passed as the searcher, the path's last point (null: no path)
        { "along a row", -0.5f, new(1.5f, 1.5f), new(3.5f, 1.5f), "none", "(3.5, 1.5)" },
        { "through the gap under the wall", -0.5f, new(-3f, 1f), new(3f, 1f), "none", "(3, 1)" },
        { "a wall from top to bottom", -3.5f, new(-3f, 1f), new(3f, 1f), "none", null },
        { "start and goal the same point", -0.5f, new(-3f, 1f), new(-3.05f, 1.02f), "none", null },
        { "into another's obstacle: the nearest valid point", -0.5f, new(3f, 1f), new(3f, -1f), "none", "(2.5, -0.5)" },
        { "into the searcher's own obstacle: its point", -0.5f, new(3f, 1f), new(3f, -1f), "bench", "(3, -1)" },
    };

    [Theory, MemberData(nameof(Searches))]
    public void A_search_finds_a_path_of_neighbouring_open_points_or_reports_none(string name, float gapBelow, Vector2 from, Vector2 to, string obj, string? last)
    {
        using var host = new TestHost();
        var (nav, bench) = Room(gapBelow);
        var who = obj == "bench" ? bench : null;
        var points = nav.finder.FindPath(from, to, out bool connected, who);
        Assert.True(last != null == connected, name);
        if (last == null)
        {
            Assert.Null(points);
            return;
        }
        // The same search is run again to get the nodes behind the positions, so it must give the
        // same path twice. The path includes the starting point.
        var nodes = nav.finder.GetAStar(from, to, who)!;
        Assert.Equal(nodes.Select(n => n.position), points!);
        Assert.Same(nav.FindClosestNode(from, false, who), nodes[0]);
        Assert.Equal(last, $"({points![^1].X:0.##}, {points[^1].Y:0.##})");
        // Starts at 1 because the starting point is looked up without asking for a valid one. From
        // there on, each point must be linked from the one before and be open, or blocked by the
        // searcher itself.
        for (int i = 1; i < nodes.Length; i++)
        {
            Assert.Contains(nodes[i], nodes[i - 1].connections);
            Assert.True(nodes[i].valid || nodes[i].associatedObject == who, $"{name}: {nodes[i]} is blocked");
        }
        Assert.Equal(nodes.Length, nodes.Distinct().Count());
    }

    [Fact]
    public void Along_a_free_row_the_path_is_the_row_itself_and_under_a_wall_it_keeps_to_the_gap()
    {
        using var host = new TestHost();
        var (nav, _) = Room(-0.5f);
        var row = nav.finder.GetAStar(new(1.5f, 1.5f), new(3.5f, 1.5f), null)!;
        Assert.Equal(new[] { 1.5f, 2.5f, 3.5f }, row.Select(n => n.position.X));
        var under = nav.finder.GetAStar(new(-3f, 1f), new(3f, 1f), null)!;
        // the wall stands at |x| ≤ 0.6 from y = −0.5 up; the path crosses below it
        Assert.Contains(under, n => MathF.Abs(n.position.X) < 0.6f);
        // The Contains check before this one matters: without a point in the wall's strip, All
        // would pass on an empty list.
        Assert.All(under.Where(n => MathF.Abs(n.position.X) < 0.6f), n => Assert.True(n.position.Y < -0.5f, n.ToString()));
    }

    [Fact]
    public void Searches_one_after_another_between_checks_each_find_their_path()
    {
        using var host = new TestHost();
        var (nav, _) = Room(-1.5f);
        var a = new Vector2(-3f, 1f);
        var b = new Vector2(3f, 1f);
        var c = new Vector2(4f, 0f); // away from where the first path came in
        // The searches share the grid's nodes, which carry their costs with them, and no Refresh
        // runs in between. Values left by this search must not mislead the next ones.
        Assert.NotNull(nav.finder.FindPath(a, b, out _, null));
        var back = nav.finder.FindPath(b, c, out bool connected, null);
        Assert.True(connected);
        Assert.Equal(nav.FindClosestNode(b, false, null)!.position, back![0]);
        Assert.NotNull(nav.finder.FindPath(b, a, out _, null));
        // the same point twice stays no path, however many searches went before
        Assert.Null(nav.finder.FindPath(b, b, out connected, null));
        Assert.False(connected);
    }
}
