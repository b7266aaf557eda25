using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The more-pencils offer, once a level before its win: every pencil of the squad has flown, and for an advert the
/// same pencils come back and paint again. The decline button ("No, thanks") appears only after
/// <see cref="noBtnTimer"/> seconds, so that the offer is seen before it can be waved away; until then the back
/// key does nothing either. The level map waits while the panel is shown and then reads <see cref="isRewared"/>.
/// </summary>
public class MorePenPanel : Panel
{
    public static MorePenPanel? Instance { get => Singleton<MorePenPanel>.Instance; private set => Singleton<MorePenPanel>.Instance = value; }

    /// <summary>Seconds before the decline button shows.</summary>
    public const float NO_BUTTON_DELAY = 1.5f;

    public GameObject? noThankBtn;
    public float noBtnTimer = NO_BUTTON_DELAY;
    /// <summary>Set when the advert paid out; read and cleared by the level map.</summary>
    public bool isRewared;
    public bool isCounting;
    public float timer;
    /// <summary>"+N": the pencils that will paint again.</summary>
    public Label? countText;

    public override void PostInit() => Instance = this;

    /// <summary>Opens the offer with the decline button hidden.</summary>
    public void SetUp()
    {
        timer = 0f;
        isRewared = false;
        isCounting = true;
        noThankBtn?.SetActive(false);
        int pencils = PlayerController.Instance?.Count() ?? 0;
        if (countText != null) countText.text = "+" + ScreenKit.Num(pencils);
        Show();
    }

    protected override void Update()
    {
        if (!isCounting) return;
        // real time: the offer counts even while the game stands still behind it
        if (timer > noBtnTimer)
        {
            noThankBtn?.SetActive(true);
            isCounting = false;
            return;
        }
        timer += Time.unscaledDeltaTime;
    }

    /// <summary>The advert button: on a paid-out advert the offer is taken and the panel closes.</summary>
    public void GetReward()
    {
        MasterControl.ShowRewardedAd(ok =>
        {
            if (!ok || isDestroyed || !gameObject.activeSelf || isRewared) return;
            isRewared = true;
            FireBaseManager.LogEvent("REWARDAD_GETMOREPEN");
            Close();
        });
    }

    /// <summary>The decline button.</summary>
    public void NoThanks() => Close();

    /// <summary>The back key declines too, but only once the decline button is there.</summary>
    public override void OnBack()
    {
        if (noThankBtn == null || noThankBtn.activeSelf) Close();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The panel, inactive, under <paramref name="parent"/>.</summary>
    public static MorePenPanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "MorePenPanel", new Vector2(860f, 960f), "/MorePen/Title", "MORE CRAYONS", false);
        var w = parts.window;
        ScreenKit.Glow(w, "Glow", new Vector2(420f, 420f), new Vector2(0f, -200f), UiColors.Gold.WithAlpha(0.55f));
        for (int i = 0; i < 5; i++)
        {
            var pencil = ScreenKit.Picture(w, "Pencil" + i, ScreenArt.Hero(PencilTint(i)), new Vector2(96f, 150f), new Vector2((i - 2) * 78f, -200f + MathF.Abs(i - 2) * 14f));
            pencil.preserveAspect = true;
            pencil.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i - 2) * 0.16f);
        }
        var count = UiFactory.OutlinedLabel(w, "Count", "+5", new Vector2(300f, 110f), 96f, ScreenKit.TitleOutline, TextAlign.Center, new Vector2(0f, -60f));
        count.color = UiColors.Gold;
        count.wrap = false;
        DialogKit.Body(w, "Message", "/MorePen/Message", "Out of crayons! Watch an ad to keep painting.", new Vector2(740f, 200f), new Vector2(0f, 80f));
        var watch = DialogKit.TextButton(w, "WatchAdButton", "/Common/WatchAd", "Watch Ad", ButtonStyle.Advert, new Vector2(560f, 160f), new Vector2(0f, 260f));
        var no = DialogKit.TextButton(w, "NoThanksButton", "/Common/NoThanks", "No, thanks", ButtonStyle.Neutral, new Vector2(400f, 110f), new Vector2(0f, 400f));

        var panel = DialogKit.Finish<MorePenPanel>(parts);
        panel.noThankBtn = no.gameObject;
        panel.countText = count;
        watch.AddListener(panel.GetReward);
        no.AddListener(panel.NoThanks);
        no.gameObject.SetActive(false);
        return panel;
    }

    static Color PencilTint(int i) => i switch
    {
        0 => Color.FromHex("#E53935"),
        1 => Color.FromHex("#FB8C00"),
        2 => Color.FromHex("#FDD835"),
        3 => Color.FromHex("#43A047"),
        _ => Color.FromHex("#1E88E5"),
    };
}
