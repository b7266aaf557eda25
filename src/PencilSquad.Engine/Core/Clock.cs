namespace PencilSquad.Engine;

/// <summary>
/// The wall clock for real-time meta timers. A world may run on a clock of its own: started at a chosen moment
/// (<see cref="StartAt"/>, the program's <c>--clock</c>) it runs on from there with the world's real time, so that a
/// headless run ticks with its frames; tests set <see cref="Override"/> to stop "now" where they want it.
/// </summary>
public static class Clock
{
    /// <summary>When set, <see cref="Now"/> returns this value (per world, so parallel tests don't collide).</summary>
    public static DateTime? Override
    {
        get => World.Current?.Services.ClockOverride;
        set => World.RequireCurrent().Services.ClockOverride = value;
    }

#pragma warning disable RS0030 // the one place allowed to read the system clock
    public static DateTime Now => Override ?? Started() ?? DateTime.Now;
    public static DateTime UtcNow => Override?.ToUniversalTime() ?? Started()?.ToUniversalTime() ?? DateTime.UtcNow;

    /// <summary>The machine's own clock, whatever the game's reads: for measuring how long the process took.</summary>
    public static DateTime WallNow => DateTime.Now;
#pragma warning restore RS0030

    public static void Advance(TimeSpan by) => Override = Now + by;

    /// <summary>
    /// Moves the running world's clock on by <paramref name="by"/> and lets it run on from there: a stopped clock
    /// (<see cref="Override"/>) stays stopped at the later moment, a started one keeps running, the wall clock is
    /// replaced by a clock started that much later.
    /// </summary>
    public static void Skip(TimeSpan by)
    {
        var world = World.RequireCurrent();
        if (world.Services.ClockOverride is DateTime stopped) world.Services.ClockOverride = stopped + by;
        else if (world.Services.ClockStart is DateTime start) world.Services.ClockStart = start + by;
        else StartAt(Now + by);
    }

    /// <summary>
    /// Starts the running world's clock at <paramref name="localTime"/> (local time): from now on it reads that moment
    /// plus the world's real time since this call.
    /// </summary>
    public static void StartAt(DateTime localTime)
    {
        var world = World.RequireCurrent();
        world.Services.ClockStart = DateTime.SpecifyKind(localTime, DateTimeKind.Local)
            - TimeSpan.FromSeconds(world.Time.realtimeSinceStartup);
    }

    static DateTime? Started()
    {
        var world = World.Current;
        if (world?.Services.ClockStart is not DateTime start) return null;
        return start + TimeSpan.FromSeconds(world.Time.realtimeSinceStartup);
    }
}
