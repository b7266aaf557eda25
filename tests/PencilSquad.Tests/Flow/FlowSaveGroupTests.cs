/*
 * Checks that saved values which belong together reach the store in one commit. CommitLog takes
 * the place of the world's store and records the keys of each commit. A test swaps it in before
 * the game code runs, notes how many commits there are, triggers the win or the finished picture,
 * and then looks at the commits added since.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>A level's win reaches the disk as one group of writes: the progress and its pay, or nothing.</summary>
public sealed class FlowSaveGroupTests : IDisposable
{
    readonly FlowWorld w = new();

    /// <summary>A memory store that notes which keys each commit would carry (a group's keys commit together).</summary>
    sealed class CommitLog : IKeyValueStore
    {
        /// <summary>
        /// Holds the values themselves. A write lands here at once, even inside a batch, so reads
        /// see it before the group is committed.
        /// </summary>
        readonly MemoryKeyValueStore values = new();
        readonly HashSet<string> group = new(StringComparer.Ordinal);
        /// <summary>
        /// Number of open batches. Batches can nest, and keys are gathered in group while this is
        /// above 0.
        /// </summary>
        int depth;
        public readonly List<HashSet<string>> commits = new();

        /// <summary>
        /// Called after the value is stored. Inside a batch the key joins the group, where a
        /// repeated key counts once; outside, the write is a commit of its own.
        /// </summary>
        void Wrote(string key)
        {
            if (depth > 0) group.Add(key);
            else commits.Add([key]);
        }

        public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
        public void SetInt(string key, int value) { values.SetInt(key, value); Wrote(key); }
        public void SetFloat(string key, float value) { values.SetFloat(key, value); Wrote(key); }
        public void SetString(string key, string value) { values.SetString(key, value); Wrote(key); }
        public bool HasKey(string key) => values.HasKey(key);
        public void DeleteKey(string key) { values.DeleteKey(key); Wrote(key); }
        public void DeleteAll() { values.DeleteAll(); Wrote("*"); }
        public StoreBatch Batch() { BeginBatch(); return new StoreBatch(this); }
        public void BeginBatch() => depth++;

        /// <summary>
        /// Closes one batch, and the outermost one commits. For begin, begin, set Coin, end, end:
        /// the first end leaves depth at 1 and returns, the second reaches 0 and adds one commit
        /// holding Coin.
        /// </summary>
        public void EndBatch()
        {
            if (--depth > 0) return;
            // The keys are copied because group is cleared and used again; adding group itself
            // would leave the recorded commit empty.
            commits.Add([.. group]);
            group.Clear();
        }

        public void Dispose() { }
    }

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(true)]   // a first win: unlocks the next level, pays coins and a gem
    [InlineData(false)]  // a win again: two coins, nothing unlocked
    public void A_win_commits_its_progress_and_its_pay_together(bool firstWin)
    {
        const int LEVEL = 5;
        var commits = new CommitLog();
        // Unlocked at 5, winning level 5 is a first win; unlocked at 6, it is a replay. Both end
        // at 6, as checked below.
        commits.SetInt("TotalUnlockedLevel_Block", firstWin ? LEVEL : LEVEL + 1);
        if (!firstWin) commits.SetString($"Stats_{LEVEL}_Block", "31");
        w.host.World.Store = commits;
        var wallet = new GameObject("Wallet").AddComponent<CoinManager>();
        w.session.SetUp(LEVEL, GameMode.Block);
        w.host.RunUntil(() => PlayerController.Instance is { active: true }, 10, "squad running");
        // Setting up the level may write too, so the commits made so far are skipped later.
        int before = commits.commits.Count;

        w.session.FinishLevel();

        string[] winKeys = ["Coin", "Gem", $"Stats_{LEVEL}_Block", $"Stats_{LEVEL + 1}_Block"];
        // Exactly one commit may touch any of these keys, and the next assert wants all four in
        // it. Together they rule out a win split over two commits.
        var group = Assert.Single(commits.commits.Skip(before), c => c.Overlaps(winKeys));
        Assert.Superset(winKeys.ToHashSet(), group);
        Assert.Equal(firstWin, group.Contains("TotalUnlockedLevel_Block") && group.Contains("GiftProgress"));
        Assert.Equal(LEVEL + 1, commits.GetInt("TotalUnlockedLevel_Block"));
        Assert.Equal(w.session.currentEarnedCoin, commits.GetInt("Coin"));
        Assert.Equal(firstWin ? 1 : 0, commits.GetInt("Gem"));
        Assert.True(w.session.isWinPaid);
    }

    [Fact]
    public void A_finished_picture_commits_the_next_picture_and_its_progress_together()
    {
        var commits = new CommitLog();
        w.host.World.Store = commits;
        var frame = DrawFrame.Create();
        frame.gameObject.SetActive(true);
        frame.SetUp();
        // One short of the total, so a single Draw completes the picture. SetUp runs again
        // afterwards to pick up the stored progress.
        PrefInfo.SetDrawProgress(frame.totalProgress - 1);
        frame.SetUp();
        int before = commits.commits.Count;

        frame.GetNextTarget();
        frame.Draw();
        w.host.RunUntil(() => commits.GetInt("Picture") == 1, 600, "the next picture saved");

        var saved = commits.commits.Skip(before).Where(c => c.Contains("Picture")).ToList();
        Assert.NotEmpty(saved);
        // More than one commit may carry the picture, but none of them without its progress.
        Assert.All(saved, group => Assert.Contains("DrawProgress", group));
        Assert.Equal(0, commits.GetInt("DrawProgress"));

        // the progress saved a second after the pencils land goes with its picture too
        before = commits.commits.Count;
        w.host.RunUntil(() => !frame.isPreparing, 600, "the blank canvas");
        frame.GetNextTarget();
        frame.Draw();
        frame.SaveProgress();
        w.host.RunUntil(() => commits.GetInt("DrawProgress") == 1, 600, "the progress saved");
        var later = Assert.Single(commits.commits.Skip(before), c => c.Contains("DrawProgress"));
        Assert.Contains("Picture", later);
    }
}
