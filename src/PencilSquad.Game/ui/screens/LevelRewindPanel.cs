using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The countdown shown when the IQ mode winds the player back: the level's place in its pack of ten counts down from
/// where the player was to where play resumes, each number shrinking a little faster, then the last one pops.
/// The level lifecycle waits until the panel has closed.
/// </summary>
public class LevelRewindPanel : Panel
{
    public static LevelRewindPanel? Instance { get => Singleton<LevelRewindPanel>.Instance; private set => Singleton<LevelRewindPanel>.Instance = value; }

    /// <summary>Seconds the first number shrinks; each next number 0.1 s less.</summary>
    public const float FIRST_STEP = 0.8f, STEP_DECREASE = 0.1f;
    /// <summary>How fast a number shrinks and how far the final pop swells, in points.</summary>
    public const float SHRINK_PER_SECOND = 28f, POP = 28f;

    public Label? levelText;
    public SFX rewindSFX = SFX.teleport1;
    /// <summary>Canvas units per point of the countdown's font (the numbers are drawn large).</summary>
    public float pointSize = 2f;

    /// <summary>The numbers shown so far in this countdown, with the seconds each shrank (for the log and tests).</summary>
    public readonly List<(int number, float seconds)> shown = new();

    public override void PostInit() => Instance = this;

    /// <summary>The place of a level in its pack of ten: 47 → 7, 50 → 10.</summary>
    public static int InPack(int level) => ((level - 1) % 10 + 10) % 10 + 1;

    public void SetUp(int from, int to)
    {
        Log.Write("FROM :" + from + " :" + to);
        from = InPack(from);
        to = InPack(to);
        if (levelText != null) levelText.text = ScreenKit.Num(from);
        Show();
        SoundManager.Instance?.PlaySFX(rewindSFX, 0.7f, 0f);
        shown.Clear();
        StartRoutine(DoCount(from, to));
    }

    IEnumerator DoCount(int from, int to)
    {
        var label = levelText;
        float size0 = label?.fontSize ?? 0f;
        float t = FIRST_STEP;
        for (int count = from; count >= to; count--)
        {
            Log.Write("COUNT :" + count);
            shown.Add((count, MathF.Max(0f, t)));
            if (label != null)
            {
                label.text = ScreenKit.Num(count);
                label.fontSize = size0;
            }
            float left = t;
            while (left > 0f)
            {
                float dt = Time.unscaledDeltaTime;
                left -= dt;
                if (label != null) label.fontSize -= SHRINK_PER_SECOND * pointSize * dt;
                yield return null;
            }
            t -= STEP_DECREASE;
        }
        if (label != null)
        {
            float start = label.fontSize;
            for (float a = 0f; a < MathF.PI; a += 0.17453294f)
            {
                label.fontSize = start + POP * pointSize * MathF.Sin(a);
                yield return null;
            }
            while (label.fontSize < size0 - 0.02f)
            {
                label.fontSize += (size0 - label.fontSize) * 0.2f;
                yield return null;
            }
            label.fontSize = size0;
        }
        yield return Wait.RealSeconds(1f);
        Close();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static LevelRewindPanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "LevelRewindPanel", new Vector2(820f, 900f), "/Rewind/Title", "REWIND!", false);
        var w = parts.window;
        var clock = UiFactory.Icon(w, "Clock", "clock", 420f, new Vector2(0f, -60f), Color.white.WithAlpha(0.9f));
        clock.gameObject.AddComponent<Spin>().degreesPerSecond = -40f;
        var disc = ScreenKit.Picture(w, "Disc", UiSkin.Current.circle, new Vector2(300f, 300f), new Vector2(0f, -60f), UiColors.Secondary);
        disc.preserveAspect = true;
        var number = UiFactory.OutlinedLabel(w, "LevelText", "1", new Vector2(300f, 300f), 220f, Color.FromHex("#8A3B00"), TextAlign.Center, new Vector2(0f, -68f));
        number.autoSize = false;
        number.wrap = false;
        DialogKit.Body(w, "Message", "/Rewind/Message", "Back to an earlier level of this pack", new Vector2(700f, 180f), new Vector2(0f, 270f), 54f);
        var panel = DialogKit.Finish<LevelRewindPanel>(parts);
        panel.levelText = number;
        return panel;
    }
}
