namespace Velmorrick;

/// <summary>
/// What must hold between any two actions of a run, whatever was played: the hero's numbers in
/// range, every card of the deck in exactly one pile, every unit on exactly one tile.
/// </summary>
public static class RunInvariants
{
    /// <summary>Every rule broken right now, one line each; empty when all hold.</summary>
    public static List<string> Check(Game game)
    {
        var problems = new List<string>();
        if (game.Player is { } hero)
        {
            CheckHero(game, hero, problems);
            CheckCards(hero, problems);
        }
        CheckUnits(game, problems);
        return problems;
    }

    private static void CheckHero(Game game, Player hero, List<string> problems)
    {
        if (hero.Lives > hero.MaxLives)
        {
            problems.Add($"lives {hero.Lives} above the maximum {hero.MaxLives}");
        }
        if (hero.Lives <= 0 && game.State is GameState.Shopping)
        {
            problems.Add($"lives {hero.Lives} in a shopping phase");
        }
        if (hero.Shields < 0)
        {
            problems.Add($"shields {hero.Shields} below 0");
        }
        if (hero.Gold < 0)
        {
            problems.Add($"gold {hero.Gold} below 0");
        }
        if (hero.Moves < 0)
        {
            problems.Add($"moves {hero.Moves} below 0");
        }
        if (hero.Charges < 0)
        {
            problems.Add($"charges {hero.Charges} below 0");
        }
    }

    /// <summary>The deck, the hand (less the shopping cards) and the discard pile hold the decklist, each card once.</summary>
    private static void CheckCards(Player hero, List<string> problems)
    {
        var seen = new HashSet<Card>(ReferenceEqualityComparer.Instance);
        var piles = hero.Deck.Concat(hero.Discarded).Concat(hero.Hand.Where(card => !hero.ShoppingHand.Contains(card)));
        foreach (var card in piles)
        {
            if (!seen.Add(card))
            {
                problems.Add($"{card} lies in two piles: deck [{string.Join(", ", hero.Deck)}], hand [{string.Join(", ", hero.Hand)}], discard [{string.Join(", ", hero.Discarded)}]");
            }
        }
        var decklist = new HashSet<Card>(hero.Decklist, ReferenceEqualityComparer.Instance);
        if (!seen.SetEquals(decklist))
        {
            problems.Add($"deck {hero.Deck.Count} + hand + discard {hero.Discarded.Count} hold {seen.Count} cards, not the {decklist.Count} of the decklist");
        }
    }

    private static void CheckUnits(Game game, List<string> problems)
    {
        var tileByUnit = new Dictionary<Unit, Tile>(ReferenceEqualityComparer.Instance);
        foreach (var tile in game.Board.Tiles)
        {
            if (tile.Unit is not { } unit)
            {
                continue;
            }
            if (tileByUnit.TryGetValue(unit, out var other))
            {
                problems.Add($"{unit.Id} stands on {other.Position} and {tile.Position}");
            }
            else
            {
                tileByUnit.Add(unit, tile);
            }
            if (unit.Tile != tile)
            {
                problems.Add($"{unit.Id} on {tile.Position} thinks it stands on {unit.Tile?.Position.ToString() ?? "no tile"}");
            }
        }
    }
}
