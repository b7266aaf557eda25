/*
 * Checks the catalogue that PaintingCatalogue.Create builds: album sizes, ids, titles, and the
 * icon pair of a picture. Most tests open a TestHost first so that a world exists while the
 * catalogue is made; the id-to-album lookup runs on a small hand-made AlbumCatalogue instead.
 */
using PencilSquad.Content;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class PaintingCatalogueTests
{
    [Fact]
    public void AlbumsHoldThreeFiveFiveThreeThreeAndFourPictures()
    {
        using var host = new TestHost();
        var list = PaintingCatalogue.Create();
        var sizes = Enumerable.Range(0, 6).Select(g => list.itemData.Count(i => i.group == g)).ToArray();
        Assert.Equal([3, 5, 5, 3, 3, 4], sizes);
        Assert.All(list.itemData, i => Assert.InRange(i.group, 0, 5));
        Assert.True(list.Count() >= 23);
    }

    [Fact]
    public void IdsRunFromZeroWithoutGapsAndNamePicturesOfTheirOwn()
    {
        using var host = new TestHost();
        var list = PaintingCatalogue.Create();
        Assert.Equal(Enumerable.Range(0, list.Count()), list.itemData.Select(i => i.id));
        Assert.All(list.itemData, i => Assert.Equal(PictureGenerator.Title(i.id), i.title));
        Assert.Equal(list.Count(), list.itemData.Select(i => i.title).Distinct().Count());
        // album members are consecutive, so albums fill up in painting order
        for (int i = 1; i < list.Count(); i++) Assert.True(list.itemData[i - 1].group <= list.itemData[i].group);
    }

    /// <summary>
    /// Sizes 2, 3 and 1 give ids 0-1 to album 0, ids 2-4 to album 1 and id 5 to album 2; an id on
    /// either side of that range yields -1.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, -1)]
    public void GroupOfAnId(int id, int group)
    {
        var albums = new AlbumCatalogue { albums = [new() { title = "A", size = 2 }, new() { title = "B", size = 3 }, new() { title = "C", size = 1 }] };
        Assert.Equal(group, albums.GroupOf(id));
    }

    [Fact]
    public void IconsAreThePictureAndItsFadedSketch()
    {
        using var host = new TestHost();
        var item = PaintingCatalogue.Create().Get(4)!;
        Assert.Same(PaintingCatalogue.Texture(4), item.icon!.texture);
        Assert.Equal(TextureOps.Locked(item.icon.texture).pixels, item.iconX!.texture.pixels);
        // A second catalogue must return the same sketch texture object, so the faded copy is
        // reused and not built again on each Create.
        Assert.Same(item.iconX.texture, PaintingCatalogue.Create().Get(4)!.iconX!.texture);
    }
}
