namespace PencilSquad.Content;

/// <summary>
/// A voice for the sequencer. Each distinct (note, length) is rendered once and reused for every later hit,
/// which is what keeps a minute of music cheap to build.
/// </summary>
internal sealed class Instrument
{
    readonly Func<int, double, float[]> render;
    readonly Dictionary<(int midi, int samples), float[]> cache = new();
    readonly double ring;

    /// <param name="render">builds one note: MIDI number and held length in seconds</param>
    /// <param name="ring">for struck voices (drums, mallets, bells): every note rings this long whatever its written length</param>
    public Instrument(Func<int, double, float[]> render, double ring = 0)
    {
        this.render = render;
        this.ring = ring;
    }

    public float[] Note(int midi, double seconds)
    {
        var key = (midi, Osc.Samples(ring > 0 ? ring : seconds));
        if (!cache.TryGetValue(key, out var voice))
        {
            voice = render(midi, key.Item2 / (double)Osc.Rate);
            cache[key] = voice;
        }
        return voice;
    }
}
