using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The achievements list, opened from the home screen: one <see cref="AchievementRow"/> per achievement in a list
/// that scrolls, each rebuilt from the save store when the panel is set up and after each claim.
/// </summary>
public class AchievementPanel : Panel
{
    public static AchievementPanel? Instance { get => Singleton<AchievementPanel>.Instance; private set => Singleton<AchievementPanel>.Instance = value; }

    public List<AchievementRow> rows = new();
    /// <summary>The achievements shown (those of the catalogue that can work).</summary>
    public IReadOnlyList<AchievementData?> data = [];
    public ScrollRect? scroll;
    /// <summary>The home button's notice dot, checked again when the list closes.</summary>
    public AchievementNoticeCheck? notice;

    public override void PostInit()
    {
        Instance = this;
        if (PrefInfo.HasStore) PrefInfo.AchievementCheck = Check;
    }

    /// <summary>Opens the list: every row set up with its achievement, the list scrolled to its top.</summary>
    public void SetUp()
    {
        Show();
        data = AchievementBook.Current.usable;
        int r = 0;
        for (int i = 0; i < data.Count && r < rows.Count; i++)
        {
            if (data[i] is not { } achievement) continue;
            rows[r].gameObject.SetActive(true);
            rows[r].SetUp(achievement);
            r++;
        }
        for (; r < rows.Count; r++) rows[r].gameObject.SetActive(false);
        scroll?.ScrollTo(Vector2.Zero);
    }

    /// <summary>Sets up again the rows whose stored progress moved since they were set up.</summary>
    public void RefreshChanged()
    {
        foreach (var row in rows)
            if (row.data is { } d && row.gameObject.activeSelf && PrefInfo.GetAchivementProgress(d.id) != row.progress) row.SetUp(d);
    }

    public override void Hide()
    {
        base.Hide();
        if (notice != null && !notice.isDestroyed) notice.Refresh();
    }

    /// <summary>
    /// Told by the save store after an achievement's progress is written: the list is rebuilt when it opens, and the
    /// home button's dot looks again (coins spent on the home screen's upgrade cards may make a level claimable).
    /// </summary>
    public void Check(int id)
    {
        if (notice != null && !notice.isDestroyed && notice.isActiveAndEnabled) notice.Refresh();
    }

    /// <summary>Claims the next level of every achievement whose target is reached, one level at a time (the meta autopilot).</summary>
    public static List<(AchievementData data, AchievementProgress.Reward reward)> ClaimAll()
    {
        var paid = new List<(AchievementData, AchievementProgress.Reward)>();
        foreach (var achievement in AchievementBook.Current.usable)
        {
            if (achievement == null) continue;
            while (AchievementProgress.Claim(achievement) is { } reward) paid.Add((achievement, reward));
        }
        return paid;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (PrefInfo.HasStore && PrefInfo.AchievementCheck == Check) PrefInfo.AchievementCheck = null;
    }

    // ---------------- building ----------------

    /// <summary>The panel, inactive, under <paramref name="parent"/>: a window with the title ribbon and a scrolling list of rows.</summary>
    public static AchievementPanel Create(Transform parent)
    {
        int count = AchievementDataScripableObject.COUNTERS;
        var parts = DialogKit.Create(parent, "AchievementPanel", new Vector2(960f, 1420f), "/Achievement/Title", "ACHIEVEMENTS", closeButton: true);
        var view = UiFactory.Rect(parts.window, "List", new Vector2(AchievementRow.WIDTH + 20f, 1190f));
        view.Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), view.sizeDelta, new Vector2(0.5f, 0f));
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = Color.clear; // catches drags that start between the rows
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        const float spacing = 18f;
        var content = UiFactory.Rect(view, "Content", new Vector2(AchievementRow.WIDTH, count * AchievementRow.HEIGHT + (count - 1) * spacing + 20f));
        content.Place(new Vector2(0.5f, 0f), Vector2.Zero, content.sizeDelta, new Vector2(0.5f, 0f));
        var layout = content.gameObject.AddComponent<VerticalLayout>();
        layout.spacing = spacing;
        layout.childAlignment = TextAlign.Top;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;

        var panel = DialogKit.Finish<AchievementPanel>(parts);
        panel.scroll = scroll;
        for (int i = 0; i < count; i++) panel.rows.Add(AchievementRow.Create(content, i));
        return panel;
    }
}
