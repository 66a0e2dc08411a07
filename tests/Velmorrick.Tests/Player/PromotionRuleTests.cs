/*
 * Checks when the hero's rules promote cards in hand and when a step leaves a ward behind. Princes
 * builds a hero whose hand is a plain king followed by promotable princes; a test then either
 * starts ProcessFightingTurn, which draws the hand itself, or calls Ready and plays cards by
 * index. Promoted counts the result from the cards' pieces. Hand order matters throughout, because
 * promotion takes the first promotable card and an index refers to the hand as it stands after
 * earlier plays.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class PromotionRuleTests
{
    /// <summary>
    /// Shared by the tests, which works because promoting a card switches the piece the card holds
    /// and leaves this one as it is.
    /// </summary>
    private static readonly Piece prince = Pieces.PromotableKing();

    /// <summary>A hand of promotable princes, with a plain king first so that hand order shows.</summary>
    private static PlayFixture Princes(PlayerRule rules, int princes, GridVector at, int moves = 2)
    {
        // The hand size is one more than the number of princes, so a turn's draw takes the king
        // and all the princes. The six kings behind them cannot add promotable cards if more are
        // drawn.
        var deck = new[] { new Card(Pieces.King()) }.Concat(Pieces.Cards(prince, princes)).Concat(Pieces.Cards(Pieces.King(), 6)).ToArray();
        return PlayFixture.Create(deck, rules, at: at, moves: moves, handSize: princes + 1);
    }

    /// <summary>
    /// A promoted piece is known by its link back to the plain form; kings and unpromoted princes
    /// have none.
    /// </summary>
    private static int Promoted(PlayFixture f) => f.Hero.Hand.Count(c => c.piece.demotesTo != null);

    /// <summary>
    /// Promotions add up when several rules apply. With all three on row 4, two promotions still
    /// leave 5 - 2 = 3 promotable princes, enough for the hand rule to make the third.
    /// </summary>
    [Theory]
    [InlineData(PlayerRule.PromoteOnStartingInTopRow, 4, 1)]
    [InlineData(PlayerRule.PromoteOnStartingInTopRow, 3, 0)]
    [InlineData(PlayerRule.PromoteOnStartingTurn, 0, 1)]
    [InlineData(PlayerRule.PromoteOnStartingTurn | PlayerRule.PromoteOnStartingInTopRow, 4, 2)]
    [InlineData(PlayerRule.PromoteOnStartingTurn | PlayerRule.PromoteOnStartingInTopRow | PlayerRule.PromoteOnThreePromotablesInHand, 4, 3)]
    [InlineData(PlayerRule.PromoteOnThreePromotablesInHand, 0, 1)]
    [InlineData(PlayerRule.None, 4, 0)]
    public void TheTurnStartAppliesEachPromotionRuleOnce(PlayerRule rules, int row, int promotions)
    {
        // Five princes: the three-in-hand rule finds more than two promotable cards and promotes one, once.
        var f = Princes(rules, princes: 5, at: new GridVector(2, row));
        int promotedEvents = 0;
        f.Hero.PromotedCard += () => promotedEvents++;

        f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);

        Assert.Equal(promotions, promotedEvents);
        Assert.Equal(promotions, Promoted(f));
        // Promotions go to the first promotable cards in hand order.
        Assert.All(f.Hero.Hand.Skip(1).Take(promotions), card => Assert.NotNull(card.piece.demotesTo));
    }

    [Fact]
    public void ThreePromotableCardsAreNeededForTheHandRule()
    {
        var f = Princes(PlayerRule.PromoteOnThreePromotablesInHand, princes: 2, at: new GridVector(2, 2));

        f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);

        Assert.Equal(0, Promoted(f));
    }

    /// <summary>
    /// The last two columns are the promotions after the first play and those added by the second.
    /// The top-row rule pays again for a sideways step within row 4, so ending the play there is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(PlayerRule.PromoteOnPlayingFirstMove, 2, 1, 0)]
    [InlineData(PlayerRule.PromoteOnMovingIntoTopRow, 3, 1, 1)]
    [InlineData(PlayerRule.PromoteOnMovingIntoTopRow, 2, 0, 0)]
    [InlineData(PlayerRule.PromoteOnPlayingFirstMove | PlayerRule.PromoteOnMovingIntoTopRow, 3, 2, 1)]
    public void AfterAPlayThePromotionRulesPromoteInTheirOrder(PlayerRule rules, int startRow, int afterFirst, int afterSecond)
    {
        // The plain king steps up: into the top row from row 3.
        var f = Princes(rules, princes: 4, at: new GridVector(0, startRow));
        // The replacement in the far corner keeps an enemy on the board, so the plays do not win
        // the floor.
        f.RemoveBystander();
        f.Spawn(new GridVector(4, 0));
        f.Ready(cards: 5, moves: 2);

        f.Play(0, 1, startRow + 1);
        Assert.Equal(afterFirst, Promoted(f));

        // The second play (a prince, demoted by playing it) steps sideways: only the top-row rule may apply again.
        int before = Promoted(f) - (f.Hero.Hand[0].piece.demotesTo != null ? 1 : 0);
        // Index 0 is now the first prince, and playing it removes one promoted card if it had been
        // promoted. With both rules from row 3, two promoted less the played one is 1, and the
        // top-row rule brings it back to 2.
        f.Play(0, 2, startRow + 1);
        Assert.Equal(before + afterSecond, Promoted(f));
    }

    [Fact]
    public void AfterAPlayTheHandRuleCountsTheCardsLeftInHand()
    {
        var f = Princes(PlayerRule.PromoteOnThreePromotablesInHand, princes: 3, at: new GridVector(2, 1));
        f.Ready(cards: 4, moves: 2);

        // Index 1 is a prince, so two of the three remain and the rule does not apply. Playing the
        // king at index 0 in the second fixture keeps all three and promotes one.
        f.Play(1, 2, 2);
        Assert.Equal(0, Promoted(f));

        var g = Princes(PlayerRule.PromoteOnThreePromotablesInHand, princes: 3, at: new GridVector(2, 1));
        g.Ready(cards: 4, moves: 2);
        g.Play(0, 2, 2);
        Assert.Equal(1, Promoted(g));
    }

    [Fact]
    public void PlayingAPromotedCardDemotesIt()
    {
        var f = Princes(PlayerRule.None, princes: 1, at: new GridVector(2, 1));
        f.Ready(cards: 2, moves: 2);
        var card = f.Hero.Hand[1];
        f.Hero.TryPromote();

        // Three tiles straight up is a slide that only the promoted form can make, so the play
        // also proves the promotion took effect. The card is held in a variable because it leaves
        // the hand.
        f.Hero.PlayCard(card, f.TileAt(2, 4));

        Assert.Same(prince, card.piece);
    }

    [Fact]
    public void AShotFromTheTopRowStillPromotes()
    {
        var f = Princes(PlayerRule.PromoteOnMovingIntoTopRow | PlayerRule.EveryOtherAttackRanged, princes: 2, at: new GridVector(1, 4));
        f.Ready(cards: 3, moves: 2);
        // One move already made turns this play into the ranged one of each pair, so the hero
        // shoots and stays on (1, 4). Standing in the top row is enough for the promotion.
        f.Hero.movesMadeThisFloor = 1;

        f.Play(0, 2, 4);

        Assert.Equal(new GridVector(1, 4), f.Hero.Tile!.Position);
        Assert.Equal(1, Promoted(f));
    }

    [Fact]
    public void AWardIsLeftBehindTheFirstStepOfATurnOnly()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 6), PlayerRule.SpawnsWards, at: new GridVector(2, 1));
        f.Ready(cards: 3, moves: 3);
        int wards = 0;
        f.Game.EnemyManager.SpawnedWard += () => wards++;

        f.Play(0, 2, 2);
        Assert.Equal(1, wards);
        Assert.Equal(Piece.wardId, f.TileAt(2, 1).Unit?.Id);

        // This is the second step of the same turn, so the tile it leaves, (2, 2), stays empty.
        f.Play(0, 2, 3);
        Assert.Equal(1, wards);
        Assert.Null(f.TileAt(2, 2).Unit);
    }

    [Fact]
    public void NoWardIsLeftBehindAShot()
    {
        // The enemy is on the next tile, but the rule turns the attack into a shot. The hero keeps
        // (2, 1), so no tile is vacated for a ward.
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 6), PlayerRule.SpawnsWards | PlayerRule.DirectAttacksAreRanged, at: new GridVector(2, 1));
        f.Ready(cards: 3, moves: 3);
        f.Spawn(new GridVector(2, 2));
        int wards = 0;
        f.Game.EnemyManager.SpawnedWard += () => wards++;

        f.Play(0, 2, 2);

        Assert.Equal(0, wards);
        Assert.Same(f.Hero, f.TileAt(2, 1).Unit);
    }
}
