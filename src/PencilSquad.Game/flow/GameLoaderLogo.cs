using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The loading screen's logo animation, played like a skeletal animation by clip name on track 0: "idle" drops the
/// pencils in one after another and pops the title (once), "idle2" lets the pencils bob in a wave and the title
/// breathe (looping). Clips queued with <see cref="AddAnimation"/> follow when the current one ends.
/// </summary>
public sealed class GameLoaderLogo : Behaviour
{
    public const string IDLE = "idle", IDLE2 = "idle2";
    public const float IDLE_SECONDS = 1.1f, IDLE2_SECONDS = 2.4f;

    public RectTransform? title;
    public RectTransform[] pencils = [];
    /// <summary>Resting tilt of each pencil, degrees.</summary>
    public float[] tilts = [];

    sealed record Clip(string name, bool loop, float delay);

    readonly Queue<Clip> queue = new();
    Clip? current;
    float time;
    Vector2[] rest = [];

    /// <summary>The clip playing on track 0 (null when none).</summary>
    public string? currentAnimation => current?.name;

    public void SetAnimation(int track, string name, bool loop)
    {
        if (track != 0) return;
        queue.Clear();
        current = new Clip(name, loop, 0f);
        time = 0f;
        Apply();
    }

    public void AddAnimation(int track, string name, bool loop, float delay)
    {
        if (track != 0) return;
        var clip = new Clip(name, loop, delay);
        if (current == null) { current = clip; time = -delay; }
        else queue.Enqueue(clip);
    }

    static float Length(string name) => name == IDLE ? IDLE_SECONDS : IDLE2_SECONDS;

    protected override void Update()
    {
        if (current == null) return;
        time += Time.unscaledDeltaTime;
        float length = Length(current.name);
        if (time >= length)
        {
            if (queue.Count > 0)
            {
                float over = time - length;
                current = queue.Dequeue();
                time = over - current.delay;
            }
            else if (current.loop) time %= length;
            else time = length;
        }
        Apply();
    }

    void Apply()
    {
        if (current == null) return;
        if (rest.Length != pencils.Length)
        {
            // the pencils' resting places are where the scene put them
            rest = new Vector2[pencils.Length];
            for (int i = 0; i < pencils.Length; i++) rest[i] = pencils[i].anchoredPosition;
        }
        float t = MathF.Max(0f, time);
        if (current.name == IDLE) Drop(t);
        else Bob(t);
    }

    /// <summary>Pencils fall in from above one after another and land with a little bounce; then the title pops.</summary>
    void Drop(float t)
    {
        for (int i = 0; i < pencils.Length; i++)
        {
            float p = Math.Clamp((t - 0.08f * i) / 0.55f, 0f, 1f);
            float fall = (1f - BackOut(p)) * -520f;
            Pose(i, fall, Tilt(i) * p, p > 0f ? 1f : 0f);
        }
        if (title != null)
        {
            float p = Math.Clamp((t - 0.35f) / 0.6f, 0f, 1f);
            float s = p <= 0f ? 0.01f : TweenRunner.PopScale(p);
            title.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>A wave runs through the pencils; the title breathes.</summary>
    void Bob(float t)
    {
        float phase = t / IDLE2_SECONDS * MathF.Tau;
        for (int i = 0; i < pencils.Length; i++)
        {
            float wave = MathF.Sin(phase * 2f - i * 0.9f);
            Pose(i, wave * 16f, Tilt(i) + wave * 3f, 1f);
        }
        if (title != null)
        {
            float s = 1f + 0.025f * MathF.Sin(phase);
            title.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    float Tilt(int i) => i < tilts.Length ? tilts[i] : 0f;

    void Pose(int i, float dy, float degrees, float scale)
    {
        var rt = pencils[i];
        rt.anchoredPosition = rest[i] + new Vector2(0f, dy);
        rt.transform.localRotation = Quat.Euler(0f, 0f, degrees);
        rt.transform.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Ease out with a slight overshoot.</summary>
    static float BackOut(float p)
    {
        const float k = 1.9f;
        float u = p - 1f;
        return 1f + u * u * ((k + 1f) * u + k);
    }
}
