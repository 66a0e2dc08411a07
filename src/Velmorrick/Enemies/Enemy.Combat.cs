using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>The enemy's attacks, the hits it takes, its death and the moves others force on it.</summary>
public sealed partial class Enemy
{
    /// <summary>Seconds between the hits of one enemy on the hero.</summary>
    public const double attackHitInterval = 0.1;

    /// <summary>From this chain level on, a boss strikes every announced tile twice.</summary>
    public const int bossDoublingChainLevel = 10;

    /// <summary>Seconds between the spark of a cantrip reaction and the traits firing.</summary>
    public const double cantripReactionDelay = 0.6;

    // Never added to: what ActiveTraits hands out when no trait is active.
    private static readonly List<TriggerTrait> noTraits = new();

    /// <summary>
    /// Announces the attacks of the coming enemies' turn: every tile of the attack pattern on
    /// the board, occupied or not, twice for a boss from chain level 10 on. Does nothing while
    /// attacks are already announced, or for an enemy without an attack pattern.
    /// </summary>
    public void TelegraphAttacks()
    {
        var pattern = Type.AttackPattern;
        if (pattern == null || attackTargets.Count > 0 || Tile == null)
        {
            return;
        }
        bool isDoubled = Type.isBoss && game.ChainLevel >= bossDoublingChainLevel;
        var board = game.Board;
        foreach (var offset in pattern)
        {
            var position = Tile.Position + offset;
            if (!board.IsInbounds(position))
            {
                continue;
            }
            var tile = board[position];
            tile.AddAttack(this);
            attackTargets.Add(tile);
            if (isDoubled)
            {
                tile.AddAttack(this);
                attackTargets.Add(tile);
            }
        }
    }

    /// <summary>Takes every announced attack back off its tile, once per entry.</summary>
    public void ClearAttacks()
    {
        if (attackTargets.Count == 0)
        {
            return;
        }
        foreach (var tile in attackTargets)
        {
            tile.RemoveAttack(this);
        }
        attackTargets.Clear();
    }

    /// <summary>
    /// Strikes with the announced attacks: one <see cref="Attacked"/> per entry on the hero's
    /// tile, 0.1 s apart. The announced tiles stay as they are. True when the hero was hit.
    /// </summary>
    public bool PerformAttack()
    {
        var hero = game.Player;
        if (hero == null)
        {
            return false;
        }
        int hits = 0;
        foreach (var tile in attackTargets)
        {
            if (tile.Unit == hero)
            {
                Attacked?.Invoke(hero, hits * attackHitInterval);
                hits++;
            }
        }
        return hits > 0;
    }

    /// <summary>
    /// The hero's attack or splash. An immune enemy, or a splash-resistant one hit by splash,
    /// ignores it. Active on-attacked traits replace the damage; otherwise the enemy is struck down.
    /// </summary>
    /// <param name="direction">The step from the attacker towards the enemy, each component -1, 0 or 1.</param>
    public override void GetAttacked(GridVector direction, bool isDirectHit)
    {
        if (!IsVulnerable || (Type.isSplashResistant && !isDirectHit))
        {
            return;
        }
        var active = ActiveTraits(onAttackedTraits);
        if (active.Count == 0)
        {
            GetDamaged(direction);
            return;
        }
        foreach (var trait in active)
        {
            trait.Trigger(game, this, direction);
        }
    }

    /// <summary>
    /// Struck down: the tile is free at once, the death waits in the manager's queue, and the
    /// enemy keeps its place in the manager's set and its announced attacks until the death is
    /// processed. A second blow before then changes nothing, so an enemy dies once.
    /// </summary>
    public override void GetDamaged(GridVector direction)
    {
        if (IsDying)
        {
            return;
        }
        IsDying = true;
        Tile?.GetExited(this);
        enemyManager.QueueDeath(this, direction);
        InvokeGotDamaged(direction);
    }

    /// <summary>
    /// The processed death: attacks taken back, the active on-killed traits fired (only in a
    /// fight), every trait turned inactive (so the enemy ends vulnerable) and unsubscribed.
    /// </summary>
    internal void Die(GridVector direction)
    {
        ClearAttacks();
        if (game.State == GameState.Fighting)
        {
            foreach (var trait in ActiveTraits(onKilledTraits))
            {
                trait.Trigger(game, this, direction);
            }
        }
        foreach (var trait in allTraits)
        {
            SetTraitActive(trait, false);
        }
        foreach (var trait in allTraits)
        {
            trait.UnregisterExtraTriggers(game, this);
        }
    }

    /// <summary>
    /// A move forced on the enemy (a dodge): its attacks leave, its on-moving traits fire with
    /// the step, it moves, and it announces its attacks from the new tile.
    /// </summary>
    public override void Move(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ClearAttacks();
        FireOnMovingTraits(tile);
        base.Move(tile);
        TelegraphAttacks();
    }

    /// <summary>The reaction to a cantrip: the spark shows, 0.6 s pass, then every on-cantrip trait fires.</summary>
    public IEnumerator TriggerOnCantripTraits(GridVector direction)
    {
        SparkTraitTriggered?.Invoke();
        yield return CachedWaits.Seconds(cantripReactionDelay);
        foreach (var trait in onCantripTraits.ToList())
        {
            trait.Trigger(game, this, direction);
        }
    }

    /// <summary>
    /// A copy of the active ones among <paramref name="traits"/>, in order, for traits that may change
    /// the lists while they fire; a shared empty list when none is active, as for most enemies.
    /// </summary>
    private List<TriggerTrait> ActiveTraits(List<TriggerTrait> traits)
    {
        List<TriggerTrait>? active = null;
        foreach (var trait in traits)
        {
            if (IsTraitActive(trait))
            {
                (active ??= new List<TriggerTrait>()).Add(trait);
            }
        }
        return active ?? noTraits;
    }

    /// <summary>Every on-moving trait, active or not, with the step from the enemy's tile to <paramref name="destination"/>.</summary>
    private void FireOnMovingTraits(Tile destination)
    {
        if (onMovingTraits.Count == 0)
        {
            return;
        }
        var step = Tile == null ? GridVector.Zero : destination.Position - Tile.Position;
        // A copy: a trait may change the enemy's traits while they fire.
        foreach (var trait in onMovingTraits.ToList())
        {
            trait.Trigger(game, this, step);
        }
    }
}
