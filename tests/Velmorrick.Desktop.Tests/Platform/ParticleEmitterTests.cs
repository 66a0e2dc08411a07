/*
 * Checks the emission, lifetime, motion and look of particles in ParticleEmitter. Time moves only
 * through Update, so each test chooses its steps and lifetimes to know exactly how many particles
 * should be alive.
 */
using System.Numerics;

namespace Velmorrick.Desktop.Tests;

public class ParticleEmitterTests
{
    /// <summary>
    /// The fixed seed makes every run draw the same random values.
    /// </summary>
    private static ParticleEmitter Make(ParticleSettings settings) => new(settings, new Random(7));

    [Fact]
    public void ABurstEmitsTheCountUpToTheCapacity()
    {
        var emitter = Make(new ParticleSettings { Capacity = 40 });

        emitter.Emit(30);
        Assert.Equal(30, emitter.LiveCount);
        emitter.Emit(30);

        Assert.Equal(40, emitter.LiveCount);
    }

    /// <summary>
    /// Forty steps of 0.05 make 2 seconds, so a rate of 10 gives 20 particles, or 30 at 1.5 times.
    /// The 10 second lifetime keeps any from dying before the count.
    /// </summary>
    [Theory]
    [InlineData(1f, 20)]
    [InlineData(1.5f, 30)]
    [InlineData(0f, 0)]
    public void TheRateMultiplierScalesTheSteadyEmission(float multiplier, int expected)
    {
        var emitter = Make(new ParticleSettings { EmissionRate = 10, MinLifetime = 10, MaxLifetime = 10 });
        emitter.rateMultiplier = multiplier;
        emitter.Play();

        for (var i = 0; i < 40; i++)
        {
            emitter.Update(0.05);
        }

        Assert.Equal(expected, emitter.LiveCount);
    }

    /// <summary>
    /// After 0.3 seconds the particles are still within their 0.5 second life. The last step brings
    /// the time to 0.6, past it, and only then does IsAlive turn false.
    /// </summary>
    [Fact]
    public void StoppingLeavesLiveParticlesToFinish()
    {
        var emitter = Make(new ParticleSettings { EmissionRate = 100, MinLifetime = 0.5f, MaxLifetime = 0.5f });
        emitter.Play();
        emitter.Update(0.1);
        var live = emitter.LiveCount;

        emitter.Stop();
        emitter.Update(0.2);

        Assert.Equal(live, emitter.LiveCount);
        Assert.True(emitter.IsAlive);
        emitter.Update(0.3);
        Assert.Equal(0, emitter.LiveCount);
        Assert.False(emitter.IsAlive);
    }

    /// <summary>
    /// Spread is the full angle, so 20 degrees allows 10 to each side, with 0.01 for rounding. The
    /// speed is 100 times the multiplier 5.
    /// </summary>
    [Fact]
    public void ParticlesFlyAlongTheDirectionWithinTheSpread()
    {
        var emitter = Make(new ParticleSettings { Spread = 20, MinSpeed = 100, MaxSpeed = 100 });
        emitter.direction = Vector2.UnitX;
        emitter.speedMultiplier = 5;

        emitter.Emit(50);

        foreach (var p in emitter.Live)
        {
            var angle = MathF.Atan2(p.velocity.Y, p.velocity.X) * 180 / MathF.PI;
            Assert.InRange(angle, -10.01f, 10.01f);
            Assert.Equal(500, p.velocity.Length(), 2);
        }
    }

    [Fact]
    public void SizeAndColourFollowTheParticlesLife()
    {
        var emitter = Make(new ParticleSettings { MinLifetime = 1, MaxLifetime = 1, StartSize = 10, EndSize = 2 });
        emitter.Emit(1);

        emitter.Update(0.5);
        var p = emitter.Live[0];

        // Halfway through its life the size lies midway between 10 and 2, and the alpha has
        // dropped to half of 255, rounded up.
        Assert.Equal(6, emitter.SizeOf(p), 3);
        Assert.Equal(128, emitter.ColorOf(p).A);
    }
}
