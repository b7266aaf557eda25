using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The player's lives. Lives are unlimited: the stock always reads full, spending a heart costs nothing and every
/// heart display shows the unlimited-lives state, so the gates that would open the heart panel always let the player through.
/// </summary>
public class HeartManager : Behaviour
{
    public static HeartManager? Instance { get => Singleton<HeartManager>.Instance; private set => Singleton<HeartManager>.Instance = value; }

    /// <summary>A heart display's refresh with the stock.</summary>
    public delegate void OnUpdate(int totalHeart);
    /// <summary>A countdown display's refresh with the time to the next heart.</summary>
    public delegate void OnUpdateTime(TimeSpan span);

    /// <summary>The full stock.</summary>
    public const int MAX_HEART = 5;

    /// <summary>Not consulted: the stock is always <see cref="MAX_HEART"/>.</summary>
    public int currentHeart = MAX_HEART;
    /// <summary>Time left to the next heart; stays zero.</summary>
    public TimeSpan span = TimeSpan.Zero;

    public static event OnUpdate? onUpdate
    {
        add { if (Listeners.Of(true) is { } l) l.hearts += value; }
        remove { if (Listeners.Of(false) is { } l) l.hearts -= value; }
    }

    public static event OnUpdateTime? onUpdateTime
    {
        add { if (Listeners.Of(true) is { } l) l.times += value; }
        remove { if (Listeners.Of(false) is { } l) l.times -= value; }
    }

    protected override void Awake() => Instance = this;

    protected override void OnApplicationPause(bool paused) => Instance = this;

    public int GetHeart() => MAX_HEART;

    public void UseHeart() { }

    public void AddHeart(int amount) { }

    public TimeSpan GetTimeLeft() => span;

    /// <summary>Tells every display the stock and the (zero) countdown.</summary>
    public void Notify()
    {
        var l = Listeners.Of(false);
        l?.hearts?.Invoke(GetHeart());
        l?.times?.Invoke(span);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    sealed class Listeners
    {
        public OnUpdate? hearts;
        public OnUpdateTime? times;

        public static Listeners? Of(bool create)
        {
            var l = Singleton<Listeners>.Instance;
            if (l == null && create && World.Current != null) Singleton<Listeners>.Instance = l = new Listeners();
            return l;
        }
    }
}
