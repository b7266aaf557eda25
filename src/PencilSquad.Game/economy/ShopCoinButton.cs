using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The coin shop's advert button: a rewarded advert pays <see cref="COINS"/> coins, with a coin flight from the button.</summary>
public class ShopCoinButton : Behaviour
{
    /// <summary>Coins a watched advert pays.</summary>
    public const int COINS = 1000;

    public SFX purchaseSFX = SFX.purchase;

    public void WatchAd() => MasterControl.ShowRewardedAd(success =>
    {
        if (!success || isDestroyed) return;
        CoinManager.Instance?.AddCoin(COINS);
        SoundManager.Instance?.PlaySFX(purchaseSFX, 1f, 0f);
        RewardEffect.Instance?.SetUp(10, transform, false, RewardEffect.TARGET_COIN, 0f, RewardEffect.SPRITE_COIN);
    });

    public static ShopCoinButton Create(Transform parent, Vector2 position)
    {
        var b = UiFactory.Button(parent, "WatchAdButton", "+" + ScreenKit.Num(COINS) + " <sprite=0>", ButtonStyle.Advert, new Vector2(560f, 170f), null, position);
        var coin = b.gameObject.AddComponent<ShopCoinButton>();
        b.AddListener(coin.WatchAd);
        return coin;
    }
}
