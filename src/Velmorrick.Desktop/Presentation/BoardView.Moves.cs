using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>The marks of where a card can move the hero, grouped by distance and rippling outwards from him.</summary>
public sealed partial class BoardView
{
    /// <summary>In seconds: each group of marks starts this much after the nearer one.</summary>
    public const float rippleSeconds = 0.05f;

    /// <summary>
    /// The tiles the card's piece can reach from the hero's tile, grouped by their Chebyshev distance
    /// from him: nearest group first, each group in the order the piece yields the moves.
    /// </summary>
    public List<List<TileView>> TargetsGroupedByDistance(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var groups = new List<List<TileView>>();
        if (board is null || player?.Tile is not { } heroTile)
        {
            return groups;
        }
        var origin = heroTile.Position;
        var byDistance = new SortedDictionary<int, List<TileView>>();
        foreach (var position in card.piece.PossibleMoves(board, origin))
        {
            var distance = position.ChebyshevDistanceTo(origin);
            if (!byDistance.TryGetValue(distance, out var group))
            {
                group = [];
                byDistance[distance] = group;
            }
            group.Add(viewsByTile[board[position]]);
        }
        groups.AddRange(byDistance.Values);
        return groups;
    }

    /// <summary>Shows in white where the card would move the hero (a hover preview: the tiles take no click).</summary>
    public List<List<TileView>> PreviewPlayerMoves(Card card)
    {
        var groups = TargetsGroupedByDistance(card);
        for (var i = 0; i < groups.Count; i++)
        {
            foreach (var tile in groups[i])
            {
                tile.TelegraphPlayerMove(i * rippleSeconds);
            }
        }
        return groups;
    }

    /// <summary>Marks in gold the tiles the card can be played on (they take a click or submit).</summary>
    public List<List<TileView>> ShowPlayerMoves(Card card)
    {
        var groups = TargetsGroupedByDistance(card);
        for (var i = 0; i < groups.Count; i++)
        {
            foreach (var tile in groups[i])
            {
                tile.MarkPlayerMove(i * rippleSeconds);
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
            foreach (var tile in groups[i])
            {
                tile.HidePlayerMove(0);
            }
        }
    }
}
