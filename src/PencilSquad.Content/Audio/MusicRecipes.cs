/*
 * Composes and renders the looping music from short text scores. A builder lists its sections,
 * sizes a Sequencer by their total number of chords, and creates its instruments around the
 * caller's random source. It then walks the sections with one running bar counter, placing lead,
 * harmony, bass and drums at beat positions, and returns the sequencer's bus. Instruments live for
 * one build and render a voice when a note and length are first asked for, so the order of first
 * hits decides the order of random draws.
 */
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// The three looping tracks. Each is a short score (chords and a lead line per bar) played by a handful of cached
/// instruments onto a looping bus; the last bar leads back into the first, and tails wrap round the loop point.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>
    /// The keys differ from the builder names: "theme" is the bonus track and "buildTheme" the
    /// gallery one. The entries are method references, so the sections declared further down are
    /// read when a builder is called, after they have been initialised.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<GameRandom, SoundBuffer>> All =
        new Dictionary<string, Func<GameRandom, SoundBuffer>>
        {
            ["menutheme"] = Menu,
            ["theme"] = Bonus,
            ["buildTheme"] = Gallery,
        };

    /// <summary>Loudest sample of a track: well under the effects, which peak between 0.5 and 0.85.</summary>
    public const float Level = 0.42f;

    /// <summary>
    /// chords and lead run in parallel, one entry per bar, and the builders index lead by the chord
    /// count, so a shorter lead would throw. Each lead string holds eight tokens, one per half
    /// beat. Record equality compares the arrays by reference, so a section equals itself but not
    /// another with the same text.
    /// </summary>
    sealed record Section(string[] chords, string[] lead);

    /// <summary>
    /// Takes a MIDI number, so m - 12 in the instruments below means one octave down.
    /// </summary>
    static double F(int midi) => Pitch.Freq(midi);

    // ---- drums shared by the tracks ----

    static Instrument Kick(GameRandom r, double from = 150, double to = 48, double decay = 0.12) => new((_, _) =>
        Osc.Mix(Osc.Tone(from, 0.12, freqEnd: to, env: Envelope.Perc(0.001, decay, 0.08)),
            Osc.Noise(0.004, r, Envelope.Perc(0.0005, 0.002, 0.002), FilterMode.LowPass, 3000), 0.3f), 0.12);

    /// <summary>
    /// The renderer ignores note and length. The positive ring of 0.01 gives hits on the same note
    /// number a single cache key, so one rendered clap serves the whole track.
    /// </summary>
    static Instrument Clap(GameRandom r) => new((_, _) =>
    {
        var clap = Osc.Noise(0.01, r, Envelope.Perc(0.0005, 0.08, 0.08), FilterMode.BandPass, 1600, 0, 0.9);
        // A second, shorter burst 12 ms after the first imitates hands that do not land quite
        // together.
        clap = Osc.Mix(clap, Osc.Noise(0.005, r, Envelope.Perc(0.0005, 0.006, 0.005), FilterMode.BandPass, 1600, 0, 0.9), 0.7f, Osc.Samples(0.012));
        return Osc.Mix(clap, Osc.Tone(190, 0.02, env: Envelope.Perc(0.001, 0.04, 0.03)), 0.4f);
    }, 0.01);

    /// <summary>
    /// The noise is held for just 5 ms, so the release, also set by decay, shapes what is heard.
    /// With decay 0.12 the level is still about 0.96 at note-off and then fades over 0.12 s, which
    /// makes an open hat.
    /// </summary>
    static Instrument Hat(GameRandom r, double decay = 0.025) => new((_, _) =>
        Osc.Noise(0.005, r, Envelope.Perc(0.0005, decay, decay), FilterMode.HighPass, 7000), 0.005);

    /// <summary>
    /// Attacks over 15 ms instead of striking at once, which gives a soft swish where the hat gives
    /// a tick.
    /// </summary>
    static Instrument Shaker(GameRandom r) => new((_, _) =>
        Osc.Noise(0.02, r, Envelope.Adsr(0.015, 0.03, 0, 0.03), FilterMode.BandPass, 6000, 0, 1.5), 0.02);

    // ---- home screen and normal levels: bouncy, C major, 120 bpm, 36 bars (72 s) ----

    static readonly Section menuA = new(
        ["C", "G", "Am", "F", "C", "G", "F", "G"],
        [
            "E5 . G5 E5 C6 - G5 .", "D5 . G5 D5 B5 - G5 .", "C5 . E5 C5 A5 - E5 .", "F5 E5 D5 C5 D5 - - .",
            "E5 . G5 E5 C6 - D6 .", "B5 . A5 G5 D6 - B5 .", "A5 G5 F5 A5 G5 F5 E5 D5", "G5 - - . . . . .",
        ]);

    /// <summary>
    /// Repeats the first six bars of menuA but closes on C instead of G, so the theme sounds
    /// settled before menuB moves to F.
    /// </summary>
    static readonly Section menuA2 = new(
        ["C", "G", "Am", "F", "C", "G", "F", "C"],
        [
            "E5 . G5 E5 C6 - G5 .", "D5 . G5 D5 B5 - G5 .", "C5 . E5 C5 A5 - E5 .", "F5 E5 D5 C5 D5 - - .",
            "E5 . G5 E5 C6 - D6 .", "B5 . A5 G5 D6 - B5 .", "A5 - C6 A5 G5 - E5 D5", "C5 - - . G4 - - .",
        ]);

    static readonly Section menuB = new(
        ["F", "G", "Em", "Am", "Dm", "G", "C", "G"],
        [
            "A5 - - C6 A5 - F5 .", "B5 - - D6 B5 - G5 .", "G5 - E5 G5 B5 - G5 .", "C6 - B5 A5 E5 - - .",
            "F5 - A5 F5 D6 - A5 .", "B5 - D6 B5 G5 - F5 .", "E5 G5 C6 G5 E5 G5 C6 D6", "D6 - - - B5 - - .",
        ]);

    /// <summary>
    /// Four bars where the other sections have eight, giving 36 in all. It closes on G7, which
    /// leads back to the C that opens menuA.
    /// </summary>
    static readonly Section menuBridge = new(
        ["Am", "F", "Dm", "G7"],
        ["A5 - - - C6 - - -", "A5 - - - F5 - - -", "D5 - F5 - A5 - D6 -", "B5 - - - G5 - F5 -"]);

    static SoundBuffer Menu(GameRandom r)
    {
        Section[] song = [menuA, menuA2, menuB, menuBridge, menuA];
        // Counts bars from the same array that is played below, so the loop length follows any
        // change to the song order.
        var seq = new Sequencer(120, song.Sum(s => s.chords.Length));
        var lead = new Instrument((m, s) => Osc.Mix(
            Osc.Tone(F(m), s, Wave.Square, duty: 0.3, lowpass: 2800, env: Envelope.Adsr(0.008, 0.25, 0.55, 0.08), vibratoHz: 5, vibratoSemis: 0.08),
            Osc.Tone(F(m - 12), s, Wave.Triangle, env: Envelope.Adsr(0.008, 0.3, 0.6, 0.08)), 0.6f));
        // The ring of 0.25 s is half a beat at 120 bpm, exactly one arpeggio step, and it
        // overrides the length passed to Play.
        var arp = new Instrument((m, s) => Osc.Pluck(F(m), s, r, 0.5, 0.994), 0.25);
        var bass = new Instrument((m, s) => Osc.Mix(
            Osc.Tone(F(m), s, Wave.Triangle, env: Envelope.Adsr(0.004, 0.3, 0.6, 0.04)),
            Osc.Tone(F(m), s, env: Envelope.Adsr(0.004, 0.3, 0.6, 0.04)), 0.7f));
        var kick = Kick(r);
        var clap = Clap(r);
        var hat = Hat(r);
        // Indexes into arpNotes, where 3 is the first tone an octave up. That top note falls on
        // step 4, halfway through the bar.
        int[] arpOrder = [0, 1, 2, 1, 3, 2, 1, 2];

        int bar = 0;
        foreach (var section in song)
        {
            // Matches by instance, as menuBridge is the one section holding those arrays. The flag
            // thins out bass and drums for these four bars.
            bool bridge = section == menuBridge;
            for (int i = 0; i < section.chords.Length; i++, bar++)
            {
                string chord = section.chords[i];
                double b0 = bar * Sequencer.BeatsPerBar;
                seq.Line(lead, bar, section.lead[i], 0.3f, echoBeats: 0.75, echoGain: 0.28f);

                var tones = Sequencer.Chord(chord, 4);
                // Takes three chord tones and adds the octave, so a chord such as G7 is played
                // here without its seventh.
                int[] arpNotes = [tones[0], tones[1], tones[2], tones[0] + 12];
                for (int s = 0; s < 8; s++)
                    seq.Play(arp, b0 + s * 0.5, arpNotes[arpOrder[s]], 0.5, s % 2 == 0 ? 0.17f : 0.12f);

                int root = Sequencer.Root(chord, 40), fifth = root + 7;
                if (bridge)
                {
                    seq.Play(bass, b0, root, 3.8, 0.45f);
                }
                else
                {
                    // Lengths stop slightly short of the next hit, for example 1.4 beats before
                    // the note at 1.5, so repeated bass notes stay separate.
                    seq.Play(bass, b0, root, 1.4, 0.45f);
                    seq.Play(bass, b0 + 1.5, root, 0.45, 0.35f);
                    seq.Play(bass, b0 + 2, fifth, 0.9, 0.4f);
                    seq.Play(bass, b0 + 3, root + 12, 0.45, 0.35f);
                    seq.Play(bass, b0 + 3.5, fifth, 0.45, 0.35f);
                }

                seq.Play(kick, b0, 0, 0.5, 0.55f);
                if (!bridge)
                {
                    seq.Play(kick, b0 + 2, 0, 0.5, 0.5f);
                    // An extra kick just before the next bar marks the end of each four-bar
                    // phrase. i counts within the section, so the pattern restarts with every
                    // section.
                    if (i % 4 == 3) seq.Play(kick, b0 + 3.5, 0, 0.5, 0.35f);
                    seq.Play(clap, b0 + 1, 0, 0.5, 0.3f);
                    seq.Play(clap, b0 + 3, 0, 0.5, 0.3f);
                }
                // The off-beat steps are the louder ones, which gives the pattern its bounce.
                for (int s = 0; s < 8; s++) seq.Play(hat, b0 + s * 0.5, 0, 0.25, s % 2 == 1 ? 0.12f : 0.07f);
            }
        }
        return seq.bus;
    }

    // ---- bonus levels: quicker and brighter, G major, 140 bpm, 48 bars (82 s) ----

    static readonly Section bonusA = new(
        ["G", "Em", "C", "D", "G", "Em", "C", "D"],
        [
            "G5 . B5 D6 G6 - D6 .", "E6 - D6 B5 G5 - B5 .", "C6 . E6 C6 G5 - E5 .", "F#5 - A5 - D6 - C6 -",
            "B5 . G5 B5 D6 - G6 .", "E6 - G6 E6 B5 - G5 .", "A5 - C6 E6 D6 C6 B5 A5", "A5 - - - F#5 - D5 .",
        ]);

    /// <summary>
    /// Closes on D7, which leads to G; both sections that follow it in the song open on that chord.
    /// </summary>
    static readonly Section bonusB = new(
        ["C", "D", "Bm", "Em", "C", "D", "G", "D7"],
        [
            "E6 - - D6 C6 - G5 .", "D6 - - C6 A5 - F#5 .", "D6 - B5 - F#5 - B5 .", "G5 - B5 E6 D6 - B5 .",
            "C6 - E6 - G6 - E6 .", "D6 - F#5 A5 D6 E6 F#6 .", "G6 - - - D6 - B5 .", "C6 - A5 - F#5 - D5 .",
        ]);

    /// <summary>
    /// Uses the chords of bonusA with a much sparser lead, leaving room for the long bell notes.
    /// </summary>
    static readonly Section bonusBreak = new(
        ["G", "Em", "C", "D", "G", "Em", "C", "D"],
        [
            "B5 - - - D6 - - -", "G5 - - - B5 - - -", "C6 - - - E6 - - -", "D6 - - - F#6 - - -",
            "G6 - - - D6 - - -", "E6 - - - B5 - - -", "C6 - - - E6 - D6 -", "A5 - - - F#5 - - -",
        ]);

    static SoundBuffer Bonus(GameRandom r)
    {
        Section[] song = [bonusA, bonusB, bonusA, bonusB, bonusBreak, bonusA];
        var seq = new Sequencer(140, song.Sum(s => s.chords.Length));
        var lead = new Instrument((m, s) =>
            Osc.Tone(F(m), s, Wave.Square, lowpass: 3500, env: Envelope.Adsr(0.005, 0.15, 0.6, 0.05), vibratoHz: 6, vibratoSemis: 0.1));
        // A bell note rings 1.2 s, while the lead notes two beats apart are about 0.86 s apart at
        // 140 bpm, so they overlap and fill the thinner section.
        var bell = new Instrument((m, s) => Osc.Fm(F(m), s, 3.5, 1.4, 0.12, Envelope.Perc(0.002, 0.5, 0.3)), 1.2);
        var arp = new Instrument((m, s) =>
            Osc.Tone(F(m), s, Wave.Square, duty: 0.125, lowpass: 3000, env: Envelope.Perc(0.002, 0.06, 0.02)));
        var bass = new Instrument((m, s) =>
            Osc.Tone(F(m), s, Wave.Saw, lowpass: 900, env: Envelope.Adsr(0.003, 0.12, 0.5, 0.03)));
        var kick = Kick(r, 170, 50, 0.1);
        var clap = Clap(r);
        var hat = Hat(r, 0.02);
        // Needs its own instrument: the hits would share one cache key, so a single hat could not
        // hold both a short and a long voice.
        var openHat = Hat(r, 0.12);

        int bar = 0;
        foreach (var section in song)
        {
            bool breakdown = section == bonusBreak;
            for (int i = 0; i < section.chords.Length; i++, bar++)
            {
                string chord = section.chords[i];
                double b0 = bar * Sequencer.BeatsPerBar;
                if (breakdown) seq.Line(bell, bar, section.lead[i], 0.35f, echoBeats: 0.75, echoGain: 0.3f);
                else seq.Line(lead, bar, section.lead[i], 0.26f, echoBeats: 0.5, echoGain: 0.2f);

                var tones = Sequencer.Chord(chord, 5);
                int[] up = [tones[0], tones[1], tones[2], tones[0] + 12];
                // Runs the four notes upward once per beat, four times a bar, with an accent on
                // the first of each group.
                for (int s = 0; s < 16; s++) seq.Play(arp, b0 + s * 0.25, up[s % 4], 0.2, s % 4 == 0 ? 0.1f : 0.07f);

                int root = Sequencer.Root(chord, 38);
                // Alternates root and octave on every half beat, so the bass drives the pulse even
                // in the breakdown.
                for (int s = 0; s < 8; s++) seq.Play(bass, b0 + s * 0.5, s % 2 == 0 ? root : root + 12, 0.4, 0.3f);

                if (breakdown)
                {
                    seq.Play(kick, b0, 0, 0.5, 0.5f);
                    seq.Play(openHat, b0 + 3.5, 0, 0.25, 0.08f);
                    // Skips the full drum pattern. The loop header still advances both i and bar,
                    // so the timing of later bars is unaffected.
                    continue;
                }
                for (int k = 0; k < 4; k++) seq.Play(kick, b0 + k, 0, 0.5, 0.55f);
                seq.Play(clap, b0 + 1, 0, 0.5, 0.3f);
                seq.Play(clap, b0 + 3, 0, 0.5, 0.3f);
                for (int s = 0; s < 16; s++)
                {
                    // Step 14 is beat 3.5 (14 * 0.25), where the open hat replaces the closed one
                    // instead of sounding on top of it.
                    if (s == 14) seq.Play(openHat, b0 + 3.5, 0, 0.25, 0.09f);
                    else seq.Play(hat, b0 + s * 0.25, 0, 0.1, s % 2 == 1 ? 0.09f : 0.05f);
                }
            }
        }
        return seq.bus;
    }

    // ---- gallery: relaxed marimba and electric piano, F major, 98 bpm, 32 bars (78 s) ----

    static readonly Section galleryA = new(
        ["F", "Dm", "Bb", "C", "F", "Am", "Bb", "C"],
        [
            "C5 - F5 - A5 - G5 F5", "D5 - - F5 A5 - - .", "D5 - F5 - Bb5 - A5 G5", "G5 - - - C5 - - .",
            "C5 - F5 - A5 - C6 -", "E5 - A5 - C6 - A5 -", "Bb5 - A5 G5 F5 - D5 -", "E5 - - - G5 - - .",
        ]);

    /// <summary>
    /// Ends on C, which leads to the F that opens galleryA, both inside the song and across the
    /// loop point.
    /// </summary>
    static readonly Section galleryB = new(
        ["Gm", "C", "Am", "Dm", "Bb", "C", "F", "C"],
        [
            "Bb5 - - A5 G5 - D5 .", "E5 - G5 - C6 - Bb5 .", "A5 - - G5 E5 - C5 .", "D5 - F5 - A5 - - .",
            "D6 - - C6 Bb5 - F5 .", "G5 - C6 - E6 - D6 C6", "A5 - - - F5 - - -", "E5 - - - G5 - - .",
        ]);

    static SoundBuffer Gallery(GameRandom r)
    {
        Section[] song = [galleryA, galleryB, galleryA, galleryB];
        var seq = new Sequencer(98, song.Sum(s => s.chords.Length));
        var marimba = new Instrument((m, s) => Osc.Mix(
            Osc.Fm(F(m), s, 4, 1.8, 0.05, Envelope.Perc(0.002, 0.35, 0.15)),
            Osc.Tone(F(m - 12), s, env: Envelope.Perc(0.004, 0.3, 0.15)), 0.35f), 0.9);
        var glock = new Instrument((m, s) => Osc.Fm(F(m), s, 3.5, 1.0, 0.1, Envelope.Perc(0.001, 0.6, 0.3)), 1.2);
        // Both chord hits are held 1.1 s, whatever length Play is given. The second starts 2.5
        // beats, about 1.53 s, into a 2.45 s bar, so it rings over into the next.
        var piano = new Instrument((m, s) => Osc.Fm(F(m), s, 1, 1.2, 0.4, Envelope.Adsr(0.01, 0.8, 0.3, 0.4)), 1.1);
        var bass = new Instrument((m, s) => Osc.Mix(
            Osc.Tone(F(m), s, env: Envelope.Adsr(0.006, 0.4, 0.6, 0.06)),
            Osc.Tone(F(m), s, Wave.Triangle, env: Envelope.Adsr(0.006, 0.3, 0.5, 0.06)), 0.4f));
        var kick = Kick(r, 110, 50, 0.1);
        var rim = new Instrument((_, _) => Osc.Noise(0.004, r, Envelope.Perc(0.0005, 0.015, 0.01), FilterMode.BandPass, 2500, 0, 3), 0.004);
        var shaker = Shaker(r);

        int bar = 0;
        // Loops by position because galleryB is played twice; comparing sections could not tell
        // the last pass from the earlier one.
        for (int part = 0; part < song.Length; part++)
        {
            var section = song[part];
            for (int i = 0; i < section.chords.Length; i++, bar++)
            {
                string chord = section.chords[i];
                double b0 = bar * Sequencer.BeatsPerBar;
                seq.Line(marimba, bar, section.lead[i], 0.4f, echoBeats: 0.75, echoGain: 0.3f);
                // The final pass doubles the melody quietly an octave higher and without echo, so
                // the loop builds before it starts again.
                if (part == 3) seq.Line(glock, bar, section.lead[i], 0.12f, transpose: 12);

                foreach (int n in Sequencer.Chord(chord, 4))
                {
                    seq.Play(piano, b0, n, 2, 0.11f);
                    seq.Play(piano, b0 + 2.5, n, 1.5, 0.08f);
                }

                int root = Sequencer.Root(chord, 41);
                seq.Play(bass, b0, root, 2.4, 0.45f);
                // The fifth sits on beat 2.5 with the second kick and piano chord, so all three
                // push together towards beat 3.
                seq.Play(bass, b0 + 2.5, root + 7, 0.45, 0.35f);
                seq.Play(bass, b0 + 3, root, 0.9, 0.38f);

                seq.Play(kick, b0, 0, 0.5, 0.4f);
                seq.Play(kick, b0 + 2.5, 0, 0.5, 0.3f);
                seq.Play(rim, b0 + 1, 0, 0.25, 0.12f);
                seq.Play(rim, b0 + 3, 0, 0.25, 0.12f);
                for (int s = 0; s < 8; s++) seq.Play(shaker, b0 + s * 0.5, 0, 0.25, s % 2 == 1 ? 0.07f : 0.04f);
            }
        }
        return seq.bus;
    }
}
