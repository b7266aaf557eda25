namespace PencilSquad.Engine;

/// <summary>
/// How far one clip may pile up on a player. A clip started again within <see cref="retriggerSeconds"/> of its last
/// start adds no voice (a louder request restarts that voice instead); at most <see cref="maxVoices"/> of it sound at
/// once (the oldest is cut for a new one); starts that follow each other within <see cref="rowSeconds"/> form a row
/// that climbs <see cref="rowSemitones"/> step by step (starting over at the end) when the clip is one of
/// <see cref="climbing"/>, and each start is played softer by <see cref="repeatGain"/> for every voice of the clip
/// still sounding — a row of coins rings up like a row, a ticking wheel keeps its tick.
/// </summary>
public sealed record VoiceLimits
{
    public static VoiceLimits Default { get; } = new();

    public float retriggerSeconds { get; init; } = 0.05f;
    public int maxVoices { get; init; } = 4;
    public float rowSeconds { get; init; } = 0.3f;
    public IReadOnlyList<float> rowSemitones { get; init; } = [0f, 2f, 4f, 5f, 7f, 9f, 11f, 12f];
    public float repeatGain { get; init; } = 0.7f;

    /// <summary>Names of the clips whose rows climb; null: every clip's.</summary>
    public IReadOnlySet<string>? climbing { get; init; }
}

/// <summary>
/// What to play for a one-shot request: the voice (an id on the player, the same for the same slot of the same clip or
/// group, so starting on it cuts what it played before), and the gain and speed to play it at.
/// </summary>
public readonly record struct VoiceStart(int voice, float gain, float pitch);

/// <summary>
/// The one-shot voices of one player, clip by clip (or group by group: the variants of one sound drawn at random share
/// their limits), kept on the player's real-time clock: decides for each request whether it sounds, on which voice
/// (a voice still sounding is cut) and at what gain and pitch.
/// </summary>
public sealed class OneShotVoices
{
    /// <summary>Voice slots a clip or group may use at most: its voices are numbered group × this + slot.</summary>
    public const int MaxSlots = 16;

    sealed class ClipVoices
    {
        public int index;
        public float[] startedAt = [];
        public float[] endsAt = [];
        public float[] gains = [];
        public float[] pitches = [];
        public float lastStart = float.NegativeInfinity;
        public int lastVoice = -1;
        public int rowStep;
    }

    readonly Dictionary<object, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);

    public VoiceLimits limits { get; set; } = VoiceLimits.Default;

    /// <summary>How many voices of a clip (or group) are still sounding at <paramref name="now"/>.</summary>
    public int Sounding(object clipOrGroup, float now)
    {
        if (!clips.TryGetValue(clipOrGroup, out var c)) return 0;
        int n = 0;
        for (int i = 0; i < c.endsAt.Length; i++)
            if (c.endsAt[i] > now) n++;
        return n;
    }

    /// <summary>
    /// The voice to start for a request at <paramref name="now"/>, or null when the request adds nothing.
    /// <paramref name="group"/> (any object standing for a set of clips) makes the clip share the limits of the set.
    /// </summary>
    public VoiceStart? Start(AudioClip clip, float now, float gain, float pitch, object? group = null)
    {
        var l = limits;
        int max = Math.Clamp(l.maxVoices, 1, MaxSlots);
        var key = group ?? clip;
        if (!clips.TryGetValue(key, out var c))
        {
            c = new ClipVoices { index = clips.Count };
            clips[key] = c;
        }
        if (c.startedAt.Length != max) Resize(c, max);

        float since = now - c.lastStart;
        if (since < l.retriggerSeconds && c.lastVoice >= 0 && c.endsAt[c.lastVoice] > now)
        {
            // too soon for another voice: only a louder request is heard, on the voice just started
            if (gain <= c.gains[c.lastVoice]) return null;
            return Begin(c, clip, c.lastVoice, now, gain, c.pitches[c.lastVoice]);
        }

        c.rowStep = since < l.rowSeconds ? c.rowStep + 1 : 0;
        bool climbs = l.rowSemitones.Count > 0 && (l.climbing == null || l.climbing.Contains(clip.name));
        float semitones = climbs ? l.rowSemitones[c.rowStep % l.rowSemitones.Count] : 0f;
        float rowPitch = Math.Clamp(pitch * MathF.Pow(2f, semitones / 12f), 0.01f, 3f);

        int voice = -1, sounding = 0;
        for (int i = 0; i < max; i++)
        {
            if (c.endsAt[i] > now) sounding++;
            else if (voice < 0) voice = i;
        }
        if (voice < 0)
        {
            // every voice sounds: cut the oldest
            voice = 0;
            for (int i = 1; i < max; i++)
                if (c.startedAt[i] < c.startedAt[voice]) voice = i;
            sounding--;
        }
        float softer = gain * MathF.Pow(Math.Clamp(l.repeatGain, 0f, 1f), sounding);
        return Begin(c, clip, voice, now, softer, rowPitch);
    }

    /// <summary>
    /// Makes the voices of a clip (or group) in advance, as its first start would, so that the first start in play
    /// allocates nothing (the numbering of voices differs, not what sounds).
    /// </summary>
    public void Prepare(object clipOrGroup)
    {
        if (!clips.TryGetValue(clipOrGroup, out var c))
        {
            c = new ClipVoices { index = clips.Count };
            clips[clipOrGroup] = c;
        }
        int max = Math.Clamp(limits.maxVoices, 1, MaxSlots);
        if (c.startedAt.Length != max) Resize(c, max);
    }

    /// <summary>Forgets every voice (the player was stopped); the clips keep their voices, silent, for the next start.</summary>
    public void Clear()
    {
        foreach (var c in clips.Values)
        {
            Array.Fill(c.startedAt, float.NegativeInfinity);
            Array.Fill(c.endsAt, float.NegativeInfinity);
            c.lastStart = float.NegativeInfinity;
            c.lastVoice = -1;
            c.rowStep = 0;
        }
    }

    static VoiceStart Begin(ClipVoices c, AudioClip clip, int voice, float now, float gain, float pitch)
    {
        c.startedAt[voice] = now;
        c.endsAt[voice] = now + clip.length / pitch;
        c.gains[voice] = gain;
        c.pitches[voice] = pitch;
        c.lastStart = now;
        c.lastVoice = voice;
        return new VoiceStart(c.index * MaxSlots + voice, gain, pitch);
    }

    static void Resize(ClipVoices c, int max)
    {
        c.startedAt = new float[max];
        c.endsAt = new float[max];
        c.gains = new float[max];
        c.pitches = new float[max];
        Array.Fill(c.startedAt, float.NegativeInfinity);
        Array.Fill(c.endsAt, float.NegativeInfinity);
        c.lastVoice = -1;
    }
}
