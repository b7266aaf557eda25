namespace PencilSquad.Game;

/// <summary>What the collection writes in the player's language: an album's name, its reward, the new-perk message.</summary>
public static class AlbumTexts
{
    /// <summary>The album's name, or the catalogue's own title when the vocabulary has none for it.</summary>
    public static string Title(int album, string fallback) => ScreenKit.Text("/Collection/Album" + ScreenKit.Num(album), fallback);

    /// <summary>What the album's perk gives ("Longer magnet", "+10% coins for every win").</summary>
    public static string Reward(int album) => ScreenKit.Text("/Collection/Reward" + ScreenKit.Num(album), "");

    /// <summary>"You have receive a new Perk!" and, on the next line, the reward.</summary>
    public static string NewPerk(string reward) => ScreenKit.Format("/Message/NewPerk", "You have receive a new Perk!\n{0}", reward);
}
