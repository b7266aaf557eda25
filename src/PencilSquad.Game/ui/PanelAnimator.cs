using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A panel's animation: when the panel becomes active its window pops open (scale 0.8 → 1.05 → 1) while the whole
/// panel fades in quickly; the trigger "Close" fades the panel out (input off meanwhile) and ends by calling the
/// panel's <c>Deactive()</c>. Runs in real time, so it plays at full speed while the game is paused.
/// </summary>
public sealed class PanelAnimator : Behaviour
{
    public const string CLOSE = "Close";

    enum State { Idle, Opening, Closing }

    /// <summary>The part that pops (the dialog's window); the panel's own object when not set.</summary>
    public Transform? window;
    public float openSeconds = TweenRunner.PopSeconds;
    public float closeSeconds = TweenRunner.FadeSeconds;
    /// <summary>Share of the opening during which the panel fades in.</summary>
    public float openFade = 0.4f;

    State state;
    float time;
    CanvasGroup? group;

    public bool isOpening => state == State.Opening;
    public bool isClosing => state == State.Closing;

    CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    Transform Window => window ?? transform;

    protected override void OnEnable() => Open();

    protected override void OnDisable() => Rest();

    /// <summary>Plays the opening from the start (also cuts a closing short).</summary>
    public void Open()
    {
        state = State.Opening;
        time = 0f;
        Group.interactable = true;
        Apply();
    }

    public void SetTrigger(string trigger)
    {
        if (trigger != CLOSE) return;
        if (!gameObject.activeInHierarchy)
        {
            Finish();
            return;
        }
        if (state == State.Closing) return;
        if (state == State.Opening) SetScale(1f);
        state = State.Closing;
        time = 0f;
        Group.interactable = false;
        Apply();
    }

    protected override void Update()
    {
        if (state == State.Idle) return;
        time += Time.unscaledDeltaTime;
        Apply();
        float length = state == State.Opening ? openSeconds : closeSeconds;
        if (time < length) return;
        if (state == State.Opening)
        {
            Rest();
            return;
        }
        Finish();
    }

    void Apply()
    {
        switch (state)
        {
            case State.Opening:
                {
                    float p = openSeconds > 0f ? Math.Clamp(time / openSeconds, 0f, 1f) : 1f;
                    SetScale(TweenRunner.PopScale(p));
                    Group.alpha = openFade > 0f ? MathF.Min(1f, p / openFade) : 1f;
                    break;
                }
            case State.Closing:
                {
                    float p = closeSeconds > 0f ? Math.Clamp(time / closeSeconds, 0f, 1f) : 1f;
                    Group.alpha = 1f - p;
                    SetScale(1f - 0.05f * p);
                    break;
                }
        }
    }

    void Finish()
    {
        Rest();
        var panel = GetComponent<Panel>();
        if (panel != null) panel.Deactive();
        else gameObject.SetActive(false);
    }

    /// <summary>The resting look: full size, opaque, taking input.</summary>
    void Rest()
    {
        state = State.Idle;
        time = 0f;
        SetScale(1f);
        if (group != null)
        {
            group.alpha = 1f;
            group.interactable = true;
        }
    }

    void SetScale(float s)
    {
        var w = Window;
        if (w.gameObject.isDestroyed) return;
        w.localScale = new Vector3(s, s, 1f);
    }
}
