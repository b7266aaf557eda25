using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>What sits on top of a dressed pencil's eraser.</summary>
public enum PencilTopper
{
    None,
    Crown,
    TopHat,
    PartyHat,
    CatEars,
    Halo,
}

/// <summary>Small shapes laid on a dressed pencil's body.</summary>
public enum PencilDecor
{
    None,
    Dots,
    Stars,
    Face,
    Shades,
}

/// <summary>
/// One way of dressing a pencil (a skin's look): how its painted body is patterned around the pencil's own colour,
/// which shapes lie on the body, what sits on the eraser and whether it glows. The same look draws the pencils of a
/// run (<see cref="MeshFactory.DressedPencil"/>) and the shop's pictures (<see cref="PencilSkinArt"/>), so a skin
/// looks the same in both.
/// </summary>
public sealed record PencilLook
{
    /// <summary>The look's name, as a skin catalogue entry names its icon.</summary>
    public required string name { get; init; }

    /// <summary>
    /// The body's colour at a point: <c>(around, up, colour)</c>, around in 0 … 1 round the pencil (0.5 faces the
    /// viewer), up in 0 … 1 from the wood to the ferrule, colour the pencil's own. Null: plain in the pencil's colour.
    /// </summary>
    public Func<float, float, Color, Color>? body { get; init; }

    public PencilDecor decor { get; init; }
    public PencilTopper topper { get; init; }
    /// <summary>Colour of the eraser (null: the usual pink; a topper's colour comes from the look too).</summary>
    public Color? eraser { get; init; }
    /// <summary>Colour of the ferrule (null: silver).</summary>
    public Color? ferrule { get; init; }
    /// <summary>Colour of the sharpened wood (null: light wood).</summary>
    public Color? wood { get; init; }
    /// <summary>Light of its own (0 … 1): a glowing pencil stays bright in the shade.</summary>
    public float emission { get; init; }
    /// <summary>The pencil colour the shop shows the look in (a <c>PencilColor</c> number, 0 … 8).</summary>
    public int showcase { get; init; } = 4;
}
