using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The dimming overlay shown while the run is in slow motion with no finger down. It belongs to the run, not to the
/// dialogs: it stays off the back-key stack, so the back key (which does nothing to a running level) does not close it
/// and leave the game crawling at a tenth of its speed; the finger coming back ends both together.
/// </summary>
public class BlurBG : Panel
{
    public static BlurBG? Instance { get => Singleton<BlurBG>.Instance; private set => Singleton<BlurBG>.Instance = value; }

    public override void PostInit() => Instance = this;

    /// <summary>The veil never joins the back-key stack.</summary>
    protected override bool usesBackKey => false;

    public void SetUp()
    {
        Steady(PrefInfo.IsMotionReduced);
        Show();
    }

    public override void Hide()
    {
        Steady(PrefInfo.IsMotionReduced);
        base.Hide();
    }

    /// <summary>With reduced motion the veil comes and goes at once, without its pop and fade.</summary>
    void Steady(bool reduced)
    {
        if (ani == null || ani.isDestroyed) return;
        ani.openSeconds = reduced ? 0f : TweenRunner.PopSeconds;
        ani.closeSeconds = reduced ? 0f : TweenRunner.FadeSeconds;
    }

    /// <summary>A full-screen soft veil under <paramref name="parent"/> (no window, no sound of its own beyond the panel's).</summary>
    public static BlurBG Create(Transform parent)
    {
        var rt = UiFactory.Stretch(parent, "BlurBG", -40, -40, -40, -40);
        rt.gameObject.SetActive(false);
        var veil = rt.gameObject.AddComponent<Image>();
        veil.color = new Color(0.16f, 0.2f, 0.32f, 0.38f);
        veil.raycastTarget = false; // the finger must still reach the steering underneath
        rt.gameObject.AddComponent<PanelAnimator>();
        return rt.gameObject.AddComponent<BlurBG>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
