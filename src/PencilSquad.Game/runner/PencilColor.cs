namespace PencilSquad.Game;

/// <summary>Pencil colours. Squad pencils use the first seven; loose pencils and coloured targets may use any.</summary>
public enum PencilColor
{
    Red = 0,
    Orange = 1,
    Yellow = 2,
    Green = 3,
    Blue = 4,
    Violet = 5,
    Pink = 6,
    Cyan = 7,
    Magenta = 8,
}
