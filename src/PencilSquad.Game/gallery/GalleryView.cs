using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Draws the building where the gallery camera looks: the building's interface object is moved and scaled every
/// frame so that world point (x, y) of the building (units; a floor is 9 tall) sits where the orthographic camera at
/// the rig would show it. Floors far out of view are skipped by the drawing.
/// </summary>
public class GalleryView : Behaviour
{
    /// <summary>Canvas units per world unit at the default view size (half the canvas height over 7.84).</summary>
    public const float PIXELS_PER_UNIT = Canvas.ReferenceHeight * 0.5f / 7.84f;

    public RectTransform? building;
    public Camera? cam;
    public Transform? rig;
    /// <summary>The floors' drawn parts, bottom up, each 9 units tall, centred at y = 9 × index.</summary>
    public List<GameObject> floorVisuals = new();

    protected override void LateUpdate()
    {
        if (building == null || cam == null || rig == null) return;
        float size = MathF.Max(0.5f, cam.orthographicSize);
        float k = 7.84f / size;
        var c = rig.localPosition;
        building.transform.localScale = new Vector3(k, k, 1f);
        building.anchoredPosition = new Vector2(-c.X * PIXELS_PER_UNIT * k, c.Y * PIXELS_PER_UNIT * k);
        for (int i = 0; i < floorVisuals.Count; i++)
        {
            float y = i * BackControl.PAGE_HEIGHT;
            bool seen = MathF.Abs(y - c.Y) < size + BackControl.PAGE_HEIGHT * 0.5f + 0.5f;
            if (floorVisuals[i].activeSelf != seen) floorVisuals[i].SetActive(seen);
        }
    }

    /// <summary>Canvas offset from the building's centre of world point (x, y).</summary>
    public static Vector2 At(float x, float y) => new(x * PIXELS_PER_UNIT, -y * PIXELS_PER_UNIT);
}
