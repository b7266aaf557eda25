namespace PencilSquad.Game;

/// <summary>One catalogue file of assets/data: its name (the file without ".json"), the record it holds and how it is read.</summary>
public sealed class CatalogueFile
{
    readonly Func<string, ICatalogue> read;
    readonly Func<string, ICatalogue> parse;

    CatalogueFile(string name, Type type, Func<string, ICatalogue> read, Func<string, ICatalogue> parse)
    {
        this.name = name;
        this.type = type;
        this.read = read;
        this.parse = parse;
    }

    /// <summary>The file's name without ".json", e.g. "skies" for assets/data/skies.json.</summary>
    public string name { get; }

    /// <summary>The record type the file holds.</summary>
    public Type type { get; }

    /// <summary>The file as named in messages: "data/skies.json".</summary>
    public string displayName => CatalogueReader.DisplayNameOf(name);

    public static CatalogueFile Of<T>(string name) where T : class, ICatalogue =>
        new(name, typeof(T), root => CatalogueReader.Read<T>(root, name), text => CatalogueReader.Parse<T>(CatalogueReader.DisplayNameOf(name), text));

    /// <summary>Reads and checks the file from the assets folder <paramref name="assetsRoot"/>.</summary>
    /// <exception cref="CatalogueException">The file cannot be used.</exception>
    public ICatalogue Read(string assetsRoot) => read(assetsRoot);

    /// <summary>Parses and checks a text as this file's contents (tools and tests that hold the text already).</summary>
    /// <exception cref="CatalogueException">The text cannot be used.</exception>
    public ICatalogue Parse(string text) => parse(text);

    public override string ToString() => displayName;
}
