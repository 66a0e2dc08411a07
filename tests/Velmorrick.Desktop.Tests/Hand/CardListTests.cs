/*
 * Follows the deck and discard lists through a turn and under the pointer, in a HandScene that
 * each test starts afresh. Both lists hold an entry for every card of the hero's decklist, and a
 * card moves between piles by its entry being shown or hidden. Views change over several frames,
 * so the tests advance the scene after each action before they read a highlight, an icon or a
 * tooltip.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>The deck and discard lists: which cards they show, their highlights, and the explanation of each pile.</summary>
public sealed class CardListTests
{
    [Fact]
    public void TheDeckListShowsTheCardsStillToBeDrawnAndTheDiscardListThoseDiscarded()
    {
        using var scene = HandScene.StartTurn();
        var deck = (CardListView)scene.Views.deckView!;
        var discard = (CardListView)scene.Views.discardView!;
        Assert.Equal(scene.Hero.Decklist, deck.Entries.Select(e => e.Card));
        Assert.Equal(scene.Hero.Decklist, discard.Entries.Select(e => e.Card));
        Assert.True(Shown(deck).SetEquals(scene.Hero.Deck));
        Assert.Empty(Shown(discard));

        // Space ends the turn. The hand empties first, and the extra 0.6 seconds give the lists
        // time to follow.
        scene.Press(Raylib_cs.KeyboardKey.Space);
        scene.WaitFor(() => scene.Hero.Hand.Count == 0, "the end of the turn");
        scene.Advance(0.6);

        Assert.True(Shown(deck).SetEquals(scene.Hero.Deck));
        Assert.True(Shown(discard).SetEquals(scene.Hero.Discarded));
        Assert.Equal(3, discard.ShownCount);
    }

    [Fact]
    public void AShopTilePointingAtACardHighlightsItsDeckEntryUntilTheCardIsUpgraded()
    {
        using var scene = HandScene.StartTurn();
        var deck = (CardListView)scene.Views.deckView!;
        // An active entry is needed, because those of cards already drawn are not shown in the
        // deck list.
        var entry = deck.Entries.First(e => e.IsActive);
        var card = entry.Card!;

        // The card's own hover event is raised directly, so no shop has to be set up.
        card.InvokeHovered();
        scene.Advance(0.2);
        Assert.Equal(1, entry.Highlight);
        card.InvokeUnhovered();
        scene.Advance(0.2);
        Assert.Equal(0, entry.Highlight);

        card.InvokeHovered();
        scene.Advance(0.2);
        // The card is never unhovered here, so the upgrade alone has to clear the highlight. The
        // new icon is checked only later, half a second after the upgrade.
        card.GainUpgrade(Upgrade.Shield);
        scene.Advance(0.2);
        Assert.Equal(0, entry.Highlight);
        scene.Advance(0.3);
        Assert.True(entry.IsIconShown(Upgrade.Shield));
    }

    [Fact]
    public void PointingAtAnEntryShowsItsCardsTooltipAndPointingAtTheHeadingExplainsThePile()
    {
        using var scene = HandScene.StartTurn();
        var deck = (CardListView)scene.Views.deckView!;
        var entry = deck.Entries.First(e => e.IsActive);

        scene.PointAt(entry.Element.bounds.Center);
        scene.Advance(0.2);
        Assert.Equal(entry.Card!.TooltipText, scene.Tooltips.Text);
        Assert.Equal(1, entry.Highlight);

        scene.PointAt(deck.Info.Element.bounds.Center);
        scene.Advance(0.2);
        Assert.Equal(0, entry.Highlight);
        Assert.Equal("<style=\"H1\">Deck</style>\n" + scene.Run.Scene.Context.Translate("Hand/DeckDescription"), scene.Tooltips.Text);
        Assert.True(scene.Tooltips.IsActive);

        // A spot away from the lists, where the tooltip has to close.
        scene.PointAt(new System.Numerics.Vector2(20, 700));
        scene.Advance(0.3);
        Assert.False(scene.Tooltips.IsActive);
    }

    /// <summary>
    /// An entry counts as shown only when it is both active and visible. The result is a set, so
    /// comparisons with a pile ignore the order of its cards.
    /// </summary>
    private static HashSet<Card> Shown(CardListView list) =>
        [.. list.Entries.Where(e => e.IsActive && e.Element.visible).Select(e => e.Card!)];
}
