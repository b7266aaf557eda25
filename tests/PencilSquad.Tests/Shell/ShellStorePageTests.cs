/*
 * Pins down which app ids may be turned into a store page address. MasterControl.OpenURL and
 * StorePage.Open are called with an id, and the recording platform shows what would have been
 * opened. A refusal has to return false and leave that list empty.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class ShellStorePageTests : IDisposable
{
    readonly ShellWorld w = new(withDialogs: false);

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData("com.example.app")]
    [InlineData("com.pencilsquad.game")]
    [InlineData("Org.My_Studio.Game2")]
    public void A_reverse_domain_id_opens_its_store_page(string id)
    {
        Assert.True(MasterControl.OpenURL(id));
        Assert.Equal([StorePage.ADDRESS + id], w.platform.OpenedUrls);
    }

    /// <summary>
    /// The rows cover missing, empty and digit-led segments, characters with a meaning in
    /// addresses, and whole addresses. The trailing line break matters because a .NET pattern
    /// ending in $ would let it through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("com")]
    [InlineData("com.")]
    [InlineData(".com.example")]
    [InlineData("com..example")]
    [InlineData("1com.example")]
    [InlineData("com.1example")]
    [InlineData("com.ex-ample")]
    [InlineData("com.example/../../evil")]
    [InlineData("com.example&id=other.app")]
    [InlineData("com.example#top")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://evil.example/app")]
    [InlineData("com.exa mple")]
    [InlineData("com.example\n")]
    [InlineData("com.ex\u00e4mple")]
    public void Anything_else_is_refused_and_nothing_is_opened(string id)
    {
        Assert.False(MasterControl.OpenURL(id));
        Assert.Empty(w.platform.OpenedUrls);
        Assert.Single(w.LogLines("STORE PAGE REFUSED"));
    }

    [Fact]
    public void An_overlong_id_is_refused()
    {
        // With its prefix this id is four characters over the limit. The one below is exactly at
        // the limit and is accepted.
        string id = "com." + new string('a', StorePage.MAX_ID_LENGTH);
        Assert.False(StorePage.Open(id));
        Assert.True(StorePage.IsValidAppId("com." + new string('a', StorePage.MAX_ID_LENGTH - 4)));
        Assert.Empty(w.platform.OpenedUrls);
    }

    [Fact]
    public void The_games_own_page_is_the_rate_dialogs_target()
    {
        MasterControl.OpenURL();
        Assert.Equal([StorePage.ADDRESS + StorePage.APP_ID], w.platform.OpenedUrls);
    }
}
