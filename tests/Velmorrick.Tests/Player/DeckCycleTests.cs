/*
 * Checks how cards travel between deck, hand and discard pile, and which events each step raises
 * in which order. The constructor subscribes the hero's and the cards' events to one shared list,
 * so their relative order can be compared; tests clear the list after setup steps they don't want
 * to see. ClearHand is a coroutine and runs on the game's scheduler, while drawing, discarding and
 * resetting act at once.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class DeckCycleTests
{
    private readonly Game game;
    private readonly Player hero;
    private readonly List<string> events = new();

    /// <summary>
    /// The test framework builds a new instance for each test, so the hero, the deck and the event
    /// list start fresh.
    /// </summary>
    public DeckCycleTests()
    {
        (game, hero) = TestGames.WithHero(new GridVector(2, 2), TestContent.Hero(cards: 5));
        hero.DrewSomeCard += c => events.Add("drew " + Name(c));
        hero.DiscardedSomeCard += c => events.Add("discarded " + Name(c));
        foreach (var card in hero.Decklist)
        {
            var own = card;
            card.Drawn += () => events.Add("card drawn " + Name(own));
            card.Discarded += () => events.Add("card discarded " + Name(own));
            card.Reshuffled += () => events.Add("reshuffled " + Name(own));
        }
    }

    [Fact]
    public void DrawingTakesTheFrontCardHeroEventFirst()
    {
        var drawn = hero.DrawFromDeck();

        Assert.Same(hero.Decklist[0], drawn);
        Assert.Equal(new[] { hero.Decklist[0] }, hero.Hand);
        Assert.Equal(4, hero.Deck.Count);
        Assert.Equal(new[] { "drew 0", "card drawn 0" }, events);
    }

    [Fact]
    public void AnEmptyDeckIsRefilledFromTheDiscardPileShuffledWithTheGameplayGenerator()
    {
        hero.Deck.Clear();
        hero.Discarded.AddRange(hero.Decklist.Take(3));
        // Seeding comes last in the setup, so the refill's shuffle draws the first numbers of seed
        // 99, just as the expected copy does.
        game.RefreshRandom(99);

        var drawn = hero.DrawFromDeck();

        // The cards report in the order of the discard pile, not in the shuffled order.
        Assert.Equal(new[] { "reshuffled 0", "reshuffled 1", "reshuffled 2" }, events.Take(3));
        Assert.Empty(hero.Discarded);
        Assert.Equal(2, hero.Deck.Count);
        // The same seed shuffles the same way.
        var expected = hero.Decklist.Take(3).ToList();
        expected.Shuffle(new SeededRandom(99));
        Assert.Same(expected[0], drawn);
        Assert.Equal(expected.Skip(1), hero.Deck);
    }

    [Fact]
    public void WithDeckAndDiscardPileEmptyNothingIsDrawn()
    {
        // The discard pile is empty from the start, so there is nothing to refill from; the draw
        // returns null and raises no event.
        hero.Deck.Clear();
        Assert.Null(hero.DrawFromDeck());
        Assert.Empty(hero.Hand);
        Assert.Empty(events);
    }

    [Fact]
    public void ClearingTheHandDiscardsNewestFirstATenthOfASecondApart()
    {
        for (int i = 0; i < 3; i++)
        {
            hero.DrawFromDeck();
        }
        events.Clear();
        var times = new List<double>();
        hero.DiscardedSomeCard += _ => times.Add(game.Scheduler.Time);

        var clear = game.Start(hero.ClearHand(addToDiscard: true));
        game.Scheduler.Advance(2);
        // The last discard falls at 0.2 s, yet the coroutine is still waiting after 2 s: it holds
        // on for a while before it ends.
        Assert.False(clear.IsDone);
        game.Scheduler.Advance(1);

        Assert.True(clear.IsDone);
        Assert.Equal(new[] { 0.0, 0.1, 0.2 }, times);
        // On a discard the card's event comes before the hero's, the reverse of drawing.
        Assert.Equal(new[] { "card discarded 2", "discarded 2", "card discarded 1", "discarded 1", "card discarded 0", "discarded 0" }, events);
        Assert.Equal(hero.Decklist.Take(3).Reverse(), hero.Discarded);
        Assert.Empty(hero.Hand);
    }

    [Fact]
    public void ShoppingCardsLeaveTheHandWithoutEnteringTheDiscardPile()
    {
        hero.Draw(hero.ShoppingHand[0]);
        var clear = game.Start(hero.ClearHand(addToDiscard: false));
        // One second is enough here, unlike for the three cards discarded into the pile.
        game.Scheduler.Advance(1);

        Assert.True(clear.IsDone);
        Assert.Empty(hero.Hand);
        Assert.Empty(hero.Discarded);
    }

    [Fact]
    public void ClearingAnEmptyHandEndsAtOnce()
    {
        // No Advance is needed: with no cards the coroutine ends without waiting.
        Assert.True(game.Start(hero.ClearHand(true)).IsDone);
    }

    [Fact]
    public void ResettingTheDeckGathersEveryCardInDecklistOrderDemoted()
    {
        hero.DrawFromDeck();
        hero.DrawFromDeck();
        // Index 1 goes first, so the pile holds card 1 and then card 0, out of decklist order, and
        // Discarded[1] is card 0.
        hero.Discard(hero.Hand[1], addToDiscard: true);
        hero.Discard(hero.Hand[0], addToDiscard: true);
        var promotedCard = hero.Discarded[1];
        promotedCard.Promote();
        events.Clear();

        hero.ResetDeck();

        // Only cards coming back from the pile report a reshuffle, in pile order; the three still
        // in the deck stay silent.
        Assert.Equal(new[] { "reshuffled 1", "reshuffled 0" }, events);
        // The deck follows the decklist exactly, so a reset does not shuffle.
        Assert.Equal(hero.Decklist, hero.Deck);
        Assert.Empty(hero.Discarded);
        Assert.Null(promotedCard.piece.demotesTo);
    }

    [Fact]
    public void ClearingUpgradesStripsEveryCardOfTheDeck()
    {
        // The first and last of the five cards are upgraded, the last one twice, so stopping early
        // or stripping a single upgrade would show.
        hero.Deck[0].GainUpgrade(Upgrade.Shield);
        hero.Deck[4].GainUpgrade(Upgrade.Cantrip);
        hero.Deck[4].GainUpgrade(Upgrade.Purify);

        hero.ClearUpgrades();

        Assert.All(hero.Deck, c => Assert.False(c.HasAnyUpgrades()));
    }

    /// <summary>
    /// Cards are named by their decklist position, so "0" is the first card wherever it lies now.
    /// </summary>
    private string Name(Card card) => hero.Decklist.ToList().IndexOf(card).ToString();
}
