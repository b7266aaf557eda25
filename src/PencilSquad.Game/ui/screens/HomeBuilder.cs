using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Lays out the home screen over the prepared level, whose squad stands on its road in the middle (see
/// <see cref="HomeView"/>): the logo at the top, the settings button, the side columns with the round LEVELS and
/// GALLERY (left) and IQ PACKS (right) buttons, where other screens add theirs, and the big play button reading the
/// level ("Level 12") at the bottom, with its glow. The band right above Play stays free for a row of cards. The IQ
/// packs open as a sheet.
/// </summary>
internal static class HomeBuilder
{
    static readonly string[] logoColours = ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5", "#8E24AA"];

    public static Home Create(Transform parent, LoadingCastle? castle)
    {
        var root = UiFactory.Stretch(parent, "Home");
        root.gameObject.SetActive(false);

        // logo
        var logo = UiFactory.Rect(root, "Logo", new Vector2(900f, 420f));
        logo.Place(new Vector2(0.5f, 0f), new Vector2(0f, 430f), logo.sizeDelta, new Vector2(0.5f, 0.5f));
        ScreenKit.Glow(logo, "Glow", new Vector2(980f, 560f), default, Color.white.WithAlpha(0.75f));
        var pencil = UiFactory.Label(logo, "Pencil", Rainbow("PENCIL"), new Vector2(880f, 200f), 190f, Color.white, TextAlign.Center, new Vector2(0f, -70f));
        pencil.outlineColor = Color.FromHex("#3E2A1E");
        pencil.outlineWidth = 12f;
        pencil.shadowColor = new Color(0.24f, 0.16f, 0.1f, 0.45f);
        pencil.shadowOffset = new Vector2(0f, 12f);
        pencil.wrap = false;
        var squadPlate = UiFactory.Rect(logo, "SquadPlate", new Vector2(560f, 150f), new Vector2(0f, 100f));
        UiFactory.Sliced(squadPlate, ScreenArt.Tile("#FF7043"), Color.white).raycastTarget = false;
        var squad = ScreenKit.Outlined(squadPlate, "Squad", "SQUAD", Vector2.Zero, 116f);
        squad.rectTransform.Fill(20f, 4f, 20f, 24f);
        squad.outlineColor = Color.FromHex("#8A2A12");
        squad.wrap = false;
        var heroLeft = ScreenKit.Picture(logo, "HeroLeft", ScreenArt.Hero(Color.FromHex("#1E88E5")), new Vector2(150f, 225f), new Vector2(-360f, 120f));
        heroLeft.preserveAspect = true;
        heroLeft.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.22f);
        var heroRight = ScreenKit.Picture(logo, "HeroRight", ScreenArt.Hero(Color.FromHex("#EC407A")), new Vector2(150f, 225f), new Vector2(360f, 120f));
        heroRight.preserveAspect = true;
        heroRight.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.22f);
        var logoAnim = logo.gameObject.AddComponent<LogoAnimator>();
        root.gameObject.AddComponent<HomeView>();

        var settings = UiFactory.IconButton(root, "SettingsButton", "gear", ButtonStyle.Neutral, 118f);
        ScreenKit.At(settings, new Vector2(0f, 0f), new Vector2(90f, 220f));

        // the round buttons stand in columns at the sides of the squad, clear of the logo above and of the row of
        // cards that will sit over the near end of the road, above Play
        var left = Column(root, "LeftColumn", new Vector2(0f, 0f), new Vector2(COLUMN_INSET, COLUMN_TOP));
        var right = Column(root, "RightColumn", new Vector2(1f, 0f), new Vector2(-COLUMN_INSET, COLUMN_TOP));

        // challenge modes (shown only once the normal levels run very far)
        var modes = UiFactory.Rect(root, "ModePanel", new Vector2(1000f, 240f));
        modes.Place(new Vector2(0.5f, 1f), new Vector2(0f, -640f), modes.sizeDelta, new Vector2(0.5f, 0.5f));
        for (int m = 1; m <= 4; m++) ModeButton.Create(modes, (GameMode)m, new Vector2(230f, 230f), new Vector2((m - 2.5f) * 248f, 0f));

        // play
        var playArea = UiFactory.Rect(root, "PlayArea", new Vector2(800f, 260f));
        playArea.Place(new Vector2(0.5f, 1f), new Vector2(0f, -190f), playArea.sizeDelta, new Vector2(0.5f, 0.5f));
        var lightNormal = ScreenKit.Glow(playArea, "LightNormal", new Vector2(860f, 330f), default, Color.white.WithAlpha(0.8f));
        var lightBonus = ScreenKit.Glow(playArea, "LightBonus", new Vector2(920f, 380f), default, ScreenKit.BonusYellow.WithAlpha(0.95f));
        var play = UiFactory.Button(playArea, "PlayButton", "Level 1", ButtonStyle.Primary, new Vector2(680f, 210f), "play");
        var levelText = ScreenKit.Caption(play)!;
        levelText.fontSize = 92f;
        var pulse = playArea.gameObject.AddComponent<Breathe>();
        pulse.amount = 0.03f;

        var levels = RoundButton(left, "LevelsButton", "star", "/Home/Levels", "LEVELS", ButtonStyle.Secondary);
        var gallery = RoundButton(left, "GalleryButton", "brush", "/Home/Gallery", "GALLERY", ButtonStyle.Secondary);
        GalleryNoticeIcon.AddTo(gallery);
        var iq = RoundButton(right, "IQButton", "question", "/Home/IQPacks", "IQ PACKS", ButtonStyle.Advert);

        // the IQ packs sheet
        var iqSheet = ScreenKit.DialogRoot(root, "IQPanel");
        iqSheet.gameObject.SetActive(false);
        var sheet = UiFactory.Panel(iqSheet, "Window", new Vector2(920f, 1000f), new Vector2(0f, 60f));
        var ribbon = UiFactory.Rect(sheet, "Ribbon", new Vector2(680f, 150f));
        ribbon.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), ribbon.sizeDelta, new Vector2(0.5f, 0.5f));
        UiFactory.Sliced(ribbon, UiSkin.Current.button, UiColors.Advert).raycastTarget = false;
        var iqTitle = ScreenKit.Outlined(ribbon, "Title", ScreenKit.Text("/IQ/Title", "IQ CHALLENGE"), Vector2.Zero, 76f);
        iqTitle.rectTransform.Fill(30f, 10f, 30f, 26f);
        ScreenKit.Localize(iqTitle, "/IQ/Title").wrap = false;
        for (int p = 0; p < 4; p++)
            IqPackCard.Create(sheet, p, new Vector2(380f, 330f), new Vector2((p % 2 == 0 ? -1f : 1f) * 205f, -150f + (p / 2) * 360f));
        var closeIq = UiFactory.IconButton(sheet, "Close", "close", ButtonStyle.Danger, 124f);
        ScreenKit.At(closeIq, new Vector2(1f, 0f), new Vector2(-18f, 18f));

        ScreenKit.Animate(iqSheet.gameObject, sheet);
        var iqPacks = iqSheet.gameObject.AddComponent<IqPacksPanel>();
        iqPacks.Init();

        var home = root.gameObject.AddComponent<Home>();
        home.levelText = levelText;
        home.iqPanel = iqSheet.gameObject;
        home.iqPacks = iqPacks;
        home.modePanel = modes.gameObject;
        home.lightBonus = lightBonus.gameObject;
        home.lightNormal = lightNormal.gameObject;
        home.logoAnim = logoAnim;
        home.loadingCastle = castle;
        home.leftColumn = left;
        home.rightColumn = right;
        play.AddListener(home.PlayNow);
        levels.AddListener(home.OpenLevels);
        gallery.AddListener(home.ActiveBuildMode);
        iq.AddListener(home.ShowIQPacks);
        settings.AddListener(home.OpenSettings);
        closeIq.AddListener(home.HideIQPacks);
        modes.gameObject.SetActive(false);
        lightBonus.gameObject.SetActive(false);
        return home;
    }

    /// <summary>Each letter in the next pencil colour.</summary>
    static string Rainbow(string word)
    {
        var sb = new System.Text.StringBuilder();
        // The six letters of PENCIL use each colour once; the remainder makes a seventh letter
        // start again at the first.
        for (int i = 0; i < word.Length; i++) sb.Append("<color=").Append(logoColours[i % logoColours.Length]).Append('>').Append(word[i]).Append("</color>");
        return sb.ToString();
    }

    /// <summary>Side columns: centre this far in from the screen's edge, from this far below the top to <see cref="COLUMN_BOTTOM"/>.</summary>
    public const float COLUMN_INSET = 140f, COLUMN_TOP = 680f, COLUMN_BOTTOM = 1300f;
    /// <summary>Size of the columns' round buttons; their captions hang below them, inside the spacing (three to a column).</summary>
    public const float ROUND_SIZE = 132f, ROUND_SPACING = 78f;

    static RectTransform Column(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var col = UiFactory.Rect(parent, name, new Vector2(230f, COLUMN_BOTTOM - COLUMN_TOP));
        col.Place(anchor, position, col.sizeDelta, new Vector2(0.5f, 0f));
        var layout = col.gameObject.AddComponent<VerticalLayout>();
        layout.spacing = ROUND_SPACING;
        layout.childAlignment = TextAlign.Top;
        return col;
    }

    /// <summary>A round icon button with its caption under it.</summary>
    internal static Button RoundButton(Transform parent, string name, string icon, string path, string fallback, ButtonStyle style)
    {
        var b = UiFactory.IconButton(parent, name, icon, style, ROUND_SIZE);
        var size = new Vector2(260f, 58f);
        var caption = UiFactory.Label(b.transform, "Caption", ScreenKit.Text(path, fallback), size, 42f, UiColors.Text);
        caption.outlineColor = Color.FromHex("#FFF8EE");
        caption.outlineWidth = 7f;
        caption.shadowColor = new Color(0.2f, 0.12f, 0.06f, 0.25f);
        caption.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 40f), size, new Vector2(0.5f, 0.5f));
        ScreenKit.Localize(caption, path).wrap = false;
        return b;
    }
}
