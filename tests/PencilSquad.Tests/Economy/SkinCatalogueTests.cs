/*
 * Checks how a skins file is read: first the shipped one, then small files built in the tests.
 * Parsing splits the entries into valid skins and a list of entry problems, and throws when the
 * first entry is not a sound skin 0. Most tests look at that result directly, while the last one
 * writes a whole data folder to disk and follows it through GameData and PencilWardrobe to the log
 * and the shop's list.
 */
using PencilSquad.Content;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// The skin catalogue: the shipped file is sound and every skin looks different; a bad skin fails this lint and is
/// left out at run time with one log line; a file without a sound skin 0 is refused.
/// </summary>
public sealed class SkinCatalogueTests
{
    /// <summary>
    /// Single fails unless exactly one catalogue is named "skins". The property hides
    /// System.IO.File inside this class, so real file calls below need the full name.
    /// </summary>
    static CatalogueFile File => Catalogues.All.Single(c => c.name == "skins");

    const string SKIN0 = """{ "id": 0, "name": "Classic", "icon": "classic" }""";

    /// <summary>
    /// Entries keep their argument order, so the second argument is the one that problem texts call
    /// skins[1].
    /// </summary>
    static SkinCatalogue Parse(params string[] skins) =>
        (SkinCatalogue)File.Parse("{ \"skins\": [" + string.Join(",", skins) + "] }");

    [Fact]
    public void TheShippedSkinsAreSoundAndEachIsADifferentLookInTheRunAndInTheShop()
    {
        var catalogue = (SkinCatalogue)File.Read(Assets.Root);
        Assert.Empty(catalogue.entryProblems);
        var skins = catalogue.valid;
        Assert.Equal(0, skins[0].id);
        Assert.True(skins.Count >= 17, "skin 0 and at least 16 more");
        Assert.Equal(skins.Count, skins.Select(s => s.icon).Distinct().Count());
        // The next five checks keep at least one shipped skin for each way of getting one, so no
        // branch of the shop is left without an example.
        Assert.Contains(skins, s => s.price > Item.ADVERT_PRICE_LIMIT);
        Assert.Contains(skins, s => s.price == Item.ADVERT_PRICE);
        Assert.Contains(skins, s => s.isFree);
        Assert.Contains(skins, s => s.isSpin);
        Assert.Contains(skins, s => s.isDailyGift);

        // the pencils of a run: each look paints a different mesh from the same pencil colour
        var body = Color.FromHex("#1E88E5");
        // The body colour is the same for all, so a difference between two signatures can only
        // come from the look.
        var meshes = skins.Select(s => Signature(MeshFactory.DressedPencil(PencilLooks.Find(s.icon)!, body))).ToList();
        Assert.Equal(meshes.Count, meshes.Distinct().Count());
        // and the shop's pictures differ as well
        var pictures = skins.Select(s => Signature(PencilSkinArt.Hero(PencilLooks.Find(s.icon)!, body))).ToList();
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    static string Signature(Mesh mesh)
    {
        // where each colour lies on the pencil: its vertices' heights and colours in order
        var colours = mesh.colors ?? [];
        // Zip stops at the shorter list, so a mesh without colours gives an empty signature, and
        // two such meshes would count as equal. Heights are rounded to two decimals so that tiny
        // float differences do not pass for a different look.
        return string.Join(";", mesh.vertices.Zip(colours, (v, c) => MathF.Round(v.Y, 2) + c.ToHex()));
    }

    /// <summary>
    /// Only the pixel bytes are hashed; the texture's size is not part of the signature.
    /// </summary>
    static string Signature(Texture texture) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(texture.pixels));

    /// <summary>
    /// Each row is a bad entry and the start of the problem it must cause. The index is 1
    /// throughout because the test puts SKIN0 before it.
    /// </summary>
    public static TheoryData<string, string> BadSkins => new()
    {
        { """{ "id": 1, "name": "A", "icon": "stripes", "prise": 5 }""", "skins[1].prise: unknown field" },
        { """{ "id": 0, "name": "Again", "icon": "stripes" }""", "skins[1].id: skin 0 is listed twice" },
        { """{ "id": 1, "name": "A", "icon": "stripes", "price": -5 }""", "skins[1].price: must be 0 to 1000000 (is -5)" },
        { """{ "id": 1, "name": "A" }""", "skins[1]: missing required field 'icon'" },
        { """{ "id": 1, "name": "A", "icon": "sparkly" }""", "skins[1].icon: \"sparkly\" is not a look the game draws" },
        { """{ "id": 1, "name": "A", "icon": "stripes", "price": "300" }""", "skins[1].price: wrong type of value" },
        { """{ "id": 1000, "name": "A", "icon": "stripes" }""", "skins[1].id: must be 0 to 999 (is 1000)" },
        { """{ "id": 1, "name": " ", "icon": "stripes" }""", "skins[1].name: must not be empty" },
    };

    [Theory]
    [MemberData(nameof(BadSkins))]
    public void ABadSkinIsNamedAndLeftOutWhileTheOthersStay(string bad, string problem)
    {
        // The bad entry sits between two sound ones, which shows that reading goes on after it.
        var catalogue = Parse(SKIN0, bad, """{ "id": 2, "name": "B", "icon": "polka", "price": 500 }""");

        // One mistake must give one problem, not a chain of follow-up messages.
        var found = Assert.Single(catalogue.entryProblems);
        Assert.StartsWith(problem, found);
        Assert.Equal([0, 2], catalogue.valid.Select(s => s.id));
        Assert.Equal([0, 2], catalogue.ToItemList().skinList.Select(i => i.id));
    }

    [Theory]
    [InlineData("""{ "id": 3, "name": "Not zero", "icon": "classic" }""")]
    [InlineData("""{ "id": 0, "name": "Classic", "icon": "classic", "colour": 1 }""")]
    [InlineData("""{ "id": 0, "name": "Classic", "icon": "nothing" }""")]
    public void AFileWhoseFirstSkinIsNotASoundSkinZeroIsRefused(string first)
    {
        // The second skin is sound, so the refusal can only come from the first.
        var ex = Assert.Throws<CatalogueException>(() => Parse(first, """{ "id": 1, "name": "A", "icon": "stripes" }"""));
        Assert.Contains("skins[0]", ex.Message);
    }

    [Fact]
    public void AtRunTimeEachSkinLeftOutIsLoggedOnceAndTheShopListsTheRest()
    {
        // A fresh name per run keeps test runs on the same machine out of each other's folder.
        string root = Path.Combine(Path.GetTempPath(), "skins-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(root, CatalogueReader.FOLDER);
        try
        {
            Directory.CreateDirectory(data);
            // GameData.Load gets this folder as its root, so the other catalogues are copied too.
            // The copy comes before skins.json is written: File.Copy without its overwrite flag
            // throws when the target exists.
            foreach (var f in Directory.EnumerateFiles(Path.Combine(Assets.Root, CatalogueReader.FOLDER), "*.json"))
                System.IO.File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
            // Four entries, two of them bad: skins[1] has a negative price and skins[3] repeats id
            // 2. The first skin with id 2 stays.
            System.IO.File.WriteAllText(Path.Combine(data, "skins.json"), "{ \"skins\": [" + SKIN0 + ","
                + """{ "id": 1, "name": "A", "icon": "stripes", "price": -1 },{ "id": 2, "name": "B", "icon": "candy", "price": 1 },{ "id": 2, "name": "C", "icon": "wood" }""" + "] }");

            using var host = new TestHost();
            var lines = new List<string>();
            // Listening starts before Install, so lines written during it are caught as well.
            host.World.Services.LogWritten += lines.Add;
            GameData.Install(host.World, GameData.Load(root));
            var items = PencilWardrobe.Current.Items;
            // A second read, its result dropped: if reading the items logged the skipped skins
            // again, the count of 2 below would fail.
            _ = PencilWardrobe.Current.Items;

            Assert.Equal([0, 2], items.skinList.Select(i => i.id));
            Assert.Equal(2, lines.Count(l => l.StartsWith("SKIN SKIPPED: data/skins.json skins[", StringComparison.Ordinal)));
            Assert.Single(lines, l => l.Contains("skins[1].price", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains("skins[3].id", StringComparison.Ordinal));
        }
        finally
        {
            // A folder that cannot be removed because of an IOException must not fail the test or
            // hide its real result.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
