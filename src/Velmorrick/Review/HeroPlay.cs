using System.Globalization;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>What the hero can do first in a turn.</summary>
public enum HeroPlayKind
{
    /// <summary>A card from the hand onto a tile.</summary>
    Card,

    /// <summary>Ending the turn where he stands.</summary>
    EndTurn,

    /// <summary>The hero's own action (the shogun's charges).</summary>
    HeroAction,
}

/// <summary>
/// One action of the hero as a review or a hint names it: for a card, its place in the hand, its
/// piece and the target tile.
/// </summary>
public readonly record struct HeroPlay(HeroPlayKind Kind, int CardIndex, string PieceId, GridVector Target)
{
    public static HeroPlay EndTurn => new(HeroPlayKind.EndTurn, -1, "", default);

    public static HeroPlay HeroAction => new(HeroPlayKind.HeroAction, -1, "", default);

    public static HeroPlay Card(int cardIndex, string pieceId, GridVector target) => new(HeroPlayKind.Card, cardIndex, pieceId, target);

    /// <summary>The play a recorded action took, or null for an action the recording does not know.</summary>
    public static HeroPlay? Of(ReplayAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return action.kind switch
        {
            ReplayAction.playKind => Card(action.card, action.piece, new GridVector(action.x, action.y)),
            ReplayAction.skipKind => EndTurn,
            ReplayAction.heroActionKind => HeroAction,
            _ => null,
        };
    }

    /// <summary>The tile's name as players write it: a letter for the column from the left, a number for the row from the bottom ("c3").</summary>
    public static string TileName(GridVector position) =>
        ((char)('a' + position.X)).ToString() + (position.Y + 1).ToString(CultureInfo.InvariantCulture);

    public override string ToString() => Kind switch
    {
        HeroPlayKind.Card => $"{PieceId} to {TileName(Target)}",
        HeroPlayKind.EndTurn => "end turn",
        _ => "hero action",
    };
}
