using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// A headless level with road objects: the pool of trigger volumes, the steering input, the camera rig, a level session,
/// a sound manager with silent clips named after the game's sounds (so that a test can count what was played), and a
/// level copy built from level-file text (a straight road along +z with the finish near its end, unless the text
/// brings its own road), under a level map that counts the squad's reports. The copy is activated at once.
/// </summary>
sealed class TrackWorld : IDisposable
{
    public const float WIDTH = 540f, HEIGHT = 960f;

    public TestHost host { get; }
    public World world => host.World;
    public Spawner pool { get; }
    public CameraShake rig { get; }
    public CountingMap map { get; }
    public GameObject content { get; }
    public PlayerController squad { get; }
    public GameController session { get; }
    public NullAudioBackend sound { get; }

    /// <param name="dynamicObjects">The "dynamic" list of the level, as JSON text without the brackets.</param>
    public TrackWorld(string dynamicObjects, int pen = 2, float speed = 10f, float length = 400f, int seed = 12345,
        Action<TestHost>? before = null, string? levelJson = null)
    {
        host = new TestHost(seed: seed);
        world.Screen.SetSize((int)WIDTH, (int)HEIGHT);
        world.Store.SetInt("Upgrade0", pen);
        before?.Invoke(host);
        sound = (NullAudioBackend)AudioDevice.Backend;
        SoundSwitch.isSFXEnabled = true;
        SoundManager.Create(new SoundCatalog
        {
            clips = Enum.GetValues<SFX>().Select(n => new Sound(n, Clip(n.ToString()))).ToList(),
            coinClips = [Clip(COIN_CLIP)],
        });
        session = new GameObject("GameController").AddComponent<GameController>();
        pool = EventTriggerObject.CreatePool();
        TouchMoveHandler.Create();
        rig = CameraShake.Create();
        map = new GameObject("Map").AddComponent<CountingMap>();
        string json = levelJson ?? Level(dynamicObjects, speed, length);
        var template = LevelTemplate.Create("Test", "levels/Test.json", LevelJson.Parse(json), out var problems)
            ?? throw new InvalidOperationException(string.Join("; ", problems.Select(p => p.reason)));
        content = template.Build(map.transform, "map0");
        squad = content.GetComponentInChildren<PlayerController>(true)!;
        squad.smoothMotion = false;
        content.SetActive(true);
    }

    public static string Level(string dynamicObjects, float speed, float length) => string.Create(CultureInfo.InvariantCulture, $$"""
        {
          "road": { "points": [[0, 0, 0], [0, 0, {{length}}]] },
          "squad": { "speed": {{speed}}, "steerSpeed": 8 },
          "static": [ { "type": "Finish", "along": [{{length - 10f}}, 0, 0] } ],
          "dynamic": [ {{dynamicObjects}} ]
        }
        """);

    /// <summary>Name of the test catalogue's coin sound.</summary>
    public const string COIN_CLIP = "coin";

    static AudioClip Clip(string name) => new(name, new short[441]);

    /// <summary>One-shots of the clip called <paramref name="clip"/> played so far (of the last 64).</summary>
    public int Played(string clip) => sound.recentShots.Count(s => s.clip == clip);

    public int Played(SFX clip) => Played(clip.ToString());

    public void Dispose() => host.Dispose();

    /// <summary>Where the finger rests (a fraction of the screen width); null lifts it (slow motion sets in after 1.5 s).</summary>
    public float? finger = 0.5f;

    /// <summary>Runs frames with the finger held where <see cref="finger"/> says.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Frame()
    {
        if (finger is float x) host.Pointer(new Vector2(x * WIDTH, HEIGHT * 0.5f), true);
        host.Frame();
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f - 1e-3f));

    /// <summary>Runs frames (finger held) until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int Until(Func<bool> condition, int maxFrames = 3000, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Frame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition not met within {maxFrames} frames{(what == null ? "" : ": " + what)}");
    }

    /// <summary>Runs until every pencil of the squad sits in its seat.</summary>
    public void Settle() => Until(() => squad.pencils.All(p => p.isReady), 600, "pencils seated");

    /// <summary>Seats the pencils and starts the run.</summary>
    public void Go()
    {
        Settle();
        squad.Active();
    }

    /// <summary>Runs until the squad's body is <paramref name="z"/> along the road (or the run stops).</summary>
    public void RunTo(float z, int maxFrames = 3000) =>
        Until(() => squad.BodyPosition.Z >= z || !squad.active, maxFrames, "squad at z " + z);

    /// <summary>The first component of a kind in the level copy.</summary>
    public T Find<T>() where T : class => content.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException("no " + typeof(T).Name);

    public List<T> FindAll<T>() where T : class => content.GetComponentsInChildren<T>(true).ToList();

    /// <summary>The trigger volumes of the pool that are placed on the road now.</summary>
    public List<EventTriggerObject> ActiveTriggers() =>
        pool.stack[0].Where(g => g.activeSelf).Select(g => g.GetComponent<EventTriggerObject>()!).ToList();
}
