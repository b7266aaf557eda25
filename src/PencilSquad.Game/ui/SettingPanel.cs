/*
 * Builds the settings window and keeps its switches, the stored preferences and the running game
 * in step. Create lays out the rows, hands their pictures and toggles to the panel and connects
 * the handlers; PostInit loads the stored choices, and SetUp opens the window. A press goes from a
 * toggle's onValueChanged to its handler, which flips the stored preference and calls the matching
 * Show method, and that sets the toggle silently so the handler does not run twice. The time scale
 * is shared with the rest of the game: SetUp may set it to 0, while Deactive and ToHome put it
 * back to 1.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The settings panel, also the in-level pause: sound effects, music, vibration and random levels switches (stored
/// 1/0, on when absent), the reduce-motion switch (off when absent), the language button, the keyboard and gamepad
/// controls, the version line and, inside a level, the way home. Each switch shows a pair of on/off pictures; the
/// switch itself slides to match.
/// </summary>
public class SettingPanel : Panel
{
    public static SettingPanel? Instance { get => Singleton<SettingPanel>.Instance; private set => Singleton<SettingPanel>.Instance = value; }

    public GameObject? randomObj, noRandomObj;
    /// <summary>
    /// Create stores the row's On icon in unmuteObj and its Off icon in muteObj, so unmuteObj is
    /// the picture for sound being on. The music pair below follows the same pattern.
    /// </summary>
    public GameObject? muteObj, unmuteObj;
    public GameObject? muteMusicObj, unmuteMusicObj;
    public GameObject? vibrationObj, unVibrationObj;
    public GameObject? reduceMotionObj, fullMotionObj;
    public Label? version;
    public Label? langText;
    /// <summary>The sliding switches of the four rows (sound, music, vibration, random levels).</summary>
    public Toggle? soundToggle, musicToggle, vibrationToggle, randomToggle;
    /// <summary>The reduce-motion switch.</summary>
    public Toggle? motionToggle;
    /// <summary>The way home, shown while a level runs.</summary>
    public GameObject? homeButton;
    /// <summary>The window, taller while the way home is shown.</summary>
    public RectTransform? window;

    /// <summary>The random-level switch ("RandomLevel").</summary>
    public bool isRandom;

    /// <summary>The sound-effects switch, kept where the sound manager reads it.</summary>
    public static bool isSFXEnabled
    {
        get => SoundSwitch.isSFXEnabled;
        set => SoundSwitch.isSFXEnabled = value;
    }

    /// <summary>
    /// The Localization that PostInit subscribed to, null while there is no subscription. It is
    /// kept so that OnDestroy detaches from that same object even if Localization.Current has
    /// changed since.
    /// </summary>
    Localization? listeningTo;

    /// <summary>
    /// Registers the panel and copies the stored choices to the pictures and toggles. The Show
    /// methods skip a toggle that is still null, which then keeps the state Row gave it.
    /// </summary>
    public override void PostInit()
    {
        Instance = this;
        isRandom = PrefInfo.RandomLevel.Get() == 1;
        ShowRandom(isRandom);
        bool sound = PrefInfo.SoundOn.Get() == 1;
        // The preference outlives the session, while this static switch is the live value, so it
        // has to be loaded from the preference here and written beside it in Sound.
        isSFXEnabled = sound;
        ShowSound(sound);
        ShowMusic(PrefInfo.MusicOn.Get() == 1);
        ShowVibration(PrefInfo.Vibration.Get() == 1);
        ShowMotion(PrefInfo.IsMotionReduced);
        RefreshLanguage();
        var loc = Localization.Current;
        // The null check keeps a second PostInit from adding the handler again, which would
        // refresh the labels twice per language change.
        if (loc != null && listeningTo == null)
        {
            loc.AddOnSwitchLanguageDelegate(OnLanguageSwitched);
            listeningTo = loc;
        }
    }

    void OnLanguageSwitched()
    {
        if (isDestroyed) return;
        RefreshVersion();
        RefreshLanguage();
    }

    /// <summary>
    /// Opens the panel. The home button and the window height are decided anew on each opening,
    /// because the same panel serves the home screen and a running level.
    /// </summary>
    public void SetUp()
    {
        // OpenLanguage may have left the children hidden, so they are switched on again before the
        // panel shows.
        ShowWindow(true);
        Show();
        RefreshVersion();
        bool inLevel = GameUI.Instance is { isShown: true };
        homeButton?.SetActive(inLevel);
        if (window != null) window.sizeDelta = new Vector2(window.sizeDelta.X, inLevel ? HEIGHT_IN_LEVEL : HEIGHT);
        if (BlurBG.Instance is { isShown: true } blur)
        {
            blur.Hide();
            TouchMoveHandler.Instance?.ClearPause();
            // Comes last so that time ends up stopped whatever the two calls above do to it. Time
            // is stopped only when the blur was showing; an opening without it leaves the time
            // scale alone.
            Time.timeScale = 0f;
        }
    }

    /// <summary>
    /// Goes through Show rather than SetUp, so the window height and the home button stay as the
    /// last SetUp left them.
    /// </summary>
    public override void ShowAfterAd() => Show();

    // ---------------- switches ----------------

    public void Sound()
    {
        if (PrefInfo.SoundOn.Get() == 1)
        {
            SoundManager.Instance?.StopSFX();
            SoundManager.Instance?.StopAmbience();
            PrefInfo.SoundOn.Set(0);
            isSFXEnabled = false;
            ShowSound(false);
        }
        else
        {
            PrefInfo.SoundOn.Set(1);
            isSFXEnabled = true;
            ShowSound(true);
        }
    }

    /// <summary>
    /// Pauses or continues the track along with the stored value, so the change is heard at once
    /// and not just at the next track.
    /// </summary>
    public void Music()
    {
        Log.Write("Music");
        bool on = PrefInfo.MusicOn.Get() == 1;
        if (on) SoundManager.Instance?.PauseMusic();
        else SoundManager.Instance?.ContinueMusic();
        PrefInfo.MusicOn.Set(!on);
        ShowMusic(!on);
    }

    public void Vibration()
    {
        Log.Write("Vibration");
        bool on = PrefInfo.Vibration.Get() != 0;
        PrefInfo.Vibration.Set(!on);
        ShowVibration(!on);
    }

    /// <summary>Turns reduced motion on or off (no camera shake, no screen flash, a still slow-motion veil).</summary>
    public void ReduceMotion()
    {
        bool on = !PrefInfo.IsMotionReduced;
        PrefInfo.ReduceMotion.Set(on);
        ShowMotion(on);
    }

    /// <summary>
    /// The preference and isRandom are both updated before Home refreshes, so it finds the new
    /// state in either place.
    /// </summary>
    public void Randomlevel()
    {
        bool on = PrefInfo.RandomLevel.Get() == 1;
        PrefInfo.RandomLevel.Set(!on);
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f, 0f);
        isRandom = !on;
        ShowRandom(isRandom);
        Home.Instance?.RefreshRandomState();
    }

    /// <summary>Leaves the level for the home screen.</summary>
    public void ToHome()
    {
        Close();
        Time.timeScale = 1f;
        GameController.Instance?.Close();
    }

    /// <summary>
    /// Opens the language list. One window at a time: the settings step aside under it (its close button would show
    /// beside the list's own) and come back when it closes.
    /// </summary>
    public void OpenLanguage()
    {
        var language = LanguagePanel.Instance;
        // Leaves before anything is hidden: without a language list there would be no onHide to
        // bring the settings back.
        if (language == null) return;
        ShowWindow(false);
        language.onHide = () => ShowWindow(true);
        language.SetUp(false);
    }

    /// <summary>Shows or hides the settings' window and backdrop, the panel staying open.</summary>
    void ShowWindow(bool shown)
    {
        // The language list holds this method in its onHide callback and may call it after this
        // panel has been destroyed.
        if (isDestroyed) return;
        var root = transform;
        // Switches the direct children and not the panel's own object, so PanelManager.IsOpen
        // still counts the panel as open while the language list covers it.
        for (int i = 0; i < root.childCount; i++) root.GetChild(i).gameObject.SetActive(shown);
    }

    public override void Deactive()
    {
        base.Deactive();
        // Undoes the stop made by SetUp. It runs on every deactivation, including when SetUp never
        // stopped time.
        Time.timeScale = 1f;
    }

    // ---------------- look ----------------

    void ShowSound(bool on)
    {
        DialogKit.Pair(unmuteObj, muteObj, on);
        soundToggle?.SetIsOnWithoutNotify(on);
    }

    void ShowMusic(bool on)
    {
        DialogKit.Pair(unmuteMusicObj, muteMusicObj, on);
        musicToggle?.SetIsOnWithoutNotify(on);
    }

    void ShowVibration(bool on)
    {
        DialogKit.Pair(vibrationObj, unVibrationObj, on);
        vibrationToggle?.SetIsOnWithoutNotify(on);
    }

    void ShowMotion(bool on)
    {
        DialogKit.Pair(reduceMotionObj, fullMotionObj, on);
        motionToggle?.SetIsOnWithoutNotify(on);
    }

    void ShowRandom(bool on)
    {
        DialogKit.Pair(randomObj, noRandomObj, on);
        randomToggle?.SetIsOnWithoutNotify(on);
    }

    void RefreshVersion()
    {
        if (version != null) version.text = DialogKit.Text("/Settings/VersionText", "Version") + " " + GameApp.Version;
    }

    void RefreshLanguage()
    {
        // The invariant form keeps the code independent of the device's culture; under Turkish
        // rules "vi" would gain a dotted capital I.
        if (langText != null) langText.text = PrefInfo.Language.Get().ToUpperInvariant();
    }

    /// <summary>Window heights without and with the way home.</summary>
    public const float HEIGHT = 1530f, HEIGHT_IN_LEVEL = 1730f;

    public static SettingPanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "SettingPanel", new Vector2(920f, HEIGHT), "/Settings/Title", "SETTINGS", closeButton: true);
        var w = parts.window;
        // Row n sits at 215 + 172n, and cards 150 high leave gaps of 22. The language card is n =
        // 5, at 1075; the controls follow at 1267, the version at 1417 and the home button at
        // 1567. That last offset is beyond HEIGHT (1530), hence the taller window inside a level.
        // A new row shifts all of these and both heights.
        float y0 = 215f, step = 172f;
        var sound = Row(w, "Sound", "/Settings/Sound", "Sound", y0, "soundon", "soundoff");
        var music = Row(w, "Music", "/Settings/Music", "Music", y0 + step, "music", "musicoff");
        var vibration = Row(w, "Vibration", "/Settings/Vibration", "Vibration", y0 + step * 2, "vibration", "vibrationoff");
        var random = Row(w, "Random", "/Settings/RandomLevel", "Random Levels", y0 + step * 3, "wheel", "wheel");
        // Both states of this row use the same icon, so the off copy is greyed and made half
        // transparent to tell them apart. The reduce-motion row does likewise.
        if (random.off.GetComponent<Image>() is { } offWheel) offWheel.color = new Color(0.55f, 0.5f, 0.46f, 0.55f);
        var motion = Row(w, "ReduceMotion", "/Settings/ReduceMotion", "Reduce Motion", y0 + step * 4, "pause", "pause");
        if (motion.off.GetComponent<Image>() is { } offMotion) offMotion.color = new Color(0.55f, 0.5f, 0.46f, 0.55f);
        // Row creates its switch on, but this preference is off by default.
        motion.toggle.SetIsOnWithoutNotify(false);

        // language: a pill button with the code of the language in use
        var langCard = Card(w, "Language", y0 + step * 5);
        UiFactory.Icon(langCard, "Globe", "globe", 96f, new Vector2(-315f, 0f));
        RowLabel(langCard, "/Settings/Language", "Language");
        var langButton = UiFactory.Button(langCard, "Code", "EN", ButtonStyle.Secondary, new Vector2(210f, 110f), null, new Vector2(265f, -2f));
        // Relies on the button naming its caption child "Label"; another name would make this line
        // throw.
        var code = langButton.transform.Find("Label")!.gameObject.GetComponent<Label>()!;

        // the keys and the pad, for a player at a desk
        var controls = DialogKit.AtTop(UiFactory.Rect(w, "Controls", new Vector2(800f, 220f)), 0f, y0 + step * 6 + 20f);
        var controlsBg = UiFactory.Sliced(controls, PencilSquad.Content.UiTextures.Shared.Card, Color.white);
        controlsBg.raycastTarget = false;
        DialogKit.Localize(UiFactory.Label(controls, "Label", CONTROLS, new Vector2(740f, 200f), 38f, UiColors.Text), "/Settings/Controls", CONTROLS);

        var versionLabel = DialogKit.AtTop(UiFactory.Label(w, "Version", "Version", new Vector2(760f, 70f), 42f, UiColors.TextSoft), 0f, y0 + step * 6 + 170f);
        versionLabel.wrap = false;
        var home = DialogKit.AtTop(DialogKit.TextButton(w, "Home", "/Common/Home", "HOME", ButtonStyle.Secondary, new Vector2(480f, 150f), default, "home"),
            0f, y0 + step * 6 + 320f);
        // Hidden until SetUp finds a level running.
        home.gameObject.SetActive(false);

        var panel = DialogKit.Finish<SettingPanel>(parts);
        panel.window = w;
        panel.unmuteObj = sound.on; panel.muteObj = sound.off; panel.soundToggle = sound.toggle;
        panel.unmuteMusicObj = music.on; panel.muteMusicObj = music.off; panel.musicToggle = music.toggle;
        panel.vibrationObj = vibration.on; panel.unVibrationObj = vibration.off; panel.vibrationToggle = vibration.toggle;
        panel.randomObj = random.on; panel.noRandomObj = random.off; panel.randomToggle = random.toggle;
        panel.reduceMotionObj = motion.on; panel.fullMotionObj = motion.off; panel.motionToggle = motion.toggle;
        panel.langText = code;
        panel.version = versionLabel;
        panel.homeButton = home.gameObject;
        // The handlers ignore the value the toggle passes, since they flip the stored one. They
        // capture panel, so they can only be connected once Finish has returned it.
        sound.toggle.onValueChanged += _ => panel.Sound();
        music.toggle.onValueChanged += _ => panel.Music();
        vibration.toggle.onValueChanged += _ => panel.Vibration();
        random.toggle.onValueChanged += _ => panel.Randomlevel();
        motion.toggle.onValueChanged += _ => panel.ReduceMotion();
        langButton.AddListener(panel.OpenLanguage);
        home.AddListener(panel.ToHome);
        return panel;
    }

    /// <summary>The controls as the English vocabulary words them.</summary>
    public const string CONTROLS = "Keyboard: Left/Right or A/D steer, hold Space at the finish, Enter: next, Esc: back. Gamepad: stick or d-pad steer, A hold/next, B back.";

    readonly record struct RowParts(GameObject on, GameObject off, Toggle toggle);

    /// <summary>
    /// Builds one switch row. The on and off icons share the same spot, so just one of them should
    /// be visible at a time, which the Show methods see to through DialogKit.Pair.
    /// </summary>
    static RowParts Row(RectTransform window, string name, string key, string fallback, float y, string onIcon, string offIcon)
    {
        var card = Card(window, name, y);
        var on = UiFactory.Icon(card, "On", onIcon, 100f, new Vector2(-315f, 0f));
        var off = UiFactory.Icon(card, "Off", offIcon, 100f, new Vector2(-315f, 0f));
        RowLabel(card, key, fallback);
        var toggle = UiFactory.Switch(card, "Switch", true, 96f, new Vector2(265f, 0f));
        return new RowParts(on.gameObject, off.gameObject, toggle);
    }

    static RectTransform Card(RectTransform window, string name, float y)
    {
        var card = DialogKit.AtTop(UiFactory.Rect(window, name, new Vector2(800f, 150f)), 0f, y);
        var bg = UiFactory.Sliced(card, PencilSquad.Content.UiTextures.Shared.Card, Color.white);
        // The background is decoration and must not take presses.
        bg.raycastTarget = false;
        return card;
    }

    static Label RowLabel(RectTransform card, string key, string fallback)
    {
        var label = UiFactory.Label(card, "Label", fallback, new Vector2(400f, 120f), 60f, UiColors.Text, TextAlign.Left, new Vector2(-40f, 0f));
        label.wrap = false;
        return DialogKit.Localize(label, key, fallback);
    }

    protected override void OnDestroy()
    {
        if (listeningTo != null) listeningTo.LanguageChanged -= OnLanguageSwitched;
        listeningTo = null;
        // Cleared only while it still points here, so destroying an old panel does not unregister
        // a newer one.
        if (Instance == this) Instance = null;
    }
}
