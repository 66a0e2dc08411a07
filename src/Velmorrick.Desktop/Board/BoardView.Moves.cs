using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>The marks of where a card can move the hero, grouped by distance and rippling outwards from him.</summary>
public sealed partial class BoardView
{
    /// <summary>In seconds: each group of marks starts this much after the nearer one.</summary>
    public const float rippleSeconds = 0.05f;

    /// <summary>
    /// The tiles the card's piece can reach from the hero's tile, grouped by their Chebyshev distance
    /// from him: nearest group first, each group in the order the piece yields the moves. A new set of
    /// groups; <see cref="TargetsGroupedByDistance(Card, MoveMarkGroups)"/> refills one instead.
    /// </summary>
    public MoveMarkGroups TargetsGroupedByDistance(Card card)
    {
        var groups = new MoveMarkGroups();
        TargetsGroupedByDistance(card, groups);
        return groups;
    }

    /// <summary>
    /// Refills <paramref name="groups"/> with the tiles the card's piece can reach, as above; no garbage once
    /// the groups have grown. Groups already filled for the same piece and board as it stands are kept.
    /// </summary>
    public void TargetsGroupedByDistance(Card card, MoveMarkGroups groups)
    {
        // The tiles are asked into a list kept for it, rather than through an iterator made at every ask.
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(groups);
        if (board is null || player?.Tile is not { } heroTile)
        {
            groups.Clear();
            groups.Seal();
            return;
        }
        var origin = heroTile.Position;
        var piece = card.piece;
        if (groups.IsFilledFor(piece, board, origin))
        {
            return;
        }
        groups.Clear();
        piece.PossibleMoves(board, origin, reachable);
        foreach (var position in reachable)
        {
            groups.Add(position.ChebyshevDistanceTo(origin), viewsByTile[board[position]]);
        }
        groups.Seal(piece, board, origin);
    }

    /// <summary>Shows in white where the card would move the hero (a hover preview: the tiles take no click).</summary>
    public MoveMarkGroups PreviewPlayerMoves(Card card) => PreviewPlayerMoves(card, new MoveMarkGroups());

    /// <summary>As <see cref="PreviewPlayerMoves(Card)"/>, into the caller's groups, which it returns.</summary>
    public MoveMarkGroups PreviewPlayerMoves(Card card, MoveMarkGroups groups)
    {
        TargetsGroupedByDistance(card, groups);
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            for (var j = 0; j < group.Count; j++)
            {
                group[j].TelegraphPlayerMove(i * rippleSeconds);
            }
        }
        return groups;
    }

    /// <summary>Marks in gold the tiles the card can be played on (they take a click or submit).</summary>
    public MoveMarkGroups ShowPlayerMoves(Card card) => ShowPlayerMoves(card, new MoveMarkGroups());

    /// <summary>As <see cref="ShowPlayerMoves(Card)"/>, into the caller's groups, which it returns.</summary>
    public MoveMarkGroups ShowPlayerMoves(Card card, MoveMarkGroups groups)
    {
        TargetsGroupedByDistance(card, groups);
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            for (var j = 0; j < group.Count; j++)
            {
                group[j].MarkPlayerMove(i * rippleSeconds);
            }
        }
        return groups;
    }

    /// <summary>Takes either kind of mark away, farthest group first.</summary>
    public void HidePlayerMoves(IReadOnlyList<IReadOnlyList<TileView>> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        for (var i = groups.Count - 1; i >= 0; i--)
        {
            var group = groups[i];
            for (var j = 0; j < group.Count; j++)
            {
                group[j].HidePlayerMove(0);
            }
        }
    }
}
