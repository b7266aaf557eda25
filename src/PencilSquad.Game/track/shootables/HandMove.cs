using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A tutorial hand that shows a drag: it appears at mark <see cref="a"/>, taps, slides to mark <see cref="b"/>,
/// taps there, vanishes and starts again.
/// </summary>
public class HandMove : Behaviour
{
    /// <summary>Furthest slide per frame.</summary>
    public const float STEP = 0.09f;
    /// <summary>Closer than this (2-D, local positions) the hand is at <see cref="b"/>.</summary>
    public const float ARRIVED = 0.02f;

    public Transform? a, b;
    public Transform? t;
    public HandAnimation? anim;
    public float delay = 0.2f;
    public float delay2 = 0.5f;
    public float delay3 = 0.5f;
    public bool isFirst, isFirst2;

    protected override void Awake()
    {
        t ??= transform;
        anim ??= GetComponentInChildren<HandAnimation>(true);
        if (a != null) t.localPosition = a.localPosition;
    }

    protected override void Update()
    {
        if (t == null || a == null || b == null) return;
        float dt = Time.deltaTime;
        if (delay2 > 0f)
        {
            delay2 -= dt;
            return;
        }
        var here = t.localPosition;
        var goal = b.localPosition;
        if (Vector2.Distance(new Vector2(here.X, here.Y), new Vector2(goal.X, goal.Y)) > ARRIVED)
        {
            if (!isFirst)
            {
                isFirst = true;
                t.localScale = Vector3.One;
                anim?.Play(HandAnimation.CLICK3, false);
                delay = 0.5f;
                return;
            }
            if (delay > 0f)
            {
                delay -= dt;
                return;
            }
            var to = goal - here;
            float d = to.Length();
            t.localPosition = d <= STEP ? goal : here + to / d * STEP;
            return;
        }
        if (delay3 > 0f)
        {
            if (!isFirst2)
            {
                isFirst2 = true;
                anim?.Play(HandAnimation.CLICK_LOOP, true);
            }
            delay3 -= dt;
            return;
        }
        t.localPosition = a.localPosition;
        t.localScale = Vector3.Zero;
        isFirst = isFirst2 = false;
        delay2 = 0.5f;
        delay3 = 0.8f;
    }

    /// <summary>
    /// A hand under <paramref name="parent"/> that drags from <paramref name="from"/> to <paramref name="to"/>
    /// (local positions of two marks made beside it).
    /// </summary>
    public static HandMove Create(Transform? parent, Vector3 from, Vector3 to, float size = 2.6f, string name = "HandMove")
    {
        var markA = new GameObject(name + " A", parent);
        markA.transform.localPosition = from;
        var markB = new GameObject(name + " B", parent);
        markB.transform.localPosition = to;
        var go = new GameObject(name, parent);
        go.SetActive(false);
        go.transform.localPosition = from;
        HandTut.Picture(go.transform, size);
        var hand = go.AddComponent<HandMove>();
        hand.a = markA.transform;
        hand.b = markB.transform;
        hand.t = go.transform;
        go.SetActive(true);
        return hand;
    }
}
