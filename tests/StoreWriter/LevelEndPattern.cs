using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.StoreWriter;

/// <summary>
/// The writes of one won level, as the game makes them at a level end: the unlocked level, the stats of the level won
/// and of the next, the gift meter, coins, gems and picture progress. Win number i leaves level i + 2 unlocked.
/// </summary>
public static class LevelEndPattern
{
    public const string UNLOCKED = "TotalUnlockedLevel_Block";

    public static int Coins(int wins) => 25 * wins;

    static string Stats(int level) => "Stats_" + level.ToString(CultureInfo.InvariantCulture) + "_Block";

    /// <summary>Writes win number <paramref name="i"/> (0-based) as one group.</summary>
    public static void Win(IKeyValueStore store, int i)
    {
        using var group = store.Batch();
        int level = i + 1;
        store.SetInt("GiftProgress", level);
        store.SetInt(UNLOCKED, level + 1);
        store.SetString(Stats(level), "31");
        store.SetString(Stats(level + 1), "01");
        store.SetInt("DrawProgress", level % 7);
        store.SetInt("Picture", level / 7);
        store.SetInt("Coin", Coins(level));
        store.SetInt("Gem", level);
    }

    /// <summary>
    /// Checks that the store holds exactly the state after some number of whole wins; answers that number, or
    /// throws naming what disagrees.
    /// </summary>
    public static int WholeWins(IKeyValueStore store)
    {
        int wins = store.GetInt(UNLOCKED, 1) - 1;
        void Expect(bool ok, string what)
        {
            if (!ok) throw new InvalidDataException($"after {wins} wins {what} disagrees");
        }
        Expect(store.GetInt("GiftProgress", 0) == wins, "the gift meter");
        Expect(store.GetInt("Gem", 0) == wins, "the gems");
        Expect(store.GetInt("Coin", 0) == Coins(wins), "the coins");
        Expect(store.GetInt("DrawProgress", 0) == wins % 7 && store.GetInt("Picture", 0) == wins / 7, "the picture progress");
        Expect(wins == 0 || store.GetString(Stats(wins), "") == "31", "the stats of the last level won");
        Expect(store.GetString(Stats(wins + 1), wins == 0 ? "01" : "") == "01", "the stats of the unlocked level");
        Expect(!store.HasKey(Stats(wins + 2)), "the stats beyond the unlocked level");
        return wins;
    }
}
