using System.Collections.Concurrent;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The paintings the squad completes, in painting order, each in one of six albums. Catalogue id k is the picture
/// <see cref="PictureGenerator"/> draws for k; pictures are drawn on first use and kept.
/// </summary>
public static class PaintingCatalogue
{
    /// <summary>Pictures per album, albums 0 to 5; an album holds consecutive catalogue ids.</summary>
    public static readonly IReadOnlyList<int> albumSizes = [3, 5, 5, 3, 3, 4];

    /// <summary>Album names, albums 0 to 5.</summary>
    public static readonly IReadOnlyList<string> albumTitles =
        ["First Strokes", "Out And About", "Little Wonders", "Cosy Corners", "Seasons", "Far Away"];

    /// <summary>Number of paintings: the albums' sizes added up.</summary>
    public static int Count { get; } = albumSizes.Sum();

    /// <summary>Pixels of a picture per world unit of its sprite (a 512-pixel picture is 5.12 units across).</summary>
    public const float PIXELS_PER_UNIT = 100f;

    static readonly ConcurrentDictionary<int, Lazy<Texture>> pictures = new();
    static readonly ConcurrentDictionary<int, Lazy<Texture>> locked = new();

    /// <summary>The album of a painting, or −1 for an id outside the catalogue.</summary>
    public static int GroupOf(int id)
    {
        if (id < 0) return -1;
        for (int g = 0; g < albumSizes.Count; g++)
        {
            if (id < albumSizes[g]) return g;
            id -= albumSizes[g];
        }
        return -1;
    }

    /// <summary>A fresh list of every painting, ids 0 to <see cref="Count"/> − 1 in order.</summary>
    public static GalleryItemDataList Create()
    {
        var items = new GalleryItemData[Count];
        for (int id = 0; id < items.Length; id++)
        {
            int k = id;
            items[id] = new GalleryItemData
            {
                id = k,
                title = PictureGenerator.Title(k),
                group = GroupOf(k),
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
        return pictures.GetOrAdd(id, k => new Lazy<Texture>(() => PictureGenerator.Generate(k))).Value;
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
