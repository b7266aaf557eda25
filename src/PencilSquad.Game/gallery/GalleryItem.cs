using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the gallery code
/// <summary>One frame slot on a gallery wall.</summary>
public class GalleryItem : Behaviour
{
}
