using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One level of a level grid: its number on a tile that shows whether the level was passed, is the one to play
/// (it pulses) or is still locked. A press hands the level to its grid; a locked one answers "Keep playing".
/// </summary>
public class LevelButton : Behaviour
{
    /// <summary>Pulse of the selected button: scale 1 + sin(a) / 13, a advancing π/30 a frame.</summary>
    public const float PULSE_STEP = MathF.PI / 30f, PULSE_DIVISOR = 13f;
    /// <summary>Seconds per picture of the selected button's frame animation.</summary>
    public const float FRAME_SECONDS = 0.08f;

    /// <summary>The level's index (0-based).</summary>
    public int level;
    public GameMode mode;
    public Label? levelText;
    public Image? panelImg;
    public Sprite? lockedSprite, unlockedSprite, currentSprite;
    public Sprite?[] frameSprites = [];
    public Color passedColor = Color.white, currentColor = Color.white, lockColor = Color.FromHex("#8E8A84");
    public bool isLocked = true;
    public bool isSelected;
    /// <summary>The lock badge of a locked level.</summary>
    public GameObject? lockObj;
    public float a;
    public Vector3 scaleVector = Vector3.One;
    public int frame;
    public float speedTimer = FRAME_SECONDS;

    public void SetUp(int level, GameMode mode, bool isSelected, bool isUnlocked)
    {
        this.level = level;
        this.mode = mode;
        this.isSelected = isSelected;
        bool test = Controller.Instance?.isTest == true;
        bool open = isUnlocked || test;
        if (levelText != null)
        {
            levelText.text = ScreenKit.Num(level + 1);
            levelText.color = isSelected ? currentColor : open ? passedColor : lockColor;
        }
        if (panelImg != null) panelImg.sprite = isSelected ? currentSprite : open ? unlockedSprite : lockedSprite;
        isLocked = !open;
        lockObj?.SetActive(isLocked);
        a = 0f;
        frame = 0;
        speedTimer = FRAME_SECONDS;
        scaleVector = Vector3.One;
        transform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!isSelected) return;
        a += PULSE_STEP;
        float s = 1f + MathF.Sin(a) / PULSE_DIVISOR;
        scaleVector = new Vector3(s, s, 1f);
        transform.localScale = scaleVector;
        if (frameSprites.Length == 0 || panelImg == null) return;
        speedTimer -= Time.unscaledDeltaTime;
        if (speedTimer > 0f) return;
        speedTimer += FRAME_SECONDS;
        frame = (frame + 1) % frameSprites.Length;
        panelImg.sprite = frameSprites[frame];
    }

    /// <summary>The button's press.</summary>
    public void Select()
    {
        if (isLocked)
        {
            MessagePanel.Instance?.SetUp(ScreenKit.Text("/Common/KeepPlaying", "Keep playing to unlock this level!"), "MESSAGE", false);
            return;
        }
        Log.Write("ON SELECTED: " + mode + " " + level);
        if (mode != GameMode.Block) LevelChallengePanel.Instance?.OnSelected(this);
        else SelectLevelPanel.Instance?.OnSelected(this);
    }

    /// <summary>A tile button of <paramref name="size"/> with its number and lock badge.</summary>
    public static LevelButton Create(Transform parent, string name, float size)
    {
        var rt = UiFactory.Rect(parent, name, new Vector2(size, size));
        var img = UiFactory.Sliced(rt, ScreenArt.Tile("#7CC242"), Color.white);
        var button = rt.gameObject.AddComponent<Button>();
        var number = UiFactory.OutlinedLabel(rt, "LevelText", "1", Vector2.Zero, size * 0.42f, new Color(0.12f, 0.08f, 0.05f, 0.45f));
        number.rectTransform.Fill(8f, 4f, 8f, size * 0.1f);
        number.wrap = false;
        var lockBadge = UiFactory.Icon(rt, "Lock", "lock", size * 0.4f);
        lockBadge.rectTransform.Place(new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(size * 0.4f, size * 0.4f), new Vector2(1f, 1f));
        var lb = rt.gameObject.AddComponent<LevelButton>();
        lb.levelText = number;
        lb.panelImg = img;
        lb.lockedSprite = ScreenArt.Tile("#C9C1B6");
        lb.unlockedSprite = ScreenArt.Tile("#7CC242");
        lb.currentSprite = ScreenArt.Tile("#FF9800");
        lb.lockObj = lockBadge.gameObject;
        button.AddListener(lb.Select);
        return lb;
    }
}
