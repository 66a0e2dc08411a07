namespace Velmorrick.Desktop;

/// <summary>A card under the pointer: its tooltip, the white preview of its moves while no card is chosen, and a click that chooses it.</summary>
public sealed partial class CardView
{
    /// <summary>Shows where the card would move the hero, in white, and lifts it without the gold.</summary>
    private void Preview()
    {
        HideTiles();
        if (Card is not null && BoardView is not null)
        {
            BoardView.PreviewPlayerMoves(Card, moveMarks);
            areTilesShown = true;
        }
        lift.To(liftHeight, liftSeconds);
    }

    private void OnPointerEnter()
    {
        if (!IsEnabled)
        {
            return;
        }
        ShowTooltip();
        var hand = HandView;
        if (hand.CardViewBeingShown is null)
        {
            if (hand.CardViewBeingPreviewed is { } other && other != this)
            {
                other.HideCard();
                other.HideTiles();
            }
            hand.CardViewBeingPreviewed = this;
            Preview();
        }
    }

    private void OnPointerExit()
    {
        HandView.Views?.tooltipView.Hide();
        var hand = HandView;
        if (hand.CardViewBeingShown is null && IsEnabled)
        {
            if (hand.CardViewBeingPreviewed == this)
            {
                hand.CardViewBeingPreviewed = null;
            }
            HideCard();
            HideTiles();
        }
    }

    private void OnPointerClick(PointerButton button)
    {
        if (button == PointerButton.Left && IsEnabled)
        {
            Select();
        }
    }
}
