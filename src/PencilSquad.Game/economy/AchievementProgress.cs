using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The achievements' counters and levels, kept in the save store: what play adds to each counter, when a level can be
/// claimed, and the claim itself (the level moves on before the reward is paid, so a claim is paid once however fast
/// it is asked for twice). The counters: <see cref="LEVELS"/> first wins of any level, <see cref="PAINTINGS"/>
/// paintings finished, <see cref="COINS_EARNED"/> coins received, <see cref="SKINS"/> skins won or bought,
/// <see cref="COINS_SPENT"/> coins spent (counted by the wallet).
/// </summary>
public static class AchievementProgress
{
    public const int LEVELS = 0, PAINTINGS = 1, COINS_EARNED = 2, SKINS = 3, COINS_SPENT = CoinManager.SPEND_ACHIEVEMENT;

    /// <summary>Adds <paramref name="amount"/> (when above 0) to counter <paramref name="id"/>, held at the top of the stored numbers.</summary>
    public static void Add(int id, long amount)
    {
        if (amount <= 0 || !PrefInfo.HasStore) return;
        PrefInfo.SetAchivementProgress(id, CoinManager.Saturate(PrefInfo.GetAchivementProgress(id), amount));
    }

    /// <summary>Every level of the achievement is claimed.</summary>
    public static bool IsDone(AchievementData data, int level) => level >= data.levelCount;

    /// <summary>Level <paramref name="level"/> is reached and not yet claimed.</summary>
    public static bool CanClaim(AchievementData data, int progress, int level) =>
        level >= 0 && !IsDone(data, level) && progress >= data.targets[level];

    /// <summary>Whether the stored progress lets the player claim a level of <paramref name="data"/>.</summary>
    public static bool CanClaim(AchievementData data) =>
        CanClaim(data, PrefInfo.GetAchivementProgress(data.id), PrefInfo.GetAchivementLevel(data.id));

    /// <summary>Whether any achievement of the running world can be claimed (the home screen's badge).</summary>
    public static bool AnyClaimable()
    {
        foreach (var data in AchievementBook.Current.usable)
            if (data != null && CanClaim(data)) return true;
        return false;
    }

    /// <summary>What a level pays: coins or gems with their amount, or a skin's id.</summary>
    public readonly record struct Reward(Currency currency, int amount);

    /// <summary>The reward of level <paramref name="level"/> (the last level's once all are claimed).</summary>
    public static Reward RewardOf(AchievementData data, int level)
    {
        int l = Math.Clamp(level, 0, data.levelCount - 1);
        return new Reward(data.CurrencyOf(l), data.rewards[l]);
    }

    /// <summary>
    /// Claims the next level of <paramref name="data"/> when its target is reached: stores the level after it, then
    /// pays its reward (coins and gems into the wallet; a skin is unlocked and put on, or, owned already, paid as the
    /// gift reveal pays it, in coins) and logs the analytics event. Returns what was paid, or null when nothing could
    /// be claimed.
    /// </summary>
    public static Reward? Claim(AchievementData data)
    {
        int level = PrefInfo.GetAchivementLevel(data.id);
        if (!CanClaim(data, PrefInfo.GetAchivementProgress(data.id), level)) return null;
        var reward = RewardOf(data, level);
        using (PrefInfo.Store.Batch())
        {
            PrefInfo.SetAchivementLevel(data.id, level + 1);
            reward = Pay(reward);
        }
        FireBaseManager.LogEvent("Achievement_Claim_" + data.id.ToString(CultureInfo.InvariantCulture) + "_" + FireBaseManager.GetLevel(level));
        Log.Write($"ACHIEVEMENT CLAIM {data.id} level {level + 1}: {reward.amount} {reward.currency}");
        return reward;
    }

    static Reward Pay(Reward reward)
    {
        var wallet = CoinManager.Instance;
        switch (reward.currency)
        {
            case Currency.Gem:
                if (wallet != null) wallet.AddGem(reward.amount);
                else PrefInfo.SetGem(CoinManager.Saturate(PrefInfo.GetGem(), reward.amount));
                return reward;
            case Currency.Skin when !PrefInfo.IsUnlocked(reward.amount, 0):
                ShopPanel.Own(reward.amount);
                return reward;
            case Currency.Skin:
                return Pay(new Reward(Currency.Gold, RewardPanel.OWNED_SKIN_COINS));
            default:
                if (wallet != null) wallet.AddCoin(reward.amount);
                else
                {
                    PrefInfo.SetCoin(CoinManager.Saturate(PrefInfo.GetCoin(), reward.amount));
                    Add(COINS_EARNED, reward.amount);
                }
                return reward with { currency = Currency.Gold };
        }
    }
}

/// <summary>
/// The achievements a world plays with: those of the catalogue that can work (one that cannot is logged once and
/// left out, as if it were not there), read on first use.
/// </summary>
public sealed class AchievementBook
{
    AchievementData?[]? list;

    /// <summary>The running world's book.</summary>
    public static AchievementBook Current => World.RequireCurrent().Services.Get<AchievementBook>();

    /// <summary>Entry i is achievement i, or null when it was left out.</summary>
    public IReadOnlyList<AchievementData?> usable => list ??= Read(AchievementDataScripableObject.Current, SkinExists);

    /// <summary>The usable achievements of <paramref name="catalogue"/>, each one that cannot work logged and left out.</summary>
    public static AchievementData?[] Read(AchievementDataScripableObject catalogue, Func<int, bool> skinExists)
    {
        var result = new AchievementData?[catalogue.datas.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var data = catalogue.datas[i];
            string problem = data.Problem(skinExists);
            if (problem.Length == 0) result[i] = data;
            else Log.Write($"ACHIEVEMENT {data.id} LEFT OUT: {CatalogueReader.DisplayNameOf("achievements")}: datas[{i}].{problem}");
        }
        return result;
    }

    /// <summary>Skins an achievement may pay: those of the skin catalogue the game plays with, but the plain pencil.</summary>
    public static bool SkinExists(int id) => id > 0 && SkinCatalogue.Current.valid.Any(s => s.id == id);
}
