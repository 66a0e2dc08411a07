namespace Velmorrick.Desktop;

/// <summary>
/// The hand's views in the hub: the hand of cards, the deck and discard lists, the tooltip panel, the
/// end-turn button on the right of the hand and the hero-action button on its left.
/// </summary>
public sealed partial class Views
{
    /// <summary>The hand with its typed members (the spark hint's events, the chosen card).</summary>
    public HandView? Hand => handView as HandView;

    /// <summary>The tooltip panel of the hand's views.</summary>
    public TooltipView? Tooltips => tooltipView as TooltipView;

    /// <summary>
    /// The hand follows the scene's input when that also gives the hand's actions (the input action map
    /// does); otherwise it reads the default keys from the devices itself.
    /// </summary>
    partial void CreateHandViews()
    {
        var context = Context;
        tooltipView = new TooltipView(context, ScreenLayout.TooltipPanel);

        var handInput = context.Input as IHandInput;
        if (handInput is null)
        {
            var devices = new DeviceHandInput(context.Services.Input);
            context.Updates.Add(devices);
            handInput = devices;
        }
        handView = new HandView(context, handInput);

        var right = ScreenLayout.RightPanel;
        var listHeight = (ScreenLayout.TooltipPanel.Y - right.Y - 8) / 2;
        deckView = new CardListView(context, ListMode.Decklist, new UiRect(right.X, right.Y, right.Width, listHeight), "icons/deck", "Hand/Deck");
        discardView = new CardListView(context, ListMode.Discard, new UiRect(right.X, right.Y + listHeight + 4, right.Width, listHeight),
            "icons/discard", "Hand/Discard");

        var hand = ScreenLayout.HandArea;
        var top = HandView.RowTop + (CardView.height - buttonHeight) / 2;
        endTurnButton = new BouncyButton(context, "End turn", new UiRect(hand.X + hand.Width - innerEdge, top, buttonWidth, buttonHeight),
            "icons/end-turn", "Hand/EndTurn");
        extraActionButton = new ExtraActionButton(context, new UiRect(HeroActionLeft, top, buttonWidth, buttonHeight));
        StateReporters.Add(("hand", new HandReport(this)));
    }

    // Wide and tall enough for each language's caption on two lines at the usual text size, under the picture.
    private const float buttonWidth = 128;
    private const float buttonHeight = 112;

    /// <summary>The left side of the hero's action button, which reaches under the left column's lowest corner.</summary>
    public static float HeroActionLeft => ScreenLayout.HandArea.X + innerEdge - buttonWidth;

    // From each end of the hand's strip to the button's side nearest the cards, clear of the row of cards; a
    // button wider than that reaches past the strip's end, into the room under the side columns.
    private const float innerEdge = 100;
}
