/*
 * Checks particle effects by stepping a headless host and comparing particle counts, ages and
 * positions with values worked out by hand. Most tests build their effect through the Effect
 * helper, which sets it up while stopped and then plays it, so emission begins with the next step.
 * Two tests use their own host with the default frame length, one for random lifetimes and one for
 * memory use.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Particles;

namespace EpochRunner.Engine.Tests.Particles;

public sealed class ParticleEffectTests : IDisposable
{
    // Quarter-second frames keep every time in these tests exact in binary.
    private readonly HeadlessHost host = new(fixedDelta: 0.25f);

    public void Dispose() => host.Dispose();

    private ParticleEffect Effect(Action<ParticleEffect> setUp)
    {
        var e = host.Runtime.World.Create<ParticleEffect>("fx");
        // Stopped first, so that Play below begins a fresh cycle with the settings in place.
        e.Stop();
        setUp(e);
        e.Play();
        return e;
    }

    [Fact]
    public void A_burst_emits_its_count_once_and_each_particle_dies_when_its_lifetime_is_over()
    {
        var e = Effect(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 12));
            e.StartLifetime = 1f;
            e.Duration = 1f;
        });

        var counts = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            counts.Add(e.ParticleCount);
        }

        // Emitted in the first frame at age 0, the particles have lived 1 s by the fifth.
        Assert.Equal([12, 12, 12, 12, 0], counts);
        // With the cycle over and the last particle dead, the effect ends by itself.
        Assert.False(e.IsPlaying);
        Assert.False(e.IsShowing);
    }

    [Fact]
    public void Random_lifetimes_stay_within_the_range_and_decide_when_each_particle_goes()
    {
        using var fine = new HeadlessHost();
        var e = fine.Runtime.World.Create<ParticleEffect>("fx");
        e.Stop();
        e.Bursts.Add(new ParticleBurst(0, 300));
        e.StartLifetime = ValueRange.Between(0.5f, 2f);
        e.Play();
        // The first step only emits, at age 0, so the lifetimes read below cover the whole burst.
        fine.Step();

        var lifetimes = e.Particles.ToArray().Select(p => p.Lifetime).ToList();
        Assert.Equal(2f, e.StartLifetime.Max);
        Assert.All(lifetimes, l => Assert.InRange(l, 0.5f, 2f));
        // Guards against lifetimes that are in range but bunched together; 300 samples make values
        // near both ends practically certain.
        Assert.True(lifetimes.Min() < 0.6f && lifetimes.Max() > 1.9f, "lifetimes should spread over the range");

        for (var frame = 1; frame <= 125; frame++)
        {
            fine.Step();
            var age = frame * fine.FixedDelta;
            // Ages add up frame by frame, so allow a hair either side of the boundary.
            Assert.InRange(e.ParticleCount, lifetimes.Count(l => l > age + 1e-3f), lifetimes.Count(l => l > age - 1e-3f));
            Assert.All(e.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
        }

        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(false, new[] { 5, 5, 5, 5, 5, 5 })]
    [InlineData(true, new[] { 5, 5, 10, 10, 15, 15 })]
    public void A_looping_effect_repeats_its_bursts_every_cycle_and_a_single_one_stops_emitting(bool looping, int[] expected)
    {
        var e = Effect(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 5));
            // A cycle of 0.5 s is two frames, so looping adds 5 on frames 1, 3 and 5. The long
            // lifetime keeps particles from dying within the test.
            e.Duration = 0.5f;
            e.Looping = looping;
            e.StartLifetime = 10f;
        });

        var counts = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            host.Step();
            counts.Add(e.ParticleCount);
        }

        Assert.Equal(expected, counts);
        Assert.Equal(looping, e.IsEmitting);
        // Live particles keep the effect playing even when its emission has ended.
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void A_steady_rate_carries_fractions_over_from_frame_to_frame()
    {
        var e = Effect(e =>
        {
            e.EmissionRate = 10f;
            e.Duration = 1f;
            e.StartLifetime = 10f;
        });

        var counts = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            counts.Add(e.ParticleCount);
        }

        // 10 per second gives 2.5 a frame: running totals of 2.5, 5, 7.5 and 10 show as 2, 5, 7
        // and 10. The fifth frame lies past the 1 s duration and adds nothing.
        Assert.Equal([2, 5, 7, 10, 10], counts);
    }

    [Fact]
    public void Stop_lets_live_particles_play_out_clear_removes_them_and_play_starts_a_new_cycle()
    {
        var e = Effect(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 3));
            e.EmissionRate = 4f;
            e.Looping = true;
            e.StartLifetime = 0.5f;
        });
        host.Step();
        // The burst gives 3 and the rate 4 × 0.25 = 1, together 4.
        Assert.Equal(4, e.ParticleCount);

        e.Stop();
        Assert.False(e.IsPlaying);
        host.Step();
        // At age 0.25 s the particles live on and no new one joins them; at 0.5 s they reach their
        // lifetime and go.
        Assert.Equal(4, e.ParticleCount);
        host.Step();
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        host.Step();
        // Getting 4 again shows that the burst at time 0 was replayed, not just the steady rate.
        Assert.Equal(4, e.ParticleCount);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        // Clear removes particles without stopping emission; stopping with clear does both, so the
        // next step adds none.
        Assert.True(e.IsEmitting);
        e.Stop(clear: true);
        host.Step();
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Deactivating_removes_the_particles_and_reactivating_plays_again_when_set_to_play_on_awake()
    {
        var e = Effect(e => e.Bursts.Add(new ParticleBurst(0, 6)));
        host.Step();
        Assert.Contains(e, host.Runtime.Particles.Effects);

        e.Object.SetActive(false);
        // The particles go inside the SetActive call, before another step.
        Assert.Equal(0, e.ParticleCount);
        Assert.DoesNotContain(e, host.Runtime.Particles.Effects);
        host.Step();
        Assert.False(e.IsPlaying);

        // PlayOnAwake is not set in this test, so the replay relies on its default. With it off,
        // switching the component off and on clears the particles and leaves the effect stopped.
        e.Object.SetActive(true);
        host.Step();
        Assert.Equal(6, e.ParticleCount);

        e.PlayOnAwake = false;
        e.Enabled = false;
        e.Enabled = true;
        host.Step();
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Particles_fly_from_the_emitter_along_its_forward_axis_in_world_space_and_fall_with_gravity()
    {
        var e = Effect(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 1));
            // No radius and no cone angle take the randomness out of the start point and
            // direction.
            e.ShapeRadius = 0;
            e.ConeAngle = 0;
            e.StartSpeed = 4f;
            e.GravityModifier = 1f;
            e.StartLifetime = 5f;
        });
        // Placed after Play but before the first step, which is when the burst reads the
        // placement. The quarter turn about Y points forward along +X.
        e.Transform.Position = new Vector3(10, 0, 0);
        e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        host.Step();

        var p = e.Particles[0];
        Assert.Equal(new Vector3(10, 0, 0), p.Position);
        Assert.Equal(4f, p.Velocity.X, 4);

        // Moves the emitter far away to show that a particle already in flight does not follow it.
        e.Transform.Position = new Vector3(-50, 0, 0);
        host.Step();
        p = e.Particles[0];
        Assert.Equal(-9.81f * 0.25f, p.Velocity.Y, 4);
        // 10 + 4 × 0.25 = 11, measured from the old emitter position. Gravity has acted for one
        // frame, changing the vertical speed by -9.81 × 0.25.
        Assert.Equal(11f, p.Position.X, 4);
        Assert.True(p.Position.Y < 0);
    }

    [Fact]
    public void Emission_past_the_particle_limit_is_dropped()
    {
        var e = Effect(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 50));
            e.MaxParticles = 20;
        });
        host.Step();
        Assert.Equal(20, e.ParticleCount);
    }

    [Fact]
    public void Steady_playing_effects_allocate_nothing_per_frame()
    {
        using var fine = new HeadlessHost();
        for (var i = 0; i < 4; i++)
        {
            var e = fine.Runtime.World.Create<ParticleEffect>($"fx{i}");
            e.Looping = true;
            e.EmissionRate = 120f;
            e.Bursts.Add(new ParticleBurst(0.1f, 10));
            e.StartLifetime = ValueRange.Between(0.2f, 0.6f);
            e.Shape = i % 2 == 0 ? EmitterShape.Sphere : EmitterShape.Cone;
            e.GravityModifier = 0.5f;
            e.EndColor = Engine.Rendering.Color.Clear;
        }

        // Two seconds' worth or more of warm-up is not the point here; 120 frames let storage grow
        // and code be compiled before measuring starts.
        fine.Step(120);
        var runtime = fine.Runtime;

        // The particle phase alone, as the frame runs it, so other phases' costs stay out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            runtime.Particles.Step(runtime.Time, runtime.Random);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured steps had live particles to work on, so that zero bytes is not
        // the result of idle effects.
        Assert.All(fine.Runtime.Particles.Effects, e => Assert.True(e.ParticleCount > 20));
    }
}
