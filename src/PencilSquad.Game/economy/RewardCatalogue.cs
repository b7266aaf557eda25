using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gifts of the meta game (assets/data/rewards.json): the seven days of the daily cycle, the slots of the prize
/// wheel and the prizes of the lucky crate room. The reader checks the shape (counts, amounts); names it cannot
/// know — a currency or prize kind, a skin id — are checked by <see cref="Lint"/> in the content test, and an entry
/// that names something unknown is left out at run time with one line in the log, so the rest still works.
/// </summary>
public sealed record RewardCatalogue : ICatalogue
{
    public const int DAYS = 7;
    public const int MAX_WHEEL_SLOTS = 8;
    public const int CHESTS = 9;
    const int MAX_AMOUNT = 1_000_000;

    /// <summary>Day 1 to day 7 of the daily cycle. Required, exactly 7.</summary>
    public required IReadOnlyList<RewardEntry> daily { get; init; }

    /// <summary>The prize wheel's slots, 2 to 8 (the wheel shows one wedge per slot). Required.</summary>
    public required IReadOnlyList<RewardEntry> wheel { get; init; }

    /// <summary>The crate room's prizes, 1 to 9, one per chest (the last one is shown as the best prize). Required.</summary>
    public required IReadOnlyList<PrizeEntry> crate { get; init; }

    /// <summary>The reward catalogue of the world running on this thread.</summary>
    public static RewardCatalogue Current => GameData.Current.Get<RewardCatalogue>();

    public void Check(CatalogueCheck check)
    {
        check.Count("daily", daily, DAYS, DAYS);
        check.Count("wheel", wheel, 2, MAX_WHEEL_SLOTS);
        check.Count("crate", crate, 1, CHESTS);
        for (int i = 0; i < daily.Count; i++) check.In("daily", i).Range("amount", daily[i].amount, 0, MAX_AMOUNT);
        for (int i = 0; i < wheel.Count; i++) check.In("wheel", i).Range("amount", wheel[i].amount, 0, MAX_AMOUNT);
        for (int i = 0; i < crate.Count; i++) check.In("crate", i).Range("id", crate[i].id, 0, MAX_AMOUNT);
    }

    /// <summary>
    /// Every entry that would be left out at run time: an unknown currency or prize kind, or a skin id that
    /// <paramref name="skinExists"/> does not know. Empty for a good file.
    /// </summary>
    public IReadOnlyList<string> Lint(Func<int, bool> skinExists)
    {
        var problems = new List<string>();
        Rewards("daily", daily, skinExists, problems.Add);
        Rewards("wheel", wheel, skinExists, problems.Add);
        Prizes(skinExists, problems.Add);
        return problems;
    }

    /// <summary>The daily cycle's rewards, entries that cannot be used left out (each told once in the log).</summary>
    public List<RewardData> DailyRewards(Func<int, bool> skinExists) => Rewards("daily", daily, skinExists, Log.Write);

    /// <summary>The wheel's slots, entries that cannot be used left out (each told once in the log).</summary>
    public List<RewardData> WheelSlots(Func<int, bool> skinExists) => Rewards("wheel", wheel, skinExists, Log.Write);

    /// <summary>The crate prizes, entries that cannot be used left out (each told once in the log).</summary>
    public List<PrizeInfo> CratePrizes(Func<int, bool> skinExists) => Prizes(skinExists, Log.Write);

    static List<RewardData> Rewards(string list, IReadOnlyList<RewardEntry> entries, Func<int, bool> skinExists, Action<string> tell)
    {
        var result = new List<RewardData>();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            string at = Where(list, i);
            if (!Enum.TryParse<Currency>(e.currency, false, out var currency) || !Enum.IsDefined(currency) || IsNumber(e.currency))
                tell(at + ": unknown currency \"" + e.currency + "\"; the entry is left out");
            else if (currency == Currency.Skin && !skinExists(e.amount))
                tell(at + ": skin " + Num(e.amount) + " is not in the skin catalogue; the entry is left out");
            else result.Add(new RewardData(e.amount, currency));
        }
        return result;
    }

    List<PrizeInfo> Prizes(Func<int, bool> skinExists, Action<string> tell)
    {
        var result = new List<PrizeInfo>();
        for (int i = 0; i < crate.Count; i++)
        {
            var e = crate[i];
            string at = Where("crate", i);
            if (!Enum.TryParse<PrizeType>(e.type, false, out var type) || !Enum.IsDefined(type) || IsNumber(e.type))
                tell(at + ": unknown prize type \"" + e.type + "\"; the entry is left out");
            else if (type == PrizeType.Skin && !skinExists(e.id))
                tell(at + ": skin " + Num(e.id) + " is not in the skin catalogue; the entry is left out");
            else result.Add(new PrizeInfo(type, e.id));
        }
        return result;
    }

    static bool IsNumber(string s) => s.Length > 0 && (char.IsDigit(s[0]) || s[0] is '-' or '+');

    static string Where(string list, int i) => "REWARDS: data/rewards.json " + list + "[" + Num(i) + "]";

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
