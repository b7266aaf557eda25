using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Shown when the last level of a challenge mode is beaten: the mode's picture and the way back to the normal levels.</summary>
public class FinishChallengePanel : Panel
{
    public static FinishChallengePanel? Instance { get => Singleton<FinishChallengePanel>.Instance; private set => Singleton<FinishChallengePanel>.Instance = value; }

    /// <summary>Size of the second line of the play button (the normal level).</summary>
    public const int PLAY_LINE_SIZE = 40;

    public Label? modeText;
    public Label? playText;
    public Image? previewImg;
    /// <summary>One picture per challenge mode, indexed by mode − 1 (painted on first use when not given).</summary>
    public Sprite?[] previewSprites = [];
    public SFX clip = SFX.win2;

    public override void PostInit() => Instance = this;

    public void SetUp(GameMode mode)
    {
        SoundManager.Instance?.PlaySFX(clip, 1f, 0f);
        EffectManager.Instance?.PlayFireWork2();
        int i = (int)mode - 1;
        if (previewImg != null && i >= 0)
            previewImg.sprite = i < previewSprites.Length && previewSprites[i] != null ? previewSprites[i] : ScreenArt.ModePreview((int)mode, true);
        if (modeText != null) modeText.text = ScreenKit.ModeName(mode);
        if (playText != null)
            playText.text = string.Format(CultureInfo.InvariantCulture, "{0}\n<size=" + ScreenKit.Num(PLAY_LINE_SIZE) + "><color=#FFF3C4>{1} {2}",
                ScreenKit.Text("/Common/PlayNormalModeText", "Play Normal Mode"), ScreenKit.Text("/Common/LevelText", "Level"),
                ScreenKit.Num(ScreenKit.NormalLevelToPlay()));
        Show();
    }

    /// <summary>
    /// The level is looked up again here, so a press starts the one due at that moment, not the
    /// number written in the caption.
    /// </summary>
    public void PlayNormalLevel()
    {
        Close();
        GameController.Instance?.SetUp(ScreenKit.NormalLevelToPlay(), GameMode.Block, false, false);
    }

    /// <summary>
    /// Back does the same as the play button, so leaving the panel this way also starts a level.
    /// </summary>
    public override void OnBack() => PlayNormalLevel();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static FinishChallengePanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "FinishChallengePanel", new Vector2(900f, 1160f), "/ChallengeFinish/Title", "CHALLENGE COMPLETE!", false);
        var w = parts.window;
        var rays = ScreenKit.Picture(w, "Rays", ScreenArt.Rays, new Vector2(760f, 760f), new Vector2(0f, -120f), UiColors.Gold.WithAlpha(0.45f));
        rays.gameObject.AddComponent<Spin>();
        var frame = UiFactory.Rect(w, "Frame", new Vector2(500f, 500f), new Vector2(0f, -120f));
        UiFactory.Sliced(frame, UiSkin.Current.card, UiSkin.Current.card != null ? Color.white : UiColors.Track).raycastTarget = false;
        var preview = ScreenKit.Picture(frame, "Preview", null, new Vector2(440f, 440f));
        var trophy = UiFactory.Icon(w, "Trophy", "trophy", 170f, new Vector2(220f, -330f));
        trophy.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f);
        var mode = UiFactory.Label(w, "ModeText", "", new Vector2(780f, 90f), 70f, UiColors.Text, TextAlign.Center, new Vector2(0f, 200f));
        var play = UiFactory.Button(w, "PlayButton", "Play Normal Mode", ButtonStyle.Primary, new Vector2(720f, 200f), "play", new Vector2(0f, 400f));
        var playText = ScreenKit.Caption(play)!;
        // two lines, the way and the level: a long way ("Chơi chế độ thường") shrinks to its line instead of wrapping
        playText.wrap = false;
        playText.fontSize = 58f;
        playText.lineSpacing = 1.08f;
        var panel = DialogKit.Finish<FinishChallengePanel>(parts);
        panel.modeText = mode;
        panel.playText = playText;
        panel.previewImg = preview;
        play.AddListener(panel.PlayNormalLevel);
        return panel;
    }
}
