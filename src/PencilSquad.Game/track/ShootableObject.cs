using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the track code
/// <summary>Base of the coloured targets that only a pencil of their own colour breaks.</summary>
public class ShootableObject : Behaviour
{
    /// <summary>The colour that can break it.</summary>
    public PencilColor color;
    public bool isBroken;
}
