using System.Collections;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A white flash over the whole screen: <see cref="Fade"/> brightens it to full along a quarter sine, holds it for
/// a moment and lets it fade the same way. A flash already running ignores the next request.
/// </summary>
public class Fader : Behaviour
{
    public static Fader? Instance { get => Singleton<Fader>.Instance; private set => Singleton<Fader>.Instance = value; }

    const float STEP = MathF.PI / 25f;
    /// <summary>Seconds the flash holds at full strength.</summary>
    public const float HOLD = 0.1f;

    /// <summary>The flash picture (hidden while idle).</summary>
    public Image? sr;
    /// <summary>The flash is at full strength.</summary>
    public bool isFull;
    /// <summary>A flash is running.</summary>
    public bool isFading;

    protected override void Awake()
    {
        Instance = this;
        SetAlpha(0f);
        if (sr != null) sr.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Flashes the screen once (not when the player reduced motion).</summary>
    public void Fade()
    {
        if (PrefInfo.IsMotionReduced) return;
        if (isFading || !gameObject.activeInHierarchy) return;
        isFading = true;
        StartRoutine(DoFade());
    }

    protected override void OnDisable()
    {
        // a flash cut short leaves nothing on screen
        isFading = isFull = false;
        SetAlpha(0f);
        if (sr != null) sr.gameObject.SetActive(false);
    }

    IEnumerator DoFade()
    {
        if (sr != null) sr.gameObject.SetActive(true);
        float a = 0f;
        while (a < MathF.PI / 2f)
        {
            SetAlpha(MathF.Sin(a));
            a += STEP;
            yield return null;
        }
        SetAlpha(1f);
        isFull = true;
        yield return Wait.Seconds(HOLD);
        isFull = false;
        while (a < MathF.PI)
        {
            SetAlpha(MathF.Sin(a));
            a += STEP;
            yield return null;
        }
        SetAlpha(0f);
        if (sr != null) sr.gameObject.SetActive(false);
        isFading = false;
    }

    void SetAlpha(float alpha)
    {
        if (sr != null) sr.color = sr.color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>A screen flash covering <paramref name="parent"/> (a canvas root), hidden until asked for.</summary>
    public static Fader Create(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "Fader", -40, -40, -40, -40);
        root.gameObject.SetActive(false);
        var fader = root.gameObject.AddComponent<Fader>();
        var flash = UiFactory.Stretch(root.transform, "Flash");
        var image = flash.gameObject.AddComponent<Image>();
        image.sprite = null;
        image.color = Color.white;
        image.raycastTarget = false;
        fader.sr = image;
        root.gameObject.SetActive(true);
        return fader;
    }
}
