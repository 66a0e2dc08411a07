using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>The enemy's own movement in its turn.</summary>
public sealed partial class Enemy
{
    /// <summary>Seconds after each step.</summary>
    public const double stepDelay = 0.25;

    /// <summary>Further seconds after each step of an enemy that takes several.</summary>
    public const double multiStepDelay = 0.1;

    // The candidates of the step being chosen: filled and narrowed within one choice, so every enemy of a
    // thread chooses in the same list.
    [ThreadStatic]
    private static List<Tile>? threadStepCandidates;
    private MoveSequence? moveSequence;

    /// <summary>
    /// Takes the kind's steps, then announces the attacks once from the final tile. Each step:
    /// the free tiles of the movement pattern in pattern order, narrowed by every movement rule
    /// in turn, one drawn with the gameplay generator; the on-moving traits fire, the enemy moves
    /// and waits. With nothing left to choose the remaining steps are given up. An enemy struck
    /// down before or during its move stays off the board: it neither steps nor announces attacks.
    /// </summary>
    public IEnumerator PerformMove()
    {
        // The enemy's own sequence, used again for its next move once this one has ended; a move asked
        // for while another is still under way gets a sequence of its own.
        var move = moveSequence ??= new MoveSequence(this);
        if (move.IsUnderWay)
        {
            move = new MoveSequence(this);
        }
        move.Begin();
        return move;
    }

    /// <summary>True when <see cref="PerformMove"/> would take no step: the enemy is dying, or its kind never moves.</summary>
    internal bool StaysPut => IsDying || Type.MovementPattern == null;

    /// <summary>
    /// What <see cref="PerformMove"/> does for an enemy that <see cref="StaysPut"/>, done at once
    /// without a sequence: the attacks announced anew from its tile, nothing for a dying one.
    /// </summary>
    internal void StayPut()
    {
        if (IsDying)
        {
            return;
        }
        ClearAttacks();
        TelegraphAttacks();
    }

    /// <summary>A step of the enemy's own move: the plain move of a unit, without what a forced move adds.</summary>
    private void StepTo(Tile destination) => base.Move(destination);

    /// <summary>The tile of the next step, or null when no candidate survives the rules; one draw when there is a choice.</summary>
    private Tile? ChooseStep(TargetPattern pattern)
    {
        if (Tile == null)
        {
            return null;
        }
        var board = game.Board;
        var origin = Tile.Position;
        var candidates = threadStepCandidates ??= new List<Tile>(Game.boardWidth * Game.boardHeight);
        candidates.Clear();
        foreach (var offset in pattern)
        {
            var position = origin + offset;
            if (board.IsInbounds(position) && board[position].Unit == null)
            {
                candidates.Add(board[position]);
            }
        }
        var rules = Type.MovementRules;
        for (int i = 0; i < rules.Count; i++)
        {
            rules[i].Narrow(game, this, candidates);
        }
        var chosen = candidates.Count == 0 ? null : candidates.RandomElement(game.GameplayRandom);
        // The list outlives this game on its thread: emptied, it holds none of its tiles.
        candidates.Clear();
        return chosen;
    }

    /// <summary>
    /// The move of <see cref="PerformMove"/> as a sequence the enemy keeps: what an iterator over its
    /// steps and waits would do, written out so that it can be begun again.
    /// </summary>
    private sealed class MoveSequence(Enemy enemy) : ReusableSequence
    {
        private const int afterStep = 1;
        private const int afterMultiStep = 2;

        private int life;
        private int step;
        private TargetPattern? pattern;

        public override bool MoveNext()
        {
            switch (state)
            {
                case notStarted:
                    if (enemy.IsDying)
                    {
                        return End();
                    }
                    life = enemy.Life;
                    enemy.ClearAttacks();
                    pattern = enemy.Type.MovementPattern;
                    step = 0;
                    return TakeStep();
                case afterStep:
                    if (enemy.Type.MovementSteps > 1)
                    {
                        return Wait(multiStepDelay, afterMultiStep);
                    }
                    return AfterWaits();
                case afterMultiStep:
                    return AfterWaits();
                default:
                    return false;
            }
        }

        // The board went on during the waits: this enemy may have died, or died and been spawned anew.
        private bool AfterWaits()
        {
            if (enemy.IsDying || enemy.Life != life)
            {
                return End();
            }
            step++;
            return TakeStep();
        }

        private bool TakeStep()
        {
            if (pattern != null && step < enemy.Type.MovementSteps)
            {
                var destination = enemy.ChooseStep(pattern);
                if (destination != null)
                {
                    enemy.FireOnMovingTraits(destination);
                    enemy.StepTo(destination);
                    return Wait(stepDelay, afterStep);
                }
            }
            enemy.TelegraphAttacks();
            return End();
        }

        protected override void Clear()
        {
            pattern = null;
        }
    }
}
