using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gift reveal: a pencil skin the player does not own yet (shown by the animated hero), or coins when every
/// eligible skin is owned. The win screen's gift meter offers it for a rewarded advert ("GET", or skip); a skin won
/// on the daily reward or the prize wheel is revealed already unlocked, with a plain claim button.
/// </summary>
public class RewardPanel : Panel
{
    public static RewardPanel? Instance { get => Singleton<RewardPanel>.Instance; private set => Singleton<RewardPanel>.Instance = value; }

    /// <summary>Coins given instead of a skin the player already owns.</summary>
    public const int OWNED_SKIN_COINS = 1000;

    public SkinPreview? anim;
    public SFX rewardSFX = SFX.purchase;
    public GameObject? coinObj;
    public Label? coinText;
    public GameObject? getBtn, skipBtn, claimBtn;
    /// <summary>The skin catalogue.</summary>
    public ItemList? itemList;
    /// <summary>The skin on offer; −1 for a coin reward.</summary>
    public int skin = -1;
    /// <summary>The coins on offer.</summary>
    public int coin = -1;

    public override void PostInit() => Instance = this;

    /// <summary>The gift of the win screen's meter; a <paramref name="reward"/> of −1 picks 500 to 1000 coins when no skin is left.</summary>
    public void SetUp(int reward, bool ad)
    {
        Show();
        var candidates = new List<int>();
        var skins = itemList?.Get(0);
        if (skins != null)
        {
            foreach (var item in skins)
                if (item.id >= 1 && !PrefInfo.IsUnlocked(item.id, 0) && !item.isDailyGift && !item.isSpin) candidates.Add(item.id);
        }
        if (candidates.Count == 0)
        {
            skin = -1;
            coin = reward == -1 ? 100 * Random.Range(5, 11) : reward;
            ShowCoins();
        }
        else
        {
            skin = candidates[Random.Range(0, candidates.Count)];
            ShowSkin(skin);
        }
        claimBtn?.SetActive(!ad);
        getBtn?.SetActive(ad);
        skipBtn?.SetActive(ad);
    }

    /// <summary>Reveals a skin won elsewhere: unlocked and worn at once (1000 coins instead when it is already owned).</summary>
    public void SetUp(int skin)
    {
        Show();
        if (PrefInfo.IsUnlocked(skin, 0))
        {
            this.skin = -1;
            coin = OWNED_SKIN_COINS;
            ShowCoins();
        }
        else
        {
            this.skin = skin;
            ShowSkin(skin);
            ShopPanel.Own(skin);
            EffectManager.Instance?.PlayFireWork2();
            SoundManager.Instance?.PlaySFX(rewardSFX, 1f, 0f);
        }
        claimBtn?.SetActive(true);
        getBtn?.SetActive(false);
        skipBtn?.SetActive(false);
    }

    void ShowCoins()
    {
        anim?.gameObject.SetActive(false);
        coinObj?.SetActive(true);
        if (coinText != null) coinText.text = ScreenKit.Num(coin);
    }

    void ShowSkin(int id)
    {
        coinObj?.SetActive(false);
        if (anim == null) return;
        anim.gameObject.SetActive(true);
        anim.SetSkin(ScreenKit.Num(id));
        anim.Play("fight", false);
        anim.AddAnimation("attack" + ScreenKit.Num(Random.Range(2, 8)), false);
        anim.AddAnimation("idle", true);
    }

    /// <summary>The "GET" button: the gift for a rewarded advert.</summary>
    public void Claim() => MasterControl.ShowRewardedAd(success =>
    {
        if (success && !isDestroyed) OnClaim();
    });

    /// <summary>Takes the gift.</summary>
    public void OnClaim()
    {
        if (skin == -1)
        {
            CoinManager.Instance?.AddCoin(coin);
            RewardEffect.Instance?.SetUp(10, coinText != null ? coinText.transform : transform, true, RewardEffect.TARGET_COIN, 0f, RewardEffect.SPRITE_COIN);
        }
        else
        {
            anim?.Play("win", true);
            ShopPanel.Own(skin);
        }
        EffectManager.Instance?.PlayFireWork2();
        SoundManager.Instance?.PlaySFX(rewardSFX, 1f, 0f);
        Close();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opacity of the veil behind the reveal.</summary>
    public const float REVEAL_VEIL_ALPHA = 0.9f;

    /// <summary>The reveal, inactive, under <paramref name="parent"/>.</summary>
    public static RewardPanel Create(Transform parent)
    {
        var root = ScreenKit.DialogRoot(parent, "RewardPanel");
        root.gameObject.SetActive(false);
        // the reveal opens over the win screen: a deeper veil keeps that screen's buttons from reading through its own
        if (root.transform.Find("Backdrop")?.gameObject.GetComponent<Image>() is { } veil) veil.color = veil.color.WithAlpha(REVEAL_VEIL_ALPHA);
        var stage = UiFactory.Rect(root, "Stage", new Vector2(960f, 1200f), new Vector2(0f, 40f));
        var rays = ScreenKit.Picture(stage, "Rays", ScreenArt.Rays, new Vector2(1100f, 1100f), new Vector2(0f, -90f), UiColors.Gold.WithAlpha(0.6f));
        rays.gameObject.AddComponent<Spin>().degreesPerSecond = 14f;
        var glow = ScreenKit.Picture(stage, "Glow", UiSkin.Current.glow, new Vector2(700f, 700f), new Vector2(0f, -90f), Color.white);
        glow.preserveAspect = true;

        var ribbon = ScreenKit.Picture(stage, "Ribbon", ScreenArt.Ribbon("#AB47BC"), new Vector2(820f, 250f), new Vector2(0f, -520f));
        var title = ScreenKit.Outlined(ribbon.rectTransform, "Title", ScreenKit.Text("/Reward/Title", "NEW GIFT!"), new Vector2(520f, 120f), 84f, new Vector2(0f, -18f));
        ScreenKit.Localize(title, "/Reward/Title").wrap = false;

        var hero = SkinPreview.Create(stage, "Hero", new Vector2(300f, 450f), new Vector2(0f, -80f));
        var coins = UiFactory.Rect(stage, "Coins", new Vector2(600f, 460f), new Vector2(0f, -90f));
        UiFactory.Icon(coins, "Pile", "coin", 300f, new Vector2(0f, -50f));
        var coinText = UiFactory.OutlinedLabel(coins, "CoinText", "0", new Vector2(520f, 140f), 120f, Color.FromHex("#8A4B00"), TextAlign.Center, new Vector2(0f, 170f));
        coinText.color = UiColors.Gold;

        var get = ScreenKit.Button(stage, "GetButton", "/Reward/Get", "GET", ButtonStyle.Advert, new Vector2(560f, 180f), null, new Vector2(0f, 300f));
        var skip = ScreenKit.Button(stage, "SkipButton", "/Common/NoThanks", "No, thanks", ButtonStyle.Neutral, new Vector2(400f, 120f), null, new Vector2(0f, 470f));
        var claim = ScreenKit.Button(stage, "ClaimButton", "/Common/Claim", "CLAIM", ButtonStyle.Primary, new Vector2(560f, 180f), null, new Vector2(0f, 300f));

        ScreenKit.Animate(root.gameObject, stage);
        var panel = root.gameObject.AddComponent<RewardPanel>();
        panel.anim = hero;
        panel.coinObj = coins.gameObject;
        panel.coinText = coinText;
        panel.getBtn = get.gameObject;
        panel.skipBtn = skip.gameObject;
        panel.claimBtn = claim.gameObject;
        get.AddListener(panel.Claim);
        skip.AddListener(panel.Close);
        claim.AddListener(panel.OnClaim);
        return panel;
    }
}
