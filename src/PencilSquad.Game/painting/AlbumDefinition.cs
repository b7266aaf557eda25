namespace PencilSquad.Game;

/// <summary>One album of the album catalogue (assets/data/albums.json): its title and how many paintings it holds.</summary>
public sealed record AlbumDefinition
{
    /// <summary>The album's name. Required.</summary>
    public required string title { get; init; }

    /// <summary>Paintings in the album, 1 to 100. Required.</summary>
    public required int size { get; init; }
}
