/*
 * Checks when a card with the Cantrip upgrade is free, when it draws, and how two hero powers hand
 * the upgrade out and take it back. PlayFixture sets up a board, a hero and a hand; Ready deals
 * cards and moves, Play plays the hand card at an index onto a tile, and RecordHero fills Events
 * with what the hero raised. The hero starts at (2, 2) unless a test passes another tile. Playing
 * a card shifts the indices of those behind it, so tests that follow one card keep a reference to
 * it.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class CantripTests
{
    /// <summary>
    /// A pool without Cantrip stands for a character that cannot buy one; for such a character a
    /// handed-out cantrip is removed again once it is used or the turn is over.
    /// </summary>
    private static readonly Upgrade[] noCantripPool = { Upgrade.Shield, Upgrade.DiagonalSplash, Upgrade.OrthogonalSplash, Upgrade.Purify };

    /// <summary>
    /// The count is taken after the played card has left the hand: from 3 cards 2 remain and one is
    /// drawn, from 4 cards 3 remain and none is drawn, and from 1 card none remains and still just
    /// one is drawn.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(1, 1)]
    public void ACantripDrawsOnlyWhenFewerThanThreeCardsAreLeftInHand(int handBeforePlay, int drawn)
    {
        var king = Pieces.King();
        // The cantrip must come first in the deck, because the test plays hand index 0.
        var deck = new[] { new Card(king, new[] { Upgrade.Cantrip }) }.Concat(Pieces.Cards(king, 5)).ToArray();
        var f = PlayFixture.Create(deck);
        f.Ready(cards: handBeforePlay);
        f.RecordHero();

        f.Play(0, 2, 3);

        Assert.Equal(handBeforePlay - 1 + drawn, f.Hero.Hand.Count);
        Assert.Equal(drawn, f.Events.Count(e => e.StartsWith("drew", StringComparison.Ordinal)));
        Assert.Contains("cantrip", f.Events);
        Assert.DoesNotContain("lost move", f.Events);
        Assert.Equal(1, f.Hero.Moves);
        Assert.True(f.Hero.TriggeredCantripThisTurn);
        Assert.True(f.Hero.IsAcceptingInput);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AHandedOutCantripIsSpentOnlyByCharactersThatCannotBuyOne(bool poolHasCantrip, bool keepsCantrip)
    {
        var knight = Pieces.Knight();
        var f = PlayFixture.Create(
            Pieces.Cards(knight, 3),
            PlayerRule.CantripAfterTwoKnights,
            poolHasCantrip ? Enum.GetValues<Upgrade>() : noCantripPool,
            at: new GridVector(0, 0));
        f.Ready(cards: 3, moves: 3);

        f.Play(0, 1, 2);
        // The first knight has left the hand, so index 0 now holds the second one, which the power
        // has just turned into a cantrip.
        var second = f.Hero.Hand[0];
        f.Play(0, 3, 3);

        Assert.Equal(keepsCantrip, second.HasUpgrade(Upgrade.Cantrip));
    }

    [Fact]
    public void TheKnightPowerMakesTheSecondKnightOfATurnFreeAndTheThirdCostAMove()
    {
        var knight = Pieces.Knight();
        var rook = Pieces.Rook();
        var deck = Pieces.Cards(knight, 3).Append(new Card(rook)).ToArray();
        var f = PlayFixture.Create(deck, PlayerRule.CantripAfterTwoKnights, noCantripPool, at: new GridVector(0, 0));
        f.Ready(cards: 4, moves: 3);
        var rookCard = f.Hero.Hand[3];

        // References are taken before any play, since each play moves the remaining cards to lower
        // indices.
        var (first, second, third) = (f.Hero.Hand[0], f.Hero.Hand[1], f.Hero.Hand[2]);

        // The first knight costs a move, 3 to 2, and gives cantrips to the knights still in hand
        // but not to the rook.
        f.Play(0, 1, 2);
        Assert.Equal(2, f.Hero.Moves);
        Assert.True(second.HasUpgrade(Upgrade.Cantrip));
        Assert.True(third.HasUpgrade(Upgrade.Cantrip));
        Assert.False(rookCard.HasUpgrade(Upgrade.Cantrip));
        Assert.False(first.HasUpgrade(Upgrade.Cantrip));

        // The second knight is free, so the moves stay at 2. Using the power also strips the third
        // knight's unused cantrip, which is why that one costs a move below, 2 to 1.
        f.Play(0, 3, 3);
        Assert.Equal(2, f.Hero.Moves);
        Assert.True(f.Hero.TriggeredCantripThisTurn);
        Assert.False(third.HasUpgrade(Upgrade.Cantrip));
        Assert.False(second.HasUpgrade(Upgrade.Cantrip));

        f.Hero.PlayCard(third, f.TileAt(4, 1));
        Assert.Equal(1, f.Hero.Moves);
        Assert.Equal(3, f.Hero.playedKnightsCount);
    }

    [Fact]
    public void TheBerserkersHitsMakeEveryCardInHandACantripAndEachCantripPlaySpendsACharge()
    {
        var king = Pieces.King();
        var f = PlayFixture.Create(Pieces.Cards(king, 6), PlayerRule.BerserkerCharges, noCantripPool, lives: 5);
        f.Ready(cards: 3, moves: 1);
        f.RecordHero();

        // Each hit adds one charge, and while charges are held the whole hand carries Cantrip.
        f.Hero.GetAttacked(new GridVector(2, 1), isDirectHit: true);
        f.Hero.GetAttacked(new GridVector(2, 1), isDirectHit: true);
        Assert.Equal(2, f.Hero.Charges);
        Assert.All(f.Hero.Hand, card => Assert.True(card.HasUpgrade(Upgrade.Cantrip)));

        f.Play(0, 2, 3);
        Assert.Equal(1, f.Hero.Charges);
        Assert.Equal(1, f.Hero.Moves);
        // The played card's handed-out cantrip is spent; the hand (two left and one drawn) still holds charges' cantrips.
        Assert.False(f.Hero.Discarded[0].HasUpgrade(Upgrade.Cantrip));
        Assert.All(f.Hero.Hand, card => Assert.True(card.HasUpgrade(Upgrade.Cantrip)));

        // This play spends the last charge, 1 to 0, so the cantrips in the hand go with it.
        f.Play(0, 2, 4);
        Assert.Equal(0, f.Hero.Charges);
        Assert.All(f.Hero.Hand, card => Assert.False(card.HasUpgrade(Upgrade.Cantrip)));
        Assert.Equal(new[] { "charges 1", "charges 2", "charges 1", "charges 0" }, f.Events.Where(e => e.StartsWith("charges", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABerserkerCantripAtNoChargesIsLoggedAndTheNextHitBringsTheCountBackToZero()
    {
        var king = Pieces.King();
        // These cantrips belong to the cards themselves, so one can be played while the hero holds
        // no charges; that takes the count from 0 to -1.
        var deck = new[] { new Card(king, new[] { Upgrade.Cantrip }), new Card(king, new[] { Upgrade.Cantrip }), new Card(king) };
        var f = PlayFixture.Create(deck, PlayerRule.BerserkerCharges, lives: 5);
        f.Ready(cards: 3, moves: 1);
        var log = new ListLogSink();

        using (Log.Capture(log))
        {
            f.Play(0, 2, 3);
        }

        Assert.Equal(-1, f.Hero.Charges);
        Assert.Equal(new[] { "[Player.TryTriggerBerserkerPower] Charges fell below 0!" }, log.Errors);
        // The adjustment strips every cantrip in hand, also a bought one.
        Assert.All(f.Hero.Hand, card => Assert.False(card.HasUpgrade(Upgrade.Cantrip)));
        Assert.True(f.Hero.IsAcceptingInput);

        // A hit adds one to -1 and gives 0, which is still no charge to deal cantrips from.
        f.Hero.GetDamaged(GridVector.Up);
        Assert.Equal(0, f.Hero.Charges);
        Assert.All(f.Hero.Hand, card => Assert.False(card.HasUpgrade(Upgrade.Cantrip)));
    }

    [Fact]
    public void TheBerserkersTurnStartDealsCantripsToTheNewHandWhileHeHoldsCharges()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 6), PlayerRule.BerserkerCharges, noCantripPool, lives: 5);
        // The charge is earned before any card is drawn, so the cantrips seen below must come from
        // the turn start and not from the hit.
        f.Hero.GetDamaged(GridVector.Up);

        f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);

        Assert.Equal(3, f.Hero.Hand.Count);
        Assert.All(f.Hero.Hand, card => Assert.True(card.HasUpgrade(Upgrade.Cantrip)));
    }
}
