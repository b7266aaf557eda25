/*
 * Checks a ParticleSystem's emission, motion, colour and size, repeatability and memory use by
 * running it and reading back particleCount, the play state and particlesAlive. A test creates its
 * TestHost first and then calls Make, which configures a system and activates it. Most tests then
 * move time on through the host, whose frames last 1/60 s, while the allocation and
 * watched-or-unseen tests call Step themselves. Expected numbers come from rate, time and
 * lifetime, so changing one of these in a set-up means working out the assertion again.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class RenderParticleTests
{
    /// <summary>
    /// Emission is off unless setup turns it on, so a test counts just the particles it asked for.
    /// Since setup runs after the other assignments, it can also override playOnAwake and
    /// emissionRate.
    /// </summary>
    static ParticleSystem Make(string name = "Effect", int max = 100, bool playOnAwake = true, Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject(name);
        // The object stays inactive until setup has run, because activation is what starts a
        // play-on-awake system. Activated earlier, it would start without its bursts and rate.
        go.SetActive(false);
        var ps = go.AddComponent(new ParticleSystem(max));
        ps.playOnAwake = playOnAwake;
        ps.emissionRate = 0;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_at_time_zero_appears_on_the_first_frame_and_dies_after_its_lifetime()
    {
        using var host = new TestHost();
        var ps = Make(setup: p => { p.loop = false; p.duration = 0.5f; p.bursts = [new ParticleBurst(0f, 30)]; p.startLifetime = 1f; });

        host.Frame();
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);

        // The particles are now about 0.92 s old, just short of their 1 s lifetime; the next 0.2 s
        // takes them to about 1.12 s.
        host.RunSeconds(0.9f);
        Assert.Equal(30, ps.particleCount);
        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    /// <summary>
    /// The 100 s lifetime and the cap of 500 keep deaths and the array limit out of the count, so
    /// it equals rate times seconds: 7.5 × 2 = 15. One fewer is accepted because summed frame times
    /// may fall just short of the last particle; one more is not.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(50f, 2f, 100)]
    [InlineData(7.5f, 2f, 15)]
    public void Continuous_emission_follows_the_rate(float rate, float seconds, int expected)
    {
        using var host = new TestHost();
        var ps = Make(max: 500, setup: p => { p.emissionRate = rate; p.startLifetime = 100f; p.duration = 10f; });

        host.RunSeconds(seconds);

        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Looping_bursts_fire_once_per_cycle()
    {
        using var host = new TestHost();
        var ps = Make(setup: p => { p.duration = 1f; p.bursts = [new ParticleBurst(0f, 3), new ParticleBurst(0.5f, 2)]; p.startLifetime = 100f; });

        // Stopping at 2.9 s keeps clear of the fourth cycle at 3 s, whose first burst would add
        // three. With a lifetime of 100 s nothing dies, so the count is the total ever fired.
        host.RunSeconds(2.9f);

        Assert.Equal(3 * 5, ps.particleCount); // cycles starting at 0, 1 and 2 s: all of the first two, the 0 s and 0.5 s bursts of the third
    }

    [Fact]
    public void The_particle_array_caps_what_is_alive()
    {
        using var host = new TestHost();
        var ps = Make(max: 10, setup: p => { p.bursts = [new ParticleBurst(0f, 25)]; p.startLifetime = 5f; });

        // The burst asks for 25 and fills the 10 places. Emit(5) then finds no room, and the
        // surplus is dropped without growing the array or throwing.
        host.Frame();
        ps.Emit(5);

        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish_and_clear_removes_them()
    {
        using var host = new TestHost();
        var ps = Make(setup: p => { p.emissionRate = 30; p.startLifetime = 1f; });
        // At 30 per second this leaves about 15 particles, the oldest around 0.5 s into a 1 s
        // life, so they survive the single frame after Stop.
        host.RunSeconds(0.5f);
        int before = ps.particleCount;

        ps.Stop();
        host.Frame();
        Assert.False(ps.isPlaying);
        Assert.InRange(ps.particleCount, 1, before);
        // Longer than a whole lifetime, so even a particle born just before Stop has died by now.
        host.RunSeconds(1.1f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        host.RunSeconds(0.5f);
        Assert.True(ps.particleCount > 0);
        // Clear works at once: the count is read without another frame in between.
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_drag_slows_them()
    {
        using var host = new TestHost();
        var ps = Make(setup: p =>
        {
            // With no angle and no radius the cone becomes a single line straight up, so the whole
            // start speed is in velocity.Y and can be predicted.
            p.shape = ParticleShapeType.Cone; p.shapeAngle = 0; p.shapeRadius = 0;
            p.startSpeed = 5f; p.startLifetime = 10f; p.gravityModifier = 1f; p.bursts = [new ParticleBurst(0, 1)];
        });
        host.Frame();
        float v0 = ps.particlesAlive[0].velocity.Y;
        host.RunSeconds(1f);

        var v1 = ps.particlesAlive[0].velocity.Y;
        // 5 − 9.81 × 1 = −4.81. The tolerance covers the extra first frame, which is worth about
        // 9.81 / 60 = 0.16.
        Assert.Equal(5f - 9.81f * 1f, v1, 0.25f);
        Assert.True(v0 > v1);

        var drag = Make("Drag", setup: p =>
        {
            p.shape = ParticleShapeType.Cone; p.shapeAngle = 0; p.shapeRadius = 0;
            p.startSpeed = 5f; p.startLifetime = 10f; p.drag = 1f; p.bursts = [new ParticleBurst(0, 1)];
        });
        host.RunSeconds(1f);
        // Exponential decay at rate 1 for one second would leave 5 / e ≈ 1.84; the range allows
        // for how the steps add up.
        Assert.InRange(drag.particlesAlive[0].velocity.Y, 1f, 2.5f);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_move_with_it()
    {
        using var host = new TestHost();
        // Zero speed and a point shape put the particle exactly on the emitter, so any later
        // offset comes from moving the object.
        void Setup(ParticleSystem p) { p.startSpeed = 0f; p.startLifetime = 10f; p.shape = ParticleShapeType.Point; p.bursts = [new ParticleBurst(0, 1)]; }
        var world = Make("World", setup: p => { Setup(p); p.simulationSpace = ParticleSimulationSpace.World; });
        var local = Make("Local", setup: p => { Setup(p); p.simulationSpace = ParticleSimulationSpace.Local; });
        // The bursts must fire while both emitters are still at the origin; moved first, the two
        // systems would both report 10.
        host.Frame();

        world.transform.position = new Vector3(10, 0, 0);
        local.transform.position = new Vector3(10, 0, 0);
        host.Frame();

        Assert.Equal(0f, world.WorldPositionOf(world.particlesAlive[0]).X, 0.001f);
        Assert.Equal(10f, local.WorldPositionOf(local.particlesAlive[0]).X, 0.001f);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_through_its_life()
    {
        using var host = new TestHost();
        var ps = Make(setup: p =>
        {
            p.startLifetime = 2f; p.startSize = 1f; p.startColor = new Color(1, 0.5f, 0, 1);
            p.lifetimeColorEnd = Color.white.WithAlpha(0f); p.lifetimeSizeStart = 1f; p.lifetimeSizeEnd = 3f;
            p.bursts = [new ParticleBurst(0, 1)];
        });
        host.Frame();
        // With the first frame this makes 61 frames, so the particle is about 1.02 s into its 2 s
        // life, a normalized age near 0.51.
        host.RunSeconds(1f);
        var p = ps.particlesAlive[0];

        Assert.InRange(p.normalizedAge, 0.49f, 0.52f);
        // The lifetime colour and size multiply the start values. Halfway, alpha is 1 × 0.5, green
        // stays 0.5 × 1 because white leaves it alone, and size is 1 × 2, midway between 1 and 3.
        Assert.Equal(0.5f, ps.ColorOf(p).a, 0.02f);
        Assert.Equal(0.5f, ps.ColorOf(p).g, 0.01f);
        Assert.Equal(2f, ps.SizeOf(p), 0.04f);
    }

    [Fact]
    public void Start_values_stay_inside_their_ranges_and_colours_between_the_two_start_colours()
    {
        using var host = new TestHost();
        var a = new Color(1, 0, 0); var b = new Color(0, 0, 1);
        var ps = Make(max: 300, setup: p =>
        {
            p.startSize = new FloatRange(0.2f, 0.6f); p.startLifetime = new FloatRange(5f, 6f); p.startSpeed = new FloatRange(2f, 3f);
            p.startColorA = a; p.startColorB = b; p.shape = ParticleShapeType.Sphere; p.shapeRadius = 2f;
            p.bursts = [new ParticleBurst(0, 300)];
        });
        host.Frame();

        foreach (var p in ps.particlesAlive)
        {
            Assert.InRange(p.startSize, 0.2f, 0.6f);
            Assert.InRange(p.lifetime, 5f, 6f);
            Assert.InRange(p.velocity.Length(), 2f - 1e-3f, 3f + 1e-3f);
            // Red and blue mixed by one shared fraction t give r = 1 − t and b = t, which add up
            // to 1. Picking the channels independently would break this.
            Assert.Equal(1f, p.startColor.r + p.startColor.b, 0.001f);
            // A particle may start on the rim at radius 2 and has moved for at most one frame at
            // speed 3, which gives 2 + 0.05.
            Assert.True(p.position.Length() <= 2f + 3f / 60f + 1e-3f);
        }
    }

    [Fact]
    public void Two_worlds_with_the_same_set_up_make_the_same_particles_and_the_game_random_is_untouched()
    {
        // Builds a whole world from seed 99, runs it for a second and copies the positions out
        // before the host is disposed. The game's next random number is drawn last, so it shows
        // whether the particles used that generator.
        Vector3[] Run(out uint nextGameRandom)
        {
            using var host = new TestHost(seed: 99);
            var ps = Make(setup: p => { p.emissionRate = 40; p.startSpeed = new FloatRange(1, 4); p.shape = ParticleShapeType.Sphere; });
            host.RunSeconds(1f);
            nextGameRandom = host.World.Random.NextUInt();
            return ps.particlesAlive.ToArray().Select(p => p.position).ToArray();
        }
        var first = Run(out var r1);
        var second = Run(out var r2);

        Assert.Equal(first, second);
        // A fresh generator's first number matches only if neither creating nor running the system
        // drew from the world's Random.
        Assert.Equal(new GameRandom(99).NextUInt(), r1);
        Assert.Equal(r1, r2);
    }

    [Fact]
    public void Deactivating_clears_the_system_and_activating_plays_it_again()
    {
        using var host = new TestHost();
        var ps = Make(setup: p => { p.emissionRate = 30; p.startLifetime = 5f; });
        host.RunSeconds(0.5f);
        Assert.True(ps.particleCount > 0);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        host.RunSeconds(0.5f);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        host.RunSeconds(0.5f);
        // Half a second at 30 per second gives 15. Particles kept from before, or emission caught
        // up for the inactive half second, would give about 30.
        Assert.InRange(ps.particleCount, 14, 15);
    }

    [Fact]
    public void A_system_not_set_to_play_on_awake_waits_for_play()
    {
        using var host = new TestHost();
        var ps = Make(playOnAwake: false, setup: p => p.emissionRate = 30);
        host.RunSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        ps.Play();
        host.RunSeconds(0.5f);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void Unscaled_systems_keep_running_in_slow_motion()
    {
        using var host = new TestHost();
        host.World.Time.timeScale = 0.1f;
        var scaled = Make("Scaled", max: 200, setup: p => { p.emissionRate = 60; p.startLifetime = 100f; });
        var unscaled = Make("Unscaled", max: 200, setup: p => { p.emissionRate = 60; p.startLifetime = 100f; p.useUnscaledTime = true; });

        // RunSeconds counts unscaled time here: the unscaled system gets the full second, 60
        // particles, and the scaled one 0.1 s, about 6.
        host.RunSeconds(1f);

        Assert.InRange(unscaled.particleCount, 59, 60);
        Assert.InRange(scaled.particleCount, 5, 6);
    }

    [Fact]
    public void A_running_system_allocates_nothing_per_frame()
    {
        using var host = new TestHost();
        var ps = Make(max: 400, setup: p =>
        {
            p.emissionRate = 120; p.startLifetime = new FloatRange(0.5f, 1.5f); p.duration = 0.7f;
            p.bursts = [new ParticleBurst(0.1f, 20)]; p.gravityModifier = 0.5f; p.drag = 0.2f; p.tumble = true;
            p.shape = ParticleShapeType.Cone;
        });
        // the least of a few rounds: the runtime may allocate once while it recompiles a hot loop
        long least = long.MaxValue;
        // Step is called directly so that the host's own allocations stay out of the figure, and
        // on this thread because the counter is per thread. A round of 200 steps is about 3.3 s,
        // enough for several 0.7 s cycles with their bursts and for many deaths.
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) ps.Step(1f / 60f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Guards against a hollow pass: an idle system would allocate nothing either.
        Assert.True(ps.particleCount > 50);
        Assert.Equal(0, least);
    }

    /// <summary>
    /// Both systems share a seed and the same steps; only the watched one has its particles read
    /// inside the loop. Work put off until someone looks must therefore replay the same steps, with
    /// the turn, tumble and frame length each had, to match without any tolerance.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.World, 90)]
    [InlineData(ParticleSimulationSpace.Local, 300)]
    public void Particles_looked_at_only_now_and_then_move_exactly_as_when_looked_at_every_frame(ParticleSimulationSpace space, int frames)
    {
        using var host = new TestHost();
        void Setup(ParticleSystem p)
        {
            p.randomSeed = 77; p.simulationSpace = space; p.emissionRate = 90; p.startLifetime = new FloatRange(0.3f, 6f);
            p.startSpeed = new FloatRange(1f, 5f); p.angularVelocity = new FloatRange(-90f, 90f); p.gravityModifier = 0.7f;
            p.drag = 0.3f; p.tumble = true; p.shape = ParticleShapeType.Sphere; p.bursts = [new ParticleBurst(0.2f, 40)];
        }
        var watched = Make("Watched", max: 500, setup: Setup);
        var unseen = Make("Unseen", max: 500, setup: Setup);
        for (int i = 0; i < frames; i++)
        {
            // the frames vary, and the tumble and the system's turn change on the way (both systems alike)
            float dt = i % 7 == 3 ? 1f / 30f : 1f / 60f;
            if (i == frames / 2) { watched.tumble = unseen.tumble = false; }
            watched.transform.localRotation = unseen.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.01f);
            watched.Step(dt);
            unseen.Step(dt);
            _ = watched.particlesAlive;
            if (i == frames / 3) unseen.Emit(5);
            if (i == frames / 3) watched.Emit(5);
        }
        var a = watched.particlesAlive.ToArray();
        var b = unseen.particlesAlive.ToArray();
        // Without enough survivors the comparison below would prove little, or nothing for an
        // empty array.
        Assert.True(a.Length > 20);
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].position, b[i].position);
            Assert.Equal(a[i].velocity, b[i].velocity);
            Assert.Equal(a[i].rotation, b[i].rotation);
            Assert.Equal(a[i].tumblePhase, b[i].tumblePhase);
            Assert.Equal(a[i].age, b[i].age);
        }
    }
}
