using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Switches a backdrop picture: by sprite (a beach backdrop also shows its shadow), by its number in
/// <see cref="bgSprites"/>, or by game mode (a mode without a picture of its own keeps the current one).
/// </summary>
public class BackGroundManager : Behaviour
{
    public static BackGroundManager? Instance { get => Singleton<BackGroundManager>.Instance; private set => Singleton<BackGroundManager>.Instance = value; }

    public SpriteRenderer? backGroundImg;
    public Sprite?[] bgSprites = [];
    /// <summary>A picture per game mode, by the mode's number (null: none of its own).</summary>
    public Sprite?[] modeSprites = [];
    public GameObject? shadow;

    protected override void Awake() => Instance = this;

    public void Set(Sprite? sprite)
    {
        if (backGroundImg != null) backGroundImg.sprite = sprite;
        shadow?.SetActive(sprite?.name.Contains("beach", StringComparison.Ordinal) == true);
    }

    public void Set(int id)
    {
        if (id >= 0 && id < bgSprites.Length) Set(bgSprites[id]);
    }

    public void Set(GameMode mode)
    {
        int m = (int)mode;
        if (m >= 0 && m < modeSprites.Length && modeSprites[m] is { } sprite) Set(sprite);
    }

    public void Clear() { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
