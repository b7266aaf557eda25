using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The animated pencil hero of the shop and the gift reveal, standing in for a skeletal animation: a skin (the
/// pencil dressed in the look of the skin named by its id) and named animations — "fight" (a hop), "attack2" … "attack7" (a lunge), "idle" (a gentle
/// bob), "win" (a jump) — played one after another, the last one looping if asked. Runs in real time.
/// </summary>
public class SkinPreview : Behaviour
{
    /// <summary>Seconds of the one-shot animations.</summary>
    public const float FIGHT_SECONDS = 0.7f, ATTACK_SECONDS = 0.55f;

    public Image? image;
    /// <summary>Name of the skin shown (the skin id as text).</summary>
    public string skin = "0";

    readonly Queue<(string name, bool loop)> queue = new();
    string current = "";
    bool looping;
    float time;

    /// <summary>The animation playing now ("" when none).</summary>
    public string currentAnimation => current;

    /// <summary>Shows the skin named by a skin id: the pencil in its colour.</summary>
    public void SetSkin(string name)
    {
        skin = name;
        int id = int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;
        if (image != null) image.sprite = World.Current != null ? PencilWardrobe.Current.Hero(id) : ScreenArt.Hero(ColourOf(id));
    }

    /// <summary>The colour of a pencil skin: the pencil colours in turn.</summary>
    public static Color ColourOf(int id)
    {
        string[] palette = ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5", "#8E24AA", "#EC407A", "#00ACC1", "#D81B60"];
        return Color.FromHex(palette[((id % palette.Length) + palette.Length) % palette.Length]);
    }

    /// <summary>Plays <paramref name="animation"/> now, dropping anything queued.</summary>
    public void Play(string animation, bool loop)
    {
        queue.Clear();
        Start(animation, loop);
    }

    /// <summary>Queues <paramref name="animation"/> after the current one (a looping one ends at the next pass).</summary>
    public void AddAnimation(string animation, bool loop)
    {
        if (current.Length == 0) Start(animation, loop);
        else queue.Enqueue((animation, loop));
    }

    void Start(string animation, bool loop)
    {
        current = animation;
        looping = loop;
        time = 0f;
    }

    static float Length(string animation) =>
        animation == "fight" ? FIGHT_SECONDS : animation.StartsWith("attack", StringComparison.Ordinal) ? ATTACK_SECONDS :
        animation == "win" ? 0.8f : 1.6f;

    protected override void Update()
    {
        if (current.Length == 0) return;
        time += Time.unscaledDeltaTime;
        float length = Length(current);
        if (time >= length)
        {
            if (queue.Count > 0)
            {
                var (name, loop) = queue.Dequeue();
                Start(name, loop);
                length = Length(current);
            }
            else if (looping) time %= length;
            else time = length;
        }
        Pose(current, Math.Clamp(time / length, 0f, 1f));
    }

    void Pose(string animation, float p)
    {
        var t = image != null ? image.transform : transform;
        float y = 0f, sx = 1f, sy = 1f, angle = 0f;
        if (animation == "fight")
        {
            float hop = MathF.Sin(p * MathF.PI);
            y = -120f * hop;
            sx = 1f + 0.12f * MathF.Sin(p * MathF.PI * 2f);
            sy = 2f - sx;
            angle = 10f * MathF.Sin(p * MathF.PI * 4f);
        }
        else if (animation.StartsWith("attack", StringComparison.Ordinal))
        {
            float lunge = MathF.Sin(p * MathF.PI);
            angle = -25f * lunge;
            sx = 1f + 0.1f * lunge;
            sy = 1f - 0.06f * lunge;
        }
        else if (animation == "win")
        {
            float jump = MathF.Abs(MathF.Sin(p * MathF.PI));
            y = -90f * jump;
            angle = 8f * MathF.Sin(p * MathF.Tau);
        }
        else
        {
            float bob = MathF.Sin(p * MathF.Tau);
            y = -12f * bob;
            sy = 1f + 0.03f * bob;
            sx = 1f - 0.02f * bob;
        }
        t.localScale = new Vector3(sx, sy, 1f);
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        var rt = t.gameObject.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
    }

    /// <summary>A preview of <paramref name="size"/> units centred at <paramref name="position"/>.</summary>
    public static SkinPreview Create(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var root = UiFactory.Rect(parent, name, size, position);
        var shadow = ScreenKit.Picture(root, "Shadow", UiSkin.Current.circle, new Vector2(size.X * 0.55f, size.X * 0.1f),
            new Vector2(0f, size.Y * 0.47f), new Color(0.2f, 0.12f, 0.06f, 0.25f));
        shadow.preserveAspect = false;
        var img = ScreenKit.Picture(root, "Hero", ScreenArt.Hero(ColourOf(0)), size);
        img.preserveAspect = true;
        img.rectTransform.pivot = new Vector2(0.5f, 1f);
        img.rectTransform.anchorMin = img.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        img.rectTransform.anchoredPosition = Vector2.Zero;
        var preview = root.gameObject.AddComponent<SkinPreview>();
        preview.image = img;
        return preview;
    }
}
