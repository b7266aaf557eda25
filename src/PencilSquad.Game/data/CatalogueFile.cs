namespace PencilSquad.Game;

/// <summary>One catalogue file of assets/data: its name (the file without ".json"), the record it holds and how it is read.</summary>
public sealed class CatalogueFile
{
    readonly Func<string, ICatalogue> read;

    CatalogueFile(string name, Type type, Func<string, ICatalogue> read)
    {
        this.name = name;
        this.type = type;
        this.read = read;
    }

    /// <summary>The file's name without ".json", e.g. "skies" for assets/data/skies.json.</summary>
    public string name { get; }

    /// <summary>The record type the file holds.</summary>
    public Type type { get; }

    /// <summary>The file as named in messages: "data/skies.json".</summary>
    public string displayName => CatalogueReader.DisplayNameOf(name);

    public static CatalogueFile Of<T>(string name) where T : class, ICatalogue =>
        new(name, typeof(T), root => CatalogueReader.Read<T>(root, name));

    /// <summary>Reads and checks the file from the assets folder <paramref name="assetsRoot"/>.</summary>
    /// <exception cref="CatalogueException">The file cannot be used.</exception>
    public ICatalogue Read(string assetsRoot) => read(assetsRoot);

    public override string ToString() => displayName;
}
