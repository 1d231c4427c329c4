/*
 * Runs particle systems in a headless host and checks when particles are born, how they move and
 * change, and when they die. Emitter adds a system to an object and configures it before the next
 * host step, which is when it starts to play. The tests then advance the host by frames or seconds
 * and read the particle count and the playing state. xUnit creates a new instance of the class for
 * each test case, so each has its own host, which Dispose releases.
 */
using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.EffectSimulation;

public sealed class ParticleSystemTests : IDisposable
{
    private HeadlessHost Host { get; } = HeadlessHost.Temporary();

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The setup runs after AddComponent. That is early enough even for PlayOnStart, because
    /// nothing is emitted until the host steps.
    /// </summary>
    private ParticleSystem Emitter(Action<ParticleSystem> setup, SceneObject? on = null)
    {
        var obj = on ?? new SceneObject(Host, "Sparks");
        var ps = obj.AddComponent<ParticleSystem>();
        setup(ps);
        return ps;
    }

    /// <summary>
    /// The cases are a burst that fits the pool, one cut off by it (50 wanted, room for 20) and an
    /// empty burst.
    /// </summary>
    [Theory]
    [InlineData(12, 200, 12)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 20, 0)]
    public void Burst_is_emitted_when_the_system_starts_up_to_the_pool_size(int burst, int max, int expected)
    {
        var ps = Emitter(p => { p.Burst = burst; p.MaxParticles = max; p.Lifetime = new Vector2(1f, 1f); });
        Assert.Equal(0, ps.ParticleCount);
        Host.Step();
        Assert.Equal(expected, ps.ParticleCount);
        // True for the empty burst as well: playing depends on the running cycle and not on live
        // particles.
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_is_over_and_a_one_shot_ends()
    {
        var ps = Emitter(p => { p.Burst = 10; p.Duration = 0.1f; p.Lifetime = new Vector2(0.5f, 0.5f); });
        // 0.45 s lies after the 0.1 s cycle but before the 0.5 s lifetime, so the system has ended
        // while its particles live on.
        Host.StepSeconds(0.45f);
        Assert.Equal(10, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Host.StepSeconds(0.1f);
        Assert.Equal(0, ps.ParticleCount);
        // A further second shows that no second burst follows.
        Host.StepSeconds(1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Rate_emits_steadily_for_one_cycle_unless_looping()
    {
        var ps = Emitter(p => { p.Rate = 30f; p.Duration = 1f; p.Lifetime = new Vector2(10f, 10f); });
        Host.StepSeconds(0.5f);
        // 30 per second for half a second gives 15, with one either way for frame rounding. The 10
        // s lifetime means that none has died, so the count equals the number emitted.
        Assert.InRange(ps.ParticleCount, 14, 16);
        Host.StepSeconds(0.6f);
        // 1.1 s have passed, but emission stopped when the 1 s cycle ended, at about 30.
        Assert.InRange(ps.ParticleCount, 29, 31);
        Assert.False(ps.IsPlaying);
        Host.StepSeconds(1f);
        Assert.InRange(ps.ParticleCount, 29, 31);
    }

    [Fact]
    public void Looping_repeats_the_burst_every_cycle_until_looping_is_switched_off()
    {
        var ps = Emitter(p => { p.Burst = 5; p.Duration = 0.5f; p.Looping = true; p.Lifetime = new Vector2(0.2f, 0.2f); });
        Host.StepSeconds(0.3f);
        // The first burst died at 0.2 s, and the next cycle does not start until 0.5 s.
        Assert.Equal(0, ps.ParticleCount);
        Host.StepSeconds(0.25f); // past the second cycle's start
        Assert.Equal(5, ps.ParticleCount);
        Host.StepSeconds(2f);
        Assert.True(ps.IsPlaying);

        // About 2.55 s have passed, so the cycle begun at 2.5 s is still running. It may finish
        // near 3.0 s, but no other follows.
        ps.Looping = false;
        Host.StepSeconds(0.6f);
        Assert.False(ps.IsPlaying);
        Host.StepSeconds(0.3f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_at_once_and_lets_live_particles_play_out()
    {
        var ps = Emitter(p => { p.Rate = 100f; p.Looping = true; p.Lifetime = new Vector2(0.3f, 0.3f); });
        Host.StepSeconds(0.5f);
        int before = ps.ParticleCount;
        // At 100 per second and a life of 0.3 s, about 30 particles are alive at a time.
        Assert.True(before > 20);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Host.Step();
        // One frame after the stop, some particles must remain and none may have been added.
        Assert.True(ps.ParticleCount > 0 && ps.ParticleCount <= before);
        Host.StepSeconds(0.35f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        Assert.True(ps.IsPlaying);
        Host.StepSeconds(0.1f);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void Play_on_start_off_waits_for_play_and_play_during_a_cycle_changes_nothing()
    {
        var ps = Emitter(p => { p.Burst = 4; p.PlayOnStart = false; p.Duration = 1f; p.Lifetime = new Vector2(5f, 5f); });
        Host.StepSeconds(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        // The second call must not restart the cycle or repeat the burst, so 4 particles are
        // expected and not 8.
        ps.Play();
        Host.Step();
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Deactivating_clears_and_activating_plays_again()
    {
        var ps = Emitter(p => { p.Burst = 6; p.Lifetime = new Vector2(5f, 5f); });
        Host.Step();
        ps.Owner.SetActive(false);
        // Cleared at once, without a step. With a 5 s lifetime the particles cannot have died of
        // age.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Host.StepSeconds(0.5f);
        ps.Owner.SetActive(true);
        Host.Step();
        Assert.Equal(6, ps.ParticleCount);
    }

    [Fact]
    public void Particles_leave_along_the_objects_up_axis_and_fall_with_gravity()
    {
        var obj = new SceneObject(Host, "Tilted") { LocalEulerAngles = new Vector3(0f, 0f, 90f) };
        var ps = Emitter(p => { p.Burst = 20; p.ConeAngle = 0f; p.Speed = new Vector2(2f, 2f); p.Lifetime = new Vector2(5f, 5f); }, obj);
        Host.Step();
        // With no cone and equal speed limits, the velocity has no random part and must equal the
        // up axis times 2.
        foreach (var p in ps.Particles) Assert.True(Vector3.Distance(p.Velocity, obj.Up * 2f) < 1e-4f, $"velocity {p.Velocity}");

        var fall = Emitter(p => { p.Burst = 3; p.Speed = Vector2.Zero; p.Gravity = 10f; p.Lifetime = new Vector2(5f, 5f); });
        Host.StepSeconds(0.5f);
        // Free fall gives ½ × 10 × 0.5² = 1.25 m; the range leaves room for moving in whole
        // frames.
        foreach (var p in fall.Particles) Assert.InRange(p.Position.Y, -1.4f, -1.1f);
    }

    [Fact]
    public void Wide_cones_spread_particles_within_the_angle()
    {
        var ps = Emitter(p => { p.Burst = 200; p.ConeAngle = 30f; p.Lifetime = new Vector2(5f, 5f); });
        Host.Step();
        float cos30 = MathF.Cos(30f * MathF.PI / 180f);
        float lowest = 1f;
        foreach (var p in ps.Particles) lowest = MathF.Min(lowest, Vector3.Normalize(p.Velocity).Y);
        // The emitter stands upright, so Y of the unit velocity is the cosine of the angle to its
        // axis. The lowest value belongs to the widest particle: it may not fall below cos 30° ≈
        // 0.866, and it must be under 0.99, about 8°, to prove a real spread.
        Assert.InRange(lowest, cos30 - 1e-4f, 0.99f);
    }

    [Fact]
    public void Size_and_colour_follow_the_particles_life()
    {
        var ps = Emitter(p =>
        {
            p.Burst = 1;
            p.Lifetime = new Vector2(1f, 1f);
            p.Size = new Vector2(0.4f, 0f);
            p.StartColor = Color.White;
            p.EndColor = new Color(1f, 0f, 0f, 0f);
        });
        Host.StepSeconds(0.5f);
        var particle = ps.Particles[0];
        Assert.InRange(particle.Progress, 0.45f, 0.55f);
        // Half way through its life the particle has half the size, 0.2, and green and alpha have
        // each gone from 1 to 0.5.
        Assert.InRange(ps.SizeOf(particle), 0.18f, 0.22f);
        Assert.InRange(ps.ColorOf(particle).G, 0.45f, 0.55f);
        Assert.InRange(ps.ColorOf(particle).A, 0.45f, 0.55f);
    }

    [Fact]
    public void A_warm_simulation_allocates_nothing()
    {
        for (int i = 0; i < 5; i++)
        {
            Emitter(p => { p.Rate = 200f; p.Burst = 10; p.Looping = true; p.Lifetime = new Vector2(0.2f, 0.6f); p.Gravity = 3f; });
            new SceneObject(Host, "Trail").AddComponent<TrailRenderer>();
        }
        // Work done only on first use happens here, before the measurement begins.
        Host.StepSeconds(1f);
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the effects directly, so the rest of a host step is not measured. The 120 updates
        // cover 2 s, several particle lifetimes, so births and deaths are both included.
        for (int i = 0; i < 120; i++) Host.Effects.Update(1f / 60f, Host.Clock.Time + i / 60.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
