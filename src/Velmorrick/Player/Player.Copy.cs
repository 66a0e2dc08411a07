using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The hero's side of a fight copied into another game: what <see cref="FightSnapshot"/> reads
/// and what a copy takes back. No event fires: a copy has no views.
/// </summary>
public sealed partial class Player
{
    /// <summary>The numbers and flags of the hero in a fight, as a plain record.</summary>
    internal FightSnapshot.HeroState CaptureFightState() => new(
        Lives, MaxLives, Shields, Moves, Gold, Charges,
        TotalTurns, TotalKills, TotalDamageTaken, TotalDamageShielded,
        IsTrapped, TriggeredCantripThisTurn, playedMoveThisTurn, isFirstTurn, movesMadeThisFloor, playedKnightsCount,
        GraspMoves.ToArray(), Tile?.Position ?? game.Board.FloorEntranceTile.Position, IsAcceptingInput);

    /// <summary>Takes on a captured hero: numbers, flags, the cards' pieces and upgrades, the piles, and the tile.</summary>
    internal void RestoreFightState(FightSnapshot snapshot)
    {
        var hero = snapshot.Hero;
        Lives = hero.Lives;
        MaxLives = hero.MaxLives;
        Shields = hero.Shields;
        Moves = hero.Moves;
        Gold = hero.Gold;
        Charges = hero.Charges;
        TotalTurns = hero.TotalTurns;
        TotalKills = hero.TotalKills;
        TotalDamageTaken = hero.TotalDamageTaken;
        TotalDamageShielded = hero.TotalDamageShielded;
        IsTrapped = hero.IsTrapped;
        TriggeredCantripThisTurn = hero.TriggeredCantripThisTurn;
        playedMoveThisTurn = hero.PlayedMoveThisTurn;
        isFirstTurn = hero.IsFirstTurn;
        movesMadeThisFloor = hero.MovesMadeThisFloor;
        playedKnightsCount = hero.PlayedKnightsCount;
        IsSpendingCharges = false;
        GraspMoves.Clear();
        GraspMoves.AddRange(hero.GraspMoves);
        for (int i = 0; i < Decklist.Count && i < snapshot.Cards.Length; i++)
        {
            Decklist[i].RestoreState(snapshot.Cards[i].Piece, snapshot.Cards[i].Upgrades);
        }
        Fill(Deck, snapshot.Deck);
        Fill(Hand, snapshot.Hand);
        Fill(Discarded, snapshot.Discarded);
        Place(game.Board[hero.Position]);
        IsAcceptingInput = hero.IsAcceptingInput;
    }

    private void Fill(List<Card> pile, int[] decklistIndices)
    {
        pile.Clear();
        foreach (int index in decklistIndices)
        {
            pile.Add(Decklist[index]);
        }
    }

    /// <summary>The card's place in the decklist, the same in the game and in every copy of it; -1 for a card not of this hero.</summary>
    public int DecklistIndexOf(Card card)
    {
        for (int i = 0; i < Decklist.Count; i++)
        {
            if (ReferenceEquals(Decklist[i], card))
            {
                return i;
            }
        }
        return -1;
    }
}
