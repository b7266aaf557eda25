using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A boost pad on the road: its arrows scroll forward along it all the time. A pencil touching its "BoostPad"
/// volume gives the squad a dash of power 3.
/// </summary>
public class BoostPad : Behaviour
{
    public const string TAG = Pencil.TAG_BOOST;

    /// <summary>Texture repeats per second.</summary>
    public float scrollSpeed = 0.5f;
    /// <summary>The pad's plate (not animated).</summary>
    public MeshRenderer? mesh;
    /// <summary>The arrow strip, whose texture coordinates scroll.</summary>
    public MeshRenderer? meshArrow;
    /// <summary>The offset applied this frame.</summary>
    public Vector2 scroll;

    protected override void Update()
    {
        var m = meshArrow?.mesh;
        if (m == null) return;
        scroll = new Vector2(0f, -scrollSpeed * Time.deltaTime);
        var uv = m.uv;
        for (int i = 0; i < uv.Length; i++) uv[i] += scroll;
        // the pattern repeats every whole unit of v: wrap so the numbers stay small over a long level
        if (uv.Length > 0 && MathF.Abs(uv[0].Y) > 8f)
        {
            float shift = MathF.Floor(uv[0].Y);
            for (int i = 0; i < uv.Length; i++) uv[i].Y -= shift;
        }
        m.MarkChanged();
    }

    static readonly Lazy<Material> arrows = new(() => new Material(Color.white, "Boost arrows")
    {
        mainTexture = WorldTextures.Shared.BoostArrows,
        emission = 0.25f,
    });

    /// <summary>A boost pad: its "BoostPad" volume on the root, the plate and its own arrow strip.</summary>
    public static BoostPad Create(Transform? parent, string name = "BoostPad")
    {
        var go = new GameObject(name, parent) { tag = TAG };
        go.SetActive(false);
        var model = MeshFactory.BoostPad();
        var plate = TrackArt.Part(go.transform, MeshParts.Pad, model[MeshParts.Pad].Mesh, model[MeshParts.Pad].Pivot);
        var strip = TrackArt.Part(go.transform, MeshParts.Arrows, model[MeshParts.Arrows].Mesh, model[MeshParts.Arrows].Pivot, arrows.Value);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(MeshFactory.BoostPadWidth, 3f, MeshFactory.BoostPadLength);
        box.center = new Vector3(0f, 1.5f, 0f);
        var pad = go.AddComponent<BoostPad>();
        pad.mesh = plate;
        pad.meshArrow = strip;
        go.SetActive(true);
        return pad;
    }
}
