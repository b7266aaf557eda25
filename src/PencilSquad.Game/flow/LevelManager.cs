using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Finds the template of a level, replaces the previous one, and decides whether a bonus level runs in place of a
/// normal one. Templates come from the level files ("Block/Level 12", "Block/Bonus 3"), each parsed once and then
/// kept in memory by <see cref="library"/>. A level file that is missing or wrong is reported and leaves the level
/// that was loaded before in place.
/// </summary>
public class LevelManager : Behaviour
{
    public static LevelManager? Instance { get => Singleton<LevelManager>.Instance; private set => Singleton<LevelManager>.Instance = value; }

    /// <summary>Level maps replaced or forgotten are destroyed, not kept.</summary>
    public LevelMap? selectedLevelMap;
    /// <summary>Level number of the loaded template (bonus index for a bonus template; 9999 after <see cref="Clear"/>).</summary>
    public int currentLevel;
    /// <summary><see cref="GameMode"/> of the loaded template (−1 at creation, 5 for a bonus template, 0 after <see cref="Clear"/>).</summary>
    public int currentMode = -1;
    /// <summary>Normal levels the game ships (the last level <c>--levels</c> may name).</summary>
    public const int NORMAL_LEVELS = 275;
    /// <summary>Levels per mode: Block, Dungeon, Dig, Tower, Goblin.</summary>
    public int[] totalLevels = [DefaultTotalLevel(GameMode.Block), DefaultTotalLevel(GameMode.Dungeon), DefaultTotalLevel(GameMode.Dig),
        DefaultTotalLevel(GameMode.Tower), DefaultTotalLevel(GameMode.Goblin)];

    /// <summary>The levels of a challenge or the normal mode as the game ships them (before a scene sets its own).</summary>
    public static int DefaultTotalLevel(GameMode mode) => mode switch
    {
        GameMode.Block => NORMAL_LEVELS,
        GameMode.Dungeon or GameMode.Dig => 70,
        GameMode.Tower or GameMode.Goblin => 60,
        GameMode.Bonus => (NORMAL_LEVELS - 1) / 7,
        _ => IQ_PACKS * 10,
    };

    /// <summary>
    /// The highest unlocked level a mode's counter can mean: one past its last level (every level won). Read from
    /// the running scene's manager, or the shipped numbers when there is none.
    /// </summary>
    public static int UnlockLimit(GameMode mode) => (Instance?.GetTotalLevel(mode) ?? DefaultTotalLevel(mode)) + 1;
    public bool isInit;
    /// <summary>The loaded template is a bonus level.</summary>
    public bool isBonusLevel;

    /// <summary>Where templates come from: the folder the game was started with, else the assets' level files.</summary>
    public LevelLibrary? library;

    /// <summary>Why the last <see cref="SetUp"/> failed ("file: reason"), or null after a success.</summary>
    public string? lastError;

    public LevelLibrary Library => library ??= GameApp.Options?.levelFolder is { } folder ? new LevelLibrary(folder) : LevelLibrary.FromAssets();

    /// <summary>A level file played in place of every level (<c>--level-file</c>), or null.</summary>
    public string? levelFile;
    LevelLibrary? fileLibrary;
    /// <summary>Level files whose physics failed in this run, with the reason: they are not loaded again.</summary>
    readonly Dictionary<string, string> broken = new(StringComparer.Ordinal);

    /// <summary>
    /// Marks the loaded template's file as unplayable for the rest of the run and returns the error ("file: reason").
    /// </summary>
    public string MarkBroken(string reason)
    {
        string file = selectedLevelMap?.template?.fileName ?? "level";
        broken[file] = reason;
        return file + ": " + reason;
    }

    /// <summary>The library of <see cref="levelFile"/>'s folder and the file's template name in it.</summary>
    LevelLibrary FileLibrary(string path, out string name)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        if (fileLibrary == null || fileLibrary.folder != Path.GetFullPath(folder)) fileLibrary = new LevelLibrary(folder);
        name = Path.GetFileNameWithoutExtension(full);
        return fileLibrary;
    }

    protected override void OnEnable() => Instance ??= this;

    public void Init() => isInit = true;

    /// <summary>
    /// Levels of a mode. Bonus levels: one before each normal level 7k + 1 that exists; IQ: four packs of ten.
    /// </summary>
    public int GetTotalLevel(GameMode mode) => mode switch
    {
        GameMode.Bonus => (totalLevels[(int)GameMode.Block] - 1) / 7,
        GameMode.IQ => IQ_PACKS * 10,
        _ => totalLevels[(int)mode],
    };

    /// <summary>Number of IQ packs (as many as the app controller's IQ unlock table has entries).</summary>
    public const int IQ_PACKS = 4;

    /// <summary>Resource name of a normal or challenge level: "Block/Level 12".</summary>
    public static string TemplateName(int level, GameMode mode) => mode + "/Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Resource name of a bonus level: "Block/Bonus 3".</summary>
    public static string BonusTemplateName(int index) => GameMode.Block + "/Bonus " + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a bonus level runs in place of this level now: normal level 7k + 1 (k ≥ 1) while bonus k is next.</summary>
    public static bool IsBonusSlot(int level, GameMode mode) =>
        mode == GameMode.Block && level >= 8 && (level - 1) / 7 == PrefInfo.GetTotalUnlockedLevel(GameMode.Bonus);

    /// <summary>
    /// Loads (if needed) and shows a level: a fresh working copy of its template. Returns false, with the reason in
    /// <see cref="lastError"/>, when the template cannot be loaded; the level loaded before then stays selected as it was.
    /// A bonus level that cannot be loaded or built is skipped: its error is logged, the bonus counter moves past it
    /// and the normal level runs in its place.
    /// </summary>
    public bool SetUp(int level, GameMode mode)
    {
        bool wasBonus = isBonusLevel;
        isBonusLevel = false;
        lastError = null;
        Log.Write("LEVEL MANAGER: " + level + " " + (int)mode);

        bool reuse = selectedLevelMap != null && !selectedLevelMap.isDestroyed
            && (int)mode == currentMode && level == currentLevel;
        if (reuse) return Show(level, mode, null, false);

        if (levelFile == null && IsBonusSlot(level, mode))
        {
            int index = (level - 1) / 7;
            if (Library.TryLoad(BonusTemplateName(index), out var bonusTemplate, out var bonusError))
            {
                if (!Refused(bonusTemplate) && Show(level, mode, bonusTemplate, true)) return true;
            }
            else Fail(bonusError ?? BonusTemplateName(index) + ": cannot be loaded");
            Log.Write("BONUS SKIPPED: bonus " + index + " cannot be played; normal level " + level + " runs in its place");
            PrefInfo.SetTotalUnlockedLevel(index + 1, GameMode.Bonus);
            lastError = null;
        }

        string name = TemplateName(level, mode);
        var source = levelFile != null ? FileLibrary(levelFile, out name) : Library;
        if (!source.TryLoad(name, out var template, out var error))
        {
            Fail(error ?? name + ": cannot be loaded");
            isBonusLevel = wasBonus && selectedLevelMap != null;
            return false;
        }
        if (Refused(template))
        {
            isBonusLevel = wasBonus && selectedLevelMap != null;
            return false;
        }
        return Show(level, mode, template, false);
    }

    /// <summary>Whether a template was marked broken in this run (<see cref="MarkBroken"/>); the reason goes to the log.</summary>
    bool Refused(LevelTemplate? template)
    {
        if (template == null || !broken.TryGetValue(template.fileName, out var reason)) return false;
        Fail(template.fileName + ": " + reason);
        return true;
    }

    /// <summary>Selects a freshly loaded template (or, with none, the one loaded already) and shows a working copy of it.</summary>
    bool Show(int level, GameMode mode, LevelTemplate? template, bool bonus)
    {
        try
        {
            if (template != null)
            {
                if (selectedLevelMap != null) GameObject.DestroyImmediate(selectedLevelMap.gameObject);
                selectedLevelMap = CreateLevelMap(template);
                isBonusLevel = bonus;
                currentLevel = bonus ? (level - 1) / 7 : level;
                currentMode = bonus ? (int)GameMode.Bonus : (int)mode;
                selectedLevelMap.Init();
            }
            selectedLevelMap!.SetUp(level);
            selectedLevelMap.Show();
            return true;
        }
        catch (Exception ex)
        {
            // A factory that throws must not leave half a level behind.
            string file = (template ?? selectedLevelMap?.template)?.fileName ?? TemplateName(level, mode);
            Fail(file + ": building the level failed: " + ex.GetType().Name + ": " + ex.Message);
            if (selectedLevelMap != null) GameObject.DestroyImmediate(selectedLevelMap.gameObject);
            selectedLevelMap = null;
            currentLevel = 9999;
            currentMode = 0;
            isBonusLevel = false;
            return false;
        }
    }

    /// <summary>Forgets the selected level map (and releases its object), so that the next <see cref="SetUp"/> loads afresh.</summary>
    public void Clear()
    {
        if (selectedLevelMap != null) GameObject.DestroyImmediate(selectedLevelMap.gameObject);
        selectedLevelMap = null;
        currentLevel = 9999;
        currentMode = 0;
    }

    /// <summary>The template's root under the manager: its level map, the template's stand-in and the tutorial object.</summary>
    NormalLevelMap CreateLevelMap(LevelTemplate template)
    {
        var root = new GameObject(template.name, transform);
        root.SetActive(false);
        var map = root.AddComponent<NormalLevelMap>();
        var def = template.definition.map;
        map.template = template;
        map.enemyCount = def.enemyCount;
        map.mission = def.mission;
        map.missionLevel = def.missionLevel;
        var stand = new GameObject("Template", root.transform);
        _ = new GameObject(LevelTemplate.DYNAMIC, stand.transform);
        map.tutObj = template.BuildTutorial(root.transform);
        return map;
    }

    void Fail(string error)
    {
        lastError = error;
        Log.Write("LEVEL LOAD FAILED: " + error);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
