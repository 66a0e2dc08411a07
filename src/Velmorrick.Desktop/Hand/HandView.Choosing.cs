using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>Choosing a card by its number, by the next and previous card actions and by the mouse wheel.</summary>
public sealed partial class HandView
{
    /// <summary>The card after the chosen one, or the first when none is chosen; past the last card nothing happens.</summary>
    public void SelectNextCard()
    {
        if (Player is not { IsAcceptingInput: true })
        {
            return;
        }
        var index = CardViewBeingShown is { } shown ? cardViews.IndexOf(shown) + 1 : 0;
        SelectAndExplain(index);
    }

    /// <summary>The card before the chosen one, or the last when none is chosen; before the first card nothing happens.</summary>
    public void SelectPreviousCard()
    {
        if (Player is not { IsAcceptingInput: true })
        {
            return;
        }
        var index = CardViewBeingShown is { } shown ? cardViews.IndexOf(shown) - 1 : cardViews.Count - 1;
        SelectAndExplain(index);
    }

    /// <summary>
    /// The mouse wheel, in the action's units (120 a notch, y up): to the left (x below 0) or turned up by more
    /// than one unit chooses the previous card, anything else the next.
    /// </summary>
    public void SelectNextOrPreviousCard(Vector2 value)
    {
        if (value.X < 0 || value.Y > 1)
        {
            SelectPreviousCard();
        }
        else
        {
            SelectNextCard();
        }
    }

    private void OnSelectCard(int index) => Select(index);

    private void OnSelectNextOrPreviousCard(Vector2 value) => SelectNextOrPreviousCard(value);

    private void SelectAndExplain(int index)
    {
        if (index < 0 || index >= cardViews.Count)
        {
            return;
        }
        Select(index);
        cardViews[index].ShowTooltip();
    }
}
