/*
 * Guards the list of paintable pictures: its division into albums, its ids and titles, and its
 * icons. Ids are the picture numbers held in saved progress, so gaps or a new order would make a
 * stored number point to another picture.
 */
using PencilSquad.Content;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class PaintingCatalogueTests
{
    [Fact]
    public void AlbumsHoldThreeFiveFiveThreeThreeAndFourPictures()
    {
        var list = PaintingCatalogue.Create();
        // Counts the items of albums 0 to 5 in order; 3 + 5 + 5 + 3 + 3 + 4 makes 23, so the ids
        // run from 0 to 22.
        var sizes = Enumerable.Range(0, 6).Select(g => list.itemData.Count(i => i.group == g)).ToArray();
        Assert.Equal([3, 5, 5, 3, 3, 4], sizes);
        Assert.All(list.itemData, i => Assert.InRange(i.group, 0, 5));
        Assert.True(list.Count() >= 23);
    }

    [Fact]
    public void IdsRunFromZeroWithoutGapsAndNamePicturesOfTheirOwn()
    {
        var list = PaintingCatalogue.Create();
        Assert.Equal(Enumerable.Range(0, list.Count()), list.itemData.Select(i => i.id));
        Assert.All(list.itemData, i => Assert.Equal(PictureGenerator.Title(i.id), i.title));
        Assert.Equal(list.Count(), list.itemData.Select(i => i.title).Distinct().Count());
        // album members are consecutive, so albums fill up in painting order
        for (int i = 1; i < list.Count(); i++) Assert.True(list.itemData[i - 1].group <= list.itemData[i].group);
    }

    /// <summary>
    /// The rows sit on album borders: album 0 holds ids 0 to 2, album 1 starts at 3, album 4 ends
    /// at 18 and album 5 at 22. Ids on either side of the list give -1.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(18, 4)]
    [InlineData(22, 5)]
    [InlineData(23, -1)]
    public void GroupOfAnId(int id, int group) => Assert.Equal(group, PaintingCatalogue.GroupOf(id));

    [Fact]
    public void IconsAreThePictureAndItsFadedSketch()
    {
        var item = PaintingCatalogue.Create().Get(4)!;
        Assert.Same(PaintingCatalogue.Texture(4), item.icon!.texture);
        // The sketch is compared by pixels because Locked may build a new texture; the next check
        // demands the same object from two separately created lists, so the sketch has to be
        // cached.
        Assert.Equal(TextureOps.Locked(item.icon.texture).pixels, item.iconX!.texture.pixels);
        Assert.Same(item.iconX.texture, PaintingCatalogue.Create().Get(4)!.iconX!.texture);
    }
}
