namespace PencilSquad.Game;

/// <summary>One entry of the pencil-skin catalogue (assets/data/skins.json).</summary>
public class Item
{
    /// <summary>Skin id: also the name of its animation skin.</summary>
    public int id;
    /// <summary>List the item belongs to (0 = skins).</summary>
    public int type;
    /// <summary>The skin's name, for whoever reads the catalogue and the reports.</summary>
    public string name = "";
    /// <summary>Unlocked by playing (the win screen's gifts), not for sale: "PLAY TO UNLOCK".</summary>
    public bool isFree;
    /// <summary>Price in coins; 1 means a rewarded advert unlocks it, and prices up to 10 show the advert badge instead.</summary>
    public int price;
    /// <summary>The look it dresses the pencils in (a name of <c>PencilLooks</c>): its picture when owned; greyed when not.</summary>
    public string icon = "";
    /// <summary>Listed in the shop; the shop stops listing at the first item where this is false.</summary>
    public bool isActive = true;
    /// <summary>Won on the prize wheel.</summary>
    public bool isSpin;
    /// <summary>Won from the daily reward.</summary>
    public bool isDailyGift;

    /// <summary>Prices up to this show the advert badge instead of a price.</summary>
    public const int ADVERT_PRICE_LIMIT = 10;
    /// <summary>The price that means "a rewarded advert unlocks it".</summary>
    public const int ADVERT_PRICE = 1;
}
