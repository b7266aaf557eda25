using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The red notice dot that tells the player something is due (an achievement to claim, a daily gift, a free spin, a
/// gallery floor to visit): it pulses gently, scale 1 + sin(a) / 20 with a advancing π/20 a frame. Any badge may
/// use it; <see cref="Create"/> builds the dot on the corner of a button, hidden until its owner shows it.
/// </summary>
public class NoticeIcon : Behaviour
{
    /// <summary>Phase advance per frame and the swell of the pulse.</summary>
    public const float STEP = MathF.PI / 20f, SWELL = 1f / 20f;

    /// <summary>Side of the dot built by <see cref="Create"/>, in canvas units.</summary>
    public const float SIZE = 62f;

    public Transform? _transform;
    /// <summary>The pulse's phase.</summary>
    public float a;
    /// <summary>The scale applied on the next frame (1 at the start).</summary>
    public Vector3 scale = Vector3.One;

    protected override void Awake() => _transform = transform;

    protected override void Update()
    {
        if (_transform == null) return;
        _transform.localScale = scale;
        float s = PulseAt(a);
        scale = new Vector3(s, s, 1f);
        // kept within one turn so that a dot shown for hours pulses as smoothly as a fresh one
        a = (a + STEP) % MathF.Tau;
    }

    /// <summary>The dot's scale at phase <paramref name="phase"/>.</summary>
    public static float PulseAt(float phase) => 1f + MathF.Sin(phase) * SWELL;

    /// <summary>
    /// A pulsing red dot with an exclamation mark on the top right corner of <paramref name="button"/>, inactive
    /// (its owner shows it when something is due). Returns the dot's object.
    /// </summary>
    public static GameObject Create(Transform button, float size = SIZE)
    {
        var dot = ScreenKit.Picture(button, "Notice", PencilSquad.Content.UiTextures.Shared.Badge, new Vector2(size, size));
        dot.raycastTarget = false;
        // the dot's centre sits a little inside the corner, so the round buttons' rims cut into it
        dot.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-size * 0.22f, size * 0.22f), new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var mark = UiFactory.OutlinedLabel(dot.rectTransform, "Mark", "!", Vector2.Zero, size * 0.68f, new Color(0.45f, 0f, 0f, 0.6f));
        mark.rectTransform.Fill(0f, 0f, 0f, size * 0.06f);
        mark.raycastTarget = false;
        mark.wrap = false;
        dot.gameObject.AddComponent<NoticeIcon>();
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }
}
