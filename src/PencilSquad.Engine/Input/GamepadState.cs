namespace PencilSquad.Engine;

/// <summary>One look at the first gamepad, as a host reads it before a frame.</summary>
public readonly record struct GamepadState(bool connected, float leftX, float leftY, GamepadButton buttons)
{
    public static readonly GamepadState Unplugged = new(false, 0f, 0f, GamepadButton.None);

    public bool Has(GamepadButton b) => connected && (buttons & b) != 0;
}
