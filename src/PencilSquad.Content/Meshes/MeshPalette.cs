/*
 * Holds the shared colours that model builders such as ObstacleMeshes read while painting meshes.
 * The pencil list is built once and looked up by position, so its order is a contract with the
 * enum it mirrors. The named colours are recomputed from their hex text on each read and hold no
 * state. Several are reused on unrelated objects: BoostYellow also paints the toy car's headlights
 * and the stripe around the spike trap, so a change to one shows up in more than one model.
 */
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>The colours the procedural models are painted with.</summary>
public static class MeshPalette
{
    /// <summary>Pencil colours in <c>PencilColor</c> order: Red, Orange, Yellow, Green, Blue, Violet, Pink, Cyan, Magenta.</summary>
    public static readonly IReadOnlyList<Color> PencilColors =
    [
        Color.FromHex("#E53935"), Color.FromHex("#FB8C00"), Color.FromHex("#FDD835"),
        Color.FromHex("#43A047"), Color.FromHex("#1E88E5"), Color.FromHex("#8E24AA"),
        Color.FromHex("#EC407A"), Color.FromHex("#00ACC1"), Color.FromHex("#D81B60"),
    ];

    /// <summary>
    /// Each of these properties calls FromHex again whenever it is read, so take a local copy where
    /// one colour is needed many times.
    /// </summary>
    public static Color PencilWood => Color.FromHex("#F3CD97");
    public static Color Silver => Color.FromHex("#CDD3DC");
    public static Color SilverDark => Color.FromHex("#8F99A8");
    public static Color EraserPink => Color.FromHex("#F6A1BE");
    public static Color Gold => Color.FromHex("#FFC107");
    public static Color GoldLight => Color.FromHex("#FFE082");
    public static Color GoldDark => Color.FromHex("#E39B00");
    public static Color Paper => Color.FromHex("#FBFAF5");
    public static Color PaperShade => Color.FromHex("#E9E4D6");
    public static Color Ink => Color.FromHex("#37323E");
    public static Color ChestWood => Color.FromHex("#B0713F");
    public static Color ChestWoodDark => Color.FromHex("#7A4A2A");
    public static Color DeskWood => Color.FromHex("#D9A36B");
    public static Color DeskWoodDark => Color.FromHex("#C58D57");
    public static Color EaselWood => Color.FromHex("#C68A52");
    public static Color FrameWood => Color.FromHex("#8D5B34");
    public static Color Rubber => Color.FromHex("#3A3A42");
    public static Color Chrome => Color.FromHex("#E6EAF0");
    public static Color Glass => Color.FromHex("#BFE6FF");
    public static Color Window => Color.FromHex("#9FD3F5");
    public static Color MonkeyFur => Color.FromHex("#8A5634");
    public static Color MonkeyFace => Color.FromHex("#EFC9A0");
    /// <summary>
    /// Same hex value as the Blue pencil entry, and MagnetRed matches Red, but the values are
    /// written separately, so changing one leaves the other as it was.
    /// </summary>
    public static Color ClockBlue => Color.FromHex("#1E88E5");
    public static Color MagnetRed => Color.FromHex("#E53935");
    public static Color BoostOrange => Color.FromHex("#FF9800");
    public static Color BoostYellow => Color.FromHex("#FFD54F");
    public static Color SpikeBase => Color.FromHex("#5C6270");
    public static Color Skin => Color.FromHex("#F1C7A0");
}
