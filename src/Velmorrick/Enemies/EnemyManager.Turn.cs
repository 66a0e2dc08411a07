using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>The enemies' turn and their reaction to a cantrip.</summary>
public sealed partial class EnemyManager
{
    /// <summary>Seconds at the start of the enemies' turn.</summary>
    public const double turnStartDelay = 0.25;

    /// <summary>Seconds after an enemy that hit the hero.</summary>
    public const double hitDelay = 0.5;

    /// <summary>Seconds between the last attack and the loss of a hero without lives.</summary>
    public const double lossDelay = 1;

    /// <summary>Seconds after each enemy's move.</summary>
    public const double moveDelay = 0.25;

    /// <summary>Seconds at the end of the enemies' turn.</summary>
    public const double turnEndDelay = 0.5;

    /// <summary>Seconds before the first enemy reacts to a cantrip.</summary>
    public const double cantripStartDelay = 0.3;

    /// <summary>Seconds between a cantrip reaction that killed the hero and the loss.</summary>
    public const double cantripLossDelay = 1.5;

    // The enemies' turn walks its own copy of the order, kept from turn to turn.
    private readonly List<Enemy> turnOrder = new();

    /// <summary>
    /// The enemies' turn: every enemy strikes with its announced attacks, in process order; a
    /// hero without lives then loses the run; otherwise every enemy moves and announces anew.
    /// </summary>
    public IEnumerator ProcessTurn()
    {
        AnyEnemyDiedThisTurn = false;
        yield return CachedWaits.Seconds(turnStartDelay);
        FillProcessOrder(turnOrder);
        foreach (var enemy in turnOrder)
        {
            if (enemy.PerformAttack())
            {
                yield return CachedWaits.Seconds(hitDelay);
            }
        }
        if (game.Player is { Lives: <= 0 })
        {
            yield return CachedWaits.Seconds(lossDelay);
            game.TriggerLoss();
            yield break;
        }
        FillProcessOrder(turnOrder);
        foreach (var enemy in turnOrder)
        {
            // Obstacles and other enemies that never step make no sequence of their own.
            if (enemy.StaysPut)
            {
                enemy.StayPut();
            }
            else
            {
                yield return enemy.PerformMove();
            }
            yield return CachedWaits.Seconds(moveDelay);
        }
        yield return CachedWaits.Seconds(turnEndDelay);
    }

    /// <summary>
    /// The enemies' reaction to a cantrip, run from the game's mid-turn queue: each enemy with
    /// on-cantrip traits reacts in process order, one after another; a hero left without lives
    /// loses the run 1.5 s later.
    /// </summary>
    public IEnumerator TriggerOnCantripTraits()
    {
        // Most floors hold no enemy that reacts: their cantrips make no list.
        if (!SparkHintNeeded)
        {
            yield break;
        }
        var reacting = new List<Enemy>(enemies.Count);
        FillProcessOrder(reacting);
        reacting.RemoveAll(enemy => !enemy.HasAnyOnCantripTraits);
        yield return CachedWaits.Seconds(cantripStartDelay);
        foreach (var enemy in reacting)
        {
            yield return enemy.TriggerOnCantripTraits(GridVector.Zero);
        }
        if (game.Player is not { Lives: <= 0 })
        {
            yield break;
        }
        yield return CachedWaits.Seconds(cantripLossDelay);
        game.TriggerLoss();
    }
}
