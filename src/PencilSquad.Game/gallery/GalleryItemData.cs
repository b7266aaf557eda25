using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One catalogue entry of pictures, frames and decorations.</summary>
public class GalleryItemData
{
    public int id;
    public string title = "";
    public int price;
    /// <summary>Album number of a picture (0 to 5).</summary>
    public int group;
    /// <summary>How the entry is drawn (frames: "wood", "gilt", "ornate"; decorations: their kind).</summary>
    public string look = "";
    Sprite? iconValue, iconXValue;

    /// <summary>Makes <see cref="icon"/> on first use (pictures are drawn only when someone looks at them).</summary>
    public Func<Sprite>? iconSource;
    public Func<Sprite>? iconXSource;

    /// <summary>The picture, frame or decoration as shown in the gallery.</summary>
    public Sprite? icon { get => iconValue ??= iconSource?.Invoke(); set => iconValue = value; }

    /// <summary>An alternative image (the painting screens show it for pictures not yet painted).</summary>
    public Sprite? iconX { get => iconXValue ??= iconXSource?.Invoke(); set => iconXValue = value; }
}
