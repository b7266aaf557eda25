/*
 * Turns note names into MIDI numbers and those into frequencies, with one parser behind both the
 * throwing and the non-throwing form.
 */
namespace PencilSquad.Content;

/// <summary>Note names ("C5", "F#4", "Bb3"), MIDI numbers and frequencies (A4 = 440 Hz = MIDI 69).</summary>
internal static class Pitch
{
    public static double Freq(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static double Freq(string note) => Freq(Midi(note));

    public static int Midi(string note)
    {
        if (!TryMidi(note, out int midi)) throw new FormatException($"not a note: '{note}'");
        return midi;
    }

    /// <summary>
    /// Returns false with midi at 0 for text that is not a note, which Sequencer.Line uses to skip
    /// "-" and ".".
    /// </summary>
    public static bool TryMidi(ReadOnlySpan<char> note, out int midi)
    {
        midi = 0;
        if (note.Length < 2) return false;
        int pc = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (pc < 0) return false;
        int i = 1;
        if (note[i] == '#') { pc++; i++; }
        else if (note[i] == 'b') { pc--; i++; }
        if (!int.TryParse(note[i..], out int octave)) return false;
        // C4 gives 12 * 5 + 0 = 60; Cb4 gives 59, the same as B3.
        midi = 12 * (octave + 1) + pc;
        return true;
    }
}
