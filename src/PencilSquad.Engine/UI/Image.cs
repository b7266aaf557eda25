namespace PencilSquad.Engine;

/// <summary>A sprite drawn in an interface rectangle: stretched, nine-sliced (rounded panels) or filled (bars, timers).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0..1 of the image shown when <see cref="type"/> is Filled.</summary>
    public float fillAmount = 1f;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 from the top, clockwise.</summary>
    public int fillOrigin;
    public bool preserveAspect;
    /// <summary>For sliced images: scale of the border relative to the sprite's pixels.</summary>
    public float pixelsPerUnitMultiplier = 1f;
    /// <summary>For sliced images: whether the middle is drawn (false leaves a frame).</summary>
    public bool fillCenter = true;
    /// <summary>For radial fills: clockwise from the origin (false runs anticlockwise).</summary>
    public bool fillClockwise = true;
}
