namespace Velmorrick.Desktop;

/// <summary>
/// Hears one card's events for as long as the hand lives and passes them on to the card view that follows
/// the card at the time, if any. Card views come and go with every draw and discard; subscribing and
/// unsubscribing each time would make a new delegate list per event (the card's list views hear them too),
/// so the hand subscribes once per card and only the follower changes.
/// </summary>
internal sealed class CardEventRelay
{
    private CardView? follower;

    public CardEventRelay(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Drawn += () => follower?.OnDrawn();
        card.Discarded += () => follower?.OnDiscarded();
        card.Promoted += () => follower?.OnPromoted();
        card.Demoted += () => follower?.OnDemoted();
        card.GainedUpgrade += upgrade => follower?.OnGainedUpgrade(upgrade);
        card.LostUpgrade += upgrade => follower?.OnLostUpgrade(upgrade);
    }

    /// <summary>From now <paramref name="view"/> hears the card's events, in place of any view before it.</summary>
    public void Follow(CardView view) => follower = view;

    /// <summary>The view hears no more of the card; another view that took over is left alone.</summary>
    public void Unfollow(CardView view)
    {
        if (follower == view)
        {
            follower = null;
        }
    }
}
