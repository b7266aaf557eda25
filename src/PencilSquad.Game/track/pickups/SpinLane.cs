using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One row of the prize wheel: the reward's amount and icon on a background that lights up when selected.</summary>
public class SpinLane : Behaviour
{
    public Label? rewardText;
    public Image? rewardIcon;
    public Image? panelImg;
    public Sprite? panelSprite, selectPanelSprite;

    /// <summary>The inline sprite of a currency in rich text: 0 coin, 3 gem, 1 hint.</summary>
    public static int SpriteOf(Currency currency) => currency switch
    {
        Currency.Gem => 3,
        Currency.Hint => 1,
        _ => 0,
    };

    /// <summary>The row's text for a reward: "+50&lt;sprite=3&gt;" for 50 gems; a skin reads the localised "free hero".</summary>
    public static string TextOf(RewardData data)
    {
        if (data.currency == Currency.Skin) return Localization.Current?.Get("/Common/FreeHeroText", "Free Hero") ?? "Free Hero";
        return "+" + data.amount.ToString(CultureInfo.InvariantCulture) + "<sprite=" + SpriteOf(data.currency).ToString(CultureInfo.InvariantCulture) + ">";
    }

    public void SetUp(RewardData data)
    {
        if (rewardText != null) rewardText.text = TextOf(data);
        if (rewardIcon != null)
        {
            rewardIcon.sprite = data.icon;
            if (data.icon != null) rewardIcon.rectTransform.sizeDelta = new Vector2(data.icon.w, data.icon.h);
        }
        gameObject.SetActive(true);
        SetSelected(false);
    }

    public void SetSelected(bool isSelected)
    {
        if (panelImg != null) panelImg.sprite = isSelected ? selectPanelSprite : panelSprite;
    }

    /// <summary>
    /// A row of <paramref name="size"/>: background (the skin's card, or <paramref name="selected"/> when selected),
    /// icon on the left and amount on the right.
    /// </summary>
    public static SpinLane Create(Transform parent, string name, Vector2 size, Vector2 position = default, Sprite? selected = null)
    {
        var rt = UiFactory.Rect(parent, name, size, position);
        rt.gameObject.SetActive(false);
        var background = rt.gameObject.AddComponent<Image>();
        var skin = UiSkin.Current;
        background.sprite = skin.card ?? skin.panel;
        background.type = background.sprite != null && background.sprite.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        background.raycastTarget = false;
        var icon = UiFactory.Icon(rt, "Icon", (Sprite?)null, size.Y * 0.7f, new Vector2(-size.X * 0.3f, 0f));
        var text = UiFactory.Label(rt, "Amount", "", new Vector2(size.X * 0.55f, size.Y * 0.8f), size.Y * 0.45f, null, TextAlign.Left, new Vector2(size.X * 0.15f, 0f));
        var lane = rt.gameObject.AddComponent<SpinLane>();
        lane.panelImg = background;
        lane.rewardIcon = icon;
        lane.rewardText = text;
        lane.panelSprite = background.sprite;
        lane.selectPanelSprite = selected ?? skin.pill ?? background.sprite;
        return lane;
    }
}
