using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Touches, pointer and keys of the current frame. Hosts (and tests) feed raw state before each frame;
/// phases and key edges are derived here. The mouse is finger 0.
/// </summary>
public sealed class Input
{
    readonly List<Touch> touches = new(4);
    readonly HashSet<Key> held = new(), down = new(), up = new();
    Vector2 pointerPos, lastPointerPos;
    bool pointerHeld, pointerWasHeld;
    bool fedPointer;

    public int touchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public Vector2 mousePosition => pointerPos;
    /// <summary>Wheel notches turned this frame (positive: away from the player, "up").</summary>
    public float mouseScrollDelta { get; private set; }
    public bool GetMouseButton(int button) => button == 0 && pointerHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && pointerHeld && !pointerWasHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && !pointerHeld && pointerWasHeld;
    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKeyUp(Key k) => up.Contains(k);
    public bool backPressed => down.Contains(Key.Escape);
    /// <summary>Turns off pointer input.</summary>
    public bool enabled = true;
    /// <summary>Set while a scripted player (the autopilot, a test) drives the pointer: the host then leaves it alone.</summary>
    public bool scripted;

    // ---- feeding (host side) ----

    /// <summary>The pointer (mouse or first finger) for the coming frame.</summary>
    public void FeedPointer(Vector2 position, bool pressed)
    {
        pointerPos = position;
        pointerHeld = pressed;
        fedPointer = true;
    }

    /// <summary>Wheel notches turned since the last frame.</summary>
    public void FeedScroll(float notches)
    {
        if (float.IsFinite(notches)) scrollFed += notches;
    }

    float scrollFed;

    public void FeedKey(Key k, bool pressed)
    {
        if (pressed) { if (held.Add(k)) down.Add(k); }
        else if (held.Remove(k)) up.Add(k);
    }

    /// <summary>Taps a key for one frame.</summary>
    public void PressKey(Key k) { down.Add(k); }

    internal void BeginFrame()
    {
        touches.Clear();
        mouseScrollDelta = enabled ? scrollFed : 0f;
        scrollFed = 0f;
        if (!fedPointer) { pointerPos = lastPointerPos; }
        if (!enabled) { pointerHeld = false; }
        if (pointerHeld || pointerWasHeld)
        {
            TouchPhase phase = !pointerWasHeld ? TouchPhase.Began
                : !pointerHeld ? TouchPhase.Ended
                : pointerPos != lastPointerPos ? TouchPhase.Moved : TouchPhase.Stationary;
            touches.Add(new Touch { fingerId = 0, position = pointerPos, deltaPosition = pointerWasHeld ? pointerPos - lastPointerPos : Vector2.Zero, phase = phase });
        }
    }

    internal void EndFrame()
    {
        pointerWasHeld = pointerHeld;
        lastPointerPos = pointerPos;
        fedPointer = false;
        down.Clear();
        up.Clear();
    }
}
