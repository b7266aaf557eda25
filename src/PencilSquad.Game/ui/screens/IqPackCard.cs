/*
 * Shows whether an IQ pack is open and passes taps on to the home screen. Create builds the card
 * inactive, fills its fields and then activates it, which runs OnEnable and so the first Refresh.
 * Refresh compares the player's highest normal level with the pack's entry in
 * Controller.iqUnlockLevel. The result is not stored, so a card that stays enabled shows new
 * progress only when Refresh is called again.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One IQ pack on the home screen's IQ sheet: its name, and while closed the normal level that opens it.</summary>
public class IqPackCard : Behaviour
{
    /// <summary>The pack (from 0).</summary>
    public int pack;
    public Label? caption;
    public Label? lockText;
    public GameObject? lockObj;
    public Image? panelImg;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (caption != null) caption.text = ScreenKit.Format("/IQ/Pack", "IQ Pack {0}", pack + 1);
        var controller = Controller.Instance;
        // 999 marks a pack with no level announced, and also stands in when there is no controller
        // or no entry for the pack. With an entry of 20, level 19 shows "Lv.20" and level 20 opens
        // the pack.
        int unlockAt = controller != null && pack < controller.iqUnlockLevel.Length ? controller.iqUnlockLevel[pack] : 999;
        bool open = controller != null && controller.GetMaxNormalLevel() >= unlockAt;
        lockObj?.SetActive(!open);
        if (panelImg != null) panelImg.sprite = ScreenArt.Tile(open ? "#7E57C2" : "#C9C1B6");
        if (lockText != null)
            lockText.text = open ? "" : unlockAt == 999 ? ScreenKit.Text("/Mode/ComingSoon", "Coming soon") : ScreenKit.Format("/Common/Lv", "Lv.{0}", unlockAt);
    }

    /// <summary>
    /// Closed cards pass the tap on too: PlayIQMode repeats the level check and shows a message
    /// instead of starting.
    /// </summary>
    public void OnSelected() => Home.Instance?.PlayIQMode(pack);

    public static IqPackCard Create(Transform parent, int pack, Vector2 size, Vector2 position)
    {
        var rt = UiFactory.Rect(parent, "Pack" + pack, size, position);
        rt.gameObject.SetActive(false); // refreshes itself once its parts are in place
        var img = UiFactory.Sliced(rt, ScreenArt.Tile("#7E57C2"), Color.white);
        var button = rt.gameObject.AddComponent<Button>();
        // top to bottom: the icon, the pack's name, and the lock strip along the bottom edge, each clear of the next
        UiFactory.Icon(rt, "Brain", "question", size.Y * 0.36f, new Vector2(0f, -size.Y * 0.22f));
        var caption = UiFactory.OutlinedLabel(rt, "Caption", "IQ Pack", new Vector2(size.X - 24f, size.Y * 0.22f), size.Y * 0.16f,
            new Color(0.15f, 0.05f, 0.25f, 0.6f), TextAlign.Center, new Vector2(0f, size.Y * 0.08f));
        caption.wrap = false;
        // With a height of 330, the icon ends at -13, the name covers -10 to 63, and this strip
        // runs from 86 to the bottom edge at 165.
        var lockGroup = UiFactory.Rect(rt, "Lock", new Vector2(size.X, size.Y * 0.24f), new Vector2(0f, size.Y * 0.38f));
        var pill = UiFactory.Sliced(lockGroup, UiSkin.Current.pill, new Color(0.2f, 0.14f, 0.1f, 0.55f));
        pill.raycastTarget = false;
        UiFactory.Icon(lockGroup, "LockIcon", "lock", size.Y * 0.2f, new Vector2(-size.X * 0.3f, 0f));
        var lockText = UiFactory.OutlinedLabel(lockGroup, "LockText", "", new Vector2(size.X * 0.6f, size.Y * 0.2f), size.Y * 0.14f,
            new Color(0f, 0f, 0f, 0.4f), TextAlign.Center, new Vector2(size.X * 0.08f, 0f));
        lockText.wrap = false;
        var card = rt.gameObject.AddComponent<IqPackCard>();
        card.pack = pack;
        card.caption = caption;
        card.lockText = lockText;
        card.lockObj = lockGroup.gameObject;
        card.panelImg = img;
        button.AddListener(card.OnSelected);
        // The fields must be set by now, since Refresh skips a null part without complaint.
        rt.gameObject.SetActive(true);
        return card;
    }
}
