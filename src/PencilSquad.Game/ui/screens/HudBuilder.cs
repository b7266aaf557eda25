/*
 * Builds the in-game overlay in code as one tree of rects under a root that is switched off from
 * the start. Create lays out the top strip, the centre message, the steering lesson, the banners
 * and the bottom strip. It then adds a GameUI to the root, hands it the parts it has to drive and
 * binds the four buttons to its methods. That order matters, because the references and listeners
 * need both the parts and the component to exist. The root is returned still inactive, so the
 * caller has to activate it.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Lays out the HUD over the game: pause and home on the left, retry and the advert skip on the right, the level title
/// in a pill between them (or the mode and its level), the bonus countdown under it, the centre message and the two
/// banners. Nothing but the buttons takes the pointer, so the finger steers everywhere else.
/// </summary>
internal static class HudBuilder
{
    /// <summary>
    /// Shared by the level pill, the mode pill and the bonus countdown, so one edit changes all
    /// three. The alpha of 0.42 lets the road show through.
    /// </summary>
    static readonly Color pillColour = new(0.16f, 0.1f, 0.08f, 0.42f);

    /// <summary>
    /// Positions here count downwards: an anchor with y 0 is the top edge and one with y 1 the
    /// bottom edge, so a positive y moves a part down and a negative one moves it up.
    /// </summary>
    public static GameUI Create(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "GameUI");
        root.gameObject.SetActive(false);

        // The strip is Canvas.ReferenceWidth wide and centred, so the buttons anchored to its
        // corners keep their distance from the strip's edges, not from those of the root.
        var top = UiFactory.Rect(root, "Top", new Vector2(Canvas.ReferenceWidth, 400f));
        top.Place(new Vector2(0.5f, 0f), Vector2.Zero, top.sizeDelta, new Vector2(0.5f, 0f));

        var pause = UiFactory.IconButton(top, "PauseButton", "pause", ButtonStyle.Neutral, 124f);
        ScreenKit.At(pause, new Vector2(0f, 0f), new Vector2(96f, 104f));
        // Shares the x of 96 with pause and sits 132 units lower, which forms a column on the
        // left.
        var home = UiFactory.IconButton(top, "HomeButton", "home", ButtonStyle.Neutral, 104f);
        ScreenKit.At(home, new Vector2(0f, 0f), new Vector2(96f, 236f));
        var retry = UiFactory.IconButton(top, "RetryButton", "retry", ButtonStyle.Neutral, 124f);
        ScreenKit.At(retry, new Vector2(1f, 0f), new Vector2(-96f, 104f));

        // Built active and not switched off at the end of Create. GameUI receives it as skipBtn
        // and decides from there.
        var skip = ScreenKit.Button(top, "SkipButton", "/HUD/SkipLevel", "Skip Level", ButtonStyle.Advert, new Vector2(300f, 104f));
        ScreenKit.At(skip, new Vector2(1f, 0f), new Vector2(-180f, 240f));

        // normal mode: "Level 007" in a pill
        var normal = UiFactory.Rect(top, "Normal", new Vector2(560f, 130f));
        // Centred at 104 and 130 high, the pill covers 39 to 169. The countdown, centred at 236
        // and 96 high, starts at 188, which leaves 19 units between them. Check both when moving
        // either.
        normal.Place(new Vector2(0.5f, 0f), new Vector2(0f, 104f), normal.sizeDelta, new Vector2(0.5f, 0.5f));
        UiFactory.Sliced(normal, UiSkin.Current.pill, pillColour).raycastTarget = false;
        var levelText = ScreenKit.Outlined(normal, "LevelText", "Level 001", Vector2.Zero, 76f);
        levelText.rectTransform.Fill(30f, 6f, 30f, 10f);
        levelText.wrap = false;

        // other modes: the mode's name over "Level 007"
        var challenge = UiFactory.Rect(top, "Challenge", new Vector2(600f, 170f));
        // Stands in nearly the same place as the normal pill, so only one of the two may be active
        // at a time.
        challenge.Place(new Vector2(0.5f, 0f), new Vector2(0f, 116f), challenge.sizeDelta, new Vector2(0.5f, 0.5f));
        UiFactory.Sliced(challenge, UiSkin.Current.pill, pillColour).raycastTarget = false;
        // The two lines share a pill 170 high, that is 85 either way from its centre: the mode
        // covers -68 to -8 and the level -16 to 68. Both start empty and wait for GameUI to fill
        // them.
        var modeText = ScreenKit.Outlined(challenge, "ModeText", "", new Vector2(540f, 60f), 44f, new Vector2(0f, -38f));
        modeText.color = UiColors.Gold;
        modeText.wrap = false;
        var challengeLevel = ScreenKit.Outlined(challenge, "ChallengeLevelText", "", new Vector2(540f, 84f), 66f, new Vector2(0f, 26f));
        challengeLevel.wrap = false;

        // the bonus countdown
        var timerRoot = UiFactory.Rect(top, "BonusTimer", new Vector2(380f, 96f));
        timerRoot.Place(new Vector2(0.5f, 0f), new Vector2(0f, 236f), timerRoot.sizeDelta, new Vector2(0.5f, 0.5f));
        UiFactory.Sliced(timerRoot, UiSkin.Current.pill, pillColour).raycastTarget = false;
        // Inset by 12 on each side, the bar measures 356 by 72 inside the pill of 380 by 96.
        var barRt = UiFactory.Stretch(timerRoot, "Bar", 12f, 12f, 12f, 12f);
        var bar = UiFactory.Sliced(barRt, null, ScreenKit.BonusYellow.WithAlpha(0.85f));
        bar.sprite = UiSkin.Current.pill;
        // Set after the Sliced call so that the bar ends up Filled. The horizontal fill lets its
        // length follow an amount, which a sliced image would ignore.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.raycastTarget = false;
        // Hangs 30 units out over the pill's left end and reaches 62 units into it. The time text
        // therefore starts 60 units in.
        UiFactory.Icon(timerRoot, "Clock", "clock", 92f).rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(92f, 92f), new Vector2(0f, 0.5f));
        var timeText = ScreenKit.Outlined(timerRoot, "TimeText", "00:10", Vector2.Zero, 58f);
        timeText.rectTransform.Fill(60f, 4f, 20f, 8f);
        timeText.wrap = false;
        // The timer sits on the pill itself, so switching the pill off also stops the component
        // from being active. Text and bar are assigned while the root is still inactive.
        var timer = timerRoot.gameObject.AddComponent<BonusTimer>();
        timer.timeText = timeText;
        timer.timeBar = bar;

        // the centre message
        var quick = UiFactory.Rect(root, "QuickMessage", new Vector2(900f, 260f), new Vector2(0f, 260f));
        // The hand is 40 below the group's centre and the text 80 above it, so the message reads
        // over the hand.
        var hand = UiFactory.Icon(quick, "Hand", "hand", 150f, new Vector2(0f, 40f));
        hand.gameObject.AddComponent<Bob>();
        var message = ScreenKit.Outlined(quick, "MessageText", "", new Vector2(880f, 120f), 88f, new Vector2(0f, -80f));
        message.wrap = false;

        // the steering lesson: a hand sliding over the road ahead of the squad, and what to do
        var swipe = UiFactory.Rect(root, "SwipeTutorial", new Vector2(900f, 330f), new Vector2(0f, 520f));
        // The track reaches 280 units to each side, so the arrows at 310 stand just past its ends.
        // One icon serves both: the left one is mirrored by an x scale of -1.
        var track = UiFactory.Rect(swipe, "Track", new Vector2(560f, 26f), new Vector2(0f, 70f));
        UiFactory.Sliced(track, UiSkin.Current.pill, new Color(0.36f, 0.25f, 0.2f, 0.3f)).raycastTarget = false;
        UiFactory.Icon(track, "Left", "arrow", 64f, new Vector2(-310f, 0f)).transform.localScale = new Vector3(-1f, 1f, 1f);
        UiFactory.Icon(track, "Right", "arrow", 64f, new Vector2(310f, 0f));
        var swipeHand = UiFactory.Icon(swipe, "Hand", "hand", 170f, new Vector2(0f, 110f));
        swipeHand.raycastTarget = false;
        swipeHand.gameObject.AddComponent<SwipeHint>();
        var swipeText = ScreenKit.Outlined(swipe, "Text", ScreenKit.Text("/HUD/DragToSteer", "Drag to steer"), new Vector2(880f, 110f), 76f, new Vector2(0f, -70f));
        ScreenKit.Localize(swipeText, "/HUD/DragToSteer").wrap = false;

        // Both banners share one position and would cover each other if they were active together.
        var bonus = Banner(root, "BonusPanel", "#FFB300", "/HUD/BonusBanner", "BONUS LEVEL", "chest", new Vector2(0f, -260f));
        var finish = Banner(root, "FinishPanel", "#43A047", "/HUD/Finish", "FINISH!", "brush", new Vector2(0f, -260f));
        // A child of the finish banner, so it can be seen only while that banner is active.
        var confetti = CoinBurst.Create(finish.transform, "Confetti", new Vector2(0f, 0f), ScreenArt.Confetti, ScreenArt.Sparkle, UiSkin.Current.Icon("star"));
        confetti.count = 28;
        confetti.minSpeed = 700f;
        confetti.maxSpeed = 1500f;
        confetti.lifetime = 1.4f;
        confetti.size = 44f;

        // The resting offset is read from GameUI, which also receives this strip, so the number is
        // kept in one place.
        var bottom = UiFactory.Rect(root, "Bottom", new Vector2(Canvas.ReferenceWidth, 200f));
        bottom.Place(new Vector2(0.5f, 1f), GameUI.BOTTOM_REST, bottom.sizeDelta, new Vector2(0.5f, 1f));
        // An empty holder: no button is put in it here, and it is switched off below.
        var adGroup = UiFactory.Rect(bottom, "AdButtons", new Vector2(600f, 150f));

        var ui = root.gameObject.AddComponent<GameUI>();
        ui.levelText = levelText;
        ui.challengeLevelText = challengeLevel;
        ui.modeText = modeText;
        ui.messageText = message;
        ui.normalObj = normal.gameObject;
        ui.challengeObj = challenge.gameObject;
        ui.adBtnObj = adGroup.gameObject;
        ui.bottom = bottom;
        ui.quickMessagePanel = quick.gameObject;
        ui.bonusPanel = bonus;
        ui.finishPanel = finish;
        ui.finishBurst = confetti;
        ui.bonusTimer = timer;
        ui.skipBtn = skip.gameObject;
        ui.swipeTutorial = swipe.gameObject;
        // The handlers are methods of the GameUI instance, so this has to come after AddComponent.
        pause.AddListener(ui.OpenPause);
        home.AddListener(ui.ToHome);
        retry.AddListener(ui.Retry);
        skip.AddListener(ui.Skip);

        // The starting state is normal mode: its pill stays on while the challenge pill and the
        // occasional parts go off. The banners are not listed because Banner already returns them
        // inactive.
        challenge.gameObject.SetActive(false);
        timerRoot.gameObject.SetActive(false);
        quick.gameObject.SetActive(false);
        swipe.gameObject.SetActive(false);
        adGroup.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>A ribbon banner with an icon above it, inactive.</summary>
    static GameObject Banner(Transform parent, string name, string colour, string path, string fallback, string icon, Vector2 position)
    {
        // The icon covers -215 to -25 and the ribbon -84 to 184, so the icon overlaps the ribbon's
        // top by 59 units. It is created after the ribbon for that reason.
        var rt = UiFactory.Rect(parent, name, new Vector2(900f, 420f), position);
        var ribbon = ScreenKit.Picture(rt, "Ribbon", ScreenArt.Ribbon(colour), new Vector2(880f, 268f), new Vector2(0f, 50f));
        var text = ScreenKit.Outlined(ribbon.rectTransform, "Text", ScreenKit.Text(path, fallback), new Vector2(600f, 130f), 96f, new Vector2(0f, -20f));
        // Takes the same key as the text above, so that the label stays tied to the wording it
        // starts with.
        ScreenKit.Localize(text, path).wrap = false;
        UiFactory.Icon(rt, "Icon", icon, 190f, new Vector2(0f, -120f));
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
