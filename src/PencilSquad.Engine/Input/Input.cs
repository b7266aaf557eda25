using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Touches, pointer, keys and the gamepad of the current frame. Hosts (and tests) feed raw state before each frame;
/// phases and key edges are derived here. The mouse is finger 0. The pad's A button counts as Enter and B as Escape
/// (the back key), so whatever reads keys reads the pad too; the arrows, A / D, the d-pad and the left stick make
/// one sideways steering axis (<see cref="steerAxis"/>).
/// </summary>
public sealed class Input
{
    readonly List<Touch> touches = new(4);
    readonly HashSet<Key> held = new(), down = new(), up = new();
    readonly HashSet<Key> keyboard = new(), fromPad = new();
    readonly List<Key> released = new(4);
    GamepadState pad = GamepadState.Unplugged;
    int padMissingFrames;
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

    /// <summary>Stick travel from the centre that still counts as the stick at rest.</summary>
    public const float STICK_DEAD_ZONE = 0.25f;
    /// <summary>
    /// Frames a gamepad may be missing before its buttons and stick count as let go: a pad whose connection flickers
    /// does not lift and press its buttons with every flicker.
    /// </summary>
    public const int PAD_GRACE_FRAMES = 6;

    /// <summary>A gamepad is plugged in (or went missing only a moment ago).</summary>
    public bool gamepadConnected => pad.connected;
    /// <summary>The first gamepad as the game sees it this frame.</summary>
    public GamepadState gamepad => pad;
    public bool GetGamepadButton(GamepadButton b) => pad.Has(b);

    /// <summary>
    /// Sideways steering of this frame from the keyboard and the pad, −1 (left) to 1 (right): the arrows and A / D
    /// push it all the way, the left stick in proportion past its dead zone. Left and right together cancel.
    /// </summary>
    public float steerAxis
    {
        get
        {
            float axis = 0f;
            if (GetKey(Key.Right) || GetKey(Key.D) || pad.Has(GamepadButton.DpadRight)) axis += 1f;
            if (GetKey(Key.Left) || GetKey(Key.A) || pad.Has(GamepadButton.DpadLeft)) axis -= 1f;
            if (pad.connected && float.IsFinite(pad.leftX) && MathF.Abs(pad.leftX) > STICK_DEAD_ZONE)
                axis += MathF.Sign(pad.leftX) * (MathF.Min(1f, MathF.Abs(pad.leftX)) - STICK_DEAD_ZONE) / (1f - STICK_DEAD_ZONE);
            return Math.Clamp(axis, -1f, 1f);
        }
    }

    /// <summary>
    /// Some key or pad input stands in for a finger on the screen this frame: a steering key or the stick, or the
    /// held button (Space, Enter, the pad's A).
    /// </summary>
    public bool holdsVirtualFinger =>
        steerAxis != 0f || GetKey(Key.Left) || GetKey(Key.Right) || GetKey(Key.A) || GetKey(Key.D)
        || GetKey(Key.Space) || GetKey(Key.Enter)
        || pad.Has(GamepadButton.DpadLeft) || pad.Has(GamepadButton.DpadRight);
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

    /// <summary>A keyboard key's state for the coming frame; its press and release edges are found as the frame begins.</summary>
    public void FeedKey(Key k, bool pressed)
    {
        if (pressed) keyboard.Add(k);
        else keyboard.Remove(k);
    }

    /// <summary>The first gamepad for the coming frame (<see cref="GamepadState.Unplugged"/> when there is none).</summary>
    /// <remarks>A pad not fed before a frame keeps its last state.</remarks>
    public void FeedGamepad(GamepadState state) => fedPad = state;

    GamepadState? fedPad;

    void TakeGamepad()
    {
        if (fedPad is not { } state) return;
        fedPad = null;
        if (state.connected) { pad = state; padMissingFrames = 0; return; }
        // a pad that vanished keeps its last state for a few frames, then lets go of everything at once
        if (pad.connected && ++padMissingFrames > PAD_GRACE_FRAMES) pad = GamepadState.Unplugged;
    }

    /// <summary>Taps a key for one frame.</summary>
    public void PressKey(Key k) { down.Add(k); }

    internal void BeginFrame()
    {
        TakeGamepad();
        fromPad.Clear();
        if (pad.Has(GamepadButton.A)) fromPad.Add(Key.Enter);
        if (pad.Has(GamepadButton.B)) fromPad.Add(Key.Escape);
        foreach (var k in keyboard) if (held.Add(k)) down.Add(k);
        foreach (var k in fromPad) if (held.Add(k)) down.Add(k);
        released.Clear();
        foreach (var k in held) if (!keyboard.Contains(k) && !fromPad.Contains(k)) released.Add(k);
        foreach (var k in released) { held.Remove(k); up.Add(k); }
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
