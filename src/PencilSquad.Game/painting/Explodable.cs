using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Cuts the sprite of <see cref="source"/> into Voronoi pieces around seed points drawn from the shared random
/// generator (two draws per point, see <see cref="SpriteFracture"/>), each piece a hidden flat sprite object under the
/// holder. The same sprite, point count and generator state always give the same pieces in the same order.
/// </summary>
public class Explodable : Behaviour
{
    /// <summary>The renderer whose sprite is cut; pieces copy its colour, layer, draw order and lighting.</summary>
    public SpriteRenderer? source;
    /// <summary>Where the pieces go (the drawing frame's piece container).</summary>
    public Func<Transform>? holder;
    /// <summary>The pieces of the last cut, in creation order.</summary>
    public List<GameObject> fragments = new();

    /// <summary>Local z of every piece under the holder.</summary>
    public const float PIECE_Z = 1f;

    // The last cut and what it was cut from: the same picture, point count and generator state cut again give the
    // same pieces, so a level set up again (or the next level, on the same picture) takes them instead of cutting anew.
    FracturePiece[]? lastCut;
    Sprite? cutSprite;
    (Texture? texture, float x, float y, float w, float h) cutRect;
    int cutPoints;
    GameRandom.State cutFrom, cutTo;

    /// <summary>Deletes the previous pieces and cuts the sprite around <paramref name="points"/> seed points.</summary>
    public void Generate(int points)
    {
        foreach (var piece in fragments)
            if (!piece.isDestroyed) GameObject.DestroyImmediate(piece);
        fragments.Clear();

        var sr = source;
        if (sr?.sprite is not { } sprite) return;
        var parent = holder?.Invoke() ?? transform;
        var cut = Cut(sprite, points, Random);
        if (fragments.Capacity < cut.Length) fragments.Capacity = cut.Length;
        foreach (var piece in cut)
        {
            var pieceSprite = SpriteFracture.CreateSprite(sprite, piece, out var local);
            var go = new GameObject("Piece " + piece.index, parent) { layer = sr.gameObject.layer };
            go.SetActive(false);
            go.transform.localPosition = new Vector3(local.X, local.Y, PIECE_Z);
            var renderer = go.AddComponent(new SpriteRenderer(pieceSprite));
            renderer.color = sr.color;
            renderer.sortingOrder = sr.sortingOrder;
            renderer.lit = sr.lit;
            fragments.Add(go);
        }
    }

    FracturePiece[] Cut(Sprite sprite, int points, GameRandom random)
    {
        var from = random.state;
        var rect = (sprite.texture, sprite.x, sprite.y, sprite.w, sprite.h);
        if (lastCut != null && ReferenceEquals(sprite, cutSprite) && rect == cutRect && points == cutPoints && from == cutFrom)
        {
            random.state = cutTo;
            return lastCut;
        }
        var cut = SpriteFracture.Cut(sprite, points, random);
        (lastCut, cutSprite, cutRect, cutPoints, cutFrom, cutTo) = (cut, sprite, rect, points, from, random.state);
        return cut;
    }
}
