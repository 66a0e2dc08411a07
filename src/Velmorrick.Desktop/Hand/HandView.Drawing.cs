using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>The hand's layout on screen: the cards in a row under the board, the shoulder hints at its ends. In virtual pixels.</summary>
public sealed partial class HandView
{
    /// <summary>Between two cards.</summary>
    public const float cardGap = 14;

    /// <summary>
    /// The width the row of cards may take, between the hand's two buttons; a hand that would need more (the
    /// shogun's five cards) is drawn smaller, so its cards never overlap each other or the buttons.
    /// </summary>
    public const float rowWidth = 500;

    /// <summary>How far above the cards' top edge the shoulder hints sit.</summary>
    public const float shoulderHintRise = 14;

    /// <summary>The middle of the row, under the board's middle.</summary>
    public static float RowCentreX => ScreenLayout.boardLeft + ScreenLayout.boardSize / 2;

    /// <summary>The top edge of a card that is not lifted.</summary>
    public static float RowTop => ScreenLayout.HandArea.Y + 4;

    public void Update(double deltaSeconds)
    {
        var dt = (float)deltaSeconds;
        for (var i = 0; i < allCardViews.Count; i++)
        {
            allCardViews[i].Update(dt);
        }
        gamepadL.Update(dt);
        gamepadR.Update(dt);
        LayOut();
    }

    public void Draw()
    {
        for (var i = 0; i < cardsLayout.Count; i++)
        {
            if (!IsOnTop(cardsLayout[i]))
            {
                cardsLayout[i].Draw();
            }
        }
        CardViewBeingPreviewed?.Draw();
        CardViewBeingShown?.Draw();
        gamepadL.Draw();
        gamepadR.Draw();
    }

    private bool IsOnTop(CardView view) => view == CardViewBeingShown || view == CardViewBeingPreviewed;

    /// <summary>Places every card of the layout, each taking room in proportion to its width as it grows or shrinks.</summary>
    private void LayOut()
    {
        var total = 0f;
        for (var i = 0; i < cardsLayout.Count; i++)
        {
            total += (CardView.width + cardGap) * cardsLayout[i].WidthScale;
        }
        var fit = total > rowWidth ? rowWidth / total : 1;
        var x = RowCentreX - total * fit / 2;
        // A smaller card keeps its bottom edge where a full one has it.
        var top = RowTop + CardView.height * (1 - fit);
        for (var i = 0; i < cardsLayout.Count; i++)
        {
            var view = cardsLayout[i];
            var slot = (CardView.width + cardGap) * view.WidthScale * fit;
            view.Place(new Vector2(x + slot / 2, top), fit);
            // The chosen or previewed card is drawn over the others (it rises out of the row), and each takes
            // the pointer where it is drawn on top.
            view.Element.order = ViewLayers.PointerOrder(ViewLayer.Hand, IsOnTop(view) ? 200 : 10 + i);
            x += slot;
        }
        // The hints sit over the row's outer corners, where the buttons leave room.
        var hintY = top - shoulderHintRise;
        var half = MathF.Max(total * fit, CardView.width) / 2;
        gamepadL.Visual.position = new Vector2(RowCentreX - half + ShoulderHint.width / 2, hintY);
        gamepadR.Visual.position = new Vector2(RowCentreX + half - ShoulderHint.width / 2, hintY);
    }
}
