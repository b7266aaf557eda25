using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A level grid's sideways swipe, read from the first touch: the press is remembered when the finger goes down, and
/// the lift turns the page when the finger travelled more than <see cref="LevelGrid.SWIPE_PIXELS"/> sideways. A lift
/// whose press the grid never saw (the tap that opened it, say) is no swipe. The level grid and the mode grid each own one.
/// </summary>
public sealed class GridSwipe
{
    bool pressed;

    /// <summary>Where the finger went down (meaningful while a press is held).</summary>
    public Vector2 press { get; private set; }

    /// <summary>Forgets any press, as a grid does when it opens.</summary>
    public void Reset() => pressed = false;

    /// <summary>
    /// Reads this frame's first touch: −1 when a leftward swipe ended (the next page), +1 for a rightward one, 0 otherwise.
    /// </summary>
    public int Read(Input input)
    {
        if (input.touchCount < 1) return 0;
        var t = input.GetTouch(0);
        switch (t.phase)
        {
            case TouchPhase.Began:
                press = t.position;
                pressed = true;
                return 0;
            case TouchPhase.Ended:
                // the press stays known for the rest of this frame: the level button lifted under it asks IsSwiping
                return pressed ? LevelGrid.Swipe(press, t.position) : 0;
            default:
                return 0;
        }
    }

    /// <summary>Whether the finger being lifted this frame has swiped rather than tapped (a level button ignores a swipe).</summary>
    public bool IsSwiping(Input input)
    {
        if (!pressed || input.touchCount < 1) return false;
        var t = input.GetTouch(0);
        return t.phase == TouchPhase.Ended && LevelGrid.Swipe(press, t.position) != 0;
    }
}
