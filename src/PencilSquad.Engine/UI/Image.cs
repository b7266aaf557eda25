namespace PencilSquad.Engine;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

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
}
