using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The analytics facade. An event is logged at once ("LOG " + name) and handed to the analytics service a second
/// later, once the service is ready (waiting at most 4 s more): "LOG EVENT:" + name. The service is
/// <see cref="AnalyticsFile"/>; its failures are swallowed. Survives scene changes; without the manager in the world
/// (tests, tools) events are only logged. Events still waiting when the game ends are sent on the way out.
/// </summary>
public sealed class FireBaseManager : Behaviour
{
    public static FireBaseManager? Instance { get => Singleton<FireBaseManager>.Instance; private set => Singleton<FireBaseManager>.Instance = value; }

    /// <summary>Seconds between logging an event and sending it.</summary>
    public const float SEND_DELAY = 1f;
    /// <summary>Longest extra wait for the service to be ready, in seconds.</summary>
    public const float READY_WAIT = 4f;

    /// <summary>Set once the analytics service has started.</summary>
    public bool isReady;
    /// <summary>Where events go; the data folder's analytics file unless set before the manager starts.</summary>
    public AnalyticsFile? service;

    sealed class Pending
    {
        public string name = "";
        public float delay = SEND_DELAY, wait = READY_WAIT;
    }

    readonly List<Pending> pending = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        SceneLoader.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        try
        {
            service ??= AnalyticsFile.InDataFolder();
            isReady = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Write("ANALYTICS NOT STARTED: " + ex.Message);
        }
    }

    /// <summary>Records the named event.</summary>
    public static void LogEvent(string name)
    {
        Log.Write("LOG " + name);
        var manager = Instance;
        if (manager == null || manager.isDestroyed) return;
        manager.pending.Add(new Pending { name = name });
    }

    /// <summary>Records "LEVEL_" + the mode's number + "_" + the padded level.</summary>
    public static void LogLevel(int level, GameMode mode) =>
        LogEvent("LEVEL_" + ((int)mode).ToString(CultureInfo.InvariantCulture) + "_" + GetLevel(level));

    /// <summary>A number with at least three digits: 7 → "007", 42 → "042", 275 → "275".</summary>
    public static string GetLevel(int level)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        return level <= 9 ? "00" + n : level <= 99 ? "0" + n : n;
    }

    /// <summary>Events logged but not sent yet.</summary>
    public int pendingCount => pending.Count;

    protected override void Update()
    {
        if (pending.Count == 0) return;
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.delay > 0f)
            {
                p.delay -= dt;
                continue;
            }
            if (!isReady && p.wait > 0f)
            {
                p.wait -= dt;
                continue;
            }
            pending.RemoveAt(i--);
            Send(p.name);
        }
    }

    void Send(string name)
    {
        Log.Write("LOG EVENT:" + name);
        if (service == null) return;
        try { service.Append(name); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Write("ANALYTICS SEND FAILED: " + ex.Message);
        }
    }

    /// <summary>Sends every waiting event now (the game is ending).</summary>
    public void Flush()
    {
        var list = pending.ToArray();
        pending.Clear();
        foreach (var p in list) Send(p.name);
    }

    protected override void OnApplicationQuit() => Flush();

    protected override void OnDestroy()
    {
        Flush();
        if (Instance == this) Instance = null;
    }
}
