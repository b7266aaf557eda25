namespace PencilSquad.Game;

/// <summary>A frame slot as a floor lists it.</summary>
public class PictureFrame : GalleryItem
{
}
