namespace PencilSquad.Game;

/// <summary>The names of the gallery's frames and decorations in the player's language (the catalogue's own title when the vocabulary has none).</summary>
public static class GalleryTitles
{
    /// <summary>A frame tier's name: "/Gallery/Frame" and its id.</summary>
    public static string Frame(GalleryItemData frame) => ScreenKit.Text("/Gallery/Frame" + ScreenKit.Num(frame.id), frame.title);

    /// <summary>A decoration's name: "/Decor/Item" (or "/Decor/Premium" for a premium one) and its id.</summary>
    public static string Decor(GalleryItemData decor, bool premium = false) =>
        ScreenKit.Text((premium ? "/Decor/Premium" : "/Decor/Item") + ScreenKit.Num(decor.id), decor.title);
}
