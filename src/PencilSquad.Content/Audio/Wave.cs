namespace PencilSquad.Content;

/// <summary>Oscillator shapes. Square and saw are band-limited (polyBLEP) so high notes don't fizz.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
