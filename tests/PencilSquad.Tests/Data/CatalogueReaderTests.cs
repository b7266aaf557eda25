/*
 * Feeds short JSON texts to CatalogueReader.Parse and checks the object that comes out or the
 * CatalogueException that is thrown. Palette and Swatch are made up for these tests, with required
 * and defaulted fields and a Check method, so the rules can be tried without any shipped
 * catalogue. Parse reads the fields first and then has the catalogue check its own values, and
 * both kinds of problem reach the caller through the same exception. The last test goes through
 * GameData.TryLoad instead, with a folder that holds no files.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The catalogue reader refuses what people get wrong when they edit a file, naming the file, the field and why.</summary>
public class CatalogueReaderTests
{
    sealed record Swatch
    {
        public required string label { get; init; }
        public required Color color { get; init; }
        /// <summary>
        /// A single number turns into a range whose ends are equal, so a swatch that leaves this
        /// out gets 1 to 1.
        /// </summary>
        public FloatRange spread { get; init; } = 1f;
    }

    sealed record Palette : ICatalogue
    {
        public int size { get; init; } = 3;
        public ParticleShapeType shape { get; init; } = ParticleShapeType.Cone;
        /// <summary>
        /// Required, so leaving it out is a fault, while an empty list is accepted: Check sets no
        /// minimum count.
        /// </summary>
        public required IReadOnlyList<Swatch> swatches { get; init; }

        /// <summary>
        /// Parse calls this once the fields are filled, which is why a size of 10 is refused though
        /// it is a good whole number.
        /// </summary>
        public void Check(CatalogueCheck check)
        {
            check.Range("size", size, 1, 9);
            // In puts the list's name and index before the field, giving paths such as
            // swatches[0].label; the bare name would not tell which entry is wrong.
            for (int i = 0; i < swatches.Count; i++) check.In("swatches", i).NotEmpty("label", swatches[i].label);
        }
    }

    const string FILE = "data/palette.json";

    [Fact]
    public void AWellFormedFileReadsWithItsDefaultsCommentsAndEveryColourForm()
    {
        // Besides the comment line, the comma after the last swatch must be put up with, as people
        // editing by hand often leave one.
        var p = CatalogueReader.Parse<Palette>(FILE, """
            // a comment
            { "shape": "Sphere", "swatches": [
                { "label": "a", "color": "#FF0000", "spread": [0.5, 2] },
                { "label": "b", "color": "#00FF0080" },
                { "label": "c", "color": ["#0000FF", 0.25] },
                { "label": "d", "color": [0.5, 0.25, 1] }, ] }
            """);
        // The text gives no size, so this is the property's own default.
        Assert.Equal(3, p.size);
        Assert.Equal(ParticleShapeType.Sphere, p.shape);
        Assert.Equal(new FloatRange(0.5f, 2f), p.swatches[0].spread);
        Assert.Equal(new FloatRange(1f, 1f), p.swatches[1].spread);
        Assert.Equal(new Color(1f, 0f, 0f), p.swatches[0].color);
        // The fourth pair of hex digits is alpha: 80 is 128, so 128 / 255, about 0.5. The list
        // forms give alpha as a second entry after a hex colour, or leave it out after three
        // numbers.
        Assert.Equal(128 / 255f, p.swatches[1].color.a);
        Assert.Equal(new Color(0f, 0f, 1f, 0.25f), p.swatches[2].color);
        Assert.Equal(new Color(0.5f, 0.25f, 1f), p.swatches[3].color);
    }

    /// <summary>
    /// Each row holds a text and a piece of the message it must cause. The pieces stop early where
    /// only the place matters, as in "shape: ". An enum is taken by name only, so the number 1 is
    /// refused as well as an unknown word, and a text cut short is reported by its line because no
    /// field can be blamed.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { """{ "swatches": [], "sise": 3 }""", "line 1, sise: unknown field" },
        { """{ "swatches": [{ "label": "a", "color": "#FF0000", "colour": 1 }] }""", "swatches[0].colour: unknown field" },
        { """{ "size": 3 }""", "missing required field 'swatches'" },
        { """{ "swatches": [{ "color": "#FF0000" }] }""", "swatches[0]: missing required field 'label'" },
        { """{ "size": "3", "swatches": [] }""", "size: expects a whole number" },
        { """{ "size": 2.5, "swatches": [] }""", "size: expects a whole number" },
        { """{ "swatches": [{ "label": null, "color": "#FF0000" }] }""", "swatches[0].label: must not be null" },
        { """{ "swatches": null }""", "swatches: must not be null" },
        { """{ "shape": "Circle", "swatches": [] }""", "shape: " },
        { """{ "shape": 1, "swatches": [] }""", "shape: " },
        { """{ "swatches": [{ "label": "a", "color": "red" }] }""", "swatches[0].color: a colour is" },
        { """{ "swatches": [{ "label": "a", "color": [1, 2, 0] }] }""", "swatches[0].color: a colour is" },
        { """{ "swatches": [{ "label": "a", "color": "#FF0000", "spread": [1] }] }""", "swatches[0].spread: a range is" },
        { """{ "size": 10, "swatches": [] }""", "size: must be 1 to 9 (is 10)" },
        { """{ "swatches": [{ "label": " ", "color": "#FF0000" }] }""", "swatches[0].label: must not be empty" },
        { """{ "swatches": [], "swatches": [] }""", "swatches: field given twice" },
        { """{ "swatches": [] """, "line 1" },
        { "null", "holds null" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedNamingTheFileTheFieldAndTheReason(string json, string reason)
    {
        var ex = Assert.Throws<CatalogueException>(() => CatalogueReader.Parse<Palette>(FILE, json));
        // The file name given to Parse has to lead the message and also be kept in ex.file, so
        // callers need not pick it out of the text.
        Assert.StartsWith(FILE + ": ", ex.Message);
        Assert.Contains(reason, ex.Message);
        Assert.Equal(FILE, ex.file);
    }

    [Fact]
    public void EveryProblemOfAFileIsNamedAtOnce()
    {
        var ex = Assert.Throws<CatalogueException>(() => CatalogueReader.Parse<Palette>(FILE,
            """{ "size": 0, "swatches": [{ "label": "", "color": "#FF0000" }] }"""));
        // The whole list is compared, so there may be no third problem, and the order is the one
        // in which Check meets them: size, then the swatches. The entries do not carry the file
        // name.
        Assert.Equal(["size: must be 1 to 9 (is 0)", "swatches[0].label: must not be empty"], ex.problems);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        // A new empty folder makes each catalogue missing at once; it is deleted in the finally
        // block, so a failed assertion leaves nothing behind.
        var root = Directory.CreateTempSubdirectory("ps-data-").FullName;
        try
        {
            Assert.False(GameData.TryLoad(root, out var data, out var errors));
            Assert.Null(data);
            // TryLoad returns false instead of throwing, and gives one error for each catalogue,
            // in the order of Catalogues.All, rather than stopping at the first.
            Assert.Equal(Catalogues.All.Select(c => c.displayName + ": file not found"), errors.Select(e => e.Message));
        }
        finally { Directory.Delete(root, true); }
    }
}
