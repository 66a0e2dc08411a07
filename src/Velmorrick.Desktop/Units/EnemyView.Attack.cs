using System.Collections;
using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The enemy's attack on the hero. The effect runs as a sequence of the game, so the hero's loss events,
/// which wait for it, follow game time; it never depends on the enemy staying alive: an enemy struck down
/// while its effect plays still lands its hit.
/// </summary>
public sealed partial class EnemyView
{
    /// <summary>In virtual pixels: the melee lunge towards the hero, and the recoil of a ranged attack.</summary>
    public const float lungeDistance = 25;
    public const float recoilDistance = 10;

    /// <summary>In seconds: the lunge, and the share of it after which its hit lands.</summary>
    public const float lungeSeconds = 0.3f;
    public const float lungeHitShare = 0.1f;

    /// <summary>In seconds: the recoil of a ranged attack, and each missile's flight.</summary>
    public const float recoilSeconds = 0.15f;
    public const float arrowSeconds = 0.2f;
    public const float blightBallSeconds = 0.3f;
    public const float lightningSeconds = 0.15f;

    /// <summary>
    /// Starts the attack effect (it waits <paramref name="delaySeconds"/> first) and calls
    /// <paramref name="strike"/> at once with it, so the hero's numbers change now and his loss events
    /// fire when the effect has ended.
    /// </summary>
    public override void HandOverAttack(double delaySeconds, Action<Routine?> strike)
    {
        ArgumentNullException.ThrowIfNull(strike);
        var game = Stage?.Game;
        if (game is null || enemy is not { Tile: { } from } attacker || game.Player?.Tile is not { } to)
        {
            strike(null);
            return;
        }
        var number = ledger.Begin(attacker.Id, attacker.Type.AttackFx, game.Scheduler.Time);
        strike(game.Start(PlayAttack(game.Scheduler, number, attacker.Type.AttackFx, delaySeconds, from.Position, to.Position)));
    }

    /// <summary>The seconds from the start of an effect (after its delay) until its hit lands.</summary>
    public static float EffectSeconds(AttackFx kind) => kind switch
    {
        AttackFx.Arrow => arrowSeconds,
        AttackFx.BlightBall => blightBallSeconds,
        AttackFx.Lightning => lightningSeconds,
        _ => lungeSeconds * lungeHitShare,
    };

    private IEnumerator PlayAttack(Scheduler scheduler, int number, AttackFx kind, double delaySeconds, GridVector from, GridVector to)
    {
        if (delaySeconds > 0)
        {
            yield return CachedWaits.Seconds(delaySeconds);
        }
        var direction = ScreenDirection(to - from);
        if (kind == AttackFx.Swipe)
        {
            context.Sounds.Play(swipeSound);
            context.Tweener.PunchPosition(Pose, direction * lungeDistance, lungeSeconds, 2, 0);
        }
        else
        {
            context.Tweener.PunchPosition(Pose, direction * recoilDistance, recoilSeconds, 2, 0);
            context.Sounds.Play(kind switch
            {
                AttackFx.Arrow => UnitCues.arrow,
                AttackFx.BlightBall => UnitCues.blightBall,
                _ => UnitCues.lightning,
            });
            projectile.Launch(kind, ScreenLayout.TileCentre(from), ScreenLayout.TileCentre(to), EffectSeconds(kind));
        }
        yield return CachedWaits.Seconds(EffectSeconds(kind));
        ledger.End(number, scheduler.Time);
    }
}
