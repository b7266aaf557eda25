using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A single flying icon: it grows in at the start, arcs to its destination, calls back on arrival and bursts out
/// there. The icon template must hold at least two images (the icon and its glow); both fade in the burst.
/// Runs in real time, like the reward flights.
/// </summary>
public class FlyEffect : Behaviour
{
    public static FlyEffect? Instance { get => Singleton<FlyEffect>.Instance; private set => Singleton<FlyEffect>.Instance = value; }

    /// <summary>Parent of the pool (the object's first child unless set).</summary>
    public Transform? holder;
    /// <summary>Builds one flying object (a glow and an icon unless set).</summary>
    public Prefab? template;
    /// <summary>Destinations by index.</summary>
    public List<Transform?> targets = new();
    public List<Transform> listObjTransform = new();
    /// <summary>Cleared when a flight has been launched.</summary>
    public bool isActive;
    /// <summary>Canvas units per flight unit (see <see cref="RewardEffect.unit"/>).</summary>
    public float unit = 150f;

    protected override void Awake()
    {
        Instance = this;
        if (holder == null && transform.childCount > 0) holder = transform.GetChild(0);
        template ??= DefaultTemplate;
    }

    /// <summary>Clears every flight, then flies one icon from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void SetUp(Transform? from, Transform? to, Action? callback)
    {
        Clean();
        Launch(from, to, callback);
    }

    /// <summary>Flies one icon to <c>targets[target]</c> (other flights go on).</summary>
    public void SetUp(Transform? from, int target, Action? callback)
    {
        var to = target >= 0 && target < targets.Count ? targets[target] : null;
        Launch(from, to, callback);
    }

    void Launch(Transform? from, Transform? to, Action? callback)
    {
        if (to == null || to.gameObject.isDestroyed)
        {
            Log.Write("FLY EFFECT: no destination");
            return;
        }
        isActive = true;
        StartRoutine(DoLaunch(from, to, callback));
    }

    IEnumerator DoLaunch(Transform? from, Transform to, Action? callback)
    {
        yield return Wait.RealSeconds(0f);
        StartRoutine(DoFly(from, to, callback));
        isActive = false;
    }

    IEnumerator DoFly(Transform? from, Transform to, Action? callback)
    {
        var obj = FirstFree();
        var rt = obj.gameObject.GetComponent<RectTransform>()!;
        obj.gameObject.SetActive(true);
        var disc = Random.insideUnitCircle * 0.1f * unit;
        var start = UiPoint.Of(from) + disc;
        UiPoint.Place(rt, start);
        var images = obj.gameObject.GetComponentsInChildren<Image>(true);
        var colour = images.Length > 0 ? images[0].color.WithAlpha(1f) : Color.white;
        Tint(images, colour);
        obj.localScale = Vector3.Zero;

        while (obj.localScale.X < 1f)
        {
            obj.localScale = UiPoint.MoveTowards(obj.localScale, Vector3.One, 0.14f);
            yield return null;
        }
        obj.localScale = Vector3.One;

        var target = UiPoint.Of(to);
        // "one unit lower" on a y-down canvas is one unit further down the screen
        float lowY = target.Y + unit;
        var control = new Vector2(Between(start.X, target.X), Between(start.Y, lowY)) + Random.insideUnitCircle * 2.4f * unit;
        yield return Wait.RealSeconds(0.02f);

        float timer = 0f;
        float speed = Random.Range(1f, 1.4f);
        while (timer < 1f)
        {
            var p = RewardEffect.CalculatePoint(timer, new Vector3(start, 0f), new Vector3(control, 0f), new Vector3(UiPoint.Of(to), 0f));
            UiPoint.Place(rt, new Vector2(p.X, p.Y));
            float dt = Time.unscaledDeltaTime;
            timer += dt * speed;
            speed += dt;
            yield return null;
        }
        UiPoint.Place(rt, UiPoint.Of(to));
        callback?.Invoke();

        float alpha = 1f;
        var burst = new Vector3(2.43f, 2.43f, 1f);
        while (obj.localScale.X < 2.4f)
        {
            obj.localScale = Vector3.Lerp(obj.localScale, burst, 0.25f);
            Tint(images, colour.WithAlpha(alpha));
            alpha += (0f - alpha) * 0.25f;
            yield return null;
        }
        obj.gameObject.SetActive(false);
        Tint(images, colour);
    }

    float Between(float a, float b) => a < b ? Random.Range(a, b) : Random.Range(b, a);

    static void Tint(Image[] images, Color colour)
    {
        for (int i = 0; i < images.Length && i < 2; i++) images[i].color = colour;
    }

    Transform FirstFree()
    {
        for (int i = 0; ; i++)
        {
            var t = Get(i);
            if (!t.gameObject.activeSelf) return t;
        }
    }

    public void Clean()
    {
        StopAllRoutines();
        foreach (var t in listObjTransform)
            if (!t.gameObject.isDestroyed) t.gameObject.SetActive(false);
    }

    /// <summary>Pooled object <paramref name="i"/>; the pool grows from <see cref="template"/> as needed.</summary>
    public Transform Get(int i)
    {
        var make = template ?? DefaultTemplate;
        var parent = holder ?? transform;
        while (listObjTransform.Count <= i)
        {
            var go = make.Instantiate(parent);
            go.SetActive(false);
            listObjTransform.Add(go.transform);
        }
        return listObjTransform[i];
    }

    public static Vector3 CalculatePoint(float t, Vector3 a, Vector3 b, Vector3 o) => RewardEffect.CalculatePoint(t, a, b, o);

    /// <summary>A star with a soft white glow behind it (both drawn untinted).</summary>
    public static readonly Prefab DefaultTemplate = new("FlyIcon", parent =>
    {
        var root = UiFactory.Rect(parent!, "Fly", new Vector2(110f, 110f));
        var glow = root.gameObject.AddComponent<Image>();
        glow.sprite = UiSkin.Current.glow;
        glow.color = Color.white;
        glow.raycastTarget = false;
        UiFactory.Icon(root, "Icon", "star", 84f);
        return root.gameObject;
    });

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
