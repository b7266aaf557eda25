using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Base of every screen and dialog: built once at start-up, kept inactive, opened through its own SetUp. Opening
/// plays the pop-up sound, pushes the panel on the back-key stack and activates it (its animator pops it open);
/// closing plays the close sound, takes it off the stack and lets the animator fade it out, which ends in
/// <see cref="Deactive"/>. A panel without an animator deactivates at once.
/// </summary>
public abstract class Panel : Behaviour, IBack
{
    /// <summary>Counts the panels made in the running world (see <see cref="made"/>).</summary>
    protected Panel() => Census.Count();

    /// <summary>How many panels have been made in the running world: code that keeps a list of the scene's panels knows from it when to look again.</summary>
    public static int made => Singleton<Census>.Instance?.count ?? 0;

    sealed class Census
    {
        public int count;

        public static void Count()
        {
            if (World.Current == null) return;
            var census = Singleton<Census>.Instance ??= new Census();
            census.count++;
        }
    }

    /// <summary>The panel's open and close animation, found on the panel's own object in <see cref="Init"/>.</summary>
    public PanelAnimator? ani;
    /// <summary>The panel's own transform, cached in <see cref="Init"/>.</summary>
    public Transform? _transform;
    /// <summary>When set as the panel opens, the back key stays locked after it registers (until code unlocks it).</summary>
    public bool overrideBack;

    /// <summary>Called once at start-up by the panel registry.</summary>
    public void Init()
    {
        ani = GetComponent<PanelAnimator>();
        _transform = transform;
        PostInit();
    }

    /// <summary>Every panel stores its static Instance here.</summary>
    public abstract void PostInit();

    public virtual void Show()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpOpen, 0.5f, 0f);
        Active();
    }

    public virtual void Hide()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpClose, 0.5f, 0f);
        BackButtonController.Instance?.UnRegister(this);
        if (ani != null && !ani.isDestroyed && gameObject.activeInHierarchy) ani.SetTrigger(PanelAnimator.CLOSE);
        else Deactive();
    }

    public virtual void Deactive() => gameObject.SetActive(false);

    /// <summary>Whether opening the panel pushes it on the back-key stack (an overlay of the run does not).</summary>
    protected virtual bool usesBackKey => true;

    public virtual void Active()
    {
        if (usesBackKey) BackButtonController.Instance?.Register(this, overrideBack);
        bool wasActive = gameObject.activeSelf;
        gameObject.SetActive(true);
        // already active (closing, or opened twice): the animator plays the opening again
        if (wasActive && ani != null && ani.isActiveAndEnabled) ani.Open();
        overrideBack = false;
    }

    /// <summary>Called when a rewarded advert opened from this panel has ended.</summary>
    public virtual void ShowAfterAd() { }

    public virtual void Close() => Hide();

    public virtual void OnBack() => Close();

    /// <summary>The button Enter (or the pad's A) presses while this panel is on top: its main way on; none by default.</summary>
    public virtual Button? mainButton => null;

    /// <summary>The first of <paramref name="candidates"/> that shows a button that can be pressed.</summary>
    protected static Button? FirstPressable(params GameObject?[] candidates)
    {
        foreach (var go in candidates)
            if (go is { isDestroyed: false } && go.activeInHierarchy && go.GetComponent<Button>() is { } b && b.Interactable()) return b;
        return null;
    }

    /// <summary>Open means active: shown, or still fading out.</summary>
    public bool isShown => !isDestroyed && gameObject.activeSelf;

    public override string ToString() => isDestroyed ? GetType().Name : $"{gameObject.name} ({GetType().Name})";
}
