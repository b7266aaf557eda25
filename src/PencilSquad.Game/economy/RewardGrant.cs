using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Pays one reward of the daily cycle or the wheel: coins and gems into the wallet with their flight from
/// <c>from</c>, a skin through the gift reveal (which unlocks it), a hint not at all. Also the icons the rewards
/// are shown with, and the stand-in of 1000 coins for a skin the player owns already.
/// </summary>
internal static class RewardGrant
{
    public static void Give(RewardData reward, Transform? from, bool quick)
    {
        switch (reward.currency)
        {
            case Currency.Gold:
                AddCoins(reward.amount);
                RewardEffect.Instance?.SetUp(RewardEffect.MAX_ICONS, from, quick, RewardEffect.TARGET_DIALOG_COIN, 0f, RewardEffect.SPRITE_COIN);
                break;
            case Currency.Gem:
                if (CoinManager.Instance is { } wallet) wallet.AddGem(reward.amount);
                else PrefInfo.SetGem(PrefInfo.GetGem() + reward.amount);
                RewardEffect.Instance?.SetUp(reward.amount, from, quick, RewardEffect.TARGET_DIALOG_GEM, 0f, RewardEffect.SPRITE_GEM);
                break;
            case Currency.Skin:
                GiveSkin(reward.amount);
                break;
        }
    }

    public static void AddCoins(int amount)
    {
        if (CoinManager.Instance is { } wallet) wallet.AddCoin(amount);
        else PrefInfo.SetCoin(PrefInfo.GetCoin() + amount);
    }

    /// <summary>The gift reveal shows and unlocks the skin (or pays 1000 coins for one owned); without the reveal it is unlocked at once.</summary>
    public static void GiveSkin(int skin)
    {
        if (RewardPanel.Instance is { isDestroyed: false } reveal)
        {
            reveal.SetUp(skin);
            return;
        }
        if (PrefInfo.IsUnlocked(skin, 0)) AddCoins(RewardPanel.OWNED_SKIN_COINS);
        else
        {
            PrefInfo.SetUnlocked(skin, true, 0);
            PrefInfo.SetCurrentSkin(skin, 0);
        }
    }

    /// <summary>A skin reward the player owns already becomes 1000 coins (shown with the coin icon); any other is kept.</summary>
    public static RewardData ForOwner(RewardData reward) =>
        reward.currency == Currency.Skin && PrefInfo.IsUnlocked(reward.amount, 0)
            ? new RewardData(RewardPanel.OWNED_SKIN_COINS, Currency.Gold, UiSkin.Current.Icon("coin"))
            : reward;

    /// <summary>The icon a reward is shown with: coins, gems, a hint, and for a skin the gift (or the pencil hero in its colour).</summary>
    public static Sprite? IconOf(RewardData reward, bool heroForSkin) => reward.currency switch
    {
        Currency.Gold => UiSkin.Current.Icon("coin"),
        Currency.Gem => UiSkin.Current.Icon("gem"),
        Currency.Hint => UiSkin.Current.Icon("hint"),
        _ => heroForSkin ? ScreenArt.Hero(SkinPreview.ColourOf(reward.amount)) : UiSkin.Current.Icon("gift"),
    };

    /// <summary>The catalogue's rewards with their icons.</summary>
    public static RewardData[] WithIcons(List<RewardData> rewards, bool heroForSkin)
    {
        foreach (var r in rewards) r.icon ??= IconOf(r, heroForSkin);
        return [.. rewards];
    }
}
