using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// What an enemy leaves as it falls, by its family: tufts of fur that tumble down for beasts, green and
/// gold scraps for goblins, gouts of purple rot for blight, chips of stone for golems, violet motes that
/// drift up into the dark for the void, and plain dust for obstacles and the rest.
/// </summary>
public sealed class DeathBursts
{
    /// <summary>Specks a fallen enemy scatters; a boss scatters three times as many.</summary>
    public const int burst = 16;
    public const int bossBurst = burst * 3;

    private readonly ParticleView[] families;

    public DeathBursts(ViewContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var sprites = context.Sprites;
        families =
        [
            Make(context, Settings(sprites, 'n', 'N', gravity: 420, speed: 220)),
            Make(context, Settings(sprites, 'B', 'G', gravity: 380, speed: 240)),
            Make(context, Settings(sprites, 'P', 'B', gravity: 300, speed: 180)),
            Make(context, Settings(sprites, 'L', 'M', gravity: 560, speed: 260)),
            Make(context, Settings(sprites, 'J', 'p', gravity: -60, speed: 120)),
            Make(context, Settings(sprites, 'm', 'M', gravity: 200, speed: 140)),
        ];
    }

    /// <summary>The emitter of each family: beast, goblin, blight, golem, void, then the rest.</summary>
    public IReadOnlyList<ParticleView> Families => families;

    /// <summary>The family an enemy kind falls as: its first family flag, or the last emitter for none.</summary>
    public static int FamilyOf(EnemyType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.isObstacle)
        {
            return 5;
        }
        var affinity = type.affinity;
        return affinity.HasFlag(EnemyAffinity.Beast) ? 0
            : affinity.HasFlag(EnemyAffinity.Goblin) ? 1
            : affinity.HasFlag(EnemyAffinity.Blight) ? 2
            : affinity.HasFlag(EnemyAffinity.Golem) ? 3
            : affinity.HasFlag(EnemyAffinity.Void) ? 4
            : 5;
    }

    /// <summary>Scatters the family's specks from <paramref name="at"/> (virtual pixels), away from the blow's <paramref name="direction"/>.</summary>
    public void Burst(EnemyType type, Vector2 at, Vector2 direction)
    {
        var view = families[FamilyOf(type)];
        view.Aim(at, direction.LengthSquared() > 1e-6f ? direction : -Vector2.UnitY);
        view.Emitter.Emit(type.isBoss ? bossBurst : burst);
    }

    private static ParticleView Make(ViewContext context, ParticleSettings settings) =>
        new ParticleView(settings, context.CosmeticRandom).AddTo(context, ViewLayer.BoardEffects);

    private static ParticleSettings Settings(SpriteAtlas sprites, char first, char second, float gravity, float speed)
    {
        var start = sprites.ColorOf(first, Palette.white);
        var end = sprites.ColorOf(second, start);
        return new ParticleSettings
        {
            Capacity = bossBurst * 2,
            MinLifetime = 0.4f,
            MaxLifetime = 0.9f,
            MinSpeed = speed * 0.4f,
            MaxSpeed = speed,
            Spread = 160,
            Gravity = new Vector2(0, gravity),
            Drag = 1.5f,
            StartSize = 2 * ScreenLayout.artScale,
            EndSize = ScreenLayout.artScale,
            StartColor = start,
            EndColor = new Color(end.R, end.G, end.B, (byte)0),
            SpawnRadius = ScreenLayout.tileSize * 0.2f,
        };
    }
}
