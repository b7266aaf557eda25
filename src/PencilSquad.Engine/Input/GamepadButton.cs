namespace PencilSquad.Engine;

/// <summary>The pad buttons the game reads, by their place on an Xbox-style pad (A is the lower face button).</summary>
[Flags]
public enum GamepadButton
{
    None = 0,
    A = 1, B = 2, X = 4, Y = 8, Start = 16,
    DpadLeft = 32, DpadRight = 64, DpadUp = 128, DpadDown = 256,
}
