namespace PencilSquad.Game;

/// <summary>One skin of assets/data/skins.json as written there.</summary>
public sealed record SkinDefinition
{
    /// <summary>The skin's id, 0 … <see cref="SkinCatalogue.MAX_ID"/>, each once; skin 0 is the one every player owns. Required.</summary>
    public required int id { get; init; }

    /// <summary>Its name, for whoever reads the file and the reports. Required.</summary>
    public required string name { get; init; }

    /// <summary>The look it dresses the pencils in: a name the game draws (see assets/data/README.md). Required.</summary>
    public required string icon { get; init; }

    /// <summary>Price in coins, 0 … <see cref="SkinCatalogue.MAX_PRICE"/>; 1 unlocks it for a rewarded advert. Default 0.</summary>
    public int price { get; init; }

    /// <summary>Unlocked by playing, not for sale. Default false.</summary>
    public bool isFree { get; init; }

    /// <summary>Won on the prize wheel. Default false.</summary>
    public bool isSpin { get; init; }

    /// <summary>Won from the daily reward. Default false.</summary>
    public bool isDailyGift { get; init; }

    /// <summary>Listed in the shop (the shop stops at the first skin that is not). Default true.</summary>
    public bool isActive { get; init; } = true;

    public Item ToItem() => new()
    {
        id = id, type = 0, name = name, icon = icon, price = price, isFree = isFree, isSpin = isSpin,
        isDailyGift = isDailyGift, isActive = isActive,
    };
}
