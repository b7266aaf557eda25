namespace PencilSquad.Game;

/// <summary>
/// A catalogue file's contents under assets/data. The reader refuses unknown fields, wrong types, nulls and missing
/// required fields by itself; <see cref="Check"/> adds the rules it cannot know (ranges, names, counts).
/// </summary>
public interface ICatalogue
{
    /// <summary>Reports every value that cannot work, each under its field's path.</summary>
    void Check(CatalogueCheck check);
}
