namespace PencilSquad.Engine;

/// <summary>
/// The ambient state of one world: what code reaches through static accessors (<see cref="Localization.Current"/>,
/// <see cref="Application.Platform"/>, <see cref="Clock.Now"/>, <see cref="UiSkin.Current"/>, the "any click" hooks,
/// the log listeners) lives here, owned by the world, so worlds side by side share none of it and a world's end
/// drops everything it made.
/// </summary>
public sealed class WorldServices
{
    readonly Dictionary<Type, object> extensions = new();

    /// <summary>The interface language service (null until the game starts one).</summary>
    public Localization? Localization { get; set; }

    /// <summary>The host's platform (a recording stand-in until the host sets its own).</summary>
    public IPlatform Platform { get; set; } = new RecordingPlatform();

    /// <summary>When set, <see cref="Clock.Now"/> reads this instead of the wall clock (tests move "now").</summary>
    public DateTime? ClockOverride { get; set; }

    /// <summary>
    /// When set, <see cref="Clock.Now"/> reads this moment plus the world's real time (a world whose clock was started
    /// at a chosen moment with <see cref="Clock.StartAt"/>).
    /// </summary>
    public DateTime? ClockStart { get; set; }

    /// <summary>The interface art the widget factory builds with.</summary>
    public UiSkin Skin { get; set; } = new();

    /// <summary>Called on every button click in this world (the game hooks its click sound here).</summary>
    public Action<Button>? AnyClick { get; set; }

    /// <summary>Called on every toggle flipped by a press in this world.</summary>
    public Action<Toggle>? AnyToggle { get; set; }

    /// <summary>
    /// A quiet world's lines go to its own listeners only, not to the console or the log file (a throwaway world that
    /// plays while the window opens, to compile the code a level reaches).
    /// </summary>
    public bool Quiet { get; set; }

    /// <summary>Lines logged while this world runs on the thread (tests and the autopilot listen).</summary>
    public event Action<string>? LogWritten;

    internal void RaiseLogWritten(string line) => LogWritten?.Invoke(line);

    /// <summary>Lists the hierarchy walks borrow (activation changes), kept for reuse.</summary>
    internal readonly Stack<List<GameObject>> listPool = new();

    /// <summary>
    /// A service of a higher layer, made on first use and owned by this world (the game keeps its own ambient state
    /// here without the engine knowing its type).
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        if (!extensions.TryGetValue(typeof(T), out var s)) extensions[typeof(T)] = s = new T();
        return (T)s;
    }
}
