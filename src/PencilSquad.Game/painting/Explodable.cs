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

    /// <summary>
    /// Deletes the previous pieces and cuts the sprite around <paramref name="points"/> seed points. A cut the same as
    /// the last under the same holder keeps the pieces made from it (hidden and put back in place): every level on
    /// the same picture sets its canvas up again.
    /// </summary>
    public void Generate(int points)
    {
        var sr = source;
        var parent = holder?.Invoke() ?? transform;
        var cut = sr?.sprite is { } cutFrom ? Cut(cutFrom, points, Random) : null;
        if (cut != null && Reusable(cut, parent))
        {
            // the same cut under the same holder: the pieces made from it, put back as they were made
            for (int i = 0; i < fragments.Count; i++) Dress(fragments[i], sr!, madeAt[i]);
            return;
        }

        foreach (var piece in fragments)
            if (!piece.isDestroyed) GameObject.DestroyImmediate(piece);
        fragments.Clear();
        madeFrom = null;
        if (cut == null) return;

        parent = holder?.Invoke() ?? transform;
        var sprite = sr!.sprite!;
        if (fragments.Capacity < cut.Length) fragments.Capacity = cut.Length;
        if (madeAt.Length < cut.Length) madeAt = new Vector3[cut.Length];
        foreach (var piece in cut)
        {
            var pieceSprite = SpriteFracture.CreateSprite(sprite, piece, out var local);
            var go = new GameObject("Piece " + piece.index, parent) { layer = sr.gameObject.layer };
            go.SetActive(false);
            var at = new Vector3(local.X, local.Y, PIECE_Z);
            go.transform.localPosition = at;
            var renderer = go.AddComponent(new SpriteRenderer(pieceSprite));
            renderer.color = sr.color;
            renderer.sortingOrder = sr.sortingOrder;
            renderer.lit = sr.lit;
            madeAt[fragments.Count] = at;
            fragments.Add(go);
        }
        (madeFrom, madeUnder) = (cut, parent);
    }

    // the cut the pieces were made from, their holder and where each was placed
    FracturePiece[]? madeFrom;
    Transform? madeUnder;
    Vector3[] madeAt = [];

    bool Reusable(FracturePiece[] cut, Transform parent)
    {
        if (!ReferenceEquals(cut, madeFrom) || parent != madeUnder || parent.gameObject.isDestroyed || fragments.Count != cut.Length) return false;
        foreach (var piece in fragments)
            if (piece.isDestroyed || piece.transform.parent != parent) return false;
        return true;
    }

    /// <summary>A kept piece put back as it was made: hidden, in place, with the source's colour, layer, draw order and lighting.</summary>
    static void Dress(GameObject piece, SpriteRenderer sr, Vector3 at)
    {
        piece.layer = sr.gameObject.layer;
        piece.SetActive(false);
        piece.transform.localPosition = at;
        var renderer = piece.GetComponent<SpriteRenderer>()!;
        renderer.color = sr.color;
        renderer.sortingOrder = sr.sortingOrder;
        renderer.lit = sr.lit;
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
