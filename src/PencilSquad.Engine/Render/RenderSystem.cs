using System.Runtime.CompilerServices;

namespace PencilSquad.Engine;

/// <summary>
/// The per-world stepper of particle systems and trails. It hooks itself to the world's after-LateUpdate event the
/// first time a system or trail of that world becomes active.
/// </summary>
internal sealed class RenderSystem
{
    readonly World world;
    int seeds;

    RenderSystem(World world)
    {
        this.world = world;
        world.AfterLateUpdate += Step;
    }

    public static RenderSystem Attach(World world)
    {
        var list = world.Tracked<RenderSystem>();
        if (list.Count > 0) return list[0];
        var system = new RenderSystem(world);
        list.Add(system);
        return system;
    }

    /// <summary>A deterministic seed for the next particle system that asks (in the order they ask).</summary>
    public static int NextSeed(World world)
    {
        var s = Attach(world);
        return unchecked(0x2545F491 * ++s.seeds + 17);
    }

    void Step()
    {
        var time = world.Time;
        float dt = time.deltaTime, unscaled = time.unscaledDeltaTime;
        var systems = world.Tracked<ParticleSystem>();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            try { ps.Step(ps.useUnscaledTime ? unscaled : dt); }
            catch (Exception ex) { world.ReportException(ex, $"particles on '{ps.name}'"); }
        }
        var trails = world.Tracked<TrailRenderer>();
        float now = time.time;
        for (int i = 0; i < trails.Count; i++) trails[i].Tick(now);
    }
}
