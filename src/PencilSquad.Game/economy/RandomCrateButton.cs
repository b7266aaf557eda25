using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One chest of the crate room: shut (rocking gently), locked while no key is left, or open showing its prize in a
/// burst of light. A cash prize is paid the moment the chest opens; a skin is revealed and unlocked.
/// </summary>
public class RandomCrateButton : Behaviour
{
    public PrizeInfo? info;
    public Image? iconImg;
    /// <summary>The chest picture (shut or open).</summary>
    public Image? anim;
    public Label? descriptionText;
    public GameObject? lockObj;
    /// <summary>The chest, which shrinks away once the prize shows.</summary>
    public GameObject? openObj;
    /// <summary>The burst of light behind the prize.</summary>
    public GameObject? ps;
    public Transform? iconTransform;
    public bool isOpened;
    public Button? control;
    public Sprite? shutSprite, openSprite;
    float rock;

    public void SetUp(PrizeInfo prize)
    {
        info = prize;
        isOpened = false;
        StopAllRoutines();
        lockObj?.SetActive(false);
        if (openObj != null)
        {
            openObj.SetActive(true);
            openObj.transform.localScale = Vector3.One;
        }
        if (anim != null) anim.sprite = shutSprite;
        iconImg?.gameObject.SetActive(false);
        descriptionText?.gameObject.SetActive(false);
        ps?.SetActive(false);
        if (iconTransform != null) iconTransform.localScale = Vector3.Zero;
        if (control != null) control.interactable = true;
        rock = Random.Range(0f, MathF.Tau);
    }

    /// <summary>Unlocked (true) or locked (false, with the padlock) while it is shut.</summary>
    public void SetState(bool state)
    {
        if (isOpened) return;
        lockObj?.SetActive(!state);
        if (control != null) control.interactable = state;
    }

    /// <summary>The tap: opens the chest when it is shut and the room gives a key for it.</summary>
    public void SelectBox()
    {
        if (isOpened || info == null) return;
        var panel = RandomCratePanel.Instance;
        if (panel == null || !panel.OnSelect(this)) return;
        isOpened = true;
        if (control != null) control.interactable = false;
        lockObj?.SetActive(false);
        openObj?.SetActive(true);
        if (anim != null)
        {
            anim.sprite = openSprite;
            anim.transform.localRotation = Quaternion.Identity;
        }
        if (iconImg != null)
        {
            iconImg.sprite = info.icon;
            iconImg.gameObject.SetActive(true);
        }
        if (descriptionText != null)
        {
            descriptionText.text = DescriptionOf(info);
            descriptionText.gameObject.SetActive(true);
        }
        if (iconTransform != null) iconTransform.localScale = Vector3.Zero;
        Log.Write("CRATE: chest " + gameObject.name + " holds " + info.type + " " + ScreenKit.Num(info.id));
        if (info.type == PrizeType.Cash)
        {
            RewardGrant.AddCoins(info.id);
            RewardEffect.Instance?.SetUp(15, transform, true, RewardEffect.TARGET_COIN, 1f, RewardEffect.SPRITE_COIN);
        }
        else if (info.type == PrizeType.Skin) RewardGrant.GiveSkin(info.id);
        ps?.SetActive(true);
        StartRoutine(DoPopUp());
    }

    /// <summary>The number under an opened chest: the coins, "Free Hero" for a skin, nothing for a thing that is only shown.</summary>
    public static string DescriptionOf(PrizeInfo prize) => prize.type switch
    {
        PrizeType.Cash => ScreenKit.Num(prize.id) + "<sprite=0>",
        PrizeType.Skin => ScreenKit.Text("/Common/FreeHeroText", "Free Hero"),
        _ => "",
    };

    IEnumerator DoPopUp()
    {
        yield return Wait.RealSeconds(1f);
        if (openObj != null)
        {
            var t = openObj.transform;
            while (t.localScale.X > 0.02f)
            {
                t.localScale = Vector3.Lerp(t.localScale, Vector3.Zero, 0.35f);
                yield return null;
            }
            t.localScale = Vector3.Zero;
        }
        if (iconTransform != null)
        {
            while (iconTransform.localScale.X < 0.98f)
            {
                iconTransform.localScale = Vector3.Lerp(iconTransform.localScale, Vector3.One, 0.35f);
                yield return null;
            }
            iconTransform.localScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        // the shut chest rocks now and then, as if something moved inside
        if (isOpened || anim == null) return;
        rock += Time.unscaledDeltaTime * 2.2f;
        float wobble = MathF.Max(0f, MathF.Sin(rock)) * MathF.Sin(rock * 9f) * 0.05f;
        anim.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wobble);
    }
}
