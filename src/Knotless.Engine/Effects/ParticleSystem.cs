using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// CPU particles drawn as camera-facing squares: a burst when it starts playing, then a steady
/// emission for <see cref="Duration"/> seconds (again and again when looping). Stopping ends the
/// emission and lets the particles in the air finish; clearing removes them.
/// </summary>
public sealed class ParticleSystem : Component
{
    public Color StartColor = Color.White;
    public float StartLifetime = 1f;
    public float StartSpeed = 2f;

    /// <summary>Each particle's speed varies by up to this share of the start speed.</summary>
    public float SpeedVariation = 0.3f;

    /// <summary>Edge length in world units at birth.</summary>
    public float StartSize = 0.2f;

    /// <summary>Size at the end of its life as a share of the start size.</summary>
    public float EndSize = 1f;

    /// <summary>Fades to transparent over its life.</summary>
    public bool FadeOut = true;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int Burst;

    public float Duration = 1f;
    public bool Looping = true;
    public bool PlayOnEnable = true;

    /// <summary>Main direction of travel, in the object's space.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around the direction (180: every way).</summary>
    public float Spread = 25f;

    /// <summary>Particles start anywhere inside a sphere of this radius around the object.</summary>
    public float ShapeRadius;

    public int MaxParticles = 500;

    public bool UseUnscaledTime;

    /// <summary>The picture of one particle; none draws a soft round dot.</summary>
    public Texture? Texture;

    /// <summary>Seeds the particles' own random numbers, so effects never shift the game's.</summary>
    public int Seed = 1;

    Particle[] m_particles = [];
    int m_count;
    float m_time;
    float m_emitDebt;
    GameRandom? m_random;

    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still in the air.</summary>
    public bool IsAlive => IsPlaying || m_count > 0;

    public int ParticleCount => m_count;

    public ReadOnlySpan<Particle> Particles => m_particles.AsSpan(0, m_count);

    GameRandom Random => m_random ??= new GameRandom(Seed);

    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        m_time = 0f;
        m_emitDebt = 0f;
        Emit(Burst);
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => m_count = 0;

    public void Emit(int count)
    {
        for (int i = 0; i < count && m_count < MaxParticles; i++)
            Spawn();
    }

    /// <summary>A particle's colour now: the start colour, faded over its life when asked.</summary>
    public Color ColorOf(in Particle p) => FadeOut ? p.Color.WithAlpha(p.Color.A * (1f - p.Life)) : p.Color;

    public float SizeOf(in Particle p) => p.Size * MathX.LerpUnclamped(1f, EndSize, p.Life);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        IsPlaying = false;
        Clear();
    }

    protected override void OnUpdate()
    {
        float dt = UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        if (dt <= 0f)
            return;
        Simulate(dt);
        if (IsPlaying)
            EmitOverTime(dt);
    }

    void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity, 0f);
        int write = 0;
        for (int read = 0; read < m_count; read++)
        {
            var p = m_particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            m_particles[write++] = p;
        }
        m_count = write;
    }

    void EmitOverTime(float dt)
    {
        float emitting = dt;
        m_time += dt;
        if (m_time >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                m_time %= Duration;
            }
            else
            {
                emitting -= m_time - Duration;
                IsPlaying = false;
            }
        }
        m_emitDebt += Math.Max(0f, emitting) * EmissionRate;
        int whole = (int)m_emitDebt;
        m_emitDebt -= whole;
        Emit(whole);
    }

    void Spawn()
    {
        if (m_particles.Length <= m_count)
            Array.Resize(ref m_particles, Math.Min(MaxParticles, Math.Max(16, m_particles.Length * 2)));
        var random = Random;
        var axis = Transform.TransformDirection(Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY);
        float speed = StartSpeed * (1f + random.Range(-SpeedVariation, SpeedVariation));
        m_particles[m_count++] = new Particle
        {
            Position = Transform.Position + random.InsideUnitSphere * ShapeRadius,
            Velocity = InCone(axis, Spread, random) * speed,
            Lifetime = Math.Max(1e-3f, StartLifetime),
            Size = StartSize,
            Color = StartColor,
        };
    }

    /// <summary>A random direction within <paramref name="spreadDegrees"/> of <paramref name="axis"/>, evenly over the cap.</summary>
    static Vector3 InCone(Vector3 axis, float spreadDegrees, GameRandom random)
    {
        float cosMax = MathF.Cos(MathX.Clamp(spreadDegrees, 0f, 180f) * MathX.Deg2Rad);
        float cos = MathX.LerpUnclamped(cosMax, 1f, random.Value);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.Range(0f, 2f * MathF.PI);
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }
}
