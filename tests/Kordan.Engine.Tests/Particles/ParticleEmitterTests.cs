/*
 * Checks how many particles an emitter has alive, where they are and how old, by running a world
 * in fixed frames of a sixtieth of a second. Settings go in first, then Frames drives the world
 * and the tests read AliveCount, IsFinished or Particles. Equal minimum and maximum lifetimes make
 * many of the counts predictable. Three tests measure the bytes allocated on the current thread;
 * they warm up first, so that the measured part must do with storage it already has.
 */
using System.Numerics;
using Kordan.Engine.Particles;

namespace Kordan.Engine.Tests.Particles;

public sealed class ParticleEmitterTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// setUp runs before AddComponent, so the emitter already has its burst, rate and capacity when
    /// it comes on in the world.
    /// </summary>
    private static (World World, ParticleEmitter Emitter) Emitter(Action<ParticleEmitter> setUp)
    {
        var world = new World();
        var emitter = new ParticleEmitter();
        setUp(emitter);
        world.CreateObject("Puff").AddComponent(emitter);
        return (world, emitter);
    }

    private static void Frames(World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(Frame);
        }
    }

    [Fact]
    public void A_burst_comes_out_on_the_first_frame_and_dies_with_its_lifetime()
    {
        var (world, emitter) = Emitter(e =>
        {
            e.Burst = 12;
            e.LifetimeMin = e.LifetimeMax = 0.5f;
        });

        Frames(world, 1);
        Assert.Equal(12, emitter.AliveCount);
        // Frame 30 is 0.5 seconds, right at the lifetime's edge, so death is checked only at frame
        // 32.
        Frames(world, 29);
        Assert.Equal(12, emitter.AliveCount);
        Frames(world, 2);
        Assert.Equal(0, emitter.AliveCount);
        Assert.True(emitter.IsFinished);
    }

    [Theory]
    [InlineData(30f, 0f, 64, 30)] // one second at 30 a second
    [InlineData(30f, 0.5f, 64, 15)] // emission stops after half a second
    [InlineData(600f, 0f, 16, 16)] // the pool caps what is alive
    public void Steady_emission_follows_rate_duration_and_capacity(float rate, float duration, int capacity, int expected)
    {
        var (world, emitter) = Emitter(e =>
        {
            e.Rate = rate;
            e.Duration = duration;
            e.Capacity = capacity;
            // Outlasts the one second run, so the count alive is the count let go, unless the pool
            // is full.
            e.LifetimeMin = e.LifetimeMax = 5f;
        });

        Frames(world, 60);

        // Adding up fractions, such as 30/60 of a particle a frame, may fall just short of a
        // whole, so one fewer is accepted.
        Assert.InRange(emitter.AliveCount, expected - 1, expected);
    }

    [Fact]
    public void A_paused_system_freezes_particles_but_an_emitter_that_runs_while_paused_goes_on()
    {
        var (world, frozen) = Emitter(e =>
        {
            e.Burst = 4;
            e.SpeedMin = e.SpeedMax = 10f;
            e.Direction = Vector3.UnitX;
            e.Spread = 0f;
            e.LifetimeMin = e.LifetimeMax = 0.3f;
        });
        var menu = new ParticleEmitter { Burst = 4, RunsWhilePaused = true, LifetimeMin = 0.3f, LifetimeMax = 0.3f };
        world.CreateObject("Menu").AddComponent(menu);
        Frames(world, 1);
        var before = frozen.Particles[0];

        world.Particles.Paused = true;
        // Two seconds are far beyond the 0.3 second lifetimes: the menu's particles must all be
        // gone, while the frozen one must not have aged or moved.
        Frames(world, 120);

        Assert.Equal(before, frozen.Particles[0]);
        Assert.Equal(0, menu.AliveCount);
        world.Particles.Paused = false;
        Frames(world, 1);
        Assert.True(frozen.Particles[0].Position.X > before.Position.X);
    }

    [Fact]
    public void World_space_particles_stay_behind_and_local_ones_follow_the_emitter()
    {
        var (world, loose) = Emitter(e => { e.Burst = 1; e.SpeedMax = 0f; e.LifetimeMin = e.LifetimeMax = 5f; });
        var aura = new ParticleEmitter { Burst = 1, SpeedMax = 0f, LocalSpace = true, LifetimeMin = 5f, LifetimeMax = 5f };
        loose.GameObject.AddComponent(aura);
        Frames(world, 1);

        loose.Transform.Position = new Vector3(100f, 0f, 0f);
        Frames(world, 1);

        // The stored positions are equal but mean different things: loose keeps world coordinates,
        // aura keeps coordinates relative to its transform, which puts its particle at (100, 0,
        // 0).
        Assert.Equal(Vector3.Zero, loose.Particles[0].Position);
        Assert.Equal(Vector3.Zero, aura.Particles[0].Position);
        Assert.Equal(new Vector3(100f, 0f, 0f), aura.Transform.TransformPoint(aura.Particles[0].Position));
    }

    [Fact]
    public void A_steady_world_space_emitter_lets_each_particle_go_where_its_parent_has_carried_it_by_then()
    {
        // 20 a second at 60 frames is one particle every third frame, so each stop of 10 frames
        // lets go about three.
        var (world, emitter) = Emitter(e => { e.Rate = 20f; e.SpeedMax = 0f; e.LifetimeMin = e.LifetimeMax = 5f; });
        var carrier = world.CreateObject("Carrier").Transform;
        emitter.Transform.SetParent(carrier);

        // Most frames let nothing go; the frames that do must see every move made since.
        var lettingGo = new List<float>();
        for (var stop = 0; stop < 4; stop++)
        {
            carrier.Position = new Vector3(100f * stop, 0f, 0f);
            Frames(world, 10);
        }

        foreach (var particle in emitter.Particles)
        {
            lettingGo.Add(particle.Position.X);
        }

        // The carrier only moves towards larger x, so the positions must come sorted. The four
        // distinct values then show that every stop was seen and nothing was let go in between.
        Assert.Equal(lettingGo.Order(), lettingGo);
        Assert.Equal([0f, 100f, 200f, 300f], lettingGo.Distinct());
    }

    [Fact]
    public void Switching_off_clears_and_unregisters_and_switching_on_bursts_again()
    {
        var (world, emitter) = Emitter(e => { e.Burst = 5; e.LifetimeMin = e.LifetimeMax = 5f; });
        Frames(world, 1);

        emitter.GameObject.SetActive(false);
        // No frame has run since, so the clearing must happen within SetActive itself.
        Assert.Equal(0, emitter.AliveCount);
        Assert.Empty(world.Particles.Emitters);

        emitter.GameObject.SetActive(true);
        Frames(world, 1);
        Assert.Equal(5, emitter.AliveCount);
        Assert.Single(world.Particles.Emitters);
    }

    [Fact]
    public void A_played_out_emitter_wakes_for_particles_let_go_a_restart_or_a_rate()
    {
        var (world, emitter) = Emitter(e => { e.Burst = 3; e.LifetimeMin = e.LifetimeMax = 0.1f; });
        // Ten frames outlast the 0.1 second lifetime, which is six frames, so the emitter is idle
        // before each way of waking it.
        Frames(world, 10);
        Assert.True(emitter.IsFinished);

        emitter.Emit(2);
        Frames(world, 1);
        // An age of just one frame shows that the time spent idle is not charged to the new
        // particles.
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal((float)Frame, p.Age));
        Frames(world, 10);

        emitter.Restart();
        Frames(world, 1);
        Assert.Equal(3, emitter.AliveCount);
        Frames(world, 10);

        emitter.Rate = 60f;
        Frames(world, 2);
        // 60 a second is one a frame, so 2 means the rate alone woke it, without another burst of
        // 3.
        Assert.Equal(2, emitter.AliveCount);
    }

    [Fact]
    public void Woken_emitters_step_in_the_order_they_came_on_whichever_woke_first()
    {
        // Plays both emitters out, gives them a rate in the order asked for, and returns their
        // particles always as first, then later. The two runs differ only in who woke first, so
        // equal arrays mean that this leaves no trace.
        Particle[] Play(bool laterFirst)
        {
            var world = new World();
            var first = new ParticleEmitter { Burst = 2, LifetimeMin = 0.1f, LifetimeMax = 0.1f };
            var later = new ParticleEmitter { Burst = 2, LifetimeMin = 0.1f, LifetimeMax = 0.1f };
            world.CreateObject("First").AddComponent(first);
            world.CreateObject("Later").AddComponent(later);
            Frames(world, 10);
            ParticleEmitter[] woken = laterFirst ? [later, first] : [first, later];
            foreach (var emitter in woken)
            {
                emitter.Rate = 60f;
            }

            Frames(world, 3);
            return [.. first.Particles, .. later.Particles];
        }

        var inOrder = Play(laterFirst: false);
        // One particle a frame from each of two emitters over three frames.
        Assert.Equal(6, inOrder.Length);
        Assert.Equal(inOrder, Play(laterFirst: true));
    }

    [Fact]
    public void A_warm_pool_is_reused_without_allocating()
    {
        var (world, emitter) = Emitter(e =>
        {
            e.Rate = 200f;
            e.Capacity = 32;
            e.Gravity = 9f;
            e.Drag = 0.5f;
            e.SpawnBox = Vector3.One;
            e.LifetimeMin = 0.05f;
            e.LifetimeMax = 0.2f;
        });
        Frames(world, 120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(world, 600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards the zero above: an emitter gone idle could also allocate nothing.
        Assert.InRange(emitter.AliveCount, 1, 32);
    }

    [Fact]
    public void An_effect_copied_and_destroyed_again_and_again_reuses_its_particle_pool()
    {
        var world = new World();
        var template = GameObject.CreateTemplate("Splash");
        var emitter = template.AddComponent<ParticleEmitter>();
        emitter.Burst = 20;
        emitter.Capacity = 48;

        int Splash()
        {
            var copy = world.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
            Frames(world, 2);
            var alive = copy.RequireComponent<ParticleEmitter>().AliveCount;
            world.Destroy(copy);
            Frames(world, 2);
            return alive;
        }

        // Two rounds fill the pools; the third, measured one must take everything from them.
        Splash();
        Splash();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var alive = Splash();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 20), (allocated, alive));
        Assert.Empty(world.Particles.Emitters);
    }

    [Fact]
    public void A_prewarmed_effect_with_reserved_pools_wakes_without_allocating()
    {
        var world = new World();
        var template = GameObject.CreateTemplate("Splash");
        var emitter = template.AddComponent<ParticleEmitter>();
        emitter.Burst = 20;
        emitter.Capacity = 48;
        // A different effect exercises instantiating, destroying and stepping before the
        // measurement, so one-time costs are paid while no Splash copy has been played yet.
        var warmUp = GameObject.CreateTemplate("Other");
        warmUp.AddComponent<ParticleEmitter>().Capacity = 8;
        world.Destroy(world.Instantiate(warmUp));
        Frames(world, 2);
        world.Instantiate(warmUp);
        Frames(world, 2);
        // Both reserves match what follows: two copies, each with a capacity of 48.
        world.Prewarm(template, 2);
        world.Particles.ReservePools(48, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var first = world.Instantiate(template).RequireComponent<ParticleEmitter>();
        var second = world.Instantiate(template).RequireComponent<ParticleEmitter>();
        Frames(world, 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 20, 20), (allocated, first.AliveCount, second.AliveCount));
    }

    [Fact]
    public void Size_and_colour_run_from_start_to_end_over_a_life()
    {
        var emitter = new ParticleEmitter { StartSize = 2f, EndSize = 4f, StartColor = Color.White, EndColor = Color.Black };
        var halfway = new Particle { Age = 0.5f, Lifetime = 1f, SizeScale = 1f };

        // Halfway through life gives 2 + (4 - 2) * 0.5 = 3, and red falls from 1 to 0.5.
        Assert.Equal(3f, emitter.SizeOf(halfway), 4);
        Assert.Equal(0.5f, emitter.ColorOf(halfway).R, 4);
    }
}
