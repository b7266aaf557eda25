using System.Collections;
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Reward flights: a burst of up to ten coin or gem icons from the place a reward was earned to a counter on screen,
/// and the floating "+N" coin label with its coin burst. Purely visual: whoever grants a reward pays it into the
/// wallet itself. Flights run in real time (they play on while the game is paused); the label follows physics steps.
/// Positions are reference-canvas points; <see cref="unit"/> converts the flight's natural distances into them.
/// </summary>
public class RewardEffect : Behaviour
{
    public static RewardEffect? Instance { get => Singleton<RewardEffect>.Instance; private set => Singleton<RewardEffect>.Instance = value; }

    /// <summary>Most icons in one burst.</summary>
    public const int MAX_ICONS = 10;
    /// <summary>Destinations the callers use: the main screens' coin counter, and the gem and coin counters of the reward dialogs.</summary>
    public const int TARGET_COIN = 0, TARGET_DIALOG_GEM = 3, TARGET_DIALOG_COIN = 4;
    /// <summary>Icon pictures the callers use.</summary>
    public const int SPRITE_COIN = 0, SPRITE_GEM = 1;

    /// <summary>Parent of the pooled flying icons (the object's first child unless set).</summary>
    public Transform? holderCoin;
    /// <summary>Builds one flying icon (its first image shows the sprite).</summary>
    public Prefab? coinTemplate;
    /// <summary>Kept for the gem flights of older screens; the flight itself always uses <see cref="coinTemplate"/>.</summary>
    public Prefab? gemTemplate;
    /// <summary>Destinations by index; a missing one cancels the flight.</summary>
    public List<Transform?> targets = new();
    /// <summary>Icon pictures by index (0 coin, 1 gem).</summary>
    public List<Sprite?> sprites = new();
    public List<Transform> listCoinTransform = new();
    public List<Image?> listImg = new();
    /// <summary>The burst played with the "+N" label.</summary>
    public CoinBurst? coinPS;
    /// <summary>The "+N" label.</summary>
    public Label? amountText;
    /// <summary>Colour of the label during its animation.</summary>
    public Color c = Color.white;
    /// <summary>A burst is being emitted; requests meanwhile are dropped.</summary>
    public bool isActive;
    /// <summary>Canvas units per flight unit: the start jitter is 0.1 unit, the arc's bend up to one unit.</summary>
    public float unit = 150f;

    Routine? labelRoutine;
    Vector3 labelRest = Vector3.One;
    bool labelRestTaken;

    protected override void Awake()
    {
        Instance = this;
        if (holderCoin == null && transform.childCount > 0) holderCoin = transform.GetChild(0);
        coinTemplate ??= DefaultIcon;
        TakeLabelRest();
    }

    void TakeLabelRest()
    {
        if (labelRestTaken || amountText == null) return;
        labelRestTaken = true;
        labelRest = amountText.transform.localScale;
        var col = amountText.color;
        c = col.WithAlpha(0f);
        amountText.color = c;
    }

    /// <summary>
    /// Sends min(10, <paramref name="amount"/>) icons of <c>sprites[sprite]</c> from <paramref name="from"/> to
    /// <c>targets[target]</c>, after <paramref name="delay"/> real seconds, over 0.3 s (<paramref name="quick"/>) or 0.9 s.
    /// Ignored while an earlier burst is still being emitted.
    /// </summary>
    public void SetUp(int amount, Transform? from, bool quick, int target, float delay, int sprite)
    {
        if (isActive) return;
        var to = target >= 0 && target < targets.Count ? targets[target] : null;
        if (to == null || to.gameObject.isDestroyed)
        {
            Log.Write("REWARD FLIGHT: no destination " + target);
            return;
        }
        isActive = true;
        Clean();
        int count = Math.Clamp(amount, 0, MAX_ICONS);
        var picture = sprite >= 0 && sprite < sprites.Count ? sprites[sprite] : null;
        StartRoutine(DoBurst(count, from, to, quick, delay, picture));
    }

    IEnumerator DoBurst(int count, Transform? from, Transform to, bool quick, float delay, Sprite? picture)
    {
        yield return Wait.RealSeconds(delay);
        float interval = count > 0 ? (quick ? 0.3f : 0.9f) / count : 0f;
        for (int i = 0; i < count; i++)
        {
            var icon = Get(i);
            var img = listImg[i];
            if (img != null && picture != null) img.sprite = picture;
            StartRoutine(DoFly(icon, from, to));
            yield return Wait.RealSeconds(interval);
        }
        isActive = false;
    }

    IEnumerator DoFly(Transform icon, Transform? from, Transform to)
    {
        var rt = icon.gameObject.GetComponent<RectTransform>()!;
        icon.gameObject.SetActive(true);
        Vector3 targetPoint = Point(to);
        Vector3 start;
        if (from != null && !from.gameObject.isDestroyed)
        {
            var disc = Random.insideUnitCircle * 0.1f * unit;
            start = Point(from) + new Vector3(disc.X, disc.Y, 0f);
        }
        else start = new Vector3(UiPoint.Centre, targetPoint.Z);
        UiPoint.Place(rt, new Vector2(start.X, start.Y));
        icon.localScale = Vector3.Zero;

        while (icon.localScale.X < 1f)
        {
            icon.localScale = UiPoint.MoveTowards(icon.localScale, Vector3.One, 0.14f);
            yield return null;
        }
        icon.localScale = Vector3.One;

        var bend = Random.insideUnitSphere * unit;
        var control = start + (targetPoint - start) / 2f + bend;
        yield return Wait.RealSeconds(0.02f);

        float timer = 0f;
        float speed = Random.Range(1.7f, 2f);
        while (timer < 1f)
        {
            var p = CalculatePoint(timer, start, control, Point(to));
            UiPoint.Place(rt, new Vector2(p.X, p.Y));
            float dt = Time.unscaledDeltaTime;
            timer += dt * speed;
            speed += dt;
            yield return null;
        }
        var end = Point(to);
        UiPoint.Place(rt, new Vector2(end.X, end.Y));
        while (icon.localScale.X > 0f)
        {
            icon.localScale = UiPoint.MoveTowards(icon.localScale, Vector3.Zero, 0.5f);
            yield return null;
        }
        icon.gameObject.SetActive(false);
    }

    static Vector3 Point(Transform t)
    {
        var p = UiPoint.Of(t);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Shows "+<paramref name="amount"/>" with the coin glyph, plays the coin burst and animates the label.</summary>
    public void ShowCoinPS(float amount)
    {
        TakeLabelRest();
        if (amountText != null) amountText.text = "+" + amount.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
        coinPS?.Play();
        if (amountText == null) return;
        if (labelRoutine != null) StopRoutine(labelRoutine);
        labelRoutine = StartRoutine(DoLabel(amountText));
    }

    IEnumerator DoLabel(Label label)
    {
        var t = label.transform;
        c = label.color.WithAlpha(0f);
        label.color = c;
        var goal = labelRest;
        t.localScale = new Vector3(0f, 0f, 1f);

        while (c.a < 0.98f)
        {
            c.a = Lerp(c.a, 1f, 0.25f);
            t.localScale = Vector3.Lerp(t.localScale, goal, 0.25f);
            label.color = c;
            yield return Wait.FixedStep;
        }

        float a = 0f, s = t.localScale.X;
        while (a < MathF.PI)
        {
            t.localScale = Vector3.Lerp(t.localScale, goal, 0.25f);
            goal.X = goal.Y = s + MathF.Sin(a) / 10f;
            a += 0.06981317f;
            yield return Wait.FixedStep;
        }

        goal.X = goal.Y = 1.5f * labelRest.X;
        while (c.a > 0.02f)
        {
            c.a = Lerp(c.a, 0f, 0.2f);
            label.color = c;
            t.localScale = Vector3.Lerp(t.localScale, goal, 0.25f);
            yield return Wait.FixedStep;
        }
        c.a = 0f;
        label.color = c;
        t.localScale = labelRest;
        labelRoutine = null;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Stops every flight and hides every pooled icon.</summary>
    public void Clean()
    {
        StopAllRoutines();
        labelRoutine = null;
        if (amountText != null && labelRestTaken)
        {
            c.a = 0f;
            amountText.color = c;
            amountText.transform.localScale = labelRest;
        }
        foreach (var icon in listCoinTransform)
            if (!icon.gameObject.isDestroyed) icon.gameObject.SetActive(false);
    }

    /// <summary>Pooled icon <paramref name="i"/>; the pool grows from <see cref="coinTemplate"/> as needed.</summary>
    public Transform Get(int i)
    {
        var template = coinTemplate ?? DefaultIcon;
        var parent = holderCoin ?? transform;
        while (listCoinTransform.Count <= i)
        {
            var go = template.Instantiate(parent);
            go.SetActive(false);
            listCoinTransform.Add(go.transform);
            listImg.Add(go.GetComponentInChildren<Image>(true));
        }
        return listCoinTransform[i];
    }

    /// <summary>The quadratic Bézier point (1−t)²·a + 2(1−t)t·b + t²·o.</summary>
    public static Vector3 CalculatePoint(float t, Vector3 a, Vector3 b, Vector3 o)
    {
        float u = 1f - t;
        return u * u * a + 2f * u * t * b + t * t * o;
    }

    /// <summary>A plain 96-unit coin icon.</summary>
    public static readonly Prefab DefaultIcon = new("RewardIcon", parent =>
    {
        var img = UiFactory.Icon(parent!, "Icon", "coin", 96f);
        return img.gameObject;
    });

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
