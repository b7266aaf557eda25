namespace PencilSquad.Content;

/// <summary>
/// Places notes on a beat grid of a looping bus. Tempos are chosen so a beat is a whole number of samples,
/// which keeps every bar exactly the same length.
/// </summary>
internal sealed class Sequencer
{
    public const int BeatsPerBar = 4;
    public readonly int samplesPerBeat;
    public readonly int bars;
    public readonly SoundBuffer bus;

    public Sequencer(int bpm, int bars)
    {
        if (60 * Osc.Rate % bpm != 0) throw new ArgumentException($"{bpm} bpm is not a whole number of samples a beat");
        samplesPerBeat = 60 * Osc.Rate / bpm;
        this.bars = bars;
        bus = new SoundBuffer(bars * BeatsPerBar * samplesPerBeat, loop: true);
    }

    public double BeatSeconds => samplesPerBeat / (double)Osc.Rate;

    /// <summary>One note at a position in beats from the start of the loop, lasting <paramref name="beats"/>.</summary>
    public void Play(Instrument instrument, double beat, int midi, double beats, float gain) =>
        bus.AddAt((int)Math.Round(beat * samplesPerBeat), instrument.Note(midi, beats * BeatSeconds), gain);

    /// <summary>
    /// One bar of a line written as steps: a note name ("E5", "F#4", "Bb3"), "-" to hold the previous note one more
    /// step, "." for a rest. An echo repeats the line later and quieter (it wraps round the loop like everything else).
    /// </summary>
    public void Line(Instrument instrument, int bar, string pattern, float gain, int transpose = 0, double legato = 0.9,
        double echoBeats = 0, float echoGain = 0)
    {
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double step = (double)BeatsPerBar / steps.Length;
        double start = bar * BeatsPerBar;
        for (int i = 0; i < steps.Length; i++)
        {
            if (!Pitch.TryMidi(steps[i], out int midi)) continue;
            int held = 1;
            while (i + held < steps.Length && steps[i + held] == "-") held++;
            midi += transpose;
            double at = start + i * step, length = held * step * legato;
            Play(instrument, at, midi, length, gain);
            if (echoGain > 0)
            {
                Play(instrument, at + echoBeats, midi, length, gain * echoGain);
                Play(instrument, at + 2 * echoBeats, midi, length, gain * echoGain * echoGain);
            }
        }
    }

    /// <summary>Chord tones from a name such as "C", "Am", "G7", "F#m", "Bb", "Dm7", "Cmaj7", from low to high.</summary>
    public static int[] Chord(string name, int octave)
    {
        int split = name.Length > 1 && (name[1] == '#' || name[1] == 'b') ? 2 : 1;
        int root = Pitch.Midi(name[..split] + octave);
        int[] shape = name[split..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "dim" => [0, 3, 6],
            _ => throw new FormatException($"unknown chord '{name}'"),
        };
        return Array.ConvertAll(shape, s => root + s);
    }

    /// <summary>The chord's root placed in a given MIDI range (for bass lines).</summary>
    public static int Root(string chord, int lowest)
    {
        int r = Chord(chord, 0)[0];
        while (r < lowest) r += 12;
        return r;
    }
}
