using System.Globalization;

namespace PencilSquad.Game;

/// <summary>
/// What the upgrade cards and the upgrade panel write, in the player's language: "Lv.3", "200<sprite=0>",
/// "Watch Ad <sprite=1>", "Maxed out", "+1.5% <sprite=0>", "+2 additional crayons".
/// </summary>
public static class UpgradeTexts
{
    /// <summary>"Lv." and the level.</summary>
    public static string Level(int level) => ScreenKit.Format("/Common/Lv", "Lv.{0}", level);

    /// <summary>A price in coins: the number and the coin glyph.</summary>
    public static string Coins(int price) => price.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";

    /// <summary>The offer of the next level for an advert.</summary>
    public static string WatchAd() => ScreenKit.Text("/Upgrade/WatchAd", "Watch Ad <sprite=1>");

    /// <summary>A card's price line: "Maxed out", the advert offer, or the price in coins.</summary>
    public static string CardPrice(bool maxed, bool isAd, int price) =>
        maxed ? ScreenKit.Text("/Upgrade/MaxedOut", "Maxed out") : isAd ? WatchAd() : Coins(price);

    /// <summary>The panel's buy caption: "MAXED OUT" or the price in coins.</summary>
    public static string PanelBuy(bool maxed, int price) => maxed ? ScreenKit.Text("/Upgrade/MaxedOutCaps", "MAXED OUT") : Coins(price);

    /// <summary>The kind's name on its card and as the panel's title.</summary>
    public static string Title(UpgradeType type) => type switch
    {
        UpgradeType.Pen => ScreenKit.Text("/Upgrade/PenTitle", "Crayons"),
        UpgradeType.DrawStrength => ScreenKit.Text("/Upgrade/DrawStrengthTitle", "Steering"),
        _ => ScreenKit.Text("/Upgrade/CoinTitle", "Income"),
    };

    /// <summary>What the kind does, under the panel's icon.</summary>
    public static string Info(UpgradeType type) => type switch
    {
        UpgradeType.Pen => ScreenKit.Text("/Upgrade/PenInfo", "More Crayon at the start"),
        UpgradeType.DrawStrength => ScreenKit.Text("/Upgrade/DrawStrengthInfo", "Steer your squad faster"),
        _ => ScreenKit.Text("/Upgrade/CoinInfo", "More Coin at the end"),
    };

    /// <summary>
    /// What the level owned gives: "+n additional crayon(s)", "+x% <sprite=0>" with x = n × the coins each level adds
    /// per pencil, or the steering level.
    /// </summary>
    public static string Effect(UpgradeType type, int level, float coinsPerLevel) => type switch
    {
        UpgradeType.Pen => level >= 2
            ? ScreenKit.Format("/Upgrade/PenLevelPlural", "+{0} additional crayons", level)
            : ScreenKit.Format("/Upgrade/PenLevel", "+{0} additional crayon", level),
        UpgradeType.Coin => ScreenKit.Format("/Upgrade/CoinLevel", "+{0}% <sprite=0>", (level * coinsPerLevel).ToString(CultureInfo.InvariantCulture)),
        _ => ScreenKit.Format("/Upgrade/DrawStrengthLevel", "Steering {0}", level),
    };

    /// <summary>The icon of a kind, by the interface skin's name.</summary>
    public static string Icon(UpgradeType type) => type switch
    {
        UpgradeType.Pen => "pencil",
        UpgradeType.DrawStrength => "hand",
        _ => "coin",
    };
}
