using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Grasps: enemies that pull the hero. They wait in <see cref="GraspMoves"/> until the
/// mid-turn sequence after the play makes them: one grasp toward a free tile pulls the hero
/// there; anything else hurts him once per grasp.
/// </summary>
public sealed partial class Player
{
    /// <summary>Seconds before the grasps act, and after they have.</summary>
    public const double graspDelay = 0.25;

    /// <summary>Seconds between two grasps that hurt the hero.</summary>
    public const double graspHitDelay = 0.1;

    private GraspSequence? graspSequence;

    /// <summary>A grasp reaches for the hero in a direction (once per pending grasp).</summary>
    public event Action<Unit, GridVector>? Grasped;

    /// <summary>A grasp pulled the hero onto the tile next to him.</summary>
    public event Action? GraspedMoved;

    /// <summary>A grasp that could not pull the hero hurt him.</summary>
    public event Action? GraspedDamaged;

    /// <summary>Queues a pull of the hero one step in <paramref name="direction"/>.</summary>
    public void TriggerGraspMove(GridVector direction) => GraspMoves.Add(direction);

    /// <summary>Makes the pending grasps, queued after every fighting play and every charge-spending action.</summary>
    public IEnumerator ProcessGraspMove()
    {
        // The hero's own sequence, used again once it has ended; one asked for while it waits in the queue
        // or runs gets a sequence of its own.
        var grasps = graspSequence ??= new GraspSequence(this);
        if (grasps.IsUnderWay)
        {
            grasps = new GraspSequence(this);
        }
        grasps.Begin();
        return grasps;
    }

    /// <summary>
    /// <see cref="ProcessGraspMove"/> as a sequence the hero keeps: nothing when no grasp waits when it
    /// runs, otherwise the grasps, run as part of it (the larger sequence is made only when some grasp
    /// waits, not after every play).
    /// </summary>
    private sealed class GraspSequence(Player hero) : ReusableSequence
    {
        private const int afterGrasps = 1;


        public override bool MoveNext()
        {
            if (state != notStarted || hero.GraspMoves.Count == 0)
            {
                return End();
            }
            current = hero.MakeGrasps();
            state = afterGrasps;
            return true;
        }

    }

    private IEnumerator MakeGrasps()
    {
        yield return CachedWaits.Seconds(graspDelay);
        var grasps = GraspMoves.ToArray();
        foreach (var grasp in grasps)
        {
            Grasped?.Invoke(this, grasp);
        }
        var board = game.Board;
        var target = Tile!.Position + grasps[0];
        var occupant = board.IsInbounds(target) ? board[target].Unit : null;
        bool isFree = board.IsInbounds(target) && (occupant == null || IsWard(occupant));
        if (grasps.Length == 1 && isFree)
        {
            if (occupant != null)
            {
                occupant.GetDamaged(GridVector.Zero);
                game.EnemyManager.ProcessDeaths();
            }
            Move(board[target]);
            GraspedMoved?.Invoke();
            if (Type.HasRule(PlayerRule.PromoteOnMovingIntoTopRow) && IsInTopRow)
            {
                TryPromote();
            }
        }
        else
        {
            foreach (var grasp in grasps)
            {
                GetAttacked(Tile!.Position + grasp, isDirectHit: true);
                GraspedDamaged?.Invoke();
                yield return CachedWaits.Seconds(graspHitDelay);
            }
        }
        GraspMoves.Clear();
        yield return CachedWaits.Seconds(graspDelay);
    }

    private static bool IsWard(Unit unit) => unit is Enemy && unit.Id == Piece.wardId;
}
