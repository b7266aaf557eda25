using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The animated pencil hero of the shop and the gift reveal, standing in for a skeletal animation: a skin (the
/// pencil dressed in the look of the skin named by its id), a small skeleton (the body and two arms, the right one
/// holding a brush) and named animations — "fight" (a hop while turning round), "attack2" … "attack7" (a slash, a
/// jab, a spin, a jump and smash, a double slash, an uppercut), "idle" (breathing), "win" (jumping for joy) — played
/// one after another, the last one looping if asked. Runs in real time.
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

    /// <summary>The skeleton's arms, hung at the body's shoulders (the body is <see cref="image"/>); the right one holds a brush.</summary>
    public RectTransform? armLeft, armRight;

    /// <summary>One pose of the skeleton: the body's lift (canvas units, up), lean (degrees), width (−1 … 1: turned round) and the arms' swing (degrees).</summary>
    public readonly record struct BonePose(float lift, float lean, float width, float leftArm, float rightArm);

    /// <summary>The pose of <paramref name="animation"/> at <paramref name="p"/> (0 … 1 through it).</summary>
    public static BonePose PoseOf(string animation, float p)
    {
        float s = MathF.Sin(p * MathF.PI), tau = p * MathF.Tau;
        switch (animation)
        {
            case "fight": // a hop while turning round, fists up
                return new(120f * s, 8f * MathF.Sin(tau * 2f), MathF.Cos(tau), -150f + 20f * MathF.Sin(tau * 2f), 150f - 20f * MathF.Sin(tau * 2f));
            case "attack2": // an overhead slash
                return new(20f * s, -12f * s, 1f, -30f, 160f - 230f * Ease(p));
            case "attack3": // a jab with the free hand
                return new(0f, 10f * s, 1f, -30f - 90f * MathF.Max(0f, MathF.Sin(p * MathF.PI * 2f)), 40f);
            case "attack4": // a spin, arms out
                return new(40f * s, 360f * Ease(p), 1f, -95f, 95f);
            case "attack5": // a jump and a smash down with both arms
                return new(160f * MathF.Sin(Math.Min(1f, p * 1.4f) * MathF.PI), 0f, 1f, -170f + 150f * Ease(p), 170f - 150f * Ease(p));
            case "attack6": // two quick slashes
                return new(0f, -8f * MathF.Sin(tau * 2f), 1f, -35f, 120f - 150f * MathF.Abs(MathF.Sin(tau)));
            case "attack7": // an uppercut with a hop
                return new(90f * MathF.Max(0f, MathF.Sin((p - 0.3f) / 0.7f * MathF.PI)), -15f * s, 1f, -25f, -20f + 200f * Ease(p));
            case "win": // jumping for joy
                return new(90f * MathF.Abs(MathF.Sin(p * MathF.PI)), 8f * MathF.Sin(tau), 1f, -160f, 160f);
            default: // idle: breathing, the arms swinging a little
                return new(12f * MathF.Sin(tau), 0f, 1f, -28f + 8f * MathF.Sin(tau), 28f - 8f * MathF.Sin(tau));
        }
    }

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

    static float Ease(float p) => p * p * (3f - 2f * p);

    void Pose(string animation, float p)
    {
        var pose = PoseOf(animation, p);
        var t = image != null ? image.transform : transform;
        // the width runs through 0 while turning round: keep a sliver so the picture never vanishes
        float width = MathF.Abs(pose.width) < 0.08f ? (pose.width < 0f ? -0.08f : 0.08f) : pose.width;
        t.localScale = new Vector3(width, 1f, 1f);
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.lean * MathF.PI / 180f);
        var rt = t.gameObject.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -pose.lift);
        if (armLeft != null) armLeft.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.leftArm * MathF.PI / 180f);
        if (armRight != null) armRight.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.rightArm * MathF.PI / 180f);
    }

    /// <summary>An arm hung at a shoulder of the picture (its pivot at the shoulder, hanging down), with a hand and, on the right, a brush.</summary>
    static RectTransform Arm(Image body, string name, float shoulderX, bool brush)
    {
        var ink = Color.FromHex("#3E2A1E");
        var arm = UiFactory.Rect(body.rectTransform, name, new Vector2(22f, 120f));
        arm.Place(new Vector2(shoulderX, 0.47f), Vector2.Zero, arm.sizeDelta, new Vector2(0.5f, 0f));
        UiFactory.Sliced(arm, UiSkin.Current.pill, ink).raycastTarget = false;
        var hand = UiFactory.Icon(arm, "Hand", UiSkin.Current.circle, 40f, Vector2.Zero, ink);
        hand.rectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, hand.rectTransform.sizeDelta, new Vector2(0.5f, 0.5f));
        UiFactory.Icon(hand.rectTransform, "Palm", UiSkin.Current.circle, 28f, Vector2.Zero, Color.white);
        if (brush)
        {
            var prop = UiFactory.Icon(hand.rectTransform, "Brush", "brush", 120f, new Vector2(34f, 34f));
            prop.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        }
        return arm;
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
        preview.armLeft = Arm(img, "ArmLeft", 0.27f, brush: false);
        preview.armRight = Arm(img, "ArmRight", 0.73f, brush: true);
        return preview;
    }
}
