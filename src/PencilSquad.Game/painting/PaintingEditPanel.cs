using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gallery's editor for one frame slot, a sheet over the bottom of the building while the slot pulses: the edit
/// tab chooses the painting hung in the slot (<see cref="ItemEditPanel"/>), the upgrade tab raises its frame
/// (<see cref="ItemUpgradePanel"/>). The page drag rests while it is open.
/// </summary>
public class PaintingEditPanel : Panel
{
    public static PaintingEditPanel? Instance { get => Singleton<PaintingEditPanel>.Instance; private set => Singleton<PaintingEditPanel>.Instance = value; }

    public ItemEditPanel? itemEditPanel;
    public ItemUpgradePanel? itemUpgradePanel;
    /// <summary>The tabs' looks: each tab raised (on) or flat (off).</summary>
    public GameObject? editOn, editOf, upgradeOn, upgradeOff;
    /// <summary>The frame slot being edited.</summary>
    public GalleryItem? galleryItem;
    /// <summary>1: the edit tab is open; 0: the upgrade tab.</summary>
    public int selectedWindow = 1;
    /// <summary>The hints: a hand on the upgrade tab (after the first painting is hung), then one on the upgrade button.</summary>
    public GameObject? openUPgradeTut, clickUpgradeTut;
    /// <summary>"Save picture": saves the painting hanging in the slot as a picture; shown while one hangs there.</summary>
    public Button? savePicture;
    bool isSaving;

    public override void PostInit()
    {
        Instance = this;
        if (GalleryController.Instance is { } gallery) gallery.openEditor = item => Instance?.SetUp(item);
    }

    /// <summary>Opens on <paramref name="item"/> with the edit tab: the previously edited slot stops pulsing.</summary>
    public void SetUp(GalleryItem item)
    {
        if (galleryItem != null && galleryItem != item && !galleryItem.isDestroyed) galleryItem.PopUp(false);
        galleryItem = item;
        openUPgradeTut?.SetActive(false);
        clickUpgradeTut?.SetActive(false);
        OpenEdit();
        Show();
        if (BackControl.Instance is { } drag) drag.active = false;
    }

    public void OpenEdit()
    {
        selectedWindow = 1;
        editOn?.SetActive(true);
        upgradeOff?.SetActive(true);
        editOf?.SetActive(false);
        upgradeOn?.SetActive(false);
        itemUpgradePanel?.Hide();
        itemEditPanel?.SetUp();
    }

    public void OpenUpgrade()
    {
        selectedWindow = 0;
        editOf?.SetActive(true);
        upgradeOn?.SetActive(true);
        editOn?.SetActive(false);
        upgradeOff?.SetActive(false);
        itemUpgradePanel?.SetUp();
        itemEditPanel?.Hide();
        if (openUPgradeTut != null && openUPgradeTut.activeSelf)
        {
            openUPgradeTut.SetActive(false);
            clickUpgradeTut?.SetActive(true);
        }
    }

    /// <summary>The finished painting hanging in the edited slot, or −1.</summary>
    int Hanging => galleryItem is { isDestroyed: false } slot && slot.currentPictureID >= 0 && slot.currentPictureID < PrefInfo.GetPicture() ? slot.currentPictureID : -1;

    protected override void Update()
    {
        if (savePicture != null) savePicture.gameObject.SetActive(Hanging >= 0);
    }

    /// <summary>Saves the slot's painting as a picture and names the file.</summary>
    public void SavePicture()
    {
        int id = Hanging;
        if (id < 0 || isSaving) return;
        isSaving = true;
        Behaviour owner = BackButtonController.Instance is { isDestroyed: false, isActiveAndEnabled: true } back ? back : this;
        PictureExport.SaveAndTell(owner, id, _ => isSaving = false);
    }

    public override void Deactive()
    {
        base.Deactive();
        if (galleryItem != null && !galleryItem.isDestroyed) galleryItem.PopUp(false);
        if (BackControl.Instance is { } drag) drag.active = true;
    }

    /// <summary>After a painting is hung: the first time ever, a hand points at the upgrade tab.</summary>
    public void ShowUpgradeTut()
    {
        if (PrefInfo.UpgradeTut.Get() != 0) return;
        openUPgradeTut?.SetActive(true);
        PrefInfo.UpgradeTut.Set(1);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Height of the sheet, in canvas units.</summary>
    public const float SHEET_HEIGHT = 640f;

    /// <summary>The panel, inactive, under <paramref name="parent"/>, with room in the edit tab for <paramref name="pictures"/> paintings.</summary>
    public static PaintingEditPanel Create(Transform parent, int pictures)
    {
        var root = UiFactory.Stretch(parent, "PaintingEditPanel");
        root.gameObject.SetActive(false);
        // a clear catcher over the building would hide the frames: only the sheet takes presses
        var sheet = UiFactory.Panel(root, "Window", new Vector2(Canvas.ReferenceWidth - 40f, SHEET_HEIGHT));
        sheet.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), sheet.sizeDelta, new Vector2(0.5f, 1f));
        var body = UiFactory.Rect(sheet, "Body", new Vector2(Canvas.ReferenceWidth - 100f, SHEET_HEIGHT - 150f), new Vector2(0f, 50f));

        var editTab = Tab(sheet, "EditTab", "/Gallery/EditTab", "EDIT", "brush", -290f, out var editOn, out var editOff);
        var upgradeTab = Tab(sheet, "UpgradeTab", "/Common/Upgrade", "UPGRADE", "arrow", 170f, out var upgradeOn, out var upgradeOff);
        var close = UiFactory.IconButton(sheet, "Close", "close", ButtonStyle.Danger, 110f);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(110f, 110f), new Vector2(0.5f, 0.5f));

        var edit = ItemEditPanel.Create(body, pictures, body.sizeDelta);
        var upgrade = ItemUpgradePanel.Create(body, body.sizeDelta);

        var tabHint = UiFactory.Icon(sheet, "OpenUpgradeTut", "hand", 130f, new Vector2(250f, -SHEET_HEIGHT / 2f + 40f));
        tabHint.gameObject.AddComponent<Bob>();
        tabHint.gameObject.SetActive(false);
        var buttonHint = UiFactory.Icon(upgrade.GetComponent<RectTransform>()!, "ClickUpgradeTut", "hand", 130f, new Vector2(330f, body.sizeDelta.Y / 2f - 30f));
        buttonHint.gameObject.AddComponent<Bob>();
        buttonHint.gameObject.SetActive(false);

        // above the sheet's tabs, over the rail between the decoration spots at the floor's sides
        var save = ScreenKit.Button(sheet, "SavePicture", "/Picture/Save", "Save picture", ButtonStyle.Secondary, new Vector2(340f, 104f), "gallery",
            new Vector2(95f, -SHEET_HEIGHT / 2f - 140f));
        save.gameObject.SetActive(false);

        ScreenKit.Animate(root.gameObject, sheet);
        var panel = root.gameObject.AddComponent<PaintingEditPanel>();
        panel.itemEditPanel = edit;
        panel.itemUpgradePanel = upgrade;
        edit.editPanel = panel;
        upgrade.editPanel = panel;
        panel.editOn = editOn;
        panel.editOf = editOff;
        panel.upgradeOn = upgradeOn;
        panel.upgradeOff = upgradeOff;
        panel.openUPgradeTut = tabHint.gameObject;
        panel.clickUpgradeTut = buttonHint.gameObject;
        editTab.AddListener(panel.OpenEdit);
        upgradeTab.AddListener(panel.OpenUpgrade);
        close.AddListener(panel.Close);
        panel.savePicture = save;
        save.AddListener(panel.SavePicture);
        return panel;
    }

    /// <summary>A tab across the sheet's top edge: raised and orange when on, flat and grey when off.</summary>
    static Button Tab(RectTransform sheet, string name, string path, string fallback, string icon, float x, out GameObject on, out GameObject off)
    {
        var size = new Vector2(440f, 120f);
        var rt = UiFactory.Rect(sheet, name, size);
        rt.Place(new Vector2(0.5f, 0f), new Vector2(x, 0f), size, new Vector2(0.5f, 0.5f));
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var button = rt.gameObject.AddComponent<Button>();
        on = Look(rt, "On", path, fallback, icon, UiColors.Secondary, 0f).gameObject;
        off = Look(rt, "Off", path, fallback, icon, UiColors.Disabled, 14f).gameObject;
        return button;
    }

    static RectTransform Look(RectTransform tab, string name, string path, string fallback, string icon, Color colour, float drop)
    {
        var look = UiFactory.Stretch(tab, name, 0f, drop, 0f, -drop);
        UiFactory.Sliced(look, UiSkin.Current.button, colour).raycastTarget = false;
        UiFactory.Icon(look, "Icon", icon, 70f, new Vector2(-130f, -6f));
        var label = UiFactory.OutlinedLabel(look, "Label", ScreenKit.Text(path, fallback), new Vector2(260f, 80f), 56f, ScreenKit.TitleOutline, TextAlign.Center, new Vector2(40f, -6f));
        ScreenKit.Localize(label, path).wrap = false;
        return look;
    }
}
