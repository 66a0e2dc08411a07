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

    // The candidates of the step being chosen, kept from step to step.
    private readonly List<Tile> stepCandidates = new();

    /// <summary>
    /// Takes the kind's steps, then announces the attacks once from the final tile. Each step:
    /// the free tiles of the movement pattern in pattern order, narrowed by every movement rule
    /// in turn, one drawn with the gameplay generator; the on-moving traits fire, the enemy moves
    /// and waits. With nothing left to choose the remaining steps are given up. An enemy struck
    /// down before or during its move stays off the board: it neither steps nor announces attacks.
    /// </summary>
    public IEnumerator PerformMove()
    {
        if (IsDying)
        {
            yield break;
        }
        int life = Life;
        ClearAttacks();
        var pattern = Type.MovementPattern;
        if (pattern != null)
        {
            for (int step = 0; step < Type.MovementSteps; step++)
            {
                var destination = ChooseStep(pattern);
                if (destination == null)
                {
                    break;
                }
                FireOnMovingTraits(destination);
                base.Move(destination);
                yield return CachedWaits.Seconds(stepDelay);
                if (Type.MovementSteps > 1)
                {
                    yield return CachedWaits.Seconds(multiStepDelay);
                }
                // The board went on during the waits: this enemy may have died, or died and been spawned anew.
                if (IsDying || Life != life)
                {
                    yield break;
                }
            }
        }
        TelegraphAttacks();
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

    /// <summary>The tile of the next step, or null when no candidate survives the rules; one draw when there is a choice.</summary>
    private Tile? ChooseStep(TargetPattern pattern)
    {
        if (Tile == null)
        {
            return null;
        }
        var board = game.Board;
        var origin = Tile.Position;
        var candidates = stepCandidates;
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
        return candidates.Count == 0 ? null : candidates.RandomElement(game.GameplayRandom);
    }
}
