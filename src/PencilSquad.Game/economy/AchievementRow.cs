using System.Collections;
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One achievement in the list: its icon, its title with the next target ("Spend 500 coins"), the reward of that
/// level with its coin or gem glyph, a progress bar with "N/M" that fills up when the row is shown, and the claim
/// button, green with the notice dot while the level can be claimed. Once every level is claimed the row reads
/// "???", its bar is full and it claims nothing more.
/// </summary>
public class AchievementRow : Behaviour
{
    /// <summary>Seconds a claim holds the button: a second click that fast is the same claim, not the next.</summary>
    public const float CLAIM_HOLD = 0.5f;

    public int id;
    public Label? titleText, rewardText, progressText;
    public ProgressBar? progressBar;
    public Image? claimBtnImg, iconImg;
    public Sprite? activeSprite, deactiveSprite;
    public GameObject? noticeObj;
    public AchievementData? data;
    public bool canReceive;
    public int progress, level;

    Routine? animation;
    float heldUntil = -1f;

    /// <summary>Shows <paramref name="achievement"/> from its stored progress and level.</summary>
    public void SetUp(AchievementData achievement)
    {
        data = achievement;
        id = achievement.id;
        progress = PrefInfo.GetAchivementProgress(id);
        level = PrefInfo.GetAchivementLevel(id);
        if (iconImg != null && UiSkin.Current.Icon(achievement.icon) is { } icon) iconImg.sprite = icon;
        if (animation != null) StopRoutine(animation);
        animation = null;

        if (!AchievementProgress.IsDone(achievement, level))
        {
            int target = achievement.targets[level];
            string oldTitle = titleText?.text ?? "";
            SetTitle(ScreenKit.Num(target));
            Log.Write($"ACHIEVEMENT ROW {id}: \"{oldTitle}\"");
            SetReward(AchievementProgress.RewardOf(achievement, level));
            canReceive = AchievementProgress.CanClaim(achievement, progress, level);
            if (isActiveAndEnabled) animation = StartRoutine(DoProgress(progress, target));
            else ShowProgress(progress, target);
        }
        else
        {
            level = achievement.levelCount - 1;
            SetTitle("???");
            SetReward(AchievementProgress.RewardOf(achievement, level));
            if (progressText != null) progressText.text = ScreenKit.Num(progress) + "/???";
            progressBar?.SetValue(1f, animate: false);
            canReceive = false;
        }
        if (claimBtnImg != null) claimBtnImg.sprite = canReceive ? activeSprite : deactiveSprite;
        noticeObj?.SetActive(canReceive);
    }

    void SetTitle(string target)
    {
        if (titleText == null || data == null) return;
        string path = "/Common/TitleAchievement" + id.ToString(CultureInfo.InvariantCulture);
        string format = Localization.Current?.Get(path, data.title) ?? data.title;
        titleText.text = string.Format(CultureInfo.InvariantCulture, format, target);
    }

    void SetReward(AchievementProgress.Reward reward)
    {
        if (rewardText == null) return;
        rewardText.text = reward.currency switch
        {
            Currency.Skin => ScreenKit.Text("/Achievement/Skin", "Skin"),
            Currency.Gem => ScreenKit.Num(reward.amount) + " <sprite=2>",
            _ => ScreenKit.Num(reward.amount) + " <sprite=0>",
        };
    }

    void ShowProgress(float value, int target)
    {
        if (progressText != null) progressText.text = ScreenKit.Num((int)value) + "/" + ScreenKit.Num(target);
        progressBar?.SetValue(target > 0 ? Math.Clamp(value / target, 0f, 1f) : 1f, animate: false);
    }

    /// <summary>Counts up from 0 to <paramref name="to"/>: 15 % of the way each frame after a short wait, then exactly.</summary>
    IEnumerator DoProgress(int to, int target)
    {
        ShowProgress(0f, target);
        yield return new WaitRealSeconds(0.2f);
        float v = 0f;
        while (v < to - 0.04f)
        {
            v = Lerp(to, v, 0.85f);
            ShowProgress(v, target);
            yield return null;
        }
        ShowProgress(to, target);
        animation = null;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The claim button: pays the level's reward with its flight and moves the row to the next level.</summary>
    public void Claim()
    {
        if (data == null) return;
        float now = Time.unscaledTime;
        if (now < heldUntil) return;
        var sound = SoundManager.Instance;
        if (!canReceive)
        {
            sound?.PlaySFX(SFX.wrong, 1f, 0f);
            return;
        }
        noticeObj?.SetActive(false);
        var paid = AchievementProgress.Claim(data);
        heldUntil = now + CLAIM_HOLD;
        if (paid is { } reward)
        {
            var from = claimBtnImg != null ? claimBtnImg.transform : transform;
            if (reward.currency == Currency.Gold)
                RewardEffect.Instance?.SetUp(10, from, true, RewardEffect.TARGET_DIALOG_COIN, 0f, RewardEffect.SPRITE_COIN);
            else if (reward.currency == Currency.Gem)
                RewardEffect.Instance?.SetUp(reward.amount, from, true, RewardEffect.TARGET_DIALOG_GEM, 0f, RewardEffect.SPRITE_GEM);
            sound?.PlaySFX(SFX.correct, 1f, 0f);
            EffectManager.Instance?.PlayFireWork2();
        }
        SetUp(data);
        // the reward itself may count towards another achievement (coins received)
        AchievementPanel.Instance?.RefreshChanged();
    }

    // ---------------- building ----------------

    public const float WIDTH = 880f, HEIGHT = 236f;

    /// <summary>A row of the list, under <paramref name="parent"/>.</summary>
    public static AchievementRow Create(Transform parent, int index)
    {
        var rt = UiFactory.Rect(parent, "Row" + index, new Vector2(WIDTH, HEIGHT));
        UiFactory.Sliced(rt, UiSkin.Current.card, Color.white).raycastTarget = false;

        var iconBack = ScreenKit.Picture(rt, "IconBack", UiSkin.Current.circle, new Vector2(168f, 168f), default, Color.FromHex("#FFE0B2"));
        iconBack.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(168f, 168f), new Vector2(0.5f, 0.5f));
        var icon = UiFactory.Icon(iconBack.rectTransform, "Icon", "trophy", 120f);
        icon.raycastTarget = false;

        var title = UiFactory.Label(rt, "Title", "", new Vector2(440f, 70f), 50f, UiColors.Text, TextAlign.Left);
        title.rectTransform.Place(new Vector2(0f, 0f), new Vector2(214f, 30f), new Vector2(440f, 70f), new Vector2(0f, 0f));
        title.wrap = false;

        var bar = UiFactory.Bar(rt, "Progress", new Vector2(420f, 62f));
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(214f, 128f), new Vector2(420f, 62f), new Vector2(0f, 0f));
        var progressText = UiFactory.OutlinedLabel(bar.transform, "Text", "0/0", Vector2.Zero, 40f, new Color(0.1f, 0.06f, 0.04f, 0.55f));
        progressText.rectTransform.Fill(0f, 0f, 0f, 4f);
        progressText.wrap = false;

        var reward = UiFactory.Label(rt, "Reward", "", new Vector2(210f, 64f), 46f, UiColors.Text, TextAlign.Center);
        reward.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-124f, 50f), new Vector2(210f, 64f), new Vector2(0.5f, 0.5f));
        reward.wrap = false;

        var claim = ScreenKit.Button(rt, "Claim", "/Common/Claim", "CLAIM", ButtonStyle.Primary, new Vector2(210f, 104f), null, Vector2.Zero);
        claim.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-124f, 150f), new Vector2(210f, 104f), new Vector2(0.5f, 0.5f));
        if (ScreenKit.Caption(claim) is { } caption) caption.fontSize = 44f;
        var notice = NoticeIcon.Create(claim.transform, 54f);

        var row = rt.gameObject.AddComponent<AchievementRow>();
        row.titleText = title;
        row.rewardText = reward;
        row.progressText = progressText;
        row.progressBar = bar;
        row.claimBtnImg = claim.GetComponent<Image>();
        row.iconImg = icon;
        row.activeSprite = ScreenArt.Tile("#4CAF50");
        row.deactiveSprite = ScreenArt.Tile("#B0A89E");
        if (row.claimBtnImg != null) row.claimBtnImg.color = Color.white;
        row.noticeObj = notice;
        claim.AddListener(row.Claim);
        return row;
    }
}
