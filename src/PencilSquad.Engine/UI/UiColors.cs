/*
 * Fixed colours that UiFactory multiplies into or draws as its elements; ColorOf maps button
 * styles onto some of them, so changing one can recolour several kinds of element.
 */
namespace PencilSquad.Engine;

/// <summary>The interface palette.</summary>
public static class UiColors
{
    /// <summary>
    /// Fills neutral buttons, but panels only when the skin has no panel sprite; a sprite is drawn
    /// with white instead.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#FFF8EE");
    public static readonly Color PanelRim = Color.FromHex("#E8D5BC");
    public static readonly Color Primary = Color.FromHex("#4CAF50");
    public static readonly Color Secondary = Color.FromHex("#FF9800");
    public static readonly Color Advert = Color.FromHex("#7E57C2");
    public static readonly Color Gold = Color.FromHex("#FFC107");
    public static readonly Color Gem = Color.FromHex("#26C6DA");
    /// <summary>
    /// Also fills Danger buttons through ColorOf.
    /// </summary>
    public static readonly Color Heart = Color.FromHex("#E53935");
    /// <summary>Dark warm brown for text on light panels.</summary>
    public static readonly Color Text = Color.FromHex("#5D4037");
    public static readonly Color TextSoft = Color.FromHex("#8D6E63");
    /// <summary>Outline under white text on coloured buttons.</summary>
    public static readonly Color TextOutline = new(0.12f, 0.08f, 0.05f, 0.35f);
    /// <summary>
    /// Tints the skin's shadow sprite, or its panel sprite when there is none.
    /// </summary>
    public static readonly Color Shadow = new(0.18f, 0.12f, 0.08f, 0.28f);
    public static readonly Color Backdrop = new(0.08f, 0.06f, 0.12f, 0.62f);
    public static readonly Color Disabled = Color.FromHex("#B0A89E");
    /// <summary>Track behind bars and switches.</summary>
    public static readonly Color Track = Color.FromHex("#E3D6C6");
}
