using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>One live particle; positions in virtual pixels, velocities in virtual pixels per second.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;

    /// <summary>In seconds since it was born.</summary>
    public float age;

    /// <summary>In seconds.</summary>
    public float lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life => lifetime <= 0 ? 1 : age / lifetime;
}

/// <summary>How an emitter's particles look and move. Angles in degrees, sizes in virtual pixels, times in seconds.</summary>
public sealed record ParticleSettings
{
    public int Capacity { get; init; } = 256;
    public float MinLifetime { get; init; } = 0.5f;
    public float MaxLifetime { get; init; } = 1f;
    public float MinSpeed { get; init; } = 100;
    public float MaxSpeed { get; init; } = 200;

    /// <summary>Width of the cone around the emitter's direction; 360 sends particles every way.</summary>
    public float Spread { get; init; } = 30;

    /// <summary>Virtual pixels per second squared, y down.</summary>
    public Vector2 Gravity { get; init; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; init; }

    public float StartSize { get; init; } = 8;
    public float EndSize { get; init; } = 2;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = new(255, 255, 255, 0);

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate { get; init; }

    /// <summary>In virtual pixels: particles are born anywhere within this distance of the emitter.</summary>
    public float SpawnRadius { get; init; }

    /// <summary>In virtual pixels: when not zero, particles are born anywhere in a box of this half width and half height round the emitter instead.</summary>
    public Vector2 SpawnHalfExtents { get; init; }

    /// <summary>The share of a particle's life, from 0 to 1, over which it fades in from nothing; 0 is born at full colour.</summary>
    public float FadeInShare { get; init; }
}

/// <summary>
/// Emits particles in bursts and at a steady rate along a direction with a spread. Stopping ends the
/// emission but lets live particles finish. Storage is fixed at the capacity, so running allocates nothing.
/// </summary>
public sealed class ParticleEmitter
{
    private readonly Particle[] particles;
    private readonly Random random;
    private float pendingEmission;

    public ParticleEmitter(ParticleSettings settings, Random random)
    {
        Settings = settings;
        this.random = random;
        particles = new Particle[Math.Max(1, settings.Capacity)];
    }

    public ParticleSettings Settings { get; }

    /// <summary>In virtual pixels.</summary>
    public Vector2 position;

    /// <summary>The way particles fly, a unit vector in screen space (y down); straight up by default.</summary>
    public Vector2 direction = -Vector2.UnitY;

    /// <summary>Scales <see cref="ParticleSettings.EmissionRate"/>.</summary>
    public float rateMultiplier = 1;

    /// <summary>Scales the speed of particles born from now on.</summary>
    public float speedMultiplier = 1;

    public bool IsEmitting { get; private set; }

    public int LiveCount { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => IsEmitting || LiveCount > 0;

    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, LiveCount);

    /// <summary>Starts the steady emission.</summary>
    public void Play() => IsEmitting = true;

    /// <summary>Stops the steady emission; particles already out live on.</summary>
    public void Stop()
    {
        IsEmitting = false;
        pendingEmission = 0;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => LiveCount = 0;

    /// <summary>Bursts <paramref name="count"/> particles now; beyond the capacity they are dropped.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && LiveCount < particles.Length; i++)
        {
            particles[LiveCount++] = Spawn();
        }
    }

    /// <summary>Ages and moves particles, drops dead ones and emits at the rate.</summary>
    public void Update(double deltaSeconds)
    {
        var dt = (float)deltaSeconds;
        var settings = Settings;
        var keep = Math.Max(0, 1 - settings.Drag * dt);
        var live = 0;
        for (var i = 0; i < LiveCount; i++)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                continue;
            }
            p.velocity = (p.velocity + settings.Gravity * dt) * keep;
            p.position += p.velocity * dt;
            particles[live++] = p;
        }
        LiveCount = live;

        if (IsEmitting && settings.EmissionRate > 0)
        {
            pendingEmission += settings.EmissionRate * Math.Max(0, rateMultiplier) * dt;
            var whole = (int)pendingEmission;
            pendingEmission -= whole;
            Emit(whole);
        }
    }

    /// <summary>The size of a particle at its point of life, in virtual pixels.</summary>
    public float SizeOf(in Particle p) => Settings.StartSize + (Settings.EndSize - Settings.StartSize) * p.Life;

    public Color ColorOf(in Particle p)
    {
        var t = p.Life;
        var a = Settings.StartColor;
        var b = Settings.EndColor;
        var alpha = Lerp(a.A, b.A, t);
        if (Settings.FadeInShare > 0 && t < Settings.FadeInShare)
        {
            alpha = (byte)(alpha * t / Settings.FadeInShare);
        }
        return new Color(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), alpha);
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);

    private Particle Spawn()
    {
        var settings = Settings;
        var baseAngle = MathF.Atan2(direction.Y, direction.X);
        var spread = settings.Spread * MathF.PI / 180;
        var angle = baseAngle + (Next() - 0.5f) * spread;
        var speed = Range(settings.MinSpeed, settings.MaxSpeed) * speedMultiplier;
        var offset = Vector2.Zero;
        if (settings.SpawnHalfExtents != Vector2.Zero)
        {
            offset = new Vector2((Next() * 2 - 1) * settings.SpawnHalfExtents.X, (Next() * 2 - 1) * settings.SpawnHalfExtents.Y);
        }
        else if (settings.SpawnRadius > 0)
        {
            var a = Next() * MathF.Tau;
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * settings.SpawnRadius * MathF.Sqrt(Next());
        }
        return new Particle
        {
            position = position + offset,
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            lifetime = Range(settings.MinLifetime, settings.MaxLifetime),
        };
    }

    private float Next() => (float)random.NextDouble();

    private float Range(float min, float max) => min + (max - min) * Next();
}
