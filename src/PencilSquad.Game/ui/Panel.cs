using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>Base of every screen and dialog: built once at start-up, kept inactive, opened through its own SetUp.</summary>
public abstract class Panel : Behaviour
{
    /// <summary>When set as the panel opens, the back key stays locked after it registers.</summary>
    public bool overrideBack;

    /// <summary>Called once at start-up by the panel registry.</summary>
    public void Init() => PostInit();

    /// <summary>Every panel stores its static Instance here.</summary>
    public abstract void PostInit();

    public virtual void Show() => Active();

    public virtual void Hide() => Deactive();

    public virtual void Deactive() => gameObject.SetActive(false);

    public virtual void Active()
    {
        gameObject.SetActive(true);
        overrideBack = false;
    }

    public virtual void Close() => Hide();

    public virtual void OnBack() => Close();
}
