/*
 * Checks how a ParticleEmitter creates, ages, moves and draws its particles, with a TestHost
 * stepping 60 times per simulated second. AliveCount tells how many particles live, while the
 * quads gathered by a CountingSink show their place, size and colour. The sink keeps adding quads
 * until it is cleared, so a test that reads a later step clears it just before. The tests that
 * choose a pool size do so before the first burst or step, since it cannot be changed once the
 * pool is in use.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Animation;

public class ParticleEmitterTests
{
    /// <summary>
    /// With a rate of zero, particles come only from Burst until a test sets a rate. A life of 5 s
    /// is 300 steps, longer than the tests that keep it run, so there AliveCount equals the number
    /// born.
    /// </summary>
    static ParticleEmitter Emitter(string name = "sparkles")
    {
        var e = new GameObject(name).AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f;
        e.LifetimeMin = 5f;
        e.LifetimeMax = 5f;
        return e;
    }

    /// <summary>
    /// Lifetimes fall between 30 and 60 steps, so after 29 none may be gone and after 62 none may
    /// be left. The count in between depends on chance and is not checked.
    /// </summary>
    [Fact]
    public void A_burst_lives_until_its_longest_lifetime_then_is_gone()
    {
        using var host = new TestHost();
        var e = Emitter("coins");
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 1f;
        Assert.Equal(25, e.Burst(25));
        Assert.Equal(25, e.AliveCount);
        host.Frames(29);
        Assert.Equal(25, e.AliveCount);
        host.Frames(33);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsAlive);
    }

    /// <summary>
    /// 7 per second is only 7/60 of a particle per step and 90 is 1.5, so the emitter must carry
    /// the fraction from step to step. The pool of 500 keeps its limit out of the result.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(10f)]
    [InlineData(7f)]
    [InlineData(90f)]
    public void Emitting_for_one_second_gives_the_rate_in_particles(float rate)
    {
        using var host = new TestHost();
        var e = Emitter("bubbles");
        e.EmissionRate = rate;
        e.MaxParticles = 500;
        host.Frames(60);
        Assert.Equal((int)rate, e.AliveCount);
    }

    [Fact]
    public void A_one_shot_emitter_emits_for_its_duration_then_stops_and_play_starts_it_again()
    {
        using var host = new TestHost();
        var e = Emitter("splash");
        e.Loop = false;
        e.Duration = 0.5f;
        e.EmissionRate = 30f;
        host.Frames(60);
        Assert.Equal(15, e.AliveCount);
        Assert.False(e.Playing);
        // Play runs the half second again and keeps the first 15 particles, which are still within
        // their 5 s life: 15 + 15 = 30.
        e.Play();
        host.Frames(60);
        Assert.Equal(30, e.AliveCount);
    }

    [Fact]
    public void The_pool_never_holds_more_than_its_size()
    {
        using var host = new TestHost();
        var e = Emitter();
        e.MaxParticles = 10;
        // Burst returns how many particles were really born, not how many were asked for: 10 into
        // the empty pool, then 0 into the full one.
        Assert.Equal(10, e.Burst(25));
        Assert.Equal(0, e.Burst(3));
        e.EmissionRate = 200f;
        // Half a second at 200 per second would be 100 births, and the full pool takes none of
        // them.
        host.Frames(30);
        Assert.Equal(10, e.AliveCount);
        var error = Assert.Throws<InvalidOperationException>(() => e.MaxParticles = 20);
        Assert.Contains("fixed at 10", error.Message);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_the_particles_at_once()
    {
        using var host = new TestHost();
        var e = Emitter();
        e.EmissionRate = 60f;
        host.Frames(10);
        e.Stop(clear: false);
        host.Frames(10);
        Assert.Equal(10, e.AliveCount);
        Assert.True(e.IsAlive);
        e.Stop(clear: true);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void Drawing_sends_one_quad_per_live_particle_sized_and_tinted_over_life()
    {
        using var host = new TestHost();
        var sink = new CountingSink();
        host.Sink = sink;
        var e = Emitter();
        e.StartSpeedMin = e.StartSpeedMax = 0f;
        e.LifetimeMin = e.LifetimeMax = 1f;
        e.StartSize = 0.2f;
        e.EndSize = 0.6f;
        e.StartColor = Color.White;
        e.EndColor = new Color(1f, 0f, 0f, 0f);
        e.Color = new Color(1f, 1f, 1f, 0.5f);
        e.Transform.Position = new Vector3(3f, -2f, 0f);
        e.Burst(7);
        // Half a second in, every particle is half-way through its life.
        for (int i = 0; i < 30; i++)
        {
            sink.Quads.Clear();
            host.Step();
            Assert.Equal(e.AliveCount, sink.Quads.Count);
        }
        Assert.Equal(7, sink.Quads.Count);
        // Half-way, size is (0.2 + 0.6) / 2 = 0.4 and green is 0.5. Alpha fades to 0.5 and is then
        // multiplied by the emitter's own 0.5, giving 0.25. P0 and P2 are opposite corners, so
        // their midpoint is the particle's centre.
        foreach (var q in sink.Quads)
        {
            Assert.Null(q.Texture);
            Assert.Equal(0.4f, q.P1.X - q.P0.X, 3);
            Assert.Equal(0.4f, q.P3.Y - q.P0.Y, 3);
            var centre = (q.P0 + q.P2) / 2f;
            Assert.Equal(3f, centre.X, 4);
            Assert.Equal(-2f, centre.Y, 4);
            Assert.Equal(0.5f, q.Color.G, 2);
            Assert.Equal(0.25f, q.Color.A, 2);
        }

        e.Stop(clear: true);
        sink.Quads.Clear();
        host.Step();
        Assert.Empty(sink.Quads);
    }

    [Fact]
    public void A_sprite_particle_samples_the_sprite_and_keeps_its_shape()
    {
        using var host = new TestHost();
        var packer = new AtlasPacker("fx", pageSize: 64, padding: 1);
        packer.Add("bubble", 4, 2, new byte[4 * 2 * 4]);
        var atlas = packer.Build();
        var sink = new CountingSink();
        host.Sink = sink;
        var e = Emitter("bubbles");
        e.Sprite = atlas.GetSprite("bubble");
        e.StartSpeedMin = e.StartSpeedMax = 0f;
        e.StartSize = e.EndSize = 1f;
        e.Burst(1);
        host.Step();
        var q = Assert.Single(sink.Quads);
        Assert.Same(e.Sprite!.Texture, q.Texture);
        Assert.Equal(1f, q.P1.X - q.P0.X, 4);
        // The sprite is 4 × 2 pixels, so a size of 1 sets the width and the height follows as 2/4
        // = 0.5.
        Assert.Equal(0.5f, q.P3.Y - q.P0.Y, 4);
        var tex = e.Sprite.Texture;
        Assert.Equal(e.Sprite.Rect.X / (float)tex.Width, q.Uv0.X, 5);
        // P0 is the corner with the lowest world Y, yet it takes the far edge of the sprite's
        // rectangle: texture rows run opposite to world Y.
        Assert.Equal((e.Sprite.Rect.Y + e.Sprite.Rect.Height) / (float)tex.Height, q.Uv0.Y, 5);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 4f)]
    public void World_space_particles_stay_where_born_and_local_ones_follow_the_emitter(bool worldSpace, float expectedX)
    {
        using var host = new TestHost();
        var sink = new CountingSink();
        host.Sink = sink;
        var e = Emitter("trail");
        e.SimulateInWorldSpace = worldSpace;
        e.StartSpeedMin = e.StartSpeedMax = 0f;
        e.Burst(3);
        host.Step();
        // Moved only after the burst was born at the origin: world-space particles must still be
        // drawn at x = 0, local ones at the emitter's new x = 4.
        e.Transform.Position = new Vector3(4f, 0f, 0f);
        sink.Quads.Clear();
        host.Step();
        Assert.Equal(3, sink.Quads.Count);
        foreach (var q in sink.Quads) Assert.Equal(expectedX, ((q.P0 + q.P2) / 2f).X, 4);
    }

    [Fact]
    public void Particles_fly_along_the_direction_and_fall_with_gravity()
    {
        using var host = new TestHost();
        var e = Emitter("spray");
        var sink = new CountingSink();
        host.Sink = sink;
        e.Direction = 0f;
        e.StartSpeedMin = e.StartSpeedMax = 2f;
        e.Gravity = new Vector2(0f, -1f);
        e.Burst(1);
        host.Frames(59);
        sink.Quads.Clear();
        host.Step();
        var centre = (sink.Quads[0].P0 + sink.Quads[0].P2) / 2f;
        // After one second: x = 2 m; y = -(1/2)·g·t² give or take the per-frame steps.
        Assert.Equal(2f, centre.X, 3);
        // The exact fall is 0.5 m. Adding gravity before each move gives about 0.508 and after it
        // about 0.492, so the range accepts either order.
        Assert.InRange(centre.Y, -0.52f, -0.48f);
    }

    /// <summary>
    /// The size a shape does not use is passed as 0, which lets one formula give the lowest birth
    /// point for both: -1.5 for the circle, -0.25 for the box.
    /// </summary>
    [Theory]
    [InlineData(ParticleEmitterShape.Circle, 1.5f, 0f, 0f)]
    [InlineData(ParticleEmitterShape.Box, 0f, 8f, 0.5f)]
    public void New_particles_appear_inside_the_shape_and_inside_the_spread(ParticleEmitterShape shape, float radius, float width, float height)
    {
        using var host = new TestHost();
        var sink = new CountingSink();
        host.Sink = sink;
        var e = Emitter("sea");
        e.Shape = shape;
        e.ShapeRadius = radius;
        e.ShapeSize = new Vector2(width, height);
        e.Direction = 90f;
        e.Spread = 60f;
        e.StartSpeedMin = e.StartSpeedMax = 1f;
        e.MaxParticles = 400;
        e.Burst(400);
        sink.Quads.Clear();
        host.Step();
        float minX = float.MaxValue, maxX = float.MinValue;
        // One frame in, each particle is within 1/60 m of where it was born.
        const float STEP = 0.02f;
        foreach (var q in sink.Quads)
        {
            var at = (q.P0 + q.P2) / 2f;
            minX = MathF.Min(minX, at.X);
            maxX = MathF.Max(maxX, at.X);
            if (shape == ParticleEmitterShape.Circle) Assert.True(at.Length() <= radius + STEP, $"{at} is outside the circle");
            else Assert.True(MathF.Abs(at.X) <= width / 2 + STEP && MathF.Abs(at.Y) <= height / 2 + STEP, $"{at} is outside the box");
        }
        // Spread over the shape, not all at one point.
        float reach = shape == ParticleEmitterShape.Circle ? radius : width / 2;
        // The 400 particles must span more than half the shape's full width: 1.5 m of 3 m for the
        // circle, 4 m of 8 m for the box.
        Assert.True(maxX - minX > reach, $"particles span only {maxX - minX} m");

        // Every direction is within 30° of straight up, so a second later each has risen at least cos 30° m.
        host.Frames(59);
        sink.Quads.Clear();
        host.Step();
        float lowestStart = -height / 2 - radius;
        foreach (var q in sink.Quads)
            Assert.True((q.P0.Y + q.P2.Y) / 2f >= lowestStart + MathF.Cos(MathF.PI / 6) - 0.01f);
    }

    /// <summary>
    /// After 10 steps at 30 per second 5 particles live. The 120 frozen steps are four times their
    /// lifetime, so an unchanged count means that neither births nor deaths went on.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_the_particles()
    {
        using var host = new TestHost();
        var e = Emitter();
        e.EmissionRate = 30f;
        e.LifetimeMin = e.LifetimeMax = 0.5f;
        host.Frames(10);
        int alive = e.AliveCount;
        Time.TimeScale = 0f;
        host.Frames(120);
        Assert.Equal(alive, e.AliveCount);
    }

    /// <summary>
    /// The particles had 5 s to live and no step runs here, so only the hiding and showing can have
    /// removed them.
    /// </summary>
    [Fact]
    public void Hiding_the_emitter_clears_its_particles()
    {
        using var host = new TestHost();
        var e = Emitter();
        e.Burst(5);
        e.GameObject.SetActive(false);
        e.GameObject.SetActive(true);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void Running_and_drawing_allocates_nothing_per_frame_after_warm_up()
    {
        using var host = new TestHost();
        var sink = new CountingSink();
        host.Sink = sink;
        TestSprites.Add("fx", "spark");
        var e = new GameObject("sparkles").AddComponent<ParticleEmitter>();
        e.Sprite = RunContext.Current.Resources.GetSprite("spark");
        e.MaxParticles = 300;
        e.EmissionRate = 120f;
        e.LifetimeMin = 0.3f;
        e.LifetimeMax = 1.2f;
        e.Spread = 360f;
        e.Shape = ParticleEmitterShape.Circle;
        e.ShapeRadius = 0.5f;
        e.RotationSpeedMin = -90f;
        e.RotationSpeedMax = 90f;
        e.Gravity = new Vector2(0f, 2f);
        e.EndColor = Color.Clear;
        // 120 steps are 2 s, longer than the longest life of 1.2 s, so births and deaths are both
        // under way before measuring starts.
        host.Frames(120);

        long allocated = Allocations.Steady(() =>
        {
            for (int k = 0; k < 300; k++)
            {
                if (k % 50 == 0) e.Burst(40);
                e.Transform.Position = new Vector3(k * 0.01f, 0f, 0f);
                sink.Quads.Clear();
                host.Step();
            }
        });
        Assert.Equal(0, allocated);
        // Guards against a hollow pass: an emitter with no particles would allocate nothing
        // either.
        Assert.True(e.AliveCount > 0);
    }
}
