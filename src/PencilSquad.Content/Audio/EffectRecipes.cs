/*
 * Synthesises short sound effects in code by mixing tones, noise, bells and plucks at set times. A
 * lookup by name gives a level and a builder; calling the builder with a random source starts a
 * new buffer, adds each voice at an offset in seconds with its own gain, and returns the mix.
 * Builders neither read nor apply the level, so whoever looks up the recipe has to use it. Nothing
 * rendered is kept here, so each call renders again, and noise and scattered events depend on the
 * state of the generator passed in. The partial-ratio tables are the only data the builders share.
 */
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>The one-shot effects and the win, lose and coin variants: one recipe each, with its mastering level.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Builders that need no randomness still take the generator, so that they fit this one
    /// delegate type. Where one does draw, the order of draws matters: an extra draw shifts the
    /// values that later ones receive.
    /// </summary>
    public readonly record struct Recipe(float level, Func<GameRandom, SoundBuffer> build);

    /// <summary>
    /// The entries hold method references, so no audio is rendered while the table loads. That also
    /// matters for order: static fields initialise from top to bottom, and the ratio tables below
    /// are still null at this point. Keys are case-sensitive, and since the initialiser assigns
    /// through the indexer, a repeated key would silently replace the earlier entry instead of
    /// throwing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Recipe> All = new Dictionary<string, Recipe>
    {
        ["clickSFX"] = new(0.55f, Click),
        ["popUpOpen"] = new(0.6f, PopUpOpen),
        ["popUpClose"] = new(0.5f, PopUpClose),
        ["backhome"] = new(0.6f, BackHome),
        ["nextLevel"] = new(0.7f, NextLevel),
        ["openGame"] = new(0.75f, OpenGame),
        ["restart"] = new(0.6f, Restart),
        ["endgame"] = new(0.85f, EndGame),
        ["endgamefail"] = new(0.8f, EndGameFail),
        ["firework"] = new(0.85f, Firework),
        ["clap"] = new(0.75f, Clap),
        ["purchase"] = new(0.75f, Purchase),
        ["win1"] = new(0.8f, Win1),
        ["win2"] = new(0.8f, Win2),
        ["lose1"] = new(0.7f, Lose1),
        ["lose2"] = new(0.7f, Lose2),
        ["pinBlock"] = new(0.65f, PinBlock),
        ["lavaAppear"] = new(0.7f, LavaAppear),
        ["dragpin"] = new(0.5f, DragPin),
        ["smoke"] = new(0.6f, Smoke),
        ["slice"] = new(0.7f, Slice),
        ["drop"] = new(0.7f, Drop),
        ["bodydropchest"] = new(0.8f, BodyDropChest),
        ["switchpad"] = new(0.55f, SwitchPad),
        ["ice"] = new(0.6f, Ice),
        ["trap"] = new(0.7f, Trap),
        ["poisonAppear"] = new(0.65f, PoisonAppear),
        ["buttonAppear"] = new(0.55f, ButtonAppear),
        ["correct"] = new(0.7f, Correct),
        ["wrong"] = new(0.6f, Wrong),
        ["water"] = new(0.7f, Water),
        ["thundercharge"] = new(0.7f, ThunderCharge),
        ["thunderstorm"] = new(0.8f, ThunderStorm),
        ["lightningzap"] = new(0.75f, LightningZap),
        ["teleport1"] = new(0.65f, Teleport1),
        ["teleport2"] = new(0.65f, Teleport2),
        ["comboSlice"] = new(0.8f, ComboSlice),
        ["winClip1"] = new(0.8f, WinClip1),
        ["winClip2"] = new(0.8f, WinClip2),
        ["winClip3"] = new(0.8f, WinClip3),
        ["loseClip1"] = new(0.7f, LoseClip1),
        ["loseClip2"] = new(0.7f, LoseClip2),
        ["loseClip3"] = new(0.7f, LoseClip3),
        ["coinClip1"] = new(0.6f, CoinClip1),
        ["coinClip2"] = new(0.6f, CoinClip2),
        ["coinClip3"] = new(0.6f, CoinClip3),
        ["coinClip4"] = new(0.6f, CoinClip4),
        ["cameraShutter"] = new(0.6f, CameraShutter),
        ["cameraShutter2"] = new(0.55f, CameraShutter2),
    };

    /// <summary>
    /// The bell calls pass these arrays themselves, not copies, so writing to an element would
    /// change every later sound that uses the table. The values here sit at or near whole numbers
    /// at first (2.01, 3.0) and then drift away from them (4.2, 5.43).
    /// </summary>
    static readonly double[] bellRatios = [1.0, 2.01, 3.0, 4.2, 5.43];
    /// <summary>
    /// Wider spacing than the bell table, with 2.32 already well off a whole multiple.
    /// </summary>
    static readonly double[] glassRatios = [1.0, 2.32, 4.25, 6.63];
    /// <summary>
    /// The closest spacing of the three tables, five values within 1.0 to 3.9, which suits the
    /// clang in Trap.
    /// </summary>
    static readonly double[] metalRatios = [1.0, 1.47, 2.09, 2.56, 3.9];

    /// <summary>
    /// A misspelt note throws FormatException only when the recipe is built, not when the table
    /// loads. As an example, N("A5") is 880 Hz.
    /// </summary>
    static double N(string note) => Pitch.Freq(note);
    /// <summary>
    /// Starts at a single sample, so recipes state no total length and rely on Add to make room for
    /// voices placed later. Each call returns a new buffer, which keeps one build from leaking into
    /// another.
    /// </summary>
    static SoundBuffer Bus() => new(1);

    // ---- interface ----

    /// <summary>A film camera: the mirror's clack, the shutter's snap, then the winder's short whirr.</summary>
    static SoundBuffer CameraShutter(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.012, r, Envelope.Perc(0.0005, 0.006, 0.005), FilterMode.HighPass, 2500), 0.9f);
        b.Add(0, Osc.Tone(180, 0.03, freqEnd: 90, env: Envelope.Perc(0.001, 0.02, 0.01)), 0.5f);
        // The snap is this noise and the tone below; both must keep the same 0.055 s offset to be
        // heard as one event.
        b.Add(0.055, Osc.Noise(0.01, r, Envelope.Perc(0.0005, 0.005, 0.004), FilterMode.BandPass, 4000, 1500, 1.5), 0.8f);
        b.Add(0.055, Osc.Tone(2400, 0.012, freqEnd: 1800, env: Envelope.Perc(0.0005, 0.008, 0.004)), 0.25f);
        // The only layer here with a sustain level (0.5), so it holds on as a whirr where the
        // percussive layers die away.
        b.Add(0.1, Osc.Noise(0.09, r, Envelope.Adsr(0.01, 0.03, 0.5, 0.03), FilterMode.BandPass, 1800, 700, 2), 0.18f);
        return b;
    }

    /// <summary>A phone camera: a bright synthetic "ka-chick".</summary>
    static SoundBuffer CameraShutter2(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.02, r, Envelope.Perc(0.001, 0.012, 0.008), FilterMode.BandPass, 3000, 2000, 1.2), 0.8f);
        b.Add(0, Osc.Tone(1300, 0.02, Wave.Triangle, freqEnd: 900, env: Envelope.Perc(0.001, 0.015, 0.01)), 0.35f);
        // The second half of the sound starts at 0.07 s, after the 0.02 s first half and its 0.01
        // s releases have ended, so a short gap separates the two syllables.
        b.Add(0.07, Osc.Noise(0.025, r, Envelope.Perc(0.001, 0.015, 0.01), FilterMode.HighPass, 3500), 0.7f);
        b.Add(0.07, Osc.Tone(2100, 0.03, Wave.Triangle, freqEnd: 1600, env: Envelope.Perc(0.001, 0.02, 0.015)), 0.3f);
        return b;
    }

    /// <summary>
    /// Fades almost completely within its own length: with a 12 ms decay, the tone is down to about
    /// 9% after 30 ms, so the release has little left to remove.
    /// </summary>
    static SoundBuffer Click(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(1500, 0.03, freqEnd: 700, env: Envelope.Perc(0.001, 0.012, 0.01)));
        b.Add(0, Osc.Noise(0.006, r, Envelope.Perc(0.0005, 0.002, 0.002), FilterMode.HighPass, 3000), 0.3f);
        return b;
    }

    /// <summary>
    /// The upward sweep signals opening, the reverse of PopUpClose. The second tone doubles both
    /// end frequencies (760 to 2200 against 380 to 1100) to stay an octave above, and decays twice
    /// as fast so that only the start sounds bright.
    /// </summary>
    static SoundBuffer PopUpOpen(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(380, 0.09, freqEnd: 1100, env: Envelope.Perc(0.003, 0.06, 0.03)));
        b.Add(0, Osc.Tone(760, 0.09, freqEnd: 2200, env: Envelope.Perc(0.003, 0.03, 0.02)), 0.2f);
        b.Add(0.06, Osc.Tone(N("E6"), 0.05, Wave.Triangle, env: Envelope.Perc(0.002, 0.05, 0.04)), 0.3f);
        return b;
    }

    /// <summary>
    /// Falls from 900 to 300 Hz, the opposite direction to PopUpOpen, over a faint noise whose band
    /// drops with it.
    /// </summary>
    static SoundBuffer PopUpClose(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(900, 0.1, freqEnd: 300, env: Envelope.Perc(0.002, 0.05, 0.03)));
        b.Add(0, Osc.Noise(0.08, r, Envelope.Perc(0.01, 0.04, 0.02), FilterMode.BandPass, 2000, 600, 1.2), 0.15f);
        return b;
    }

    static SoundBuffer BackHome(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Fm(N("G5"), 0.2, 2, 1.5, 0.1, Envelope.Perc(0.002, 0.25, 0.1)));
        b.Add(0.13, Osc.Fm(N("C5"), 0.45, 2, 1.5, 0.15, Envelope.Perc(0.002, 0.4, 0.15)));
        // Echo comes after both notes because it works on what the buffer already holds; a voice
        // added later would not be repeated.
        b.Echo(0.11, 0.25f, 4);
        return b;
    }

    static SoundBuffer NextLevel(GameRandom r)
    {
        var b = Bus();
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
        {
            // The last note is held three times as long and decays more slowly, so the run comes
            // to rest on C6.
            bool last = i == notes.Length - 1;
            b.Add(i * 0.07, Osc.Tone(N(notes[i]), last ? 0.3 : 0.1, Wave.Square, duty: 0.25, lowpass: 5000,
                env: Envelope.Perc(0.002, last ? 0.2 : 0.08, 0.05)), 0.5f);
        }
        // 0.21 s is the start of the fourth note (3 * 0.07), so the bell lands on C6. Changing the
        // step or the number of notes means moving this offset too.
        b.Add(0.21, Osc.Bell(N("C7"), 0.3, 0.3, bellRatios), 0.25f);
        return b;
    }

    static SoundBuffer OpenGame(GameRandom r)
    {
        var b = Bus();
        // A decay of 0 makes the envelope hold full level after the 0.3 s attack, so the noise
        // swells right up to the chord at 0.32 s.
        b.Add(0, Osc.Noise(0.4, r, Envelope.Adsr(0.3, 0, 1, 0.12), FilterMode.BandPass, 400, 4000, 1.5), 0.5f);
        foreach (string n in new[] { "C5", "E5", "G5", "C6" })
            b.Add(0.32, Osc.Tone(N(n), 0.45, Wave.Triangle, env: Envelope.Adsr(0.02, 0.4, 0.4, 0.4), vibratoHz: 5, vibratoSemis: 0.1), 0.3f);
        b.Add(0.36, Osc.Bell(N("G6"), 0.5, 0.4, bellRatios), 0.3f);
        b.Add(0.46, Osc.Bell(N("C7"), 0.5, 0.4, bellRatios), 0.2f);
        return b;
    }

    /// <summary>
    /// A dip and a rebound: the second tone starts at the 300 Hz where the first ends, and at 0.15
    /// s, which is the first tone's 0.14 s length plus its 0.01 s release. Change these together to
    /// keep the join smooth.
    /// </summary>
    static SoundBuffer Restart(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(800, 0.14, Wave.Square, freqEnd: 300, lowpass: 2500, env: Envelope.Adsr(0.002, 0, 1, 0.01)), 0.5f);
        b.Add(0.15, Osc.Tone(300, 0.18, Wave.Square, freqEnd: 900, lowpass: 2500, env: Envelope.Adsr(0.005, 0.1, 0.5, 0.05)), 0.5f);
        b.Add(0, Osc.Noise(0.3, r, Envelope.Adsr(0.05, 0, 1, 0.05), FilterMode.BandPass, 3000, 900, 2), 0.2f);
        return b;
    }

    static SoundBuffer EndGame(GameRandom r)
    {
        var b = Bus();
        string[] run = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < run.Length; i++)
            b.Add(i * 0.09, Osc.Tone(N(run[i]), 0.09, Wave.Square, lowpass: 4000, env: Envelope.Perc(0.003, 0.15, 0.04)), 0.35f);
        // The chord waits for the run, whose last note starts at 0.27 s. Each chord note is
        // sounded twice, a filtered square with vibrato over a steady triangle, which thickens it
        // without a louder single voice.
        foreach (string n in new[] { "G5", "C6", "E6" })
        {
            b.Add(0.38, Osc.Tone(N(n), 0.7, Wave.Square, lowpass: 3000, env: Envelope.Adsr(0.01, 0.5, 0.5, 0.5), vibratoHz: 5.5, vibratoSemis: 0.12), 0.22f);
            b.Add(0.38, Osc.Tone(N(n), 0.7, Wave.Triangle, env: Envelope.Adsr(0.01, 0.6, 0.6, 0.5)), 0.25f);
        }
        string[] sparkle = ["C7", "D7", "E7", "G7", "A7"];
        // Scatters ten bells between 0.4 and 1.3 s over the held chord. Each pass draws the time
        // first and then the note, and the indexing needs the integer Range to stop below its
        // upper bound.
        for (int i = 0; i < 10; i++)
            b.Add(0.4 + r.Range(0f, 0.9f), Osc.Bell(N(sparkle[r.Range(0, sparkle.Length)]), 0.15, 0.2, bellRatios), 0.12f);
        // Most of this splash is release: after 0.05 s of a 0.5 s decay the level is still about
        // 0.9, and it then fades in a straight line over 0.5 s.
        b.Add(0.38, Osc.Noise(0.05, r, Envelope.Perc(0.001, 0.5, 0.5), FilterMode.HighPass, 6000), 0.15f);
        return b;
    }

    static SoundBuffer EndGameFail(GameRandom r)
    {
        var b = Bus();
        string[] notes = ["G4", "F#4", "F4", "E4"];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // The first three notes step down by semitones. Only the fourth, at 0.9 s, gets
            // vibrato, a long hold and a slide of one more semitone, from E4 to D#4.
            b.Add(i * 0.3, Osc.Tone(N(notes[i]), last ? 0.9 : 0.24, Wave.Saw, lowpass: 1100,
                env: Envelope.Adsr(0.04, 0.25, 0.6, last ? 0.3 : 0.05),
                vibratoHz: last ? 6 : 0, vibratoSemis: last ? 0.4 : 0, freqEnd: last ? N("D#4") : 0));
        }
        return b;
    }

    // ---- celebration ----

    static SoundBuffer Firework(GameRandom r)
    {
        var b = Bus();
        // The rising whistle lasts 0.5 s plus a 0.02 s release, so it falls silent exactly when
        // the burst starts at 0.52 s.
        b.Add(0, Osc.Tone(600, 0.5, freqEnd: 1800, env: Envelope.Adsr(0.05, 0, 1, 0.02)), 0.2f);
        b.Add(0, Osc.Noise(0.5, r, Envelope.Adsr(0.1, 0, 1, 0.02), FilterMode.BandPass, 2500, 5000, 2), 0.1f);
        b.Add(0.52, Osc.Noise(0.05, r, Envelope.Perc(0.001, 0.35, 0.3), FilterMode.LowPass, 1800, 200));
        b.Add(0.52, Osc.Tone(90, 0.3, freqEnd: 45, env: Envelope.Perc(0.001, 0.2, 0.1)), 0.8f);
        for (int i = 0; i < 40; i++)
        {
            // The same draw sets both time and loudness, so later crackles are quieter: t = 0
            // gives a gain of 0.5 at 0.6 s, and t = 0.9 gives 0.05 at 1.5 s.
            double t = r.Range(0f, 0.9f);
            b.Add(0.6 + t, Osc.Noise(0.004, r, Envelope.Perc(0.0005, 0.002, 0.002), FilterMode.HighPass, 4000), 0.5f * (float)(1 - t));
        }
        return b;
    }

    static SoundBuffer Clap(GameRandom r)
    {
        var b = Bus();
        const double span = 1.6;
        for (int i = 0; i < 70; i++)
        {
            double t = r.Range(0f, (float)span);
            // Fades the crowd in over 0.2 s and out over the last 0.8 s: t = 0.1 gives 0.5, t =
            // 0.5 gives 1, and t = 1.2 gives 0.5. As t stays within 0 to span, neither factor goes
            // negative.
            float crowd = (float)(Math.Min(1, t / 0.2) * Math.Min(1, (span - t) / 0.8));
            b.Add(t, Osc.Noise(0.01, r, Envelope.Perc(0.0005, 0.012, 0.01), FilterMode.BandPass, r.Range(900f, 2200f), 0, 1.2), crowd * r.Range(0.5f, 1f));
        }
        return b;
    }

    /// <summary>
    /// A mechanical click and thud come first, then two bells a fourth apart. The second is held
    /// twice as long, so the sound ends on its ring.
    /// </summary>
    static SoundBuffer Purchase(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.02, r, Envelope.Perc(0.0005, 0.006, 0.005), FilterMode.BandPass, 3000, 0, 2), 0.5f);
        b.Add(0, Osc.Tone(180, 0.03, freqEnd: 90, env: Envelope.Perc(0.001, 0.015)), 0.4f);
        b.Add(0.06, Osc.Bell(N("E6"), 0.3, 0.3, bellRatios), 0.6f);
        b.Add(0.16, Osc.Bell(N("A6"), 0.6, 0.5, bellRatios), 0.6f);
        return b;
    }

    static SoundBuffer Win1(GameRandom r)
    {
        var b = Bus();
        string[] notes = ["G4", "C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // The pluck and the triangle below share one offset, so each note has a sharp start
            // and a soft body. The last note starts at 0.24 s and is held longer in both layers.
            b.Add(i * 0.06, Osc.Pluck(N(notes[i]), last ? 0.6 : 0.3, r, 0.7, 0.997));
            b.Add(i * 0.06, Osc.Tone(N(notes[i]), last ? 0.5 : 0.1, Wave.Triangle, env: Envelope.Perc(0.003, last ? 0.4 : 0.1, 0.1)), 0.3f);
        }
        return b;
    }

    static SoundBuffer Win2(GameRandom r)
    {
        var b = Bus();
        // A short pickup note: 0.1 s plus a 0.03 s release ends at 0.13 s, just clear of the chord
        // at 0.14 s.
        b.Add(0, Osc.Tone(N("G5"), 0.1, Wave.Square, lowpass: 3500, env: Envelope.Perc(0.003, 0.1, 0.03)), 0.4f);
        foreach (string n in new[] { "C5", "E5", "G5", "C6" })
            b.Add(0.14, Osc.Tone(N(n), 0.7, Wave.Square, duty: 0.3, lowpass: 3000,
                env: Envelope.Adsr(0.01, 0.4, 0.5, 0.3), vibratoHz: 5, vibratoSemis: 0.15), 0.2f);
        b.Add(0.14, Osc.Noise(0.05, r, Envelope.Perc(0.001, 0.4, 0.4), FilterMode.HighPass, 5000), 0.25f);
        return b;
    }

    /// <summary>
    /// An A minor chord played downwards, with the last note held for 0.5 s against 0.15 s for the
    /// others.
    /// </summary>
    static SoundBuffer Lose1(GameRandom r)
    {
        var b = Bus();
        string[] notes = ["E5", "C5", "A4"];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            b.Add(i * 0.18, Osc.Tone(N(notes[i]), last ? 0.5 : 0.15, Wave.Triangle, env: Envelope.Adsr(0.005, 0.3, 0.4, last ? 0.3 : 0.04)));
        }
        return b;
    }

    static SoundBuffer Lose2(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(520, 0.9, Wave.Square, freqEnd: 180, lowpass: 1500, env: Envelope.Adsr(0.02, 0, 1, 0.1), vibratoHz: 7, vibratoSemis: 0.5), 0.6f);
        // The thud comes in while the slide is fading, as the slide's 0.1 s release starts at 0.9
        // s, so there is no silent gap before the landing.
        b.Add(0.92, Osc.Tone(120, 0.08, freqEnd: 60, env: Envelope.Perc(0.001, 0.06)), 0.8f);
        return b;
    }

    // ---- road objects ----

    static SoundBuffer PinBlock(GameRandom r)
    {
        // All three layers start at 0 and last 50 ms or less, so they merge into a single knock.
        var b = Bus();
        b.Add(0, Osc.Tone(220, 0.05, freqEnd: 140, env: Envelope.Perc(0.001, 0.04)));
        b.Add(0, Osc.Noise(0.01, r, Envelope.Perc(0.0005, 0.01), FilterMode.BandPass, 800, 0, 2), 0.5f);
        b.Add(0, Osc.Fm(660, 0.04, 3.3, 2, 0.01, Envelope.Perc(0.001, 0.02)), 0.25f);
        return b;
    }

    static SoundBuffer LavaAppear(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.8, r, Envelope.Adsr(0.1, 0, 1, 0.3), FilterMode.LowPass, 300), 0.5f);
        b.Add(0, Osc.Tone(55, 0.8, Wave.Triangle, env: Envelope.Adsr(0.1, 0.5, 0.5, 0.3)), 0.35f);
        for (int i = 0; i < 14; i++)
        {
            // Each bubble rises to 1.8 times its own random start, for example 200 to 360 Hz, so
            // high and low bubbles chirp by the same interval. The rumble beneath runs for 0.8 s
            // plus a 0.3 s release, which covers even a bubble starting at 0.9 s.
            double f = r.Range(120f, 260f);
            b.Add(r.Range(0.05f, 0.9f), Osc.Tone(f, 0.05, freqEnd: f * 1.8, env: Envelope.Perc(0.003, 0.03)), 0.5f);
        }
        return b;
    }

    /// <summary>
    /// With a decay of 0, both layers stay at full level for the whole 0.3 s, giving a steady
    /// scrape instead of a strike.
    /// </summary>
    static SoundBuffer DragPin(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.3, r, Envelope.Adsr(0.03, 0, 1, 0.06), FilterMode.BandPass, 1200, 2500, 3));
        b.Add(0, Osc.Tone(500, 0.3, Wave.Triangle, freqEnd: 800, env: Envelope.Adsr(0.03, 0, 1, 0.06)), 0.08f);
        return b;
    }

    static SoundBuffer Smoke(GameRandom r)
    {
        var b = Bus();
        // The length is shorter than the decay, so the puff is still at about 70% after 0.1 s and
        // the 0.2 s release does the rest of the fading.
        b.Add(0, Osc.Noise(0.1, r, Envelope.Perc(0.01, 0.25, 0.2), FilterMode.LowPass, 2500, 300));
        b.Add(0.05, Osc.Noise(0.2, r, Envelope.Perc(0.05, 0.3, 0.3), FilterMode.LowPass, 900, 250), 0.5f);
        return b;
    }

    /// <summary>
    /// ComboSlice builds on this sound, so a change here alters both effects.
    /// </summary>
    static SoundBuffer Slice(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.08, r, Envelope.Adsr(0.04, 0, 1, 0.08), FilterMode.BandPass, 2000, 7000, 2));
        b.Add(0.06, Osc.Tone(3200, 0.02, env: Envelope.Perc(0.001, 0.06, 0.06)), 0.15f);
        return b;
    }

    /// <summary>
    /// The falling whistle takes 0.15 s plus a 0.01 s release, and both impact layers start at 0.16
    /// s. Moving the impact alone would open a gap or an overlap.
    /// </summary>
    static SoundBuffer Drop(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(1200, 0.15, freqEnd: 400, env: Envelope.Adsr(0.005, 0, 1, 0.01)), 0.3f);
        b.Add(0.16, Osc.Tone(140, 0.1, freqEnd: 60, env: Envelope.Perc(0.001, 0.06)));
        b.Add(0.16, Osc.Noise(0.02, r, Envelope.Perc(0.001, 0.03), FilterMode.LowPass, 600), 0.6f);
        return b;
    }

    static SoundBuffer BodyDropChest(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(90, 0.25, freqEnd: 45, env: Envelope.Perc(0.001, 0.12)));
        b.Add(0, Osc.Noise(0.05, r, Envelope.Perc(0.001, 0.08), FilterMode.LowPass, 900, 200), 0.8f);
        b.Add(0.03, Osc.Fm(180, 0.08, 2.3, 3, 0.02, Envelope.Perc(0.001, 0.05)), 0.4f);
        // Two bells rattle after the thud, the second higher and quieter, as if something inside
        // were settling.
        b.Add(0.12, Osc.Bell(1800, 0.1, 0.08, glassRatios), 0.2f);
        b.Add(0.17, Osc.Bell(2100, 0.1, 0.06, glassRatios), 0.12f);
        return b;
    }

    static SoundBuffer SwitchPad(GameRandom r)
    {
        var b = Bus();
        // Flat holds the first beep at full level with 2 ms edges, so it ends at 0.042 s and
        // leaves 8 ms of silence before the second.
        b.Add(0, Osc.Tone(N("A5"), 0.04, Wave.Square, lowpass: 6000, env: Envelope.Flat(0.002)), 0.5f);
        b.Add(0.05, Osc.Tone(N("E6"), 0.06, Wave.Square, lowpass: 6000, env: Envelope.Perc(0.002, 0.05, 0.01)), 0.5f);
        return b;
    }

    static SoundBuffer Ice(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.01, r, Envelope.Perc(0.0005, 0.008), FilterMode.HighPass, 3000), 0.8f);
        string[] notes = ["C7", "D7", "E7", "G7", "A7", "C8"];
        // Eight random bells from six notes, so at least one note repeats. They start between 0.02
        // and 0.32 s, after the crack at 0.
        for (int i = 0; i < 8; i++)
            b.Add(0.02 + r.Range(0f, 0.3f), Osc.Bell(N(notes[r.Range(0, notes.Length)]), 0.2, 0.25, glassRatios), 0.3f);
        b.Add(0, Osc.Noise(0.3, r, Envelope.Adsr(0.02, 0.2, 0, 0.2), FilterMode.HighPass, 6000), 0.15f);
        return b;
    }

    static SoundBuffer Trap(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.008, r, Envelope.Perc(0.0005, 0.005), FilterMode.BandPass, 4000, 0, 1.5), 0.6f);
        b.Add(0, Osc.Bell(620, 0.3, 0.25, metalRatios), 0.5f);
        // The fast, wide vibrato (18 times a second, 1.2 semitones) makes this nearly level tone
        // wobble like a sprung blade.
        b.Add(0.01, Osc.Tone(300, 0.3, freqEnd: 250, env: Envelope.Perc(0.002, 0.2), vibratoHz: 18, vibratoSemis: 1.2), 0.4f);
        return b;
    }

    static SoundBuffer PoisonAppear(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(500, 0.5, freqEnd: 150, env: Envelope.Adsr(0.02, 0, 1, 0.1), vibratoHz: 9, vibratoSemis: 2), 0.5f);
        b.Add(0, Osc.Noise(0.5, r, Envelope.Adsr(0.05, 0, 1, 0.15), FilterMode.LowPass, 1200), 0.12f);
        for (int i = 0; i < 10; i++)
        {
            // Bubbles rise a full octave from their random start, such as 400 to 800 Hz, against
            // the downward slide of the main tone.
            double f = r.Range(300f, 700f);
            b.Add(r.Range(0.05f, 0.55f), Osc.Tone(f, 0.04, freqEnd: f * 2, env: Envelope.Perc(0.003, 0.025)), 0.35f);
        }
        return b;
    }

    static SoundBuffer ButtonAppear(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(600, 0.05, freqEnd: 1200, env: Envelope.Perc(0.002, 0.04)), 0.7f);
        // The pluck begins 5 ms before the 0.05 s chirp reaches its end, so the rise runs straight
        // into the note.
        b.Add(0.045, Osc.Pluck(N("E6"), 0.15, r, 0.8, 0.99), 0.5f);
        return b;
    }

    /// <summary>
    /// Two notes rising by a fourth, each a plain tone with a quieter bell on the same pitch and
    /// offset for a clear start.
    /// </summary>
    static SoundBuffer Correct(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(N("E6"), 0.1, env: Envelope.Perc(0.002, 0.15, 0.05)), 0.6f);
        b.Add(0, Osc.Bell(N("E6"), 0.1, 0.15, bellRatios), 0.3f);
        b.Add(0.1, Osc.Tone(N("A6"), 0.3, env: Envelope.Perc(0.002, 0.3, 0.15)), 0.6f);
        b.Add(0.1, Osc.Bell(N("A6"), 0.3, 0.3, bellRatios), 0.3f);
        return b;
    }

    static SoundBuffer Wrong(GameRandom r)
    {
        var b = Bus();
        // One envelope value serves all four tones. Each step pairs two close pitches, and their
        // difference gives a rough beating: 233 - 220 is 13 times a second, and 175 - 165 is 10.
        var env = Envelope.Adsr(0.005, 0.2, 0.7, 0.04);
        b.Add(0, Osc.Tone(220, 0.14, Wave.Square, lowpass: 1800, env: env), 0.4f);
        b.Add(0, Osc.Tone(233, 0.14, Wave.Square, lowpass: 1800, env: env), 0.4f);
        b.Add(0.18, Osc.Tone(165, 0.3, Wave.Square, lowpass: 1800, env: env), 0.4f);
        b.Add(0.18, Osc.Tone(175, 0.3, Wave.Square, lowpass: 1800, env: env), 0.4f);
        return b;
    }

    static SoundBuffer Water(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.05, r, Envelope.Perc(0.002, 0.15, 0.1), FilterMode.BandPass, 1500, 500, 0.8), 0.7f);
        for (int i = 0; i < 10; i++)
        {
            // Drops start higher than the bubbles in LavaAppear and PoisonAppear and last only
            // 0.03 s, which makes them sound smaller and lighter.
            double f = r.Range(800f, 1600f);
            b.Add(r.Range(0.02f, 0.5f), Osc.Tone(f, 0.03, freqEnd: f * 2, env: Envelope.Perc(0.002, 0.02)), 0.35f);
        }
        b.Add(0.05, Osc.Noise(0.4, r, Envelope.Adsr(0.02, 0.2, 0, 0.2), FilterMode.LowPass, 700), 0.2f);
        return b;
    }

    static SoundBuffer ThunderCharge(GameRandom r)
    {
        var b = Bus();
        var env = Envelope.Adsr(0.2, 0, 1, 0.1);
        b.Add(0, Osc.Tone(80, 1.1, Wave.Saw, freqEnd: 320, lowpass: 1500, env: env, vibratoHz: 30, vibratoSemis: 0.3), 0.4f);
        // Slightly sharp of the first saw by the same ratio at both ends (81 to 80, 324 to 320),
        // so the beating quickens from about 1 to 4 times a second as the pitch climbs.
        b.Add(0, Osc.Tone(81, 1.1, Wave.Saw, freqEnd: 324, lowpass: 1500, env: env), 0.3f);
        for (int i = 0; i < 30; i++)
        {
            // The square root crowds the crackles towards the end: a draw of 0.25 lands at 0.55 s,
            // so only about a quarter fall in the first half and the charge seems to build.
            double t = 1.1 * Math.Sqrt(r.value);
            b.Add(t, Osc.Noise(0.004, r, Envelope.Perc(0.0005, 0.003, 0.002), FilterMode.HighPass, 3000), 0.4f);
        }
        return b;
    }

    static SoundBuffer ThunderStorm(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Noise(0.02, r, Envelope.Perc(0.001, 0.05, 0.05), FilterMode.HighPass, 1500));
        b.Add(0.01, Osc.Noise(0.3, r, Envelope.Perc(0.01, 0.8, 0.6), FilterMode.LowPass, 800, 120), 0.9f);
        // The layers overlap on purpose: a crack at 0, a falling boom, this long rumble, then a
        // second roll at 1.1 s. The quiet high hiss lasts 2.4 s plus a 0.5 s release and outlives
        // them all.
        b.Add(0.2, Osc.Noise(1.5, r, Envelope.Adsr(0.3, 0.8, 0.3, 1.0), FilterMode.LowPass, 150), 0.9f);
        b.Add(1.1, Osc.Noise(0.6, r, Envelope.Adsr(0.2, 0.4, 0.2, 0.6), FilterMode.LowPass, 120), 0.5f);
        b.Add(0, Osc.Noise(2.4, r, Envelope.Adsr(0.3, 0, 1, 0.5), FilterMode.HighPass, 5000), 0.08f);
        return b;
    }

    static SoundBuffer LightningZap(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(2200, 0.2, Wave.Saw, freqEnd: 180, env: Envelope.Perc(0.001, 0.12, 0.05)), 0.4f);
        b.Add(0, Osc.Tone(1500, 0.2, Wave.Square, duty: 0.3, freqEnd: 120, env: Envelope.Perc(0.001, 0.1, 0.05)), 0.25f);
        // Twenty tiny bursts at random times up to 0.25 s roughen the two falling tones; each pass
        // draws its time before its noise.
        for (int i = 0; i < 20; i++)
            b.Add(r.Range(0f, 0.25f), Osc.Noise(0.006, r, Envelope.Perc(0.0005, 0.004, 0.003), FilterMode.BandPass, 3000, 0, 1), 0.6f);
        return b;
    }

    static SoundBuffer Teleport1(GameRandom r)
    {
        var b = Bus();
        var env = Envelope.Adsr(0.05, 0, 1, 0.1);
        b.Add(0, Osc.Tone(300, 0.5, freqEnd: 2400, env: env, vibratoHz: 14, vibratoSemis: 1), 0.6f);
        // Runs at 1.5 times the first tone at both ends, a fifth above, with the same vibrato so
        // that the two stay in step.
        b.Add(0, Osc.Tone(450, 0.5, Wave.Triangle, freqEnd: 3600, env: env, vibratoHz: 14, vibratoSemis: 1), 0.25f);
        b.Echo(0.07, 0.35f, 6);
        return b;
    }

    static SoundBuffer Teleport2(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Fm(2000, 0.45, 1.5, 4, 0.3, Envelope.Adsr(0.03, 0, 1, 0.1), freqEnd: 250), 0.4f);
        // The bells mark the arrival and start at 0.4 s, before the 0.45 s downward sweep is over.
        // Echo follows last, so it repeats sweep and bells alike.
        b.Add(0.4, Osc.Bell(N("G5"), 0.5, 0.5, bellRatios), 0.4f);
        b.Add(0.4, Osc.Bell(N("D6"), 0.5, 0.5, bellRatios), 0.25f);
        b.Echo(0.09, 0.3f, 5);
        return b;
    }

    static SoundBuffer ComboSlice(GameRandom r)
    {
        // Slice returns a new buffer on each call, so adding to it here leaves the plain slice
        // unchanged. The second swish at 0.08 s goes higher, and the chimes follow at 0.05, 0.11,
        // 0.17 and 0.23 s.
        var b = Slice(r);
        b.Add(0.08, Osc.Noise(0.07, r, Envelope.Adsr(0.03, 0, 1, 0.07), FilterMode.BandPass, 2500, 8000, 2), 0.8f);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++)
            b.Add(0.05 + 0.06 * i, Osc.Fm(N(notes[i]), 0.12, 3.5, 1.2, 0.08, Envelope.Perc(0.001, 0.2, 0.1)), 0.4f);
        return b;
    }

    // ---- pools ----

    static SoundBuffer WinClip1(GameRandom r)
    {
        var b = Bus();
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.08, Osc.Pluck(N(notes[i]), 0.25, r, 0.7, 0.997), 0.7f);
        // The chord enters at 0.34 s, after the last pluck starts at 0.24 s. Its four voices sound
        // together, hence the lower gain of 0.25 each against 0.7 for the single plucks.
        foreach (string n in new[] { "C5", "G5", "C6", "E6" })
            b.Add(0.34, Osc.Fm(N(n), 0.6, 1, 1.2, 0.3, Envelope.Adsr(0.005, 0.5, 0.3, 0.4)), 0.25f);
        b.Add(0.34, Osc.Bell(N("G7"), 0.2, 0.3, bellRatios), 0.15f);
        return b;
    }

    static SoundBuffer WinClip2(GameRandom r)
    {
        var b = Bus();
        // Only the three repeated notes use this envelope; its short 0.04 s release keeps them
        // apart at 0.09 s spacing. The chord has a longer one of its own.
        var brass = Envelope.Adsr(0.01, 0.15, 0.6, 0.04);
        string[] notes = ["G5", "G5", "G5"];
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.09, Osc.Tone(N(notes[i]), 0.06, Wave.Saw, lowpass: 2500, env: brass), 0.35f);
        foreach (string n in new[] { "C5", "E5", "G5", "C6" })
            b.Add(0.3, Osc.Tone(N(n), 0.6, Wave.Saw, lowpass: 2200, env: Envelope.Adsr(0.02, 0.4, 0.6, 0.35), vibratoHz: 5, vibratoSemis: 0.1), 0.18f);
        return b;
    }

    static SoundBuffer WinClip3(GameRandom r)
    {
        var b = Bus();
        string[] notes = ["C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6"];
        // Nine notes at 0.045 s spacing, the last at 0.36 s. Each is held for 0.15 s plus a 0.2 s
        // release, so neighbours blur together into a glitter before the bell at 0.42 s.
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.045, Osc.Fm(N(notes[i]), 0.15, 3.5, 1.0, 0.1, Envelope.Perc(0.001, 0.35, 0.2)), 0.4f);
        b.Add(0.42, Osc.Bell(N("C7"), 0.5, 0.5, bellRatios), 0.3f);
        return b;
    }

    static SoundBuffer LoseClip1(GameRandom r)
    {
        var b = Bus();
        string[] notes = ["A4", "F4", "D4"];
        // The index 2 marks the last of three notes and has to move if the list changes length.
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.2, Osc.Tone(N(notes[i]), i == 2 ? 0.5 : 0.16, Wave.Triangle, env: Envelope.Adsr(0.005, 0.25, 0.5, 0.2)));
        return b;
    }

    static SoundBuffer LoseClip2(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(N("C5"), 0.7, freqEnd: N("C4"), env: Envelope.Adsr(0.01, 0.5, 0.5, 0.2), vibratoHz: 6, vibratoSemis: 0.6));
        // Doubles both ends of the slide to stay an octave above it, with a lower sustain so that
        // the sound dulls as it falls.
        b.Add(0, Osc.Tone(N("C5") * 2, 0.7, freqEnd: N("C4") * 2, env: Envelope.Adsr(0.01, 0.3, 0.2, 0.2)), 0.2f);
        return b;
    }

    static SoundBuffer LoseClip3(GameRandom r)
    {
        var b = Bus();
        string[] notes = ["E5", "C5", "A4", "E4"];
        // The index 3 marks the last of four notes, as the 2 does in LoseClip1, and must follow
        // the length of the list.
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.16, Osc.Pluck(N(notes[i]), i == 3 ? 0.6 : 0.25, r, 0.45, 0.995));
        return b;
    }

    static SoundBuffer CoinClip1(GameRandom r)
    {
        var b = Bus();
        // A brief first note held at full level, then a longer one a fourth higher that fades: the
        // step up carries the coin sound.
        b.Add(0, Osc.Tone(N("B5"), 0.06, Wave.Square, lowpass: 7000, env: Envelope.Flat(0.002)), 0.4f);
        b.Add(0.06, Osc.Tone(N("E6"), 0.3, Wave.Square, lowpass: 7000, env: Envelope.Perc(0.002, 0.15, 0.05)), 0.4f);
        return b;
    }

    /// <summary>
    /// Two bells a fifth apart, the second entering at 0.05 s while the first still rings.
    /// </summary>
    static SoundBuffer CoinClip2(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Bell(N("A6"), 0.2, 0.25, bellRatios), 0.6f);
        b.Add(0.05, Osc.Bell(N("E7"), 0.3, 0.3, bellRatios), 0.5f);
        return b;
    }

    static SoundBuffer CoinClip3(GameRandom r)
    {
        var b = Bus();
        b.Add(0, Osc.Tone(N("G6"), 0.05, env: Envelope.Perc(0.001, 0.08, 0.03)), 0.6f);
        b.Add(0.05, Osc.Tone(N("C7"), 0.25, env: Envelope.Perc(0.001, 0.25, 0.1), vibratoHz: 12, vibratoSemis: 0.1), 0.6f);
        // Sits on the same pitch and offset as the tone above, adding a glassy edge to its start.
        b.Add(0.05, Osc.Bell(N("C7"), 0.25, 0.2, glassRatios), 0.2f);
        return b;
    }

    static SoundBuffer CoinClip4(GameRandom r)
    {
        var b = Bus();
        string[] notes = ["D6", "F#6", "A6"];
        // A D major chord broken into 0.04 s steps; each note lasts longer than a step, so the
        // three overlap.
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.04, Osc.Fm(N(notes[i]), 0.1, 3.5, 1.0, 0.05, Envelope.Perc(0.001, 0.15, 0.1)), 0.5f);
        return b;
    }
}
