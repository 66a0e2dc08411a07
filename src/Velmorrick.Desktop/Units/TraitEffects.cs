using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>The looping effects an enemy shows while a trait is active, and its spark.</summary>
public enum TraitEffect
{
    /// <summary>Pale wisps round a dodger (<see cref="Nimble"/> and <see cref="WeakNimble"/>).</summary>
    Wisps,

    /// <summary>Red embers over a brawler fighting side by side (<see cref="Brawler"/>).</summary>
    Embers,

    /// <summary>A gold shimmer over an enemy that guards itself (<see cref="Vigilant"/>, <see cref="OnCantripImmune"/>).</summary>
    Shimmer,

    /// <summary>Gold glints rising from a champion (<see cref="Velmorrick.Champion"/>).</summary>
    Crown,

    /// <summary>Sparks crackling round an enemy that answers cantrips, while the hand's spark hint shows.</summary>
    Spark,
}

/// <summary>
/// One emitter per trait effect, shared by every enemy view: each view emits at its own position every
/// frame while its effect plays, so the particles stay where they were born and nothing is allocated.
/// </summary>
public sealed class TraitEffects
{
    /// <summary>Particles a second while an effect plays.</summary>
    public const float loopRate = 14;

    /// <summary>The spark trait's burst.</summary>
    public const int sparkBurst = 4;

    private readonly ParticleView[] emitters;

    public TraitEffects(ViewContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var random = context.CosmeticRandom;
        emitters = new ParticleView[Enum.GetValues<TraitEffect>().Length];
        emitters[(int)TraitEffect.Wisps] = Add(context, random, new ParticleSettings
        {
            Capacity = 128, MinLifetime = 0.5f, MaxLifetime = 0.9f, MinSpeed = 20, MaxSpeed = 50, Spread = 360,
            StartSize = 8, EndSize = 4, SpawnRadius = 34, StartColor = new Color(219, 233, 238, 200), EndColor = new Color(219, 233, 238, 0),
        });
        emitters[(int)TraitEffect.Embers] = Add(context, random, new ParticleSettings
        {
            Capacity = 128, MinLifetime = 0.5f, MaxLifetime = 1f, MinSpeed = 30, MaxSpeed = 70, Spread = 40,
            StartSize = 8, EndSize = 4, SpawnRadius = 30, StartColor = Palette.red, EndColor = new Color(156, 38, 84, 0),
        });
        emitters[(int)TraitEffect.Shimmer] = Add(context, random, new ParticleSettings
        {
            Capacity = 128, MinLifetime = 0.4f, MaxLifetime = 0.8f, MinSpeed = 5, MaxSpeed = 20, Spread = 360,
            StartSize = 8, EndSize = 2, SpawnRadius = 40, StartColor = Palette.gold, EndColor = new Color(255, 255, 255, 0),
        });
        emitters[(int)TraitEffect.Crown] = Add(context, random, new ParticleSettings
        {
            Capacity = 128, MinLifetime = 0.6f, MaxLifetime = 1f, MinSpeed = 40, MaxSpeed = 70, Spread = 20,
            StartSize = 8, EndSize = 4, SpawnRadius = 14, StartColor = Palette.gold, EndColor = new Color(200, 112, 46, 0),
        });
        emitters[(int)TraitEffect.Spark] = Add(context, random, new ParticleSettings
        {
            Capacity = 128, MinLifetime = 0.15f, MaxLifetime = 0.35f, MinSpeed = 80, MaxSpeed = 200, Spread = 360,
            Drag = 2, StartSize = 8, EndSize = 4, SpawnRadius = 20, StartColor = Palette.white, EndColor = new Color(255, 181, 63, 0),
        });
    }

    /// <summary>The effect a trait shows while active, or null for a trait that shows none.</summary>
    public static TraitEffect? EffectOf(Trait trait) => trait switch
    {
        Nimble => TraitEffect.Wisps,
        Brawler => TraitEffect.Embers,
        Vigilant or OnCantripImmune => TraitEffect.Shimmer,
        Champion => TraitEffect.Crown,
        _ => null,
    };

    public int LiveCount
    {
        get
        {
            var count = 0;
            foreach (var emitter in emitters)
            {
                count += emitter.Emitter.LiveCount;
            }
            return count;
        }
    }

    public void Emit(TraitEffect effect, Vector2 position, int count)
    {
        if (count <= 0)
        {
            return;
        }
        var emitter = emitters[(int)effect].Emitter;
        emitter.position = position;
        emitter.Emit(count);
    }

    private static ParticleView Add(ViewContext context, Random random, ParticleSettings settings) =>
        new ParticleView(settings, random).AddTo(context, ViewLayer.BoardEffects);
}
