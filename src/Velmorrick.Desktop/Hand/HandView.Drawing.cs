using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>The hand's layout on screen: the cards in a row under the board, the shoulder hints at its ends. In virtual pixels.</summary>
public sealed partial class HandView
{
    /// <summary>Between two cards.</summary>
    public const float cardGap = 14;

    /// <summary>The width the row of cards may take, between the hand's two buttons; more cards than fit overlap.</summary>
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
        var squeeze = total > rowWidth ? rowWidth / total : 1;
        var x = RowCentreX - total * squeeze / 2;
        var top = RowTop;
        for (var i = 0; i < cardsLayout.Count; i++)
        {
            var view = cardsLayout[i];
            var slot = (CardView.width + cardGap) * view.WidthScale * squeeze;
            view.Place(new Vector2(x + slot / 2, top));
            // Cards to the right are drawn over their neighbours when the row is crowded, the chosen or previewed
            // card over all of them, and each takes the pointer where it is drawn on top.
            view.Element.order = ViewLayers.PointerOrder(ViewLayer.Hand, IsOnTop(view) ? 200 : 10 + i);
            x += slot;
        }
        // The hints sit over the row's outer corners, where the buttons leave room.
        var hintY = top - shoulderHintRise;
        var half = MathF.Max(total * squeeze, CardView.width) / 2;
        gamepadL.Visual.position = new Vector2(RowCentreX - half + ShoulderHint.width / 2, hintY);
        gamepadR.Visual.position = new Vector2(RowCentreX + half - ShoulderHint.width / 2, hintY);
    }
}
