using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A marked spot on a gallery floor where a decoration can stand: a pulsing marker until the decoration is bought
/// (or, for its premium variant, won with an advert), then the decoration, which grows in. It never goes back.
/// </summary>
public class DecorSlot : Behaviour
{
    /// <summary>The spot's id, also its decoration's catalogue id.</summary>
    public int id;
    public GalleryItemData? item;
    public GalleryItemData? itemAd;
    public GameObject? markBtn;
    public GameObject? decorObj, premiumObj;
    public bool isUnlocked;
    public float a;
    public Vector3 scale = Vector3.One;

    /// <summary>Every time it shows (the gallery entered, its floor opened): what is owned may have changed meanwhile.</summary>
    protected override void OnEnable() => Init();

    /// <summary>Looks up the decoration and shows what is owned: the premium variant, the regular one, or the marker.</summary>
    public void Init()
    {
        var gallery = GalleryController.Instance;
        item = gallery?.decorList?.Get(id);
        itemAd = gallery?.decorPremiumList?.Get(id);
        bool premium = PrefInfo.IsUnlocked(id, (int)ItemType.DecorPremium);
        bool regular = PrefInfo.IsUnlocked(id, (int)ItemType.Decor);
        isUnlocked = premium || regular;
        markBtn?.SetActive(!isUnlocked);
        premiumObj?.SetActive(isUnlocked && premium);
        decorObj?.SetActive(isUnlocked && !premium);
    }

    protected override void Update()
    {
        if (isUnlocked || markBtn == null) return;
        scale.X = scale.Y = 0.7f + MathF.Sin(a) / 20f;
        scale.Z = 1f;
        markBtn.transform.localScale = scale;
        a += MathF.PI / 50f;
    }

    /// <summary>The marker: offers the decoration.</summary>
    public void OpenSlot() => DecorBuyPanel.Instance?.SetUp(this);

    public void OnUnlock() => OnUnlock(ItemType.Decor);

    /// <summary>The decoration is owned: the marker goes and the regular or premium variant grows in.</summary>
    public void OnUnlock(ItemType type)
    {
        isUnlocked = true;
        markBtn?.SetActive(false);
        var shown = type == ItemType.Decor ? decorObj : premiumObj;
        (type == ItemType.Decor ? premiumObj : decorObj)?.SetActive(false);
        if (shown != null) StartRoutine(DoReveal(shown));
    }

    static IEnumerator DoReveal(GameObject obj)
    {
        var t = obj.transform;
        t.localScale = Vector3.Zero;
        obj.SetActive(true);
        var goal = new Vector3(1.1f, 1.1f, 1f);
        while (t.localScale.X < 1.08f)
        {
            t.localScale = Vector3.Lerp(t.localScale, goal, 0.3f);
            yield return null;
        }
        t.localScale = Vector3.One;
    }
}
