using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The achievements (assets/data/achievements.json), listed by id: entry i is achievement i. The reader refuses a
/// file that cannot be read at all; an achievement that is read but cannot work (a currency it cannot pay, a skin
/// the skin catalogue lacks, targets that do not rise) is left out of the game with one log line, and the content
/// test fails on it.
/// </summary>
public sealed record AchievementDataScripableObject : ICatalogue
{
    /// <summary>Most levels an achievement has.</summary>
    public const int MAX_LEVELS = 10;

    /// <summary>The counters the game feeds, one per id: levels won, paintings finished, coins earned, skins owned, coins spent.</summary>
    public const int COUNTERS = 5;

    /// <summary>The achievements, entry i being achievement i. Required, 1 to <see cref="COUNTERS"/>.</summary>
    public required IReadOnlyList<AchievementData> datas { get; init; }

    /// <summary>The achievement catalogue of the world running on this thread, as read.</summary>
    public static AchievementDataScripableObject Current => GameData.Current.Get<AchievementDataScripableObject>();

    /// <summary>Achievement <paramref name="i"/> as read (null past the list).</summary>
    public AchievementData? Get(int i) => i >= 0 && i < datas.Count ? datas[i] : null;

    public void Check(CatalogueCheck check)
    {
        check.Count("datas", datas, 1, COUNTERS);
        for (int i = 0; i < datas.Count; i++)
        {
            var d = datas[i];
            var c = check.In("datas", i);
            if (d.id != i) c.Fail("id", string.Create(CultureInfo.InvariantCulture, $"must be {i}, its place in the list (is {d.id})"));
            c.NotEmpty("title", d.title);
            if (!d.title.Contains("{0}", StringComparison.Ordinal)) c.Fail("title", "must hold {0} for the target");
            if (PencilSquad.Content.ContentSkin.Kind(d.icon) == null) c.Fail("icon", "unknown icon \"" + d.icon + "\"");
            c.Count("targets", d.targets, 1, MAX_LEVELS);
            for (int t = 0; t < d.targets.Count; t++) c.Range("targets[" + t + "]", d.targets[t], 1, int.MaxValue);
            if (d.rewards.Count != d.targets.Count) c.Fail("rewards", $"must hold one reward per target ({d.targets.Count}, holds {d.rewards.Count})");
            for (int t = 0; t < d.rewards.Count; t++) c.Range("rewards[" + t + "]", d.rewards[t], 0, 1_000_000);
            if (d.currencies.Count != 0 && d.currencies.Count != d.targets.Count)
                c.Fail("currencies", $"must hold one currency per target ({d.targets.Count}, holds {d.currencies.Count}) or be left out");
        }
    }

    /// <summary>"datas[i].field: reason" for every achievement that cannot work, for the content test.</summary>
    public IReadOnlyList<string> Problems(Func<int, bool> skinExists)
    {
        var list = new List<string>();
        for (int i = 0; i < datas.Count; i++)
        {
            string p = datas[i].Problem(skinExists);
            if (p.Length > 0) list.Add("datas[" + i + "]." + p);
        }
        return list;
    }
}
