using System.Collections.Concurrent;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The paintings the squad completes, in painting order, each in one of the albums of assets/data/albums.json
/// (<see cref="AlbumCatalogue"/>). Catalogue id k is the picture <see cref="PictureGenerator"/> draws for k; pictures
/// are drawn on first use and kept.
/// </summary>
public static class PaintingCatalogue
{
    /// <summary>Number of paintings: the albums' sizes added up.</summary>
    public static int Count => AlbumCatalogue.Current.pictureCount;

    /// <summary>Pixels of a picture per world unit of its sprite (a 512-pixel picture is 5.12 units across).</summary>
    public const float PIXELS_PER_UNIT = 100f;

    static readonly ConcurrentDictionary<int, Lazy<Texture>> pictures = new();
    static readonly ConcurrentDictionary<int, Lazy<Texture>> locked = new();

    /// <summary>The album of a painting, or −1 for an id outside the catalogue.</summary>
    public static int GroupOf(int id) => AlbumCatalogue.Current.GroupOf(id);

    /// <summary>A fresh list of every painting, ids 0 to <see cref="Count"/> − 1 in order.</summary>
    public static GalleryItemDataList Create()
    {
        var albums = AlbumCatalogue.Current;
        var items = new GalleryItemData[albums.pictureCount];
        for (int id = 0; id < items.Length; id++)
        {
            int k = id;
            items[id] = new GalleryItemData
            {
                id = k,
                title = PictureGenerator.Title(k),
                group = albums.GroupOf(k),
                iconSource = () => Sprite(k),
                iconXSource = () => new Sprite(LockedTexture(k)) { pixelsPerUnit = PIXELS_PER_UNIT, name = PictureGenerator.Title(k) + " (locked)" },
            };
        }
        return new GalleryItemDataList { itemData = items };
    }

    /// <summary>The picture of painting <paramref name="id"/> (drawn once, then shared).</summary>
    public static Texture Texture(int id)
    {
        Check(id);
        return pictures.GetOrAdd(id, k => new Lazy<Texture>(() => Picture(k))).Value;
    }

    /// <summary>The picture's texture, drawn when its pixels are first read (a run without a window only needs its size).</summary>
    static Texture Picture(int id) =>
        new(PictureGenerator.Size, PictureGenerator.Size, () => PictureGenerator.Generate(id).pixels) { Name = "Picture " + id };

    /// <summary>
    /// Draws the pictures of <paramref name="ids"/> on the thread pool ahead of their first use (ids outside the
    /// catalogue are left out), so that a screen about to show them does not stop to draw them.
    /// </summary>
    public static Task Warm(IEnumerable<int> ids)
    {
        var wanted = ids.Where(id => (uint)id < (uint)Count).Distinct().ToArray();
        return Task.Run(() => Parallel.ForEach(wanted, id => { _ = pictures.GetOrAdd(id, k => new Lazy<Texture>(() => Picture(k))).Value.pixels; }));
    }

    /// <summary>A new sprite over the whole picture.</summary>
    public static Sprite Sprite(int id) => new(Texture(id)) { pixelsPerUnit = PIXELS_PER_UNIT, name = PictureGenerator.Title(id) };

    /// <summary>The picture washed out to a faded sketch, for paintings not yet finished (drawn once, then shared).</summary>
    public static Texture LockedTexture(int id)
    {
        Check(id);
        return locked.GetOrAdd(id, k => new Lazy<Texture>(() => TextureOps.Locked(Texture(k)))).Value;
    }

    static void Check(int id)
    {
        if ((uint)id >= (uint)Count)
            throw new ArgumentOutOfRangeException(nameof(id), id, $"painting ids run from 0 to {Count - 1}");
    }
}
