using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// Small sprites that are born, drift and fade (bubbles, sparkles, coin bursts): emitted at a rate while
/// playing, or in bursts, from a circle or a box around the object. Every particle is drawn as one quad
/// centred on it, its width the current size in meters and its height following the sprite's shape, tinted
/// by its colour over life times the renderer's colour. The pool is made at first use and never grows.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public const int DEFAULT_MAX_PARTICLES = 100;

    Particle[]? pool;
    int alive;
    int maxParticles = DEFAULT_MAX_PARTICLES;
    double emissionDebt;
    double playTime;

    /// <summary>The image of each particle; none draws white quads.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How many particles may live at once; fixed once the emitter has simulated or burst.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (value < 1) throw new InvalidOperationException($"MaxParticles of the emitter on '{Name}' must be at least 1, not {value}.");
            if (pool != null && value != pool.Length)
                throw new InvalidOperationException($"MaxParticles of the emitter on '{Name}' is fixed at {pool.Length} once it has run; it cannot become {value}.");
            maxParticles = value;
        }
    }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Each particle lives a random time between these (seconds).</summary>
    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Each particle starts at a random speed between these (meters per second).</summary>
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 1f;

    /// <summary>Direction of travel in degrees (0 = right, 90 = up), turned with the object.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone around the direction in degrees (360 = every way).</summary>
    public float Spread { get; set; }

    /// <summary>Acceleration in world meters per second squared (negative y falls, positive y rises like bubbles).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Size in meters at birth and at death, eased linearly between.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Spin in degrees per second, random between these.</summary>
    public float RotationSpeedMin { get; set; }
    public float RotationSpeedMax { get; set; }

    /// <summary>Rotation at birth in degrees, random between these.</summary>
    public float StartRotationMin { get; set; }
    public float StartRotationMax { get; set; }

    /// <summary>True: particles stay where they were born when the emitter moves. False: they move with the emitter's position.</summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    public ParticleEmitterShape Shape { get; set; }

    /// <summary>Radius in meters of the circle new particles appear in (0 = at the object).</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Width and height in meters of the box new particles appear in (a strip across the sea for bubbles).</summary>
    public Vector2 ShapeSize { get; set; }

    /// <summary>Emit for ever while playing, or only for Duration seconds after Play.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>How long a non-looping emitter emits after Play (seconds).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether the emitter is emitting at its rate; live particles go on either way.</summary>
    public bool Playing { get; private set; } = true;

    public int AliveCount => alive;

    /// <summary>Whether anything is still to be seen or to come (live particles, or emission at a rate above 0).</summary>
    public bool IsAlive => alive > 0 || (Playing && EmissionRate > 0f);

    /// <summary>Starts emitting at the rate (from the beginning of Duration when not looping).</summary>
    public void Play()
    {
        Playing = true;
        playTime = 0;
        emissionDebt = 0;
    }

    /// <summary>Stops emitting; clear also removes the live particles at once, otherwise they live out their lives.</summary>
    public void Stop(bool clear = false)
    {
        Playing = false;
        emissionDebt = 0;
        if (clear) alive = 0;
    }

    /// <summary>Emits particles at once (as many as the pool has room for); gives how many were emitted.</summary>
    public int Burst(int count)
    {
        if (count < 0) throw new InvalidOperationException($"Cannot burst {count} particles from the emitter on '{Name}'.");
        EnsurePool();
        return Emit(count);
    }

    protected internal override void OnDisable()
    {
        // A hidden emitter leaves nothing hanging in the air for when it shows again.
        alive = 0;
        emissionDebt = 0;
    }

    protected internal override void Update()
    {
        float dt = RunContext.Current.Time.DeltaTime;
        if (dt <= 0f) return;
        var particles = EnsurePool();

        var fall = Gravity * dt;
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; order among particles does not matter.
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }

        if (!Playing) return;
        double emitting = dt;
        if (!Loop)
        {
            // Only the part of the frame inside the duration emits, so a one-shot gives rate × duration.
            emitting = Math.Max(0.0, Math.Min(dt, Duration - playTime));
            playTime += dt;
            if (playTime >= Duration) Playing = false;
        }
        emissionDebt += EmissionRate * emitting;
        if (emissionDebt < 1.0 - 1e-9) return;
        int due = (int)Math.Floor(emissionDebt + 1e-9);
        emissionDebt = Math.Max(0, emissionDebt - due);
        Emit(due);
    }

    public override void Draw(IDrawSink sink)
    {
        var particles = pool;
        if (particles == null || alive == 0) return;
        var tint = Color;
        if (tint.A <= 0f) return;

        var q = new DrawQuad { Material = Material, MaterialAmount = MaterialAmount };
        float aspect = 1f;
        var sprite = Sprite;
        if (sprite != null)
        {
            var tex = sprite.Texture;
            q.Texture = tex;
            float u0 = sprite.Rect.X / (float)tex.Width, v0 = sprite.Rect.Y / (float)tex.Height;
            float u1 = (sprite.Rect.X + sprite.Rect.Width) / (float)tex.Width, v1 = (sprite.Rect.Y + sprite.Rect.Height) / (float)tex.Height;
            // Texture rows run top to bottom: the quad's bottom edge samples v1.
            q.Uv0 = new Vector2(u0, v1);
            q.Uv1 = new Vector2(u1, v1);
            q.Uv2 = new Vector2(u1, v0);
            q.Uv3 = new Vector2(u0, v0);
            if (sprite.Rect.Width > 0) aspect = sprite.Rect.Height / (float)sprite.Rect.Width;
        }
        else
        {
            q.Uv0 = new Vector2(0, 1);
            q.Uv1 = new Vector2(1, 1);
            q.Uv2 = new Vector2(1, 0);
            q.Uv3 = new Vector2(0, 0);
        }

        var origin = SimulateInWorldSpace ? Vector2.Zero : Transform.Position.Xy();
        for (int i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Lifetime > 0f ? Mathx.Clamp01(p.Age / p.Lifetime) : 1f;
            float size = Mathx.LerpUnclamped(StartSize, EndSize, t);
            float hx = size * 0.5f, hy = size * aspect * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * Mathx.DEG_TO_RAD);
            var ax = new Vector2(cos, sin) * hx;
            var ay = new Vector2(-sin, cos) * hy;
            var c = origin + p.Position;
            q.P0 = c - ax - ay;
            q.P1 = c + ax - ay;
            q.P2 = c + ax + ay;
            q.P3 = c - ax + ay;
            q.Color = Color.LerpUnclamped(StartColor, EndColor, t) * tint;
            sink.DrawQuad(in q);
        }
    }

    Particle[] EnsurePool() => pool ??= new Particle[maxParticles];

    int Emit(int count)
    {
        var particles = pool!;
        int room = particles.Length - alive;
        if (count > room) count = room;
        if (count <= 0) return 0;

        var random = RunContext.Current.Random;
        var tr = Transform;
        var at = SimulateInWorldSpace ? tr.Position.Xy() : Vector2.Zero;
        float turn = tr.Rotation;
        var (turnSin, turnCos) = MathF.SinCos(turn * Mathx.DEG_TO_RAD);
        float halfSpread = Spread * 0.5f;
        for (int n = 0; n < count; n++)
        {
            Vector2 offset;
            if (Shape == ParticleEmitterShape.Box)
                offset = new Vector2(random.Range(-0.5f, 0.5f) * ShapeSize.X, random.Range(-0.5f, 0.5f) * ShapeSize.Y);
            else if (ShapeRadius > 0f)
            {
                // The square root spreads points evenly over the disc instead of crowding the centre.
                float r = ShapeRadius * MathF.Sqrt(random.Value);
                var (s, c) = MathF.SinCos(random.Range(0f, MathF.Tau));
                offset = new Vector2(c * r, s * r);
            }
            else offset = Vector2.Zero;
            offset = new Vector2(offset.X * turnCos - offset.Y * turnSin, offset.X * turnSin + offset.Y * turnCos);

            float angle = (Direction + turn + random.Range(-halfSpread, halfSpread)) * Mathx.DEG_TO_RAD;
            float speed = random.Range(StartSpeedMin, StartSpeedMax);
            var (ds, dc) = MathF.SinCos(angle);

            ref var p = ref particles[alive++];
            p.Position = at + offset;
            p.Velocity = new Vector2(dc * speed, ds * speed);
            p.Age = 0f;
            p.Lifetime = random.Range(LifetimeMin, LifetimeMax);
            p.Rotation = random.Range(StartRotationMin, StartRotationMax);
            p.RotationSpeed = random.Range(RotationSpeedMin, RotationSpeedMax);
        }
        return count;
    }

    struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public float RotationSpeed;
    }
}
