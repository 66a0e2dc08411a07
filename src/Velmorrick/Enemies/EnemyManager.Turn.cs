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
    private TurnSequence? turnSequence;

    /// <summary>
    /// The enemies' turn: every enemy strikes with its announced attacks, in process order; a
    /// hero without lives then loses the run; otherwise every enemy moves and announces anew.
    /// </summary>
    public IEnumerator ProcessTurn()
    {
        // The manager's own sequence, used again for the next turn once this one has ended; a turn asked
        // for while another is still under way gets a sequence of its own.
        var turn = turnSequence ??= new TurnSequence(this);
        if (turn.IsUnderWay)
        {
            turn = new TurnSequence(this);
        }
        turn.Begin();
        return turn;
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

    /// <summary>
    /// The enemies' turn of <see cref="ProcessTurn"/> as a sequence the manager keeps: what an iterator
    /// over its attacks, moves and waits would do, written out so that it can be begun again.
    /// </summary>
    private sealed class TurnSequence(EnemyManager manager) : ReusableSequence
    {
        private const int afterStartDelay = 1;
        private const int afterHit = 2;
        private const int afterLossDelay = 3;
        private const int afterMove = 4;
        private const int afterMoveDelay = 5;
        private const int afterEndDelay = 6;

        private List<Enemy>.Enumerator walk;

        public override bool MoveNext()
        {
            switch (state)
            {
                case notStarted:
                    manager.AnyEnemyDiedThisTurn = false;
                    return Wait(turnStartDelay, afterStartDelay);
                case afterStartDelay:
                    manager.FillProcessOrder(manager.turnOrder);
                    walk = manager.turnOrder.GetEnumerator();
                    return Attack();
                case afterHit:
                    return Attack();
                case afterLossDelay:
                    manager.game.TriggerLoss();
                    return End();
                case afterMove:
                    return Wait(moveDelay, afterMoveDelay);
                case afterMoveDelay:
                    return Move();
                case afterEndDelay:
                    return End();
                default:
                    return false;
            }
        }

        // Every enemy strikes with its announced attacks, in process order; a hit waits.
        private bool Attack()
        {
            while (walk.MoveNext())
            {
                if (walk.Current.PerformAttack())
                {
                    return Wait(hitDelay, afterHit);
                }
            }
            walk = default;
            if (manager.game.Player is { Lives: <= 0 })
            {
                return Wait(lossDelay, afterLossDelay);
            }
            manager.FillProcessOrder(manager.turnOrder);
            walk = manager.turnOrder.GetEnumerator();
            return Move();
        }

        // Every enemy moves and announces anew, in process order, with a wait after each.
        private bool Move()
        {
            if (!walk.MoveNext())
            {
                walk = default;
                return Wait(turnEndDelay, afterEndDelay);
            }
            var enemy = walk.Current;
            // Obstacles and other enemies that never step make no sequence of their own.
            if (enemy.StaysPut)
            {
                enemy.StayPut();
                return Wait(moveDelay, afterMoveDelay);
            }
            current = enemy.PerformMove();
            state = afterMove;
            return true;
        }

        protected override void Clear()
        {
            walk = default;
        }
    }
}
