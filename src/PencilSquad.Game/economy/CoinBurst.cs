using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A burst of little icons (coins, stars, sparkles) thrown out from the middle of its rectangle: they fly up and
/// out, fall back under gravity, spin and fade. Runs in real time, so it also plays while the game is paused.
/// </summary>
public class CoinBurst : Behaviour
{
    public Sprite?[] sprites = [];
    public Color tint = Color.white;
    public int count = 14;
    public float size = 58f;
    /// <summary>Launch speed range in canvas units per second.</summary>
    public float minSpeed = 520f, maxSpeed = 1150f;
    public float gravity = 2600f;
    public float lifetime = 0.85f;

    struct Bit
    {
        public RectTransform rt;
        public Image img;
        public Vector2 pos, vel;
        public float spin, age, life, scale;
    }

    readonly List<Bit> bits = new();
    int live;

    /// <summary>Whether any icon is still in the air.</summary>
    public bool isPlaying => live > 0;

    public void Play()
    {
        if (!gameObject.activeInHierarchy) return;
        var rnd = Random;
        for (int i = 0; i < count; i++)
        {
            if (i >= bits.Count) bits.Add(MakeBit(i));
            var b = bits[i];
            float angle = rnd.Range(-MathF.PI * 0.92f, -MathF.PI * 0.08f); // upwards (y down)
            float speed = rnd.Range(minSpeed, maxSpeed);
            b.pos = Vector2.Zero;
            b.vel = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            b.spin = rnd.Range(-400f, 400f);
            b.age = 0f;
            b.life = lifetime * rnd.Range(0.75f, 1.15f);
            b.scale = rnd.Range(0.6f, 1.1f);
            b.img.sprite = sprites.Length > 0 ? sprites[i % sprites.Length] : UiSkin.Current.Icon("coin");
            b.img.color = tint;
            b.rt.gameObject.SetActive(true);
            Apply(ref b);
            bits[i] = b;
        }
        live = count;
    }

    Bit MakeBit(int i)
    {
        var rt = UiFactory.Rect(transform, "Bit" + i, new Vector2(size, size));
        var img = rt.gameObject.AddComponent<Image>();
        img.preserveAspect = true;
        img.raycastTarget = false;
        rt.gameObject.SetActive(false);
        return new Bit { rt = rt, img = img };
    }

    protected override void Update()
    {
        if (live == 0) return;
        float dt = Time.unscaledDeltaTime;
        live = 0;
        for (int i = 0; i < bits.Count; i++)
        {
            var b = bits[i];
            if (!b.rt.gameObject.activeSelf) continue;
            b.age += dt;
            if (b.age >= b.life)
            {
                b.rt.gameObject.SetActive(false);
                bits[i] = b;
                continue;
            }
            b.vel.Y += gravity * dt;
            b.pos += b.vel * dt;
            Apply(ref b);
            bits[i] = b;
            live++;
        }
    }

    void Apply(ref Bit b)
    {
        b.rt.anchoredPosition = b.pos;
        float t = b.life > 0f ? b.age / b.life : 1f;
        float s = b.scale * (t < 0.15f ? t / 0.15f : 1f);
        b.rt.transform.localScale = new Vector3(s, s, 1f);
        b.rt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b.spin * b.age * MathF.PI / 180f);
        b.img.color = tint.WithAlpha(tint.a * (t > 0.6f ? (1f - t) / 0.4f : 1f));
    }

    protected override void OnDisable()
    {
        foreach (var b in bits) b.rt.gameObject.SetActive(false);
        live = 0;
    }

    /// <summary>A burst centred at <paramref name="position"/> of <paramref name="parent"/>.</summary>
    public static CoinBurst Create(Transform parent, string name, Vector2 position, params Sprite?[] sprites)
    {
        var rt = UiFactory.Rect(parent, name, new Vector2(10f, 10f), position);
        var burst = rt.gameObject.AddComponent<CoinBurst>();
        burst.sprites = sprites;
        return burst;
    }
}
