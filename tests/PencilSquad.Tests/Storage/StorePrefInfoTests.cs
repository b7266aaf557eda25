/*
 * Checks how PrefInfo turns game values into stored keys and back, mostly over an in-memory store.
 * The constructor starts a TestHost on that store, pins the clock and switches to a hostile
 * culture; Dispose undoes the host and the culture. Tests work in two directions: they write
 * through PrefInfo and inspect the raw key, or plant a raw value and read it through PrefInfo.
 * Attribute arguments must be constants, so test data carries a label that is looked up in a
 * static dictionary of delegates. The restart test swaps in a SQLite store instead.
 */
using System.Globalization;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// Saved data through <see cref="PrefInfo"/>. Runs under a culture with a Buddhist calendar and a non-ASCII minus
/// sign, so any key or date text that leaned on the current culture would show.
/// </summary>
public sealed class StorePrefInfoTests : IDisposable
{
    /// <summary>
    /// Has no fraction of a second, because stored times keep whole seconds and the tests compare
    /// for exact equality.
    /// </summary>
    static readonly DateTime now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);

    /// <summary>
    /// The same instance is handed to the host, so a test can plant or inspect raw keys behind
    /// PrefInfo's back.
    /// </summary>
    readonly MemoryKeyValueStore store = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture as it was
    /// before the switch.
    /// </summary>
    readonly CultureInfo previousCulture = CultureInfo.CurrentCulture;
    readonly TestHost host;

    public StorePrefInfoTests()
    {
        // The host comes first because PrefInfo works only inside a world.
        host = new TestHost(store);
        Clock.Override = now;
        CultureInfo.CurrentCulture = HostileCulture();
    }

    /// <summary>
    /// The Buddhist calendar counts 543 years ahead, so 2026 would print as 2569, and the minus
    /// sign U+2212 would turn the key GalleryPicture-3 into one that does not match.
    /// </summary>
    static CultureInfo HostileCulture()
    {
        var culture = (CultureInfo)new CultureInfo("th-TH").Clone();
        culture.DateTimeFormat.Calendar = new ThaiBuddhistCalendar();
        culture.NumberFormat.NegativeSign = "\u2212";
        return culture;
    }

    /// <summary>
    /// Results are boxed and compared as objects, so the type counts as well: SoundOn must give the
    /// int 1, where true would fail, while GetPerk must give a bool.
    /// </summary>
    static readonly Dictionary<string, Func<object>> freshReads = new()
    {
        ["GetCoin"] = () => PrefInfo.GetCoin(),
        ["GetGem"] = () => PrefInfo.GetGem(),
        ["GetTotalUnlockedLevel(Block)"] = () => PrefInfo.GetTotalUnlockedLevel(GameMode.Block),
        ["GetTotalUnlockedLevel(Goblin)"] = () => PrefInfo.GetTotalUnlockedLevel(GameMode.Goblin),
        ["GetLevelStats(1, Block)"] = () => PrefInfo.GetLevelStats(1, GameMode.Block),
        ["GetLevelStats(2, Block)"] = () => PrefInfo.GetLevelStats(2, GameMode.Block),
        ["GetLevelStats(1, Bonus)"] = () => PrefInfo.GetLevelStats(1, GameMode.Bonus),
        ["GetPicture"] = () => PrefInfo.GetPicture(),
        ["GetDrawProgress"] = () => PrefInfo.GetDrawProgress(),
        ["GetPictureID(0)"] = () => PrefInfo.GetPictureID(0),
        ["GetPictureID(7)"] = () => PrefInfo.GetPictureID(7),
        ["GetUpgrade(Pen)"] = () => PrefInfo.GetUpgrade(UpgradeType.Pen),
        ["GetCurrentSkin(0)"] = () => PrefInfo.GetCurrentSkin(0),
        ["GetPerk(1)"] = () => PrefInfo.GetPerk(1),
        ["GetDailyStreak"] = () => PrefInfo.GetDailyStreak(),
        ["SoundOn"] = () => PrefInfo.SoundOn.Get(),
        ["MusicOn"] = () => PrefInfo.MusicOn.Get(),
        ["Vibration"] = () => PrefInfo.Vibration.Get(),
        ["RandomLevel"] = () => PrefInfo.RandomLevel.Get(),
        ["LowSettings"] = () => PrefInfo.LowSettings.Get(),
        ["CountSession"] = () => PrefInfo.CountSession.Get(),
        ["Language"] = () => PrefInfo.Language.Get(),
    };

    /// <summary>
    /// Stats are text with the star count followed by 1 for unlocked or 0 for locked. On a fresh
    /// save level 1 reads "01", no stars but open, and level 2 reads "00". A picture slot with
    /// nothing in it reads -1, since 0 could be a picture's number.
    /// </summary>
    [Theory]
    [InlineData("GetCoin", 0)]
    [InlineData("GetGem", 0)]
    [InlineData("GetTotalUnlockedLevel(Block)", 1)]
    [InlineData("GetTotalUnlockedLevel(Goblin)", 1)]
    [InlineData("GetLevelStats(1, Block)", "01")]
    [InlineData("GetLevelStats(2, Block)", "00")]
    [InlineData("GetLevelStats(1, Bonus)", "01")]
    [InlineData("GetPicture", 0)]
    [InlineData("GetDrawProgress", 0)]
    [InlineData("GetPictureID(0)", -1)]
    [InlineData("GetPictureID(7)", -1)]
    [InlineData("GetUpgrade(Pen)", 0)]
    [InlineData("GetCurrentSkin(0)", 0)]
    [InlineData("GetPerk(1)", false)]
    [InlineData("GetDailyStreak", 0)]
    [InlineData("SoundOn", 1)]
    [InlineData("MusicOn", 1)]
    [InlineData("Vibration", 1)]
    [InlineData("RandomLevel", 1)]
    [InlineData("LowSettings", 0)]
    [InlineData("CountSession", 1)]
    [InlineData("Language", "en")]
    public void A_fresh_install_reads_the_defaults(string read, object expected)
    {
        Assert.Equal(expected, freshReads[read]());
    }

    /// <summary>
    /// The 750 milliseconds show that storing cuts the fraction off: the text must end in 58, not
    /// round up to 59. Being just before midnight, the time would also land on another day if it
    /// were shifted by much.
    /// </summary>
    static readonly DateTime saved = new(2026, 11, 30, 23, 59, 58, 750, DateTimeKind.Local);

    /// <summary>
    /// The delegates run when a test picks them, by which time that test's own host and store are
    /// in place.
    /// </summary>
    static readonly Dictionary<string, Action> writes = new()
    {
        ["SetLevelStats(5, Block, 3, true)"] = () => PrefInfo.SetLevelStats(5, GameMode.Block, 3, true),
        ["SetLevelStats(12, Bonus, 0, false)"] = () => PrefInfo.SetLevelStats(12, GameMode.Bonus, 0, false),
        ["SetTotalUnlockedLevel(7, Dungeon)"] = () => PrefInfo.SetTotalUnlockedLevel(7, GameMode.Dungeon),
        ["SetRound(40, Block, 0)"] = () => PrefInfo.SetRound(40, GameMode.Block, 0),
        ["SetRound(3, IQ, 2)"] = () => PrefInfo.SetRound(3, GameMode.IQ, 2),
        ["Upgrade(Pen)"] = () => PrefInfo.Upgrade(UpgradeType.Pen),
        ["Upgrade(Coin) twice"] = () => { PrefInfo.Upgrade(UpgradeType.Coin); PrefInfo.Upgrade(UpgradeType.Coin); },
        ["SetCurrentSkin(5, 0)"] = () => PrefInfo.SetCurrentSkin(5, 0),
        ["SetUnlocked(4, true, 10)"] = () => PrefInfo.SetUnlocked(4, true, 10),
        ["SetUnlocked(4, false, 9)"] = () => PrefInfo.SetUnlocked(4, false, 9),
        ["SetPerk(2, true)"] = () => PrefInfo.SetPerk(2, true),
        ["SetPictureID(3, 9)"] = () => PrefInfo.SetPictureID(3, 9),
        ["SetPictureID(-3, 9)"] = () => PrefInfo.SetPictureID(-3, 9),
        ["SetFrameLevel(6, 2)"] = () => PrefInfo.SetFrameLevel(6, 2),
        ["SetAchivementLevel(4, 3)"] = () => PrefInfo.SetAchivementLevel(4, 3),
        ["SetAchivementProgress(4, 250)"] = () => PrefInfo.SetAchivementProgress(4, 250),
        ["SetRewardProgress(2)"] = () => PrefInfo.SetRewardProgress(2),
        ["SetDailyStreak(6)"] = () => PrefInfo.SetDailyStreak(6),
        ["SetEnergy(3)"] = () => PrefInfo.SetEnergy(3),
        ["SetKey(0)"] = () => PrefInfo.SetKey(0),
        ["SetHeart(4)"] = () => PrefInfo.SetHeart(4),
        ["SetCoin(-20)"] = () => PrefInfo.SetCoin(-20),
        ["SetGem(8)"] = () => PrefInfo.SetGem(8),
        ["SetPicture(11)"] = () => PrefInfo.SetPicture(11),
        ["SetDrawProgress(13)"] = () => PrefInfo.SetDrawProgress(13),
        ["SetLastSpinTime"] = () => PrefInfo.SetLastSpinTime(saved),
        ["SetLastDieTime"] = () => PrefInfo.SetLastDieTime(saved),
        ["SetLastFloorTime(saved, 2)"] = () => PrefInfo.SetLastFloorTime(saved, 2),
        ["SetLastCoinTime(saved, 0)"] = () => PrefInfo.SetLastCoinTime(saved, 0),
        ["SetNextRewardTime"] = () => PrefInfo.SetNextRewardTime(saved),
    };

    /// <summary>
    /// Pins the exact keys and forms, since a changed key would orphan existing saves. Two styles
    /// coexist: Stats and TotalUnlockedLevel spell out the mode name, while Round uses its number,
    /// so IQ gives Round_3_6. Locks put the category before the item, so SetUnlocked(4, true, 10)
    /// lands on Lock_10_4. SetNextRewardTime writes LastRewardTime, and stores the day without a
    /// time.
    /// </summary>
    [Theory]
    [InlineData("SetLevelStats(5, Block, 3, true)", "Stats_5_Block", "31")]
    [InlineData("SetLevelStats(12, Bonus, 0, false)", "Stats_12_Bonus", "00")]
    [InlineData("SetTotalUnlockedLevel(7, Dungeon)", "TotalUnlockedLevel_Dungeon", 7)]
    [InlineData("SetRound(40, Block, 0)", "Round_40_0", 0)]
    [InlineData("SetRound(3, IQ, 2)", "Round_3_6", 2)]
    [InlineData("Upgrade(Pen)", "Upgrade0", 1)]
    [InlineData("Upgrade(Coin) twice", "Upgrade2", 2)]
    [InlineData("SetCurrentSkin(5, 0)", "Skin0", 5)]
    [InlineData("SetUnlocked(4, true, 10)", "Lock_10_4", 1)]
    [InlineData("SetUnlocked(4, false, 9)", "Lock_9_4", 0)]
    [InlineData("SetPerk(2, true)", "Perk2", 1)]
    [InlineData("SetPictureID(3, 9)", "GalleryPicture3", 9)]
    [InlineData("SetPictureID(-3, 9)", "GalleryPicture-3", 9)]
    [InlineData("SetFrameLevel(6, 2)", "GalleryItem6", 2)]
    [InlineData("SetAchivementLevel(4, 3)", "AchievementLevel4", 3)]
    [InlineData("SetAchivementProgress(4, 250)", "AchievementProgress4", 250)]
    [InlineData("SetRewardProgress(2)", "GiftProgress", 2)]
    [InlineData("SetDailyStreak(6)", "DailyStreek", 6)]
    [InlineData("SetEnergy(3)", "Energy", 3)]
    [InlineData("SetKey(0)", "Key", 0)]
    [InlineData("SetHeart(4)", "Heart", 4)]
    [InlineData("SetCoin(-20)", "Coin", -20)]
    [InlineData("SetGem(8)", "Gem", 8)]
    [InlineData("SetPicture(11)", "Picture", 11)]
    [InlineData("SetDrawProgress(13)", "DrawProgress", 13)]
    [InlineData("SetLastSpinTime", "LastSpinTime", "2026-11-30 23:59:58")]
    [InlineData("SetLastDieTime", "LastDieTime", "2026-11-30 23:59:58")]
    [InlineData("SetLastFloorTime(saved, 2)", "LastFloorTime_2", "2026-11-30 23:59:58")]
    [InlineData("SetLastCoinTime(saved, 0)", "LastCoin0", "2026-11-30 23:59:58")]
    [InlineData("SetNextRewardTime", "LastRewardTime", "2026-11-30")]
    public void Each_write_lands_on_its_key_with_its_stored_form(string write, string key, object stored)
    {
        writes[write]();

        // Checked separately because some rows store 0, which could be mistaken for a missing
        // value.
        Assert.True(store.HasKey(key), $"{key} was not written");
        // The fallbacks are values that no row expects, so a read that falls back cannot pass as a
        // match.
        if (stored is string text) Assert.Equal(text, store.GetString(key, "<not a string>"));
        else Assert.Equal((int)stored, store.GetInt(key, int.MinValue));
    }

    /// <summary>
    /// A stored 2 tells the two rules apart: the perk reads false and the lock reads true. Item 7
    /// is used for the lock because item 0 of category 0 is owned whatever is stored.
    /// </summary>
    [Theory]
    [InlineData("Perk1", 0, false)]
    [InlineData("Perk1", 1, true)]
    [InlineData("Perk1", 2, false)]
    [InlineData("Perk1", -1, false)]
    [InlineData("Lock_0_7", 0, false)]
    [InlineData("Lock_0_7", 1, true)]
    [InlineData("Lock_0_7", 2, true)]
    [InlineData("Lock_0_7", -1, true)]
    public void Perks_count_only_1_as_true_while_locks_count_anything_but_0(string key, int value, bool expected)
    {
        store.SetInt(key, value);
        bool answer = key.StartsWith("Perk") ? PrefInfo.GetPerk(1) : PrefInfo.IsUnlocked(7, 0);
        Assert.Equal(expected, answer);
    }

    /// <summary>
    /// Item 0 in categories 0 and 11 counts as owned by rule, so a stored 0 cannot take it away. In
    /// categories 9 and 10 the same item follows its key and opens once 1 is stored.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(11, true)]
    [InlineData(9, false)]
    [InlineData(10, false)]
    public void The_first_skin_and_the_first_floor_are_owned_without_a_key(int category, bool expected)
    {
        Assert.Equal(expected, PrefInfo.IsUnlocked(0, category));

        PrefInfo.SetUnlocked(0, false, category);
        Assert.Equal(expected, PrefInfo.IsUnlocked(0, category)); // stored 0 changes nothing

        PrefInfo.SetUnlocked(0, true, category);
        Assert.True(PrefInfo.IsUnlocked(0, category));
    }

    /// <summary>
    /// The last character is the unlocked flag and everything before it is the star count, so 12
    /// stars unlocked survive as "121". A parser that took one character for the stars would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    [InlineData(-1, false)]
    public void Level_stats_read_back_as_written_even_past_nine_stars(int stars, bool unlocked)
    {
        PrefInfo.SetLevelStats(4, GameMode.Tower, stars, unlocked);

        Assert.Equal(new LevelStats(stars, unlocked), LevelStats.Parse(PrefInfo.GetLevelStats(4, GameMode.Tower)));
    }

    /// <summary>
    /// The samples break the form in different ways: "3" lacks a part, "32" ends in a flag that is
    /// neither 0 nor 1, " 31" has a leading space, and the long one has a star count too large for
    /// an int. The fallback depends on the level, "01" for level 1 and "00" for level 2.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("x1")]
    [InlineData("32")]
    [InlineData("-1")]
    [InlineData(" 31")]
    [InlineData("3.1")]
    [InlineData("99999999999991")]
    public void A_stats_string_that_does_not_parse_reads_as_absent_with_one_log_line(string text)
    {
        store.SetString("Stats_1_Dig", text);
        store.SetString("Stats_2_Dig", text);
        using var log = new StoreLogCapture();

        Assert.Equal("01", PrefInfo.GetLevelStats(1, GameMode.Dig));
        Assert.Equal("00", PrefInfo.GetLevelStats(2, GameMode.Dig));
        // Read a second time to show that the log line is not repeated for the same key.
        Assert.Equal("00", PrefInfo.GetLevelStats(2, GameMode.Dig));

        Assert.Single(log.Lines, l => l.Contains("Stats_1_Dig"));
        Assert.Single(log.Lines, l => l.Contains("Stats_2_Dig"));
    }

    /// <summary>
    /// The first read has a side effect: it stores the default it returns. Were it not stored, the
    /// second read, five hours later, would give a time five hours later as well.
    /// </summary>
    [Fact]
    public void The_first_spin_time_is_one_day_before_now_and_is_kept()
    {
        Assert.Equal(now.AddDays(-1), PrefInfo.GetLastSpinTime());
        Assert.True(store.HasKey("LastSpinTime"));

        Clock.Advance(TimeSpan.FromHours(5));
        Assert.Equal(now.AddDays(-1), PrefInfo.GetLastSpinTime());
    }

    /// <summary>
    /// Even the first read of the spin time comes back without its 999 milliseconds, so the caller
    /// sees the same value that later reads will give.
    /// </summary>
    [Fact]
    public void Stored_times_lose_their_fractions_of_a_second()
    {
        Clock.Override = now.AddMilliseconds(999);
        Assert.Equal(now.AddDays(-1), PrefInfo.GetLastSpinTime());

        PrefInfo.SetLastDieTime(now.AddMilliseconds(500));
        Assert.Equal(now, PrefInfo.GetLastDieTime());
    }

    [Fact]
    public void The_first_reward_day_is_today_at_midnight_and_later_claims_keep_only_the_day()
    {
        Assert.Equal(now.Date, PrefInfo.GetLastRewardTime());
        Assert.True(store.HasKey("LastRewardTime"));

        // Despite its name, this setter feeds GetLastRewardTime: 23:59 on 5 March reads back as
        // midnight at the start of that day.
        PrefInfo.SetNextRewardTime(new DateTime(2026, 3, 5, 23, 59, 0));
        Assert.Equal(new DateTime(2026, 3, 5), PrefInfo.GetLastRewardTime());
    }

    /// <summary>
    /// Unlike the spin and reward times, these defaults leave no key behind, so they follow the
    /// clock until a real time is written.
    /// </summary>
    [Fact]
    public void Die_and_floor_times_default_to_now_without_storing_it()
    {
        Assert.Equal(now, PrefInfo.GetLastDieTime());
        Assert.Equal(now, PrefInfo.GetLastFloorTime(3));
        Assert.False(store.HasKey("LastDieTime"));
        Assert.False(store.HasKey("LastFloorTime_3"));
    }

    [Fact]
    public void Times_written_under_one_culture_read_back_the_same_under_another()
    {
        var floor = new DateTime(2025, 12, 31, 23, 0, 1);
        // On a machine seven hours ahead of UTC this is 20:04:05 on 1 January. The setter has to
        // turn it back into 03:04:05 on 2 January local time, because the stored text carries no
        // zone.
        var utcDeath = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local).ToUniversalTime();
        PrefInfo.SetLastFloorTime(floor, 1);
        PrefInfo.SetLastDieTime(utcDeath);
        PrefInfo.SetLastCoinTime(floor, 1);

        // Switched between writing and reading, so text that depended on the culture at either end
        // would no longer match.
        CultureInfo.CurrentCulture = new CultureInfo("en-US");

        Assert.Equal(floor, PrefInfo.GetLastFloorTime(1));
        Assert.Equal(floor, PrefInfo.GetLastCoinTime(1));
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), PrefInfo.GetLastDieTime()); // kept as local wall-clock time
    }

    /// <summary>
    /// Near misses as well as nonsense: the right shape with month 13, a slashed date, the ISO form
    /// with T and Z where a space is expected, and a Buddhist year with a Thai suffix.
    /// </summary>
    public static TheoryData<string> BadDates => new()
    {
        "", "yesterday", "2026-13-45 25:61:61", "03/04/2026 05:06:07", "2026-03-04T05:06:07Z", "2569-03-04 05:06:07 น.",
    };

    /// <summary>
    /// Every reader must fall back as if its key were missing: a day ago, today at midnight, now,
    /// now, and null for the coin time, which has no default.
    /// </summary>
    [Theory, MemberData(nameof(BadDates))]
    public void A_date_that_does_not_parse_reads_as_absent_with_one_log_line(string text)
    {
        foreach (string key in new[] { "LastSpinTime", "LastRewardTime", "LastDieTime", "LastFloorTime_1", "LastCoin1" })
            store.SetString(key, text);
        using var log = new StoreLogCapture();

        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(now.AddDays(-1), PrefInfo.GetLastSpinTime());
            Assert.Equal(now.Date, PrefInfo.GetLastRewardTime());
            Assert.Equal(now, PrefInfo.GetLastDieTime());
            Assert.Equal(now, PrefInfo.GetLastFloorTime(1));
            Assert.Null(PrefInfo.GetLastCoinTime(1));
        }

        // Five keys read twice give five lines, one per key and not one per read. No filter is
        // applied, so an unrelated log line would fail this too.
        Assert.Equal(5, log.Lines.Count);
        // The key held text from the start, so this asks for a usable date, not just for a key
        // that exists.
        Assert.False(PrefInfo.HasLastCoinTime(1));
    }

    [Fact]
    public void A_date_stored_as_a_number_reads_as_absent()
    {
        // The digits look like a date, but the value is an int where text is expected, which
        // counts as unreadable and is logged.
        store.SetInt("LastDieTime", 20260304);
        using var log = new StoreLogCapture();

        Assert.Equal(now, PrefInfo.GetLastDieTime());
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Null stands for no time at all, both before the first write and after the delete, so callers
    /// need not compare against a default date.
    /// </summary>
    [Fact]
    public void The_idle_income_time_is_tested_read_and_removed()
    {
        Assert.False(PrefInfo.HasLastCoinTime(2));
        Assert.Null(PrefInfo.GetLastCoinTime(2));

        PrefInfo.SetLastCoinTime(now, 2);
        Assert.True(PrefInfo.HasLastCoinTime(2));
        Assert.Equal(now, PrefInfo.GetLastCoinTime(2));

        PrefInfo.DeleteLastCoinTime(2);
        Assert.False(PrefInfo.HasLastCoinTime(2));
    }

    [Fact]
    public void Writing_achievement_progress_asks_for_a_check_after_the_write()
    {
        var seen = new List<(int id, int progress)>();
        // The callback reads the progress back itself, so seeing 120 proves that the value was
        // stored before the check was asked for.
        PrefInfo.AchievementCheck = id => seen.Add((id, PrefInfo.GetAchivementProgress(id)));

        PrefInfo.SetAchivementProgress(4, 120);
        PrefInfo.SetAchivementLevel(4, 1);

        // A single entry also shows that writing the achievement level does not ask for a check.
        Assert.Equal([(4, 120)], seen);
    }

    /// <summary>
    /// FirstLang 0 marks a first run. An English device then stores "en", even over "kr". Another
    /// device keeps a stored "vi", or returns "en" without storing it when nothing is there. Once
    /// FirstLang is 1 the device no longer matters and "vi" stays. FirstLang ends at 1 in all five
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(true, 0, null, "en", true)]
    [InlineData(false, 0, null, "en", false)]
    [InlineData(true, 0, "kr", "en", true)]
    [InlineData(false, 0, "vi", "vi", true)]
    [InlineData(true, 1, "vi", "vi", true)]
    public void The_first_run_language_is_set_once(bool deviceEnglish, int firstLang, string? stored, string expected, bool languageStored)
    {
        PrefInfo.FirstLang.Set(firstLang);
        if (stored != null) PrefInfo.Language.Set(stored);

        Assert.Equal(expected, PrefInfo.InitLanguage(deviceEnglish));
        Assert.Equal(1, PrefInfo.FirstLang.Get());
        Assert.Equal(languageStored, PrefInfo.Language.HasValue);
    }

    /// <summary>
    /// The three values written differ from their defaults, so reading the defaults afterwards
    /// shows that the clearing worked.
    /// </summary>
    [Fact]
    public void ClearAll_returns_the_save_to_a_fresh_install()
    {
        PrefInfo.SetCoin(500);
        PrefInfo.SetTotalUnlockedLevel(30, GameMode.Block);
        PrefInfo.SoundOn.Set(false);

        PrefInfo.ClearAll();

        Assert.Equal(0, PrefInfo.GetCoin());
        Assert.Equal(1, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        Assert.Equal(1, PrefInfo.SoundOn.Get());
    }

    /// <summary>
    /// A new thread has no world of its own. HasStore answers false there without throwing, which
    /// makes it the way to ask first, while a read throws.
    /// </summary>
    [Fact]
    public void Saved_data_is_reached_only_inside_a_world()
    {
        // Starts as true so that the assertion fails if the thread never sets it.
        bool otherHasStore = true;
        Exception? otherRead = null;
        var other = new Thread(() =>
        {
            otherHasStore = PrefInfo.HasStore;
            // The exception is caught on its own thread, because an unhandled one there would end
            // the whole test process.
            otherRead = Record.Exception(() => PrefInfo.GetCoin());
        });
        other.Start();
        other.Join();

        Assert.False(otherHasStore);
        Assert.IsType<InvalidOperationException>(otherRead);
        Assert.True(PrefInfo.HasStore);
    }

    /// <summary>Saved numbers no game could have written: each reads clamped to what it can mean, told once.</summary>
    public static TheoryData<string, int, string, int> AbsurdSaves => new()
    {
        { "Upgrade0", 100000, "GetUpgrade(Pen)", 10 },
        { "Upgrade1", 11, "GetUpgrade(DrawStrength)", 10 },
        { "Upgrade2", -3, "GetUpgrade(Coin)", 0 },
        { "TotalUnlockedLevel_Block", int.MaxValue, "GetTotalUnlockedLevel(Block)", 276 },
        { "TotalUnlockedLevel_Block", 0, "GetTotalUnlockedLevel(Block)", 1 },
        { "TotalUnlockedLevel_Block", int.MinValue, "GetTotalUnlockedLevel(Block)", 1 },
        { "TotalUnlockedLevel_Goblin", 5000, "GetTotalUnlockedLevel(Goblin)", 61 },
        { "TotalUnlockedLevel_Bonus", 1000000, "GetTotalUnlockedLevel(Bonus)", 40 },
        { "TotalUnlockedLevel_IQ", -1, "GetTotalUnlockedLevel(IQ)", 1 },
        { "GiftProgress", 1000000000, "GetRewardProgress", 10 },
        // a streak outside the cycle starts it again (day 1) rather than giving the seventh day's gift
        { "DailyStreek", 99, "GetDailyStreak", 0 },
        { "DailyStreek", 7, "GetDailyStreak", 0 },
        { "DailyStreek", -1, "GetDailyStreak", 0 },
        { "Picture", -4, "GetPicture", 0 },
        { "DrawProgress", int.MaxValue, "GetDrawProgress", 9999 },
        { "AchievementProgress4", -1, "GetAchivementProgress(4)", 0 },
        { "AchievementLevel2", 1000, "GetAchivementLevel(2)", 10 },
        { "AchievementLevel0", -7, "GetAchivementLevel(0)", 0 },
    };

    /// <summary>
    /// Labels match the third column of AbsurdSaves; a new row there needs an entry here, or the
    /// lookup throws.
    /// </summary>
    static readonly Dictionary<string, Func<int>> clampedReads = new()
    {
        ["GetUpgrade(Pen)"] = () => PrefInfo.GetUpgrade(UpgradeType.Pen),
        ["GetUpgrade(DrawStrength)"] = () => PrefInfo.GetUpgrade(UpgradeType.DrawStrength),
        ["GetUpgrade(Coin)"] = () => PrefInfo.GetUpgrade(UpgradeType.Coin),
        ["GetTotalUnlockedLevel(Block)"] = () => PrefInfo.GetTotalUnlockedLevel(GameMode.Block),
        ["GetTotalUnlockedLevel(Goblin)"] = () => PrefInfo.GetTotalUnlockedLevel(GameMode.Goblin),
        ["GetTotalUnlockedLevel(Bonus)"] = () => PrefInfo.GetTotalUnlockedLevel(GameMode.Bonus),
        ["GetTotalUnlockedLevel(IQ)"] = () => PrefInfo.GetTotalUnlockedLevel(GameMode.IQ),
        ["GetRewardProgress"] = PrefInfo.GetRewardProgress,
        ["GetDailyStreak"] = PrefInfo.GetDailyStreak,
        ["GetPicture"] = PrefInfo.GetPicture,
        ["GetDrawProgress"] = PrefInfo.GetDrawProgress,
        ["GetAchivementProgress(4)"] = () => PrefInfo.GetAchivementProgress(4),
        ["GetAchivementLevel(2)"] = () => PrefInfo.GetAchivementLevel(2),
        ["GetAchivementLevel(0)"] = () => PrefInfo.GetAchivementLevel(0),
    };

    /// <summary>
    /// Most values move to the nearest allowed one, so 100000 becomes 10 and -3 becomes 0. The
    /// daily streak is the exception: 7 goes back to 0 and not down to 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(AbsurdSaves))]
    public void An_absurd_saved_number_reads_clamped_and_is_logged_once(string key, int stored, string read, int expected)
    {
        using var log = new StoreLogCapture();
        store.SetInt(key, stored);

        Assert.Equal(expected, clampedReads[read]());
        Assert.Equal(expected, clampedReads[read]());

        var line = Assert.Single(log.Lines, l => l.StartsWith("SAVE DATA:"));
        // The log must show the number in invariant form; under this test's culture a plain
        // ToString would print -3 with the wrong minus sign.
        Assert.Contains($"\"{key}\" holds {stored.ToString(CultureInfo.InvariantCulture)}", line);
        // Read straight from the store: the clamped value has replaced the absurd one, so later
        // reads find a valid number.
        Assert.Equal(expected, store.GetInt(key, int.MinValue));
    }

    /// <summary>
    /// Upgrade must respect the same ceiling that reading clamps to; otherwise one more purchase
    /// would store a level that the next read has to cut back.
    /// </summary>
    [Fact]
    public void An_upgrade_at_the_top_of_the_price_table_stays_there()
    {
        store.SetInt("Upgrade0", PrefInfo.MaxUpgradeLevel);

        PrefInfo.Upgrade(UpgradeType.Pen);

        Assert.Equal(PrefInfo.MaxUpgradeLevel, store.GetInt("Upgrade0", 0));
    }

    [Fact]
    public void Progress_survives_a_restart_on_disk()
    {
        // Declared first and therefore disposed last, after both stores have closed their files.
        using var dir = new StoreTestDir();
        using (var disk = new SqliteKeyValueStore(dir.Path))
        {
            // Points PrefInfo at the disk store in place of the in-memory one. Leaving the block
            // closes it, so the second half can get its values from the file alone.
            PrefInfo.Store = disk;
            PrefInfo.SetCoin(1234);
            PrefInfo.SetLevelStats(8, GameMode.Block, 2, true);
            // Called for its side effect: the first read stores the default time, a day before
            // now.
            PrefInfo.GetLastSpinTime();
        }

        // Moves the clock so that a default worked out again after the restart would be ten
        // minutes off and fail the check.
        Clock.Advance(TimeSpan.FromMinutes(10));
        using (var disk = new SqliteKeyValueStore(dir.Path))
        {
            PrefInfo.Store = disk;
            Assert.Equal(1234, PrefInfo.GetCoin());
            Assert.Equal("21", PrefInfo.GetLevelStats(8, GameMode.Block));
            Assert.Equal(now.AddDays(-1), PrefInfo.GetLastSpinTime());
        }
    }

    public void Dispose()
    {
        host.Dispose();
        // The culture belongs to the running thread, so leaving it switched could leak into
        // whatever runs there next.
        CultureInfo.CurrentCulture = previousCulture;
    }
}
