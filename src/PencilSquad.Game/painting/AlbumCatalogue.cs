using PencilSquad.Content;

namespace PencilSquad.Game;

/// <summary>
/// The albums the paintings fill (assets/data/albums.json), in order: album 0 holds the first paintings, album 1 the
/// next ones, and so on; an album's number is also its perk's number.
/// </summary>
public sealed record AlbumCatalogue : ICatalogue
{
    /// <summary>Most albums a catalogue may list.</summary>
    public const int MAX_ALBUMS = 32;

    /// <summary>The albums in order. Required, 1 to <see cref="MAX_ALBUMS"/>.</summary>
    public required IReadOnlyList<AlbumDefinition> albums { get; init; }

    /// <summary>The album catalogue of the world running on this thread.</summary>
    public static AlbumCatalogue Current => GameData.Current.Get<AlbumCatalogue>();

    /// <summary>Number of paintings: the albums' sizes added up.</summary>
    public int pictureCount
    {
        get
        {
            int n = 0;
            for (int g = 0; g < albums.Count; g++) n += albums[g].size;
            return n;
        }
    }

    /// <summary>The album of painting <paramref name="id"/>, or −1 for an id outside the catalogue.</summary>
    public int GroupOf(int id)
    {
        if (id < 0) return -1;
        for (int g = 0; g < albums.Count; g++)
        {
            if (id < albums[g].size) return g;
            id -= albums[g].size;
        }
        return -1;
    }

    public void Check(CatalogueCheck check)
    {
        check.Count("albums", albums, 1, MAX_ALBUMS);
        for (int i = 0; i < albums.Count; i++)
        {
            var album = check.In("albums", i);
            album.NotEmpty("title", albums[i].title);
            album.Range("size", albums[i].size, 1, 100);
        }
        if (albums.All(a => a.size is >= 1 and <= 100) && pictureCount > PictureGenerator.Count)
            check.Fail("albums", $"the albums hold {pictureCount} paintings, but the game draws {PictureGenerator.Count} pictures");
    }
}
