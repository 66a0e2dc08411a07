using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>The deck cycle: deck to hand, hand to discard pile, discard pile back into the deck.</summary>
public sealed partial class Player
{
    /// <summary>Seconds between two cards leaving the hand.</summary>
    public const double discardInterval = 0.1;

    /// <summary>
    /// Draws the front card of the deck. An empty deck is first refilled from the discard pile
    /// (each card fires Reshuffled) and shuffled with the gameplay generator. With both piles
    /// empty nothing is drawn and the result is null.
    /// </summary>
    public Card? DrawFromDeck()
    {
        if (Deck.Count == 0)
        {
            foreach (var card in Discarded)
            {
                card.InvokeReshuffled();
            }
            Deck.AddRange(Discarded);
            Deck.Shuffle(game.GameplayRandom);
            Discarded.Clear();
        }
        if (Deck.Count == 0)
        {
            return null;
        }
        var drawn = Deck[0];
        Deck.RemoveAt(0);
        Draw(drawn);
        return drawn;
    }

    /// <summary>Puts a card into the hand: the hero's event, then the card's own.</summary>
    internal void Draw(Card card)
    {
        Hand.Add(card);
        DrewSomeCard?.Invoke(card);
        card.InvokeDrawn();
    }

    /// <summary>Takes a card out of the hand, onto the discard pile if asked: the card's event, then the hero's.</summary>
    internal void Discard(Card card, bool addToDiscard)
    {
        Hand.Remove(card);
        if (addToDiscard)
        {
            Discarded.Add(card);
        }
        card.InvokeDiscarded();
        DiscardedSomeCard?.Invoke(card);
    }

    /// <summary>
    /// Empties the hand newest card first, one card every 0.1 s; ends 0.1 s after the last
    /// discard, or at once for an empty hand.
    /// </summary>
    public IEnumerator ClearHand(bool addToDiscard)
    {
        // Re-clamped every step: something may take cards out of the hand during a wait.
        for (int i = Hand.Count - 1; i >= 0; i = Math.Min(i - 1, Hand.Count - 1))
        {
            Discard(Hand[i], addToDiscard);
            yield return CachedWaits.Seconds(discardInterval);
        }
    }

    /// <summary>Every card of the deck loses all its upgrades (the tutorial's first floor).</summary>
    public void ClearUpgrades()
    {
        foreach (var card in Deck)
        {
            card.LoseAllUpgrades();
        }
    }

    /// <summary>
    /// Gathers the discard pile back and lays the deck out in decklist order, every card
    /// demoted. The hand is left alone: this runs only when it is empty.
    /// </summary>
    public void ResetDeck()
    {
        foreach (var card in Discarded)
        {
            card.InvokeReshuffled();
        }
        Deck.Clear();
        Deck.AddRange(Decklist);
        Discarded.Clear();
        foreach (var card in Deck)
        {
            card.TryDemote();
        }
    }
}
