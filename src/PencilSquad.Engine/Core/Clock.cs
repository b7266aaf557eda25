namespace PencilSquad.Engine;

/// <summary>The wall clock for real-time meta timers. Tests set <see cref="Override"/> to move "now".</summary>
public static class Clock
{
    [ThreadStatic] static DateTime? overrideNow;

    /// <summary>When set, <see cref="Now"/> returns this value (per thread, so parallel tests don't collide).</summary>
    public static DateTime? Override { get => overrideNow; set => overrideNow = value; }

#pragma warning disable RS0030 // the one place allowed to read the system clock
    public static DateTime Now => overrideNow ?? DateTime.Now;
    public static DateTime UtcNow => overrideNow?.ToUniversalTime() ?? DateTime.UtcNow;
#pragma warning restore RS0030

    public static void Advance(TimeSpan by) => overrideNow = Now + by;
}
