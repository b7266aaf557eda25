/*
 * Checks that SpriteFracture cuts a rectangle into convex Voronoi cells that fill it without gaps
 * or overlaps, and that the cut depends only on the size and the random numbers drawn. The first
 * tests work on bare rectangles in pixels, comparing areas and probing points against a
 * brute-force nearest-site search. The later ones cut a Sprite and turn the pieces into meshes and
 * sprites, then convert the results back to pixels to see that they still make up the picture.
 * Sprite sizes are divided by pixelsPerUnit on the way out, so the tests multiply by it again.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class SpriteFractureTests
{
    [Theory]
    [InlineData(512, 512, 230, 1)]
    [InlineData(300, 200, 40, 2)]
    [InlineData(64, 48, 1, 3)]
    [InlineData(33, 250, 130, 4)]
    public void PiecesTileTheRectangleAsVoronoiCells(int width, int height, int points, int seed)
    {
        // An origin away from zero makes the test notice a cut that forgets to add the offset.
        var origin = new Vector2(20, 10);
        var pieces = SpriteFracture.Cut(origin, new Vector2(width, height), points, new GameRandom(seed));

        Assert.Equal(points, pieces.Length);
        // The tolerance grows with the picture: 512 by 512 is 262144 pixels, which allows an error
        // of about 26. Equal totals could still hide a gap offset by an overlap, so the grid below
        // probes single points.
        Assert.Equal(width * height, pieces.Sum(p => (double)p.area), width * height * 1e-4);
        foreach (var piece in pieces)
        {
            Assert.True(piece.area > 0);
            Assert.True(piece.Contains(piece.site, 1e-3f), $"piece {piece.index} misses its own seed");
            Assert.True(IsConvex(piece.polygon), $"piece {piece.index} is not convex");
        }

        // Spaces the probes so that the shorter side gets at least about 64 of them: a side of 512
        // gives a step of 8, while 33 divides to 0 and is raised to 1.
        int step = Math.Max(1, Math.Min(width, height) / 64);
        for (int y = 0; y < height; y += step)
            for (int x = 0; x < width; x += step)
            {
                var p = origin + new Vector2(x + 0.5f, y + 0.5f);
                int loose = 0, strict = 0, owner = -1;
                foreach (var piece in pieces)
                {
                    // A positive tolerance also accepts points just outside an edge, and the
                    // negative one below rejects points close to it. A probe on a shared edge may
                    // therefore be loose in several pieces and strict in none.
                    if (piece.Contains(p, 1e-3f)) { loose++; owner = piece.index; }
                    if (piece.Contains(p, -1e-3f)) strict++;
                }
                Assert.True(loose >= 1, $"pixel {x},{y} is in no piece");
                Assert.True(strict <= 1, $"pixel {x},{y} is inside {strict} pieces");
                // Near an edge two sites are almost equally far away and rounding could pick
                // either, so the owner is compared only when one piece clearly holds the point.
                if (strict == 1)
                    Assert.Equal(NearestSite(pieces, p), owner);
            }
    }

    [Fact]
    public void OnePointKeepsTheWholeRectangle()
    {
        // One site has no neighbour to be cut against, so wherever it falls the piece keeps the
        // full area of 80 × 60 = 4800 and its centroid is the middle.
        var piece = Assert.Single(SpriteFracture.Cut(Vector2.Zero, new Vector2(80, 60), 1, new GameRandom(9)));
        Assert.Equal(4800f, piece.area, 2);
        Assert.Equal(Vector2.Zero, piece.boundsMin);
        Assert.Equal(new Vector2(80, 60), piece.boundsMax);
        Assert.Equal(new Vector2(40, 30), piece.centroid);
    }

    [Fact]
    public void SameSizeAndRandomStateGiveTheSameCut()
    {
        var size = new Vector2(256, 192);
        var first = SpriteFracture.Cut(Vector2.Zero, size, 150, new GameRandom(5));
        var again = SpriteFracture.Cut(Vector2.Zero, size, 150, new GameRandom(5));
        var elsewhere = SpriteFracture.Cut(new Vector2(512, 64), size, 150, new GameRandom(5));
        var otherSeed = SpriteFracture.Cut(Vector2.Zero, size, 150, new GameRandom(6));

        Assert.Equal(first.Length, again.Length);
        for (int i = 0; i < first.Length; i++)
        {
            // A piece's index must equal its place in the array.
            Assert.Equal(i, first[i].index);
            Assert.Equal(first[i].polygon, again[i].polygon);
            // Moving the origin adds 512 and 64 to the coordinates, which rounds differently, so
            // this comparison has a tolerance while the repeated cut must match exactly.
            Assert.True(Vector2.Distance(first[i].centroid + new Vector2(512, 64), elsewhere[i].centroid) < 1e-2f);
        }
        Assert.NotEqual(first[0].site, otherSeed[0].site);
    }

    [Fact]
    public void CutDrawsTwoNumbersPerPoint()
    {
        var used = new GameRandom(77);
        var expected = new GameRandom(77);
        SpriteFracture.Cut(Vector2.Zero, new Vector2(100, 100), 130, used);
        // Advances the second generator by 260 draws. The states agree only if the cut consumed
        // exactly that many, and a different count would shift every later number taken from the
        // same generator.
        for (int i = 0; i < 2 * 130; i++) expected.NextUInt();
        Assert.Equal(expected.state, used.state);
    }

    [Fact]
    public void SeededCutLeavesTheGivenSharedStateAlone()
    {
        var sprite = new Sprite(new Texture(64, 64));
        var shared = new GameRandom(1);
        var before = shared.state;
        var bySeed = SpriteFracture.Cut(sprite, 20, 42);
        Assert.Equal(before, shared.state);
        // Passing a number must give the same sites as passing a new GameRandom made from it.
        var byGenerator = SpriteFracture.Cut(sprite, 20, new GameRandom(42));
        Assert.Equal(byGenerator.Select(p => p.site), bySeed.Select(p => p.site));
    }

    [Fact]
    public void PieceMeshesFaceTheCameraAndReassembleThePicture()
    {
        // The sprite shows 200 by 100 pixels of a 256 by 128 texture, so U may reach 200 / 256 =
        // 0.78125 and V 100 / 128, not 1.
        var sprite = new Sprite(new Texture(256, 128), 0, 0, 200, 100) { pixelsPerUnit = 50 };
        var pieces = SpriteFracture.Cut(sprite, 30, 11);
        var weighted = Vector2.Zero;
        foreach (var piece in pieces)
        {
            var mesh = SpriteFracture.CreateMesh(sprite, piece, out var local);
            weighted += local * piece.area;
            double area = 0;
            for (int t = 0; t < mesh.triangles.Length; t += 3)
            {
                var a = mesh.vertices[mesh.triangles[t]];
                var n = Vector3.Cross(mesh.vertices[mesh.triangles[t + 1]] - a, mesh.vertices[mesh.triangles[t + 2]] - a);
                Assert.True(n.Z < 0, "piece triangle faces away from the camera");
                // Half the cross product's length is the triangle's area in world units.
                // Multiplying the sum by 50 twice turns it back into pixels for the comparison
                // with piece.area.
                area += n.Length() / 2;
            }
            Assert.Equal(piece.area, area * 50 * 50, piece.area * 1e-3);
            Assert.All(mesh.uv, uv => Assert.True(uv.X >= 0 && uv.X <= 200f / 256 + 1e-5f && uv.Y >= 0 && uv.Y <= 100f / 128 + 1e-5f));
        }
        // Area-weighted centroids average to the picture's centre, which is where the source sprite sits.
        Assert.True((weighted / (200 * 100)).Length() < 1e-3f, $"{weighted}");
    }

    [Fact]
    public void PieceSpritesCoverTheirBoundsWithTheOutline()
    {
        // The region starts at (32, 16) and measures 64 by 96, so its centre in the texture is
        // (64, 64), the point from which local is measured below. Y is negated there because
        // texture rows grow downwards while world Y grows upwards.
        var sprite = new Sprite(new Texture(128, 128), 32, 16, 64, 96) { pixelsPerUnit = 32 };
        foreach (var piece in SpriteFracture.Cut(sprite, 12, 3))
        {
            var part = SpriteFracture.CreateSprite(sprite, piece, out var local);
            Assert.Same(sprite.texture, part.texture);
            Assert.NotNull(part.polygon);
            // The outline is given as fractions of the part's own rectangle, so its coordinates
            // stay between 0 and 1 apart from rounding.
            Assert.All(part.polygon!, v => Assert.True(v.X >= -1e-5f && v.X <= 1 + 1e-5f && v.Y >= -1e-5f && v.Y <= 1 + 1e-5f));
            // The sprite's centre, placed at local, maps back onto the middle of the piece's bounds.
            var centreInTexture = new Vector2(64, 64) + new Vector2(local.X, -local.Y) * 32;
            Assert.True(Vector2.Distance(centreInTexture, (piece.boundsMin + piece.boundsMax) / 2) < 1e-3f);
        }
    }

    /// <summary>
    /// Tries every site, which makes it an independent check on the cut. On a tie the earlier piece
    /// wins, and an empty array gives -1.
    /// </summary>
    static int NearestSite(FracturePiece[] pieces, Vector2 p)
    {
        int best = -1;
        float bestD = float.MaxValue;
        foreach (var piece in pieces)
        {
            float d = Vector2.DistanceSquared(piece.site, p);
            if (d < bestD) { bestD = d; best = piece.index; }
        }
        return best;
    }

    /// <summary>
    /// Takes the cross product of each pair of successive edges, wrapping round at the end, and
    /// rejects a clear negative turn. The corners (0,0), (1,0), (1,1) give +1, and the opposite
    /// winding fails as well, so this also fixes the order of the points. The small allowance lets
    /// nearly straight corners pass.
    /// </summary>
    static bool IsConvex(Vector2[] polygon)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var c = polygon[(i + 2) % polygon.Length];
            float turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (turn < -1e-3f) return false;
        }
        return true;
    }
}
