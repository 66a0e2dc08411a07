using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>The hero's part of a shopping phase, a shop or the victory floor.</summary>
public sealed partial class Player
{
    /// <summary>Seconds between two shopping cards drawn.</summary>
    public const double shoppingDrawDelay = 0.1;

    /// <summary>
    /// Sets the hero at the entrance with the character's shopping hand and lets the user walk
    /// and buy until the hero stands on the floor exit, or on the centre of the victory floor;
    /// then the shopping cards leave the hand without entering the discard pile.
    /// </summary>
    public IEnumerator ProcessShopping()
    {
        var board = game.Board;
        GetUntrapped();
        ClearShields();
        Move(board.FloorEntranceTile);
        foreach (var card in ShoppingHand)
        {
            Draw(card);
            yield return CachedWaits.Seconds(shoppingDrawDelay);
        }
        StartAcceptingInput();
        while (Tile != board.FloorExitTile && !(Tile == board.RunExitTile && !game.IsShop))
        {
            yield return null;
        }
        StopAcceptingInput();
        yield return ClearHand(addToDiscard: false);
    }
}
