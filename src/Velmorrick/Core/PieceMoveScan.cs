using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Walks the tiles a piece reaches from a start tile, one at a time, reading the board as it goes:
/// the rules of <see cref="Piece.PossibleMoves(Board, GridVector)"/> without an object per walk, for
/// the plays and checks that run every turn.
/// </summary>
internal struct PieceMoveScan
{
    private readonly List<PieceMove> moves;
    private readonly Board board;
    private readonly GridVector start;
    private int moveIndex;
    private PieceMove move;
    private GridVector next;
    private bool isInRay;
    private bool isResuming;
    private Unit? resumedUnit;

    public PieceMoveScan(Piece piece, Board board, GridVector start)
    {
        moves = piece.moves;
        this.board = board;
        this.start = start;
        moveIndex = -1;
    }

    /// <summary>The tile reached last.</summary>
    public GridVector Current { get; private set; }

    /// <summary>Goes on to the next tile reached; false when every move has been scanned.</summary>
    public bool MoveNext()
    {
        if (isResuming)
        {
            // What stops the ray behind a tile is decided once the caller has had it, as the board is then.
            isResuming = false;
            isInRay = GoesOnPast(resumedUnit);
            resumedUnit = null;
        }
        while (true)
        {
            if (!isInRay)
            {
                if (++moveIndex >= moves.Count)
                {
                    return false;
                }
                move = moves[moveIndex];
                if (move.direction == GridVector.Zero)
                {
                    continue;
                }
                // A non-zero step never brings the ray back to the start tile, so the start is never reached.
                next = start + move.direction;
                isInRay = true;
            }
            if (!board.IsInbounds(next))
            {
                isInRay = false;
                continue;
            }
            var unit = board[next].Unit;
            bool reaches;
            if (unit == null)
            {
                reaches = move.isMove;
            }
            else if (move.isAttack || unit.Id == Piece.wardId)
            {
                reaches = unit.IsVulnerable;
            }
            else
            {
                // A unit the move cannot attack blocks the slide.
                isInRay = false;
                continue;
            }
            if (reaches)
            {
                Current = next;
                resumedUnit = unit;
                isResuming = true;
                return true;
            }
            isInRay = GoesOnPast(unit);
        }
    }

    /// <summary>Whether the ray goes on past the tile of <paramref name="unit"/> (null: an empty one), stepping on if so.</summary>
    private bool GoesOnPast(Unit? unit)
    {
        if ((unit != null && unit.Id != Piece.wardId) || !move.isRepeatable)
        {
            return false;
        }
        next += move.direction;
        return true;
    }
}
