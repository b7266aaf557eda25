/*
 * Builds the heart dialog switched off and drives its three content groups, of which ShowUnlimited
 * leaves just the unlimited one visible. SetUp is the way in: it sets the content, subscribes to
 * HeartManager.onUpdate and shows the panel, and each Notify from the manager then reapplies the
 * same content. Deactive ends the subscription, and OnDestroy does so if the panel dies while
 * still subscribed.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The heart panel. With unlimited lives nothing ever opens it for want of hearts; opened anyway it shows the
/// unlimited-lives content and a button that closes it.
/// </summary>
public class HeartPanel : Panel
{
    public static HeartPanel? Instance { get => Singleton<HeartPanel>.Instance; private set => Singleton<HeartPanel>.Instance = value; }

    public GameObject? fullObj;
    public GameObject? normalObj;
    public GameObject? unlimitedObj;
    public SFX outOfHeartSFX = SFX.wrong;

    /// <summary>
    /// True between SetUp and Deactive. It keeps a second SetUp on an open panel from adding
    /// OnUpdate to the event twice, since Deactive removes it just once.
    /// </summary>
    bool subscribed;

    public override void PostInit() => Instance = this;

    public void SetUp()
    {
        ShowUnlimited();
        if (!subscribed)
        {
            subscribed = true;
            HeartManager.onUpdate += OnUpdate;
        }
        Show();
    }

    public override void Deactive()
    {
        if (subscribed)
        {
            subscribed = false;
            HeartManager.onUpdate -= OnUpdate;
        }
        base.Deactive();
    }

    /// <summary>
    /// Has the signature the event demands but ignores the count, so 0 and 5 give the same picture.
    /// </summary>
    public void OnUpdate(int current) => ShowUnlimited();

    void ShowUnlimited()
    {
        fullObj?.SetActive(false);
        normalObj?.SetActive(false);
        unlimitedObj?.SetActive(true);
    }

    /// <summary>The panel's button: with lives unlimited there is nothing to buy.</summary>
    public void OnBuyHeart() => Close();

    /// <summary>
    /// The event's listeners are held outside the panel, so without this unsubscription a panel
    /// destroyed while open would still be called by Notify. Instance is cleared only if it still
    /// points here, which spares a newer panel that has replaced it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (subscribed) HeartManager.onUpdate -= OnUpdate;
        if (Instance == this) Instance = null;
    }

    /// <summary>The panel, inactive, under <paramref name="parent"/>.</summary>
    public static HeartPanel Create(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "HeartPanel");
        UiFactory.Backdrop(root);
        var box = UiFactory.Panel(root, "Box", new Vector2(820f, 900f));
        UiFactory.Title(box, "Title", ScreenKit.Text("/Hearts/Lives", "Lives"), 700f, new Vector2(0f, -330f));
        var full = UiFactory.Rect(box, "Full", new Vector2(700f, 400f));
        var normal = UiFactory.Rect(box, "Normal", new Vector2(700f, 400f));
        var unlimited = UiFactory.Rect(box, "Unlimited", new Vector2(700f, 480f), new Vector2(0f, -20f));
        ScreenKit.Glow(unlimited, "Glow", new Vector2(420f, 420f), new Vector2(0f, -40f), UiColors.Heart.WithAlpha(0.45f));
        var heart = UiFactory.Icon(unlimited, "Heart", "heart", 300f, new Vector2(0f, -40f));
        UiFactory.Icon(heart.rectTransform, "Infinity", ScreenArt.Infinity, 170f);
        UiFactory.Label(unlimited, "Text", ScreenKit.Text("/Hearts/Unlimited", "Unlimited lives!"), new Vector2(680f, 110f), 64f, null, TextAlign.Center, new Vector2(0f, 180f));
        var ok = UiFactory.Button(box, "OkButton", ScreenKit.Text("/Common/OK", "OK"), ButtonStyle.Primary, new Vector2(420f, 150f), null, new Vector2(0f, 330f));

        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<HeartPanel>();
        panel.fullObj = full.gameObject;
        panel.normalObj = normal.gameObject;
        panel.unlimitedObj = unlimited.gameObject;
        ok.AddListener(panel.OnBuyHeart);
        full.gameObject.SetActive(false);
        normal.gameObject.SetActive(false);
        return panel;
    }
}
