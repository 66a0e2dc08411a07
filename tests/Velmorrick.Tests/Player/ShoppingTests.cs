/*
 * Checks the walk through a shop, where the hero moves with a separate shopping hand instead of
 * his fighting deck. ProcessShopping places him at the entrance, deals that hand and runs until he
 * steps on a tile that ends the floor. The tests start it as a routine, play cards and advance the
 * clock so that it can notice where he stands.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class ShoppingTests
{
    /// <summary>
    /// The hero starts away from the entrance, trapped and shielded, so the tests can see that the
    /// walk resets all three.
    /// </summary>
    private static PlayFixture Shop(int floorIndex)
    {
        var walker = new Card(Pieces.Rook());
        var f = PlayFixture.Create(
            Pieces.Cards(Pieces.King(), 3),
            state: GameState.Shopping,
            floorIndex: floorIndex,
            at: new GridVector(4, 4),
            shoppingHand: new[] { walker, new Card(Pieces.King()) },
            withBystander: false);
        f.Hero.GetTrapped();
        f.Hero.GainShield(withSound: false);
        return f;
    }

    [Fact]
    public void EveryRunHoldsItsOwnCopiesOfTheShoppingHand()
    {
        var f = Shop(floorIndex: 1);
        var type = f.Hero.Type;
        var otherRun = new Player(f.Game, type, null);

        Assert.Equal(type.ShoppingHand.Select(card => card.piece), f.Hero.ShoppingHand.Select(card => card.piece));
        Assert.All(f.Hero.ShoppingHand, card =>
        {
            Assert.DoesNotContain(card, type.ShoppingHand);
            Assert.DoesNotContain(card, otherRun.ShoppingHand);
        });
        // Upgrading one run's card must leave the other run and the character type untouched.
        f.Hero.ShoppingHand[0].GainUpgrade(Upgrade.Shield);
        Assert.False(otherRun.ShoppingHand[0].HasAnyUpgrades());
        Assert.False(type.ShoppingHand[0].HasAnyUpgrades());
    }

    [Fact]
    public void TheWalkStartsAtTheEntranceWithTheShoppingHandAndEndsOnTheExit()
    {
        // Floor index 1 of the three-floor test dungeon: a shop.
        var f = Shop(floorIndex: 1);
        var walk = f.Game.Start(f.Hero.ProcessShopping());

        Assert.Equal(new GridVector(2, 0), f.Hero.Tile!.Position);
        Assert.False(f.Hero.IsTrapped);
        Assert.Equal(0, f.Hero.Shields);
        f.Test.Advance(0.3);
        Assert.Equal(f.Hero.ShoppingHand, f.Hero.Hand);
        Assert.True(f.Hero.IsAcceptingInput);

        // The centre ends nothing in a shop.
        f.Hero.PlayCard(f.Hero.Hand[0], f.Board.RunExitTile);
        f.Test.Advance(0.5);
        Assert.False(walk.IsDone);
        Assert.True(f.Hero.IsAcceptingInput);

        f.Hero.PlayCard(f.Hero.Hand[0], f.Board.FloorExitTile);
        // The play itself does not close the input; the walk does so once it next runs and sees
        // the exit.
        Assert.True(f.Hero.IsAcceptingInput);
        f.Test.Advance(0.5);
        Assert.True(walk.IsDone);
        Assert.False(f.Hero.IsAcceptingInput);
        Assert.Empty(f.Hero.Hand);
        Assert.Empty(f.Hero.Discarded);
        // The shopping cards vanish without passing through the discard pile, and the three
        // fighting cards are still in the deck.
        Assert.Equal(3, f.Hero.Deck.Count);
    }

    [Fact]
    public void OnTheVictoryFloorTheCentreEndsTheWalk()
    {
        // Index 3 lies past the three ordinary floors. The same play onto the centre leaves a
        // shop's walk running.
        var f = Shop(floorIndex: 3);
        var walk = f.Game.Start(f.Hero.ProcessShopping());
        f.Test.Advance(0.3);

        f.Hero.PlayCard(f.Hero.Hand[0], f.Board.RunExitTile);
        f.Test.Advance(0.5);

        Assert.True(walk.IsDone);
        Assert.Empty(f.Hero.Hand);
    }
}
