using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>One move vector of a piece.</summary>
public readonly struct PieceMove
{
    /// <summary>The move may end on a tile holding a unit and attack it.</summary>
    public readonly bool isAttack;

    /// <summary>The move may end on an empty tile.</summary>
    public readonly bool isMove;

    /// <summary>The move slides on by the same step until something stops it (rook, bishop).</summary>
    public readonly bool isRepeatable;

    /// <summary>The step, in tiles; up is +y.</summary>
    public readonly GridVector direction;

    public PieceMove(GridVector direction, bool isMove, bool isAttack, bool isRepeatable)
    {
        this.direction = direction;
        this.isMove = isMove;
        this.isAttack = isAttack;
        this.isRepeatable = isRepeatable;
    }

    public override string ToString() =>
        $"{direction}{(isMove ? " move" : "")}{(isAttack ? " attack" : "")}{(isRepeatable ? " slide" : "")}";
}
