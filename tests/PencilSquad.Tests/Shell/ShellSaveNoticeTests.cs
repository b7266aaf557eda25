/*
 * Checks that trouble in the save store reaches the player as one message, worded for the trouble
 * and the language. Each case puts a TroubledStore into a ShellWorld, creates an inactive home
 * screen and then the SaveNotice, and steps time in short runs. The message dialog has to stay
 * closed while the home screen is inactive, open with the expected text once it is active, and
 * stay closed when the home screen is left and entered again. The store has to be in place before
 * SaveNotice.Create, so that the notice finds the trouble whenever it looks.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>What the save store could not do is told once, on the home screen, in the player's language.</summary>
public sealed class ShellSaveNoticeTests
{
    /// <summary>A memory store that reports a damaged save moved aside or a fault, as the file store would.</summary>
    sealed class TroubledStore : IKeyValueStore
    {
        readonly MemoryKeyValueStore values = new();
        /// <summary>
        /// Set by the test and not raised by a write: with DiskFull here, SetInt and the others
        /// still reach the memory store, so only the report of the trouble is under test.
        /// </summary>
        public StoreFault Fault { get; set; }
        public string? MovedAsidePath { get; set; }

        public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
        public void SetInt(string key, int value) => values.SetInt(key, value);
        public void SetFloat(string key, float value) => values.SetFloat(key, value);
        public void SetString(string key, string value) => values.SetString(key, value);
        public bool HasKey(string key) => values.HasKey(key);
        public void DeleteKey(string key) => values.DeleteKey(key);
        public void DeleteAll() => values.DeleteAll();
        public StoreBatch Batch() => values.Batch();
        public void BeginBatch() => values.BeginBatch();
        public void EndBatch() => values.EndBatch();
        public void Dispose() { }
    }

    /// <summary>
    /// The folder part is there to be dropped: the expected texts name only
    /// save.db.corrupt-20270101-120000, not /data.
    /// </summary>
    const string ASIDE = "/data/save.db.corrupt-20270101-120000";

    /// <summary>
    /// Each row carries one trouble: a moved-aside path with StoreFault.None, or a fault with no
    /// path. The path column is a non-nullable string, so a row without a path gives zero length
    /// and the test turns that into null.
    /// </summary>
    public static TheoryData<string, string, StoreFault, string> Cases => new()
    {
        { "en", ASIDE, StoreFault.None, "Your save was damaged and has been kept as save.db.corrupt-20270101-120000; a new game was started" },
        { "kr", ASIDE, StoreFault.None, "저장 파일이 손상되어 save.db.corrupt-20270101-120000(으)로 보관했습니다. 새 게임을 시작했습니다" },
        { "vi", ASIDE, StoreFault.None, "Dữ liệu lưu bị hỏng và đã được giữ lại thành save.db.corrupt-20270101-120000; một trò chơi mới đã bắt đầu" },
        { "en", "", StoreFault.DiskFull, "Progress can't be saved: the disk is full" },
        { "vi", "", StoreFault.DiskFull, "Không thể lưu tiến trình: ổ đĩa đã đầy" },
        { "en", "", StoreFault.ReadOnly, "Progress can't be saved: the save file is read-only" },
        { "kr", "", StoreFault.Busy, "진행 상황을 저장할 수 없습니다: 다른 프로그램이 저장 파일을 사용 중입니다" },
        { "en", "", StoreFault.WriteError, "Progress can't be saved: the save file can't be written" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_save_problem_is_told_once_on_the_home_screen(string language, string movedAside, StoreFault fault, string text)
    {
        using var w = new ShellWorld(language: language);
        var store = new TroubledStore { Fault = fault, MovedAsidePath = movedAside.Length > 0 ? movedAside : null };
        w.world.Store = store;
        w.localization.SetLanguage(language);
        // Home is not among the panels ShellWorld registers, so the test calls PostInit itself. It
        // starts inactive to stand for a running level.
        var home = FlowWorld.Inactive("Home").AddComponent<Home>();
        home.PostInit();
        SaveNotice.Create();
        var dialog = MessagePanel.Instance!;

        w.Run(0.5f);
        Assert.False(ScreenKit.Shown(dialog)); // not over a level: it waits for the home screen

        home.gameObject.SetActive(true);
        w.Run(0.5f);
        Assert.True(ScreenKit.Shown(dialog));
        Assert.Equal(text, dialog.message);

        dialog.Close();
        // The home screen goes away and comes back for a full second, twice the time the first
        // message was given to appear, so a repeated message would have been seen.
        w.Run(1f);
        home.gameObject.SetActive(false);
        w.Run(0.2f);
        home.gameObject.SetActive(true);
        w.Run(1f);
        Assert.False(ScreenKit.Shown(dialog)); // once per run
    }
}
