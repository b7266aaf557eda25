using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// The interface's little animations, in unscaled time so they play at full speed during slow motion: a panel's open
/// pop (scale 0.8 → 1.05 → 1 with a quick fade in), its close fade, and a counter's pulse. Added to the animated
/// object on first use. Deactivating the object ends its animations at their final state.
/// </summary>
public sealed class TweenRunner : Behaviour
{
    enum Kind { Pop, FadeOut, FadeIn, Pulse }

    struct Tween
    {
        public Kind kind;
        public float time, duration, amount;
        public Action? done;
    }

    readonly List<Tween> tweens = new(2);

    public const float PopSeconds = 0.25f;
    public const float FadeSeconds = 0.18f;
    public const float PulseSeconds = 0.3f;

    /// <summary>Whether any animation is running.</summary>
    public bool isPlaying => tweens.Count > 0;

    static TweenRunner On(GameObject go) => go.GetComponent<TweenRunner>() ?? go.AddComponent<TweenRunner>();

    static CanvasGroup GroupOf(GameObject go) => go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();

    /// <summary>Activates <paramref name="go"/> and pops it open.</summary>
    public static TweenRunner PopIn(GameObject go, float duration = PopSeconds)
    {
        if (!go.activeSelf) go.SetActive(true);
        var r = On(go);
        r.Remove(Kind.FadeOut, finish: false);
        r.Remove(Kind.Pop, finish: false);
        var g = GroupOf(go);
        g.alpha = 0f;
        g.interactable = true;
        go.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        r.tweens.Add(new Tween { kind = Kind.Pop, duration = MathF.Max(0.01f, duration) });
        return r;
    }

    /// <summary>Fades <paramref name="go"/> out (ignoring input meanwhile), then deactivates it and calls <paramref name="done"/>.</summary>
    public static TweenRunner FadeOut(GameObject go, float duration = FadeSeconds, Action? done = null, bool deactivate = true)
    {
        var r = On(go);
        r.Remove(Kind.Pop, finish: true);
        r.Remove(Kind.FadeIn, finish: true);
        r.Remove(Kind.FadeOut, finish: false);
        var g = GroupOf(go);
        g.interactable = false;
        Action end = () =>
        {
            if (deactivate) go.SetActive(false);
            done?.Invoke();
        };
        if (!go.activeInHierarchy) { Restore(go, g); end(); return r; }
        r.tweens.Add(new Tween { kind = Kind.FadeOut, duration = MathF.Max(0.01f, duration), done = end });
        return r;
    }

    /// <summary>Activates <paramref name="go"/> and fades it in.</summary>
    public static TweenRunner FadeIn(GameObject go, float duration = FadeSeconds)
    {
        if (!go.activeSelf) go.SetActive(true);
        var r = On(go);
        r.Remove(Kind.FadeOut, finish: false);
        r.Remove(Kind.FadeIn, finish: false);
        GroupOf(go).alpha = 0f;
        r.tweens.Add(new Tween { kind = Kind.FadeIn, duration = MathF.Max(0.01f, duration) });
        return r;
    }

    /// <summary>A quick swell and settle (a counter that just changed).</summary>
    public static TweenRunner Pulse(GameObject go, float scale = 1.18f, float duration = PulseSeconds)
    {
        var r = On(go);
        if (r.Has(Kind.Pop)) return r;
        r.Remove(Kind.Pulse, finish: false);
        r.tweens.Add(new Tween { kind = Kind.Pulse, duration = MathF.Max(0.01f, duration), amount = scale - 1f });
        return r;
    }

    /// <summary>Ends every animation of <paramref name="go"/> at its final state.</summary>
    public static void Finish(GameObject go) => go.GetComponent<TweenRunner>()?.FinishAll();

    bool Has(Kind k)
    {
        foreach (var t in tweens) if (t.kind == k) return true;
        return false;
    }

    void Remove(Kind k, bool finish)
    {
        for (int i = tweens.Count - 1; i >= 0; i--)
        {
            if (tweens[i].kind != k) continue;
            var t = tweens[i];
            tweens.RemoveAt(i);
            if (finish) End(t);
        }
    }

    void FinishAll()
    {
        var list = tweens.ToArray();
        tweens.Clear();
        foreach (var t in list) End(t);
    }

    /// <summary>Puts the object in a tween's final state and runs its completion.</summary>
    void End(in Tween t)
    {
        var g = gameObject.GetComponent<CanvasGroup>();
        switch (t.kind)
        {
            case Kind.Pop:
            case Kind.Pulse:
                transform.localScale = Vector3.One;
                if (t.kind == Kind.Pop && g != null) g.alpha = 1f;
                break;
            case Kind.FadeIn:
                if (g != null) g.alpha = 1f;
                break;
            case Kind.FadeOut:
                Restore(gameObject, g);
                t.done?.Invoke();
                break;
        }
    }

    static void Restore(GameObject go, CanvasGroup? g)
    {
        // a closed panel opens again from its resting state
        go.transform.localScale = Vector3.One;
        if (g != null) { g.alpha = 1f; g.interactable = true; }
    }

    protected internal override void OnDisable()
    {
        if (tweens.Count > 0) FinishAll();
    }

    protected internal override void Update()
    {
        if (tweens.Count == 0) return;
        float dt = Time.unscaledDeltaTime;
        var g = gameObject.GetComponent<CanvasGroup>();
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            t.time += dt;
            float p = Math.Clamp(t.time / t.duration, 0f, 1f);
            switch (t.kind)
            {
                case Kind.Pop:
                    SetScale(PopScale(p));
                    if (g != null) g.alpha = MathF.Min(1f, p / 0.4f);
                    break;
                case Kind.FadeOut:
                    if (g != null) g.alpha = 1f - p;
                    SetScale(1f - 0.05f * p);
                    break;
                case Kind.FadeIn:
                    if (g != null) g.alpha = p;
                    break;
                case Kind.Pulse:
                    SetScale(1f + t.amount * MathF.Sin(MathF.PI * p));
                    break;
            }
            tweens[i] = t;
        }
        for (int i = tweens.Count - 1; i >= 0; i--)
        {
            if (i >= tweens.Count || tweens[i].time < tweens[i].duration) continue;
            var t = tweens[i];
            tweens.RemoveAt(i);
            End(t);
            if (!isActiveAndEnabled) return;
        }
    }

    void SetScale(float s) => transform.localScale = new Vector3(s, s, 1f);

    /// <summary>0.8 → 1.05 over the first 60 %, then settles to 1, each leg eased out.</summary>
    public static float PopScale(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        if (p < 0.6f)
        {
            float u = p / 0.6f;
            return 0.8f + 0.25f * (1f - (1f - u) * (1f - u));
        }
        float v = (p - 0.6f) / 0.4f;
        return 1.05f - 0.05f * (1f - (1f - v) * (1f - v));
    }
}
