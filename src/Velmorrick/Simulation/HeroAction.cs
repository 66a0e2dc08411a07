using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>What a hero's action in a fight is.</summary>
public enum HeroActionKind
{
    /// <summary>A card of the hand played onto a tile it reaches (<see cref="Player.PlayCard"/>).</summary>
    PlayCard,

    /// <summary>The end-turn control: the turn ends where the hero stands (<see cref="Game.SkipTurn"/>).</summary>
    EndTurn,

    /// <summary>The shogun's action, which spends his charges (<see cref="Player.ConsumeCharges"/>).</summary>
    SpendCharges,
}

/// <summary>
/// One action of the hero in a fight, as the views could take it: a card of the hand (by its place in
/// the hand, from 0) played onto a tile, the end of the turn, or the hero's action. It names cards by
/// place, so it means the same in a game and in any copy of it taken at the same moment.
/// </summary>
public readonly record struct HeroAction(HeroActionKind Kind, int HandIndex, GridVector Target)
{
    /// <summary>End the turn where the hero stands.</summary>
    public static HeroAction EndTurn => new(HeroActionKind.EndTurn, -1, GridVector.Zero);

    /// <summary>The hero's action (the shogun's charges).</summary>
    public static HeroAction SpendCharges => new(HeroActionKind.SpendCharges, -1, GridVector.Zero);

    /// <summary>Play the card at <paramref name="handIndex"/> of the hand onto the tile at <paramref name="target"/>.</summary>
    public static HeroAction Play(int handIndex, GridVector target) => new(HeroActionKind.PlayCard, handIndex, target);

    /// <summary>
    /// Takes the action in <paramref name="game"/> through the calls the views make. False, with nothing
    /// done, when the hero does not wait for input in a fight, or the hand has no such card or the card
    /// does not reach the tile.
    /// </summary>
    public bool TryApply(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.State != GameState.Fighting || game.Player is not { IsAcceptingInput: true, Tile: { } from } hero)
        {
            return false;
        }
        switch (Kind)
        {
            case HeroActionKind.EndTurn:
                game.SkipTurn();
                return true;
            case HeroActionKind.SpendCharges:
                if (!hero.Type.HasRule(PlayerRule.ShogunCharges) || hero.Moves <= 0)
                {
                    return false;
                }
                hero.ConsumeCharges();
                return true;
            default:
                if (HandIndex < 0 || HandIndex >= hero.Hand.Count || !game.Board.IsInbounds(Target))
                {
                    return false;
                }
                var card = hero.Hand[HandIndex];
                if (!card.piece.Reaches(game.Board, from.Position, Target))
                {
                    return false;
                }
                hero.PlayCard(card, game.Board[Target]);
                return true;
        }
    }

    public override string ToString() => Kind switch
    {
        HeroActionKind.EndTurn => "end the turn",
        HeroActionKind.SpendCharges => "the hero's action",
        _ => $"card {HandIndex} to {Target}",
    };
}
