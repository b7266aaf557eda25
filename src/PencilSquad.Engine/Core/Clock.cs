namespace PencilSquad.Engine;

/// <summary>The wall clock for real-time meta timers. Tests set <see cref="Override"/> to move "now".</summary>
public static class Clock
{
    /// <summary>When set, <see cref="Now"/> returns this value (per world, so parallel tests don't collide).</summary>
    public static DateTime? Override
    {
        get => World.Current?.Services.ClockOverride;
        set => World.RequireCurrent().Services.ClockOverride = value;
    }

#pragma warning disable RS0030 // the one place allowed to read the system clock
    public static DateTime Now => Override ?? DateTime.Now;
    public static DateTime UtcNow => Override?.ToUniversalTime() ?? DateTime.UtcNow;
#pragma warning restore RS0030

    public static void Advance(TimeSpan by) => Override = Now + by;
}
