using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The hint hand: <see cref="SetUp"/> shows it tapping with its fingertip on a point of the world, <see cref="Hide"/>
/// hides it. Hidden when it starts and whenever a normal level map is set up.
/// </summary>
public class HandTut : Behaviour
{
    public static HandTut? Instance { get => Singleton<HandTut>.Instance; private set => Singleton<HandTut>.Instance = value; }

    public HandAnimation? anim;
    bool shownBeforeStart;

    protected override void Awake()
    {
        Instance = this;
        anim ??= GetComponentInChildren<HandAnimation>(true);
    }

    protected override void Start()
    {
        if (!shownBeforeStart) Hide();
    }

    /// <summary>Shows the hand tapping at <paramref name="pos"/> (world).</summary>
    public void SetUp(Vector3 pos)
    {
        shownBeforeStart = true;
        transform.position = pos;
        gameObject.SetActive(true);
        anim?.Play(HandAnimation.CLICK_LOOP, true);
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Puts the hand picture under <paramref name="hand"/>, <paramref name="size"/> units tall, so that its fingertip
    /// sits on the hand's origin; the picture plays the hand's motions.
    /// </summary>
    public static HandAnimation Picture(Transform hand, float size)
    {
        var pic = new GameObject("Picture", hand);
        var tip = ShootableArt.HandTip * size;
        pic.transform.localPosition = new Vector3(-tip.X, -tip.Y, 0f);
        pic.AddComponent(new SpriteRenderer(ShootableArt.Hand) { size = new Vector2(size, size), sortingOrder = 10 });
        return pic.AddComponent<HandAnimation>();
    }

    /// <summary>The scene's hint hand (hidden until asked for).</summary>
    public static HandTut Create(Transform? parent = null, float size = 3f)
    {
        var go = new GameObject("HandTut", parent);
        go.SetActive(false);
        var anim = Picture(go.transform, size);
        var hand = go.AddComponent<HandTut>();
        hand.anim = anim;
        go.SetActive(true);
        return hand;
    }
}
