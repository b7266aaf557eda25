using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Every value the game remembers between runs, by key. No state of its own and no cache: each call forms its key,
/// goes to the store and returns. Absent keys read as their defaults; nothing is validated on the way in, but
/// numbers that only mean something in a range (upgrade levels, unlocked levels, balances, counters) are read within
/// it: a value outside is logged once, stored back clamped and used clamped, so a damaged or edited save cannot ask
/// for level −2147483648 or build a hundred thousand pencils.
/// Number suffixes are plain invariant decimal text ("GalleryPicture-3"), mode suffixes the mode's name
/// ("TotalUnlockedLevel_Block") except in "Round_" keys, which use the mode's number.
/// </summary>
public static class PrefInfo
{
    /// <summary>The store of the running world. Every saved value goes through here.</summary>
    [AllowNull]
    public static IKeyValueStore Store
    {
        get => World.Current?.Store ?? throw new InvalidOperationException("No save store is open: saved data is read inside a running world.");
        set => World.RequireCurrent().Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasStore => World.Current != null;

    /// <summary>
    /// Called with an achievement id after its progress is written, so the achievement screen can re-check it.
    /// The achievement screen sets this when it starts and clears it when destroyed (one per world).
    /// </summary>
    public static Action<int>? AchievementCheck
    {
        get => World.Current?.Services.Get<SaveHooks>().achievementCheck;
        set => World.RequireCurrent().Services.Get<SaveHooks>().achievementCheck = value;
    }

    /// <summary>The world's hooks on saved values.</summary>
    sealed class SaveHooks
    {
        public Action<int>? achievementCheck;
    }

    // ---- Settings, flags and counters read and written directly by their owners ----

    /// <summary>Sound effects on (1) or off (0).</summary>
    public static readonly IntPref SoundOn = new("SoundOn", 1);
    /// <summary>Music on (1) or off (0).</summary>
    public static readonly IntPref MusicOn = new("MusicOn", 1);
    /// <summary>Vibration on when not 0.</summary>
    public static readonly IntPref Vibration = new("Vibration", 1);
    /// <summary>1: once the normal levels are exhausted, the next level is a random one.</summary>
    public static readonly IntPref RandomLevel = new("RandomLevel", 1);
    /// <summary>1: reduce motion (no camera shake, no screen-wide flash, the slow-motion veil without its animation).</summary>
    public static readonly IntPref ReduceMotion = new("ReduceMotion", 0);
    /// <summary>Whether the player asked for less motion on screen.</summary>
    public static bool IsMotionReduced => ReduceMotion.Get() == 1;
    /// <summary>The desktop window's last size, position and full-screen state (<c>WindowPlacement</c>'s text; empty: none yet).</summary>
    public static readonly StringPref WindowState = new("WindowState", "");
    /// <summary>Low-quality mode, flipped by the settings screen only.</summary>
    public static readonly IntPref LowSettings = new("LowSettings", 0);
    /// <summary>Interface language code: "en", "kr" or "vi".</summary>
    public static readonly StringPref Language = new("Language", "en");
    /// <summary>1 once the language has been initialised on first run.</summary>
    public static readonly IntPref FirstLang = new("FirstLang", 0);
    /// <summary>1 once the player pressed the rate button; suppresses the rate prompt.</summary>
    public static readonly IntPref Rate = new("Rate", 0);
    /// <summary>1 for a player who started the app while still at level 1 of the normal mode.</summary>
    public static readonly IntPref NewUser = new("NewUser", 0);
    /// <summary>Number of the next session of a new player, for analytics event names.</summary>
    public static readonly IntPref CountSession = new("CountSession", 1);
    /// <summary>Id of a promoted app from the remote settings; absent until received.</summary>
    public static readonly StringPref NewGame = new("NewGame", "");
    /// <summary>1 once the gallery has been opened since the last finished picture.</summary>
    public static readonly IntPref FirstGallery = new("FirstGallery", 0);
    /// <summary>1 once the first floor's pointing-hand hint was shown.</summary>
    public static readonly IntPref GalleryTut1 = new("GalleryTut1", 0);
    /// <summary>1 once the gallery object button's pointing-hand hint was shown.</summary>
    public static readonly IntPref GalleryTut2 = new("GalleryTut2", 0);
    /// <summary>1 once the collect-income pointing-hand hint was shown.</summary>
    public static readonly IntPref GalleryTut3 = new("GalleryTut3", 0);
    /// <summary>1 once the frame-upgrade hint was shown.</summary>
    public static readonly IntPref UpgradeTut = new("UpgradeTut", 0);

    // The heart manager's cap: the stock never runs out.
    const int MAX_HEART = 5;

    // Categories whose item 0 is owned from the start (pencil skins, gallery floors).
    const int SKIN_CATEGORY = 0;
    const int FLOOR_CATEGORY = 11;

    const string LAST_SPIN_TIME = "LastSpinTime";
    const string LAST_REWARD_TIME = "LastRewardTime";
    const string LAST_DIE_TIME = "LastDieTime";

    // ---- Plain values ----

    /// <summary>Levels of the upgrade price table (assets/data/upgrades.json): an upgrade at this level is maxed out.</summary>
    public static int MaxUpgradeLevel => UpgradeCatalogue.Current.levels;

    /// <summary>Largest picture index and painting progress a save can mean.</summary>
    public const int MAX_PICTURE = 9999;

    public static int GetCoin() => Store.GetInt("Coin", 0);
    public static void SetCoin(int total) => Store.SetInt("Coin", total);

    public static int GetGem() => Store.GetInt("Gem", 0);
    public static void SetGem(int c) => Store.SetInt("Gem", c);

    /// <summary>Index of the picture being painted (= number of pictures finished).</summary>
    public static int GetPicture() => ReadInt("Picture", 0, 0, MAX_PICTURE);
    public static void SetPicture(int id) => Store.SetInt("Picture", id);

    /// <summary>Painting steps already done on the current picture.</summary>
    public static int GetDrawProgress() => ReadInt("DrawProgress", 0, 0, MAX_PICTURE);
    public static void SetDrawProgress(int progress) => Store.SetInt("DrawProgress", progress);

    /// <summary>Day index (0 to 6) of the next daily reward; any other stored value starts the cycle again at 0.</summary>
    public static int GetDailyStreak()
    {
        int value = Store.GetInt(DAILY_STREAK, 0);
        if (value is >= 0 and <= 6) return value;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"SAVE DATA: \"{DAILY_STREAK}\" holds {value}, outside 0 to 6; reading it as 0"));
        Store.SetInt(DAILY_STREAK, 0);
        return 0;
    }

    const string DAILY_STREAK = "DailyStreek";
    public static void SetDailyStreak(int c) => Store.SetInt(DAILY_STREAK, c);

    /// <summary>First completions counted towards the next gift.</summary>
    /// <summary>First completions counted towards the next gift (0 to 10: a level start clears it past 9).</summary>
    public static int GetRewardProgress() => ReadInt("GiftProgress", 0, 0, 10);
    public static void SetRewardProgress(int c) => Store.SetInt("GiftProgress", c);

    public static void SetEnergy(int c) => Store.SetInt("Energy", c);
    public static void SetKey(int key) => Store.SetInt("Key", key);
    public static void SetHeart(int c) => Store.SetInt("Heart", c);

    // ---- Values indexed by a number ----

    /// <summary>Level of an upgrade, 0 to <see cref="MaxUpgradeLevel"/> (a stored level above the table reads as maxed).</summary>
    public static int GetUpgrade(UpgradeType type) => ReadInt(UpgradeKey(type), 0, 0, MaxUpgradeLevel);

    /// <summary>Raises an upgrade by one level; a maxed-out upgrade stays where it is.</summary>
    public static void Upgrade(UpgradeType type) => Store.SetInt(UpgradeKey(type), Math.Min(GetUpgrade(type) + 1, MaxUpgradeLevel));

    /// <summary>Id of the item in use in a category (category 0: pencil skins).</summary>
    public static int GetCurrentSkin(int type) => Store.GetInt("Skin" + Num(type), 0);
    public static void SetCurrentSkin(int c, int type) => Store.SetInt("Skin" + Num(type), c);

    /// <summary>Album reward claimed: true only when the stored value is exactly 1.</summary>
    public static bool GetPerk(int id) => Store.GetInt("Perk" + Num(id), 0) == 1;
    public static void SetPerk(int id, bool active) => Store.SetInt("Perk" + Num(id), active ? 1 : 0);

    /// <summary>Picture hung in a gallery frame; -1 when the frame is empty.</summary>
    public static int GetPictureID(int id) => Store.GetInt("GalleryPicture" + Num(id), -1);
    public static void SetPictureID(int id, int pictureID) => Store.SetInt("GalleryPicture" + Num(id), pictureID);

    /// <summary>Upgrade level of a gallery frame.</summary>
    public static int GetFrameLevel(int itemID) => Store.GetInt("GalleryItem" + Num(itemID), 0);
    public static void SetFrameLevel(int itemID, int level) => Store.SetInt("GalleryItem" + Num(itemID), level);

    /// <summary>Reward tiers claimed for one achievement, 0 to <see cref="AchievementDataScripableObject.MAX_LEVELS"/> (every level claimed).</summary>
    public static int GetAchivementLevel(int id) => ReadInt("AchievementLevel" + Num(id), 0, 0, AchievementDataScripableObject.MAX_LEVELS);
    public static void SetAchivementLevel(int id, int c) => Store.SetInt("AchievementLevel" + Num(id), c);

    /// <summary>Running count of one achievement.</summary>
    public static int GetAchivementProgress(int id) => ReadInt("AchievementProgress" + Num(id), 0, 0, int.MaxValue);

    /// <summary>Writes the count, then lets the achievement screen re-check that achievement.</summary>
    public static void SetAchivementProgress(int id, int c)
    {
        Store.SetInt("AchievementProgress" + Num(id), c);
        AchievementCheck?.Invoke(id);
    }

    // ---- Values indexed by mode ----

    /// <summary>
    /// Highest level number the player may play in a mode; 1 on a fresh install, at most one past the mode's last
    /// level (every level won).
    /// </summary>
    public static int GetTotalUnlockedLevel(GameMode mode) =>
        ReadInt("TotalUnlockedLevel_" + ModeName(mode), 1, 1, LevelManager.UnlockLimit(mode));
    public static void SetTotalUnlockedLevel(int total, GameMode mode) => Store.SetInt("TotalUnlockedLevel_" + ModeName(mode), total);

    // ---- Composite keys ----

    /// <summary>
    /// The level stats string (see <see cref="LevelStats"/>); when absent "01" for level 1 and "00" for any other.
    /// For a bonus level the level is the bonus number and the mode is Bonus.
    /// </summary>
    public static string GetLevelStats(int level, GameMode mode)
    {
        string key = StatsKey(level, mode);
        string fallback = level == 1 ? "01" : "00";
        string text = Store.GetString(key, fallback);
        if (LevelStats.TryParse(text, out _)) return text;
        Unreadable(key, text, "level stats");
        return fallback;
    }

    public static void SetLevelStats(int level, GameMode mode, int totalStar, bool isUnlocked) =>
        Store.SetString(StatsKey(level, mode), new LevelStats(totalStar, isUnlocked).ToString());

    /// <summary>
    /// Whether an item of a category is owned. Item 0 of the pencil skins (0) and of the gallery floors (11) always is;
    /// otherwise any stored value other than 0 counts.
    /// </summary>
    public static bool IsUnlocked(int id, int type)
    {
        if (id == 0 && type is SKIN_CATEGORY or FLOOR_CATEGORY) return true;
        return Store.GetInt(LockKey(id, type), 0) != 0;
    }

    /// <summary>Owns or gives up an item; a pencil skin newly owned counts towards the skins achievement.</summary>
    public static void SetUnlocked(int id, bool active, int type)
    {
        bool counts = active && type == SKIN_CATEGORY && !IsUnlocked(id, type);
        Store.SetInt(LockKey(id, type), active ? 1 : 0);
        if (counts) AchievementProgress.Add(AchievementProgress.SKINS, 1);
    }

    /// <summary>Round of a level started from the random-level screen (key uses the mode's number).</summary>
    public static void SetRound(int level, GameMode mode, int round) =>
        Store.SetInt("Round_" + Num(level) + "_" + Num((int)mode), round);

    // ---- Date-time values ----

    /// <summary>Time of the last prize-wheel spin. A fresh install first stores one day ago, so the first spin is due.</summary>
    public static DateTime GetLastSpinTime()
    {
        if (TryReadTime(LAST_SPIN_TIME, out var time)) return time;
        SetLastSpinTime(Clock.Now.AddDays(-1));
        return ReadStoredTime(LAST_SPIN_TIME);
    }

    public static void SetLastSpinTime(DateTime time) => Store.SetString(LAST_SPIN_TIME, PrefDateText.FormatDateTime(time));

    /// <summary>Day of the last daily-reward claim, at midnight. A fresh install first stores today.</summary>
    public static DateTime GetLastRewardTime()
    {
        if (TryReadTime(LAST_REWARD_TIME, out var time)) return time.Date;
        SetNextRewardTime(Clock.Now);
        return ReadStoredTime(LAST_REWARD_TIME).Date;
    }

    /// <summary>Stores the day of <paramref name="time"/> only; the time of day is dropped.</summary>
    public static void SetNextRewardTime(DateTime time) => Store.SetString(LAST_REWARD_TIME, PrefDateText.FormatDate(time));

    /// <summary>Reference time of the heart catch-up; now when absent (not stored).</summary>
    public static DateTime GetLastDieTime() =>
        TryReadTime(LAST_DIE_TIME, out var time) ? time : PrefDateText.WholeSeconds(Clock.Now);

    public static void SetLastDieTime(DateTime time) => Store.SetString(LAST_DIE_TIME, PrefDateText.FormatDateTime(time));

    /// <summary>Start of a floor's unlock countdown; now when absent (not stored).</summary>
    public static DateTime GetLastFloorTime(int id) =>
        TryReadTime(LastFloorKey(id), out var time) ? time : PrefDateText.WholeSeconds(Clock.Now);

    public static void SetLastFloorTime(DateTime time, int id) => Store.SetString(LastFloorKey(id), PrefDateText.FormatDateTime(time));

    /// <summary>Whether a floor's unlock countdown has been started (a start that does not parse counts as absent).</summary>
    public static bool HasLastFloorTime(int id) => TryReadTime(LastFloorKey(id), out _);

    /// <summary>Whether a floor's idle-income start time is stored (tested before reading it).</summary>
    public static bool HasLastCoinTime(int id) => TryReadTime(LastCoinKey(id), out _);

    /// <summary>Start of a floor's idle-income accrual, or null when absent.</summary>
    public static DateTime? GetLastCoinTime(int id) => TryReadTime(LastCoinKey(id), out var time) ? time : null;

    public static void SetLastCoinTime(DateTime time, int id) => Store.SetString(LastCoinKey(id), PrefDateText.FormatDateTime(time));

    /// <summary>Removes a floor's idle-income start time (the floor has nothing to earn).</summary>
    public static void DeleteLastCoinTime(int id) => Store.DeleteKey(LastCoinKey(id));

    // ---- Fixed answers ----

    /// <summary>The heart stock never runs out: always the cap, whatever "Heart" holds.</summary>
    public static int GetHeart() => MAX_HEART;

    public static bool IsUnlimited() => true;

    // ---- Whole-store operations ----

    /// <summary>
    /// The first-run language rule: on the first call store "en" when the device speaks English and mark the
    /// language as initialised; in every case answer the language in use.
    /// </summary>
    public static string InitLanguage(bool isDeviceEnglish)
    {
        if (FirstLang.Get() == 0)
        {
            if (isDeviceEnglish) Language.Set("en");
            FirstLang.Set(1);
        }
        return Language.Get();
    }

    /// <summary>Erases every saved value (a full reset of the save data).</summary>
    public static void ClearAll() => Store.DeleteAll();

    // ---- Keys ----

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string ModeName(GameMode mode) => mode.ToString();

    static string UpgradeKey(UpgradeType type) => "Upgrade" + Num((int)type);

    static string StatsKey(int level, GameMode mode) => "Stats_" + Num(level) + "_" + ModeName(mode);

    static string LockKey(int id, int type) => "Lock_" + Num(type) + "_" + Num(id);

    static string LastFloorKey(int id) => "LastFloorTime_" + Num(id);

    static string LastCoinKey(int id) => "LastCoin" + Num(id);

    /// <summary>
    /// Reads a stored number that only means something from <paramref name="min"/> to <paramref name="max"/>: one
    /// outside is logged, stored back clamped (so it is told once) and read clamped.
    /// </summary>
    static int ReadInt(string key, int fallback, int min, int max)
    {
        int value = Store.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        int clamped = Math.Clamp(value, min, max);
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"SAVE DATA: \"{key}\" holds {value}, outside {min} to {max}; reading it as {clamped}"));
        Store.SetInt(key, clamped);
        return clamped;
    }

    /// <summary>Reads a stored date-time; a value that does not parse is logged, removed and read as absent.</summary>
    static bool TryReadTime(string key, out DateTime time)
    {
        time = default;
        if (!Store.HasKey(key)) return false;
        string text = Store.GetString(key, "");
        if (PrefDateText.TryParse(text, out time)) return true;
        Unreadable(key, text, "date");
        return false;
    }

    static DateTime ReadStoredTime(string key)
    {
        TryReadTime(key, out var time);
        return time;
    }

    static void Unreadable(string key, string text, string what)
    {
        Log.Write($"SAVE DATA: \"{key}\" holds {what} \"{text}\" that does not parse; reading it as absent");
        Store.DeleteKey(key);
    }
}
