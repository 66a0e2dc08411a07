namespace Velmorrick;

/// <summary>
/// What must hold between any two actions of a run, whatever was played: the hero's numbers in
/// range, every card of the deck in exactly one pile, every unit on exactly one tile. A checker keeps
/// its sets from one check to the next, so checking before every action of a run costs no garbage
/// while everything holds; <see cref="Check"/> makes a checker for one look.
/// </summary>
public sealed class RunInvariants
{
    private readonly HashSet<Card> seenCards = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Unit, Tile> tileByUnit = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> problems = new();

    /// <summary>Every rule broken right now, one line each; empty when all hold.</summary>
    public static List<string> Check(Game game) => new(new RunInvariants().CheckNow(game));

    /// <summary>
    /// Every rule broken right now, one line each, in a list this checker reuses: read it before the
    /// next check. Empty when all hold.
    /// </summary>
    public IReadOnlyList<string> CheckNow(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        problems.Clear();
        if (game.Player is { } hero)
        {
            CheckHero(game, hero);
            CheckCards(hero);
        }
        CheckUnits(game);
        return problems;
    }

    private void CheckHero(Game game, Player hero)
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
    private void CheckCards(Player hero)
    {
        seenCards.Clear();
        bool isTwice = false;
        foreach (var card in hero.Deck)
        {
            isTwice |= !seenCards.Add(card);
        }
        foreach (var card in hero.Discarded)
        {
            isTwice |= !seenCards.Add(card);
        }
        foreach (var card in hero.Hand)
        {
            if (!IsShoppingCard(hero, card))
            {
                isTwice |= !seenCards.Add(card);
            }
        }
        if (isTwice)
        {
            ReportCardsInTwoPiles(hero);
        }
        bool holdsDecklist = seenCards.Count == hero.Decklist.Count;
        // By index: a read-only list's enumerator would be garbage on every check.
        var decklist = hero.Decklist;
        for (int i = 0; i < decklist.Count; i++)
        {
            holdsDecklist &= seenCards.Contains(decklist[i]);
        }
        if (!holdsDecklist)
        {
            problems.Add($"deck {hero.Deck.Count} + hand + discard {hero.Discarded.Count} hold {seenCards.Count} cards, not the {hero.Decklist.Count} of the decklist");
        }
    }

    // Only when a card lies twice: the text names each such card with the piles.
    private void ReportCardsInTwoPiles(Player hero)
    {
        var seen = new HashSet<Card>(ReferenceEqualityComparer.Instance);
        var piles = hero.Deck.Concat(hero.Discarded).Concat(hero.Hand.Where(card => !IsShoppingCard(hero, card)));
        foreach (var card in piles)
        {
            if (!seen.Add(card))
            {
                problems.Add($"{card} lies in two piles: deck [{string.Join(", ", hero.Deck)}], hand [{string.Join(", ", hero.Hand)}], discard [{string.Join(", ", hero.Discarded)}]");
            }
        }
    }

    private static bool IsShoppingCard(Player hero, Card card)
    {
        var shoppingHand = hero.ShoppingHand;
        for (int i = 0; i < shoppingHand.Count; i++)
        {
            if (ReferenceEquals(shoppingHand[i], card))
            {
                return true;
            }
        }
        return false;
    }

    private void CheckUnits(Game game)
    {
        tileByUnit.Clear();
        var board = game.Board;
        for (int x = 0; x < board.Width; x++)
        {
            for (int y = 0; y < board.Height; y++)
            {
                var tile = board[x, y];
                if (tile.Unit is not { } unit)
                {
                    continue;
                }
                if (!tileByUnit.TryAdd(unit, tile))
                {
                    problems.Add($"{unit.Id} stands on {tileByUnit[unit].Position} and {tile.Position}");
                }
                if (unit.Tile != tile)
                {
                    problems.Add($"{unit.Id} on {tile.Position} thinks it stands on {unit.Tile?.Position.ToString() ?? "no tile"}");
                }
            }
        }
    }
}
