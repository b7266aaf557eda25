using System.Collections;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Owner of the two audio channels: effects (one-shots that overlap) on the first child's player, and music (one
/// looping track, cross-faded between tracks) on the second child's player. Honours the effects and music switches.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance
    {
        get => Singleton<SoundManager>.Instance;
        private set => Singleton<SoundManager>.Instance = value;
    }

    public AudioSource? sfxPlayer;
    public AudioSource? musicPlayer;
    public SoundCatalog soundCatalog = new();
    public bool isChanging;

    // Cross-fades queue behind each other; the clip the last queued one will leave on the channel is what a new
    // request must be compared with, or a quick second switch would be taken for "same track" and lost.
    AudioClip? fadeTarget;
    int fadesQueued;

    /// <summary>A manager object with its two players (effects, then looping music) as children.</summary>
    public static SoundManager Create(SoundCatalog catalog, Transform? parent = null)
    {
        var go = new GameObject("SoundManager", parent);
        new GameObject("SFX", go.transform).AddComponent<AudioSource>();
        new GameObject("Music", go.transform).AddComponent<AudioSource>().loop = true;
        var manager = go.AddComponent(new SoundManager { soundCatalog = catalog });
        return manager;
    }

    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        if (transform.childCount > 0) sfxPlayer = transform.GetChild(0).gameObject.GetComponent<AudioSource>();
        if (transform.childCount > 1) musicPlayer = transform.GetChild(1).gameObject.GetComponent<AudioSource>();
        ApplyMix(SoundMix.Current);
        PrepareVoices();
    }

    /// <summary>
    /// Makes the effect channel's voices of every effect as the scene is built, so that an effect's first one-shot in
    /// a level allocates nothing (the effects are synthesized by then in a window: the loader waits for them).
    /// </summary>
    void PrepareVoices()
    {
        if (sfxPlayer == null) return;
        foreach (var entry in soundCatalog.clips)
        {
            string name = entry.name.ToString();
            if (PencilSquad.Content.SoundSynth.IsMusic(name) || (!entry.isBuilt && !PencilSquad.Content.SoundSynth.CanBuild(name))) continue;
            if (entry.clip is not { } clip) continue;
            sfxPlayer.PrepareVoices(soundCatalog.VoiceGroupOf(clip) ?? clip);
        }
        foreach (var pool in new[] { soundCatalog.coinClips, soundCatalog.winClips, soundCatalog.loseClips })
            if (pool.Length > 0) sfxPlayer.PrepareVoices(pool);
    }

    /// <summary>Sets the channels' gains, the effect channel's voice limits and the final mix from a sound mix.</summary>
    public void ApplyMix(SoundMix mix)
    {
        if (sfxPlayer != null)
        {
            sfxPlayer.busGain = mix.effectsGain;
            sfxPlayer.voiceLimits = mix.ToVoiceLimits();
        }
        if (musicPlayer != null) musicPlayer.busGain = mix.musicGain;
        AudioDevice.Backend.SetMasterBus(mix.ToMasterBus());
    }

    protected override void OnDisable()
    {
        // routines stop with the object; a fade cut short must not leave later fades waiting for ever
        isChanging = false;
        fadesQueued = 0;
        fadeTarget = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static bool MusicOn => (PrefInfo.HasStore ? PrefInfo.MusicOn.Get() : PrefInfo.MusicOn.defaultValue) == 1;

    // ---------------- effects ----------------

    public void PlaySFX(AudioClip? clip, float vol, float time)
    {
        if (clip == null || !SoundSwitch.isSFXEnabled) return;
        if (time != 0f)
        {
            StartRoutine(DoPlaySFX(clip, vol, time));
            return;
        }
        sfxPlayer?.PlayOneShot(clip, vol, soundCatalog.VoiceGroupOf(clip));
    }

    public void PlaySFX(SFX name, float vol, float time) => PlaySFX(soundCatalog.GetClip(name), vol, time);

    public void PlayClickSFX() => PlaySFX(SFX.clickSFX, 1f, 0f);

    IEnumerator DoPlaySFX(AudioClip clip, float vol, float time)
    {
        yield return Wait.Seconds(time);
        // effects switched off during the wait stay off
        if (SoundSwitch.isSFXEnabled) sfxPlayer?.PlayOneShot(clip, vol + 0.15f, soundCatalog.VoiceGroupOf(clip));
    }

    /// <summary>Cuts every effect in flight.</summary>
    public void StopSFX()
    {
        if (sfxPlayer != null && sfxPlayer.isPlaying) sfxPlayer.Stop();
    }

    /// <summary>Stops the looping sounds that scene objects carry themselves (their <see cref="AudioSourceSmall"/> players).</summary>
    public void StopAmbience()
    {
        foreach (var small in world.FindObjectsOfType<AudioSourceSmall>())
            small.GetComponent<AudioSource>()?.Stop();
    }

    // ---------------- music ----------------

    public void PlayMusic(SFX name, float vol)
    {
        if (musicPlayer == null) return;
        if (!musicPlayer.isPlaying)
        {
            PlayMusic(soundCatalog.GetClip(name), vol);
            return;
        }
        musicPlayer.UnPause();
        ChangeMusic(name, vol, false, false);
    }

    /// <summary>Starts the channel on a clip unless it is already playing. With music off the track is loaded and paused.</summary>
    public void PlayMusic(AudioClip? clip, float vol)
    {
        if (clip == null || musicPlayer == null || musicPlayer.isPlaying) return;
        bool on = MusicOn;
        musicPlayer.clip = clip;
        musicPlayer.volume = vol;
        musicPlayer.Play();
        if (!on) musicPlayer.Pause();
    }

    public void ChangeMusic(SFX name, float vol, bool noFade, bool useTime)
    {
        if (!MusicOn || musicPlayer == null) return;
        var clip = soundCatalog.GetClip(name);
        if (clip == null) return;
        var current = fadesQueued > 0 ? fadeTarget : musicPlayer.clip;
        if (clip.name != current?.name)
        {
            if (!noFade)
            {
                fadeTarget = clip;
                fadesQueued++;
                StartRoutine(DoChangeMusic(clip, vol));
                return;
            }
            if (useTime)
            {
                float position = musicPlayer.time;
                musicPlayer.clip = clip;
                musicPlayer.volume = vol;
                musicPlayer.time = position;
                musicPlayer.Play();
            }
            else
            {
                musicPlayer.clip = clip;
                musicPlayer.volume = vol;
                musicPlayer.Play();
            }
            return;
        }
        musicPlayer.volume = vol;
        if (!musicPlayer.isPlaying) musicPlayer.Play();
    }

    IEnumerator DoChangeMusic(AudioClip clip, float vol)
    {
        Log.Write("ISISIS:" + (isChanging ? "True" : "False"));
        while (isChanging) yield return null;
        isChanging = true;
        var player = musicPlayer!;
        // a player's volume stops at 1: aiming above it would never arrive
        vol = Math.Clamp(vol, 0f, 1f);
        float start = player.volume;
        while (player.volume > 0f)
        {
            player.volume -= start * 2f * Time.deltaTime;
            yield return null;
        }
        player.clip = clip;
        player.Play();
        while (player.volume < vol)
        {
            player.volume += vol * 2f * Time.deltaTime;
            yield return null;
        }
        player.volume = vol;
        isChanging = false;
        if (--fadesQueued <= 0)
        {
            fadesQueued = 0;
            fadeTarget = null;
        }
    }

    /// <summary>Turns the music down to 0.1 (the track keeps playing).</summary>
    public void StopMusic()
    {
        if (musicPlayer != null && musicPlayer.isPlaying) musicPlayer.volume = 0.1f;
    }

    /// <summary>The music was playing when the application went into the background (and is held for its return).</summary>
    bool musicHeldByPause;

    /// <summary>The window lost focus or was minimised: the music waits; it plays on when the window comes back.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (musicPlayer == null || musicPlayer.isDestroyed) return;
        if (paused)
        {
            if (musicHeldByPause || !musicPlayer.isPlaying) return;
            musicPlayer.Pause();
            musicHeldByPause = true;
        }
        else if (musicHeldByPause)
        {
            musicHeldByPause = false;
            // the music switch may have been turned off meanwhile: it stays paused then
            if (PrefInfo.MusicOn.Get() == 1) musicPlayer.UnPause();
        }
    }

    public void PauseMusic()
    {
        if (musicPlayer != null && musicPlayer.isPlaying) musicPlayer.Pause();
    }

    public void ContinueMusic()
    {
        if (musicPlayer == null) return;
        if (musicPlayer.isPlaying) musicPlayer.volume = 0.5f;
        else musicPlayer.UnPause();
    }

    /// <summary>Sets the music volume and returns the one it had.</summary>
    public float ChangeVolumn(float vol)
    {
        if (musicPlayer == null) return 0f;
        float before = musicPlayer.volume;
        musicPlayer.volume = vol;
        return before;
    }
}
