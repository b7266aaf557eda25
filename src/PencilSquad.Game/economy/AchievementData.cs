namespace PencilSquad.Game;

/// <summary>
/// One achievement of assets/data/achievements.json: a counter (its <see cref="id"/>) and its levels, each with the
/// count to reach and the reward it pays. Level n pays <c>rewards[n]</c> once the counter reaches <c>targets[n]</c>.
/// </summary>
public sealed record AchievementData
{
    /// <summary>The achievement's number: which counter it follows, and the key of its stored progress and level. Required.</summary>
    public required int id { get; init; }

    /// <summary>Title when the vocabulary has none: a format with {0} for the target. Required.</summary>
    public required string title { get; init; }

    /// <summary>The row's icon, by name ("star", "brush", "coin" …). Required.</summary>
    public required string icon { get; init; }

    /// <summary>Count needed for each level, rising. Required, 1 to <see cref="AchievementDataScripableObject.MAX_LEVELS"/>.</summary>
    public required IReadOnlyList<int> targets { get; init; }

    /// <summary>Reward of each level: coins above 10, gems at 10 or less, unless <see cref="currencies"/> says otherwise; a skin's id for a skin. Required, one per target.</summary>
    public required IReadOnlyList<int> rewards { get; init; }

    /// <summary>What each level pays ("Gold", "Gem" or "Skin"), one per target; left out, the reward's size decides. Default none.</summary>
    public IReadOnlyList<string> currencies { get; init; } = [];

    /// <summary>Number of levels.</summary>
    public int levelCount => targets.Count;

    /// <summary>What level <paramref name="level"/> pays in (a level past the last is read as the last).</summary>
    public Currency CurrencyOf(int level)
    {
        level = Math.Clamp(level, 0, rewards.Count - 1);
        if (level < currencies.Count && TryCurrency(currencies[level], out var c)) return c;
        return rewards[level] > 10 ? Currency.Gold : Currency.Gem;
    }

    /// <summary>The currencies a level may pay in, by name.</summary>
    public static bool TryCurrency(string name, out Currency currency)
    {
        switch (name)
        {
            case "Gold": currency = Currency.Gold; return true;
            case "Gem": currency = Currency.Gem; return true;
            case "Skin": currency = Currency.Skin; return true;
            default: currency = Currency.Gold; return false;
        }
    }

    /// <summary>
    /// What keeps this achievement out of the game, "" when nothing does: a currency the achievements cannot pay, a
    /// skin <paramref name="skinExists"/> does not know, targets that do not rise.
    /// </summary>
    public string Problem(Func<int, bool> skinExists)
    {
        for (int i = 1; i < targets.Count; i++)
            if (targets[i] <= targets[i - 1]) return $"targets[{i}]: {targets[i]} does not rise above {targets[i - 1]}";
        for (int i = 0; i < currencies.Count; i++)
            if (!TryCurrency(currencies[i], out _)) return $"currencies[{i}]: unknown currency \"{currencies[i]}\" (Gold, Gem or Skin)";
        for (int i = 0; i < rewards.Count; i++)
            if (CurrencyOf(i) == Currency.Skin && !skinExists(rewards[i])) return $"rewards[{i}]: no skin {rewards[i]} in the skin catalogue";
        return "";
    }
}
