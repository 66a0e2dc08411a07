/*
 * Drives a shop through its whole life: laying out wares over game time, pricing them, following
 * the hero's gold, selling and clearing away. A test creates a `LootShopGame`, starts the routine
 * from `SpawnItems` on its game and moves time on with `Advance`, since wares appear one by one.
 * Upgrades come first and a single life last, on the shuffled squares of `ItemPositions`.
 * Attacking a ware buys it, and changes to the hero's gold make the remaining wares check again
 * whether he can pay.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class ShopManagerTests
{
    private static readonly Upgrade[] allUpgrades = Enum.GetValues<Upgrade>();

    /// <summary>
    /// Three lives are the starting point for the later sums on lives, and `pool` limits which
    /// upgrades the shop may offer this hero.
    /// </summary>
    private static PlayerType Hero(IEnumerable<Upgrade> pool, params Card[] deck) =>
        new("ShopHero", PlayerRule.None, deck, pool, new[] { new Card(TestContent.Rook()) }, lives: 3, handSize: 3, moves: 1);

    /// <summary>
    /// Without a pool given, all upgrades are allowed. Each card is its own instance, so tests can
    /// tell by identity which card a ware belongs to.
    /// </summary>
    private static PlayerType HeroWithCards(int cards, params Upgrade[] pool) =>
        Hero(pool.Length == 0 ? allUpgrades : pool, Enumerable.Range(0, cards).Select(_ => new Card(TestContent.Rook())).ToArray());

    [Fact]
    public void ThreeEligibleCardsGetAWareEachThenTheLifeOnTheFourthSquareATenthOfASecondApart()
    {
        var test = LootShopGame.Create(HeroWithCards(3));
        var spawned = new List<ShopItem>();
        // Both events feed one list, so the order between upgrades and the life can be checked as
        // well.
        test.Shop.SpawnedUpgradeItem += spawned.Add;
        test.Shop.SpawnedLifeItem += spawned.Add;

        // Starting places nothing yet: the first ware comes after 0.1 s, the third at 0.3 s and
        // the life at 0.4 s, when the routine also ends with no further wait.
        var layout = test.Game.Start(test.Shop.SpawnItems());
        Assert.Empty(spawned);
        test.Advance(0.1);
        Assert.Single(spawned);
        test.Advance(0.2);
        Assert.Equal(3, spawned.Count);
        test.Advance(0.1);

        Assert.True(layout.IsDone);
        Assert.Equal(spawned, test.Shop.Items);
        Assert.All(spawned.Take(3), item => Assert.IsType<UpgradeItem>(item));
        Assert.IsType<LifeItem>(spawned[3]);
        Assert.Equal(test.Shop.ItemPositions.Take(4), spawned.Select(item => item.Tile!.Position));
        Assert.All(spawned, item => Assert.Same(item, item.Tile!.Unit));
        // Compared as sets because the cards may come in any order; what matters is that each of
        // the three is offered.
        Assert.Equal(test.Hero.Deck.ToHashSet(), spawned.OfType<UpgradeItem>().Select(item => item.Card).ToHashSet());
    }

    [Fact]
    public void AtMostFiveUpgradesAreOfferedAndTheLifeTakesTheSixthSquare()
    {
        // Eight cards could all take an upgrade, yet only five wares use squares 0 to 4, which
        // leaves index 5 for the life. Six wares need 0.6 s, so advancing by one second covers
        // them.
        var test = LootShopGame.Create(HeroWithCards(8));

        test.Game.Start(test.Shop.SpawnItems());
        test.Advance(1);

        Assert.Equal(5, test.Shop.Items.OfType<UpgradeItem>().Select(item => item.Card).Distinct().Count());
        Assert.Equal(test.Shop.ItemPositions[5], test.Shop.Items.OfType<LifeItem>().Single().Tile!.Position);
    }

    [Fact]
    public void ADeckWithNothingLeftToBuyGetsTheLifeAloneOnTheFirstSquare()
    {
        // The only card already has the only upgrade in the pool, so no upgrade ware is made and
        // the life moves up to index 0.
        var test = LootShopGame.Create(Hero(new[] { Upgrade.Shield }, new Card(TestContent.Rook(), new[] { Upgrade.Shield })));

        test.Game.Start(test.Shop.SpawnItems());
        test.Advance(0.1);

        var life = Assert.IsType<LifeItem>(Assert.Single(test.Shop.Items));
        Assert.Equal(test.Shop.ItemPositions[0], life.Tile!.Position);
    }

    [Fact]
    public void OnlyCardsWithFewerUpgradesThanThePoolAreOfferedAndOnlyPoolUpgradesTheyLack()
    {
        var rook = TestContent.Rook();
        var withShield = new Card(rook, new[] { Upgrade.Shield });
        var withForeignUpgrade = new Card(rook, new[] { Upgrade.Cantrip });
        var full = new Card(rook, new[] { Upgrade.Shield, Upgrade.Purify });
        // Two upgrades equal the pool's size of two, so this card is left out although it has
        // neither of the pool's own: the number of upgrades decides, not which they are. The card
        // with only `Cantrip` has one and stays eligible.
        var fullOfForeignUpgrades = new Card(rook, new[] { Upgrade.Cantrip, Upgrade.DiagonalSplash });
        var pool = new[] { Upgrade.Shield, Upgrade.Purify };

        // The choices are random, so the rule is checked over twenty seeds and not for one lucky
        // draw.
        for (int seed = 1; seed <= 20; seed++)
        {
            var test = LootShopGame.Create(Hero(pool, withShield, withForeignUpgrade, full, fullOfForeignUpgrades), seed: seed);
            var deck = test.Hero.Deck;

            test.Game.Start(test.Shop.SpawnItems());
            test.Advance(1);

            var offers = test.Shop.Items.OfType<UpgradeItem>().ToDictionary(item => deck.IndexOf(item.Card), item => item.Upgrade);
            Assert.Equal(new[] { 0, 1 }, offers.Keys.Order());
            // The first card already has `Shield`, which leaves `Purify` as its only offer; the
            // second lacks both, so either will do.
            Assert.Equal(Upgrade.Purify, offers[0]);
            Assert.Contains(offers[1], pool);
        }
    }

    /// <summary>
    /// Level 3 is the last without the surcharge of 1: `Cantrip` costs 10 there and 11 at level 4,
    /// while the life costs the same at each level listed.
    /// </summary>
    [Theory]
    [InlineData(Upgrade.Cantrip, 3, 10)]
    [InlineData(Upgrade.Cantrip, 4, 11)]
    [InlineData(Upgrade.Purify, 3, 8)]
    [InlineData(Upgrade.Purify, 4, 9)]
    [InlineData(Upgrade.Shield, 3, 6)]
    [InlineData(Upgrade.Shield, 4, 7)]
    [InlineData(Upgrade.DiagonalSplash, 0, 6)]
    [InlineData(Upgrade.OrthogonalSplash, 10, 7)]
    public void UpgradesCostMoreAboveChainThreeButTheLifeDoesNot(Upgrade upgrade, int chainLevel, int price)
    {
        var test = LootShopGame.Create(HeroWithCards(2, upgrade), chainLevel: chainLevel);

        test.Game.Start(test.Shop.SpawnItems());
        test.Advance(1);

        Assert.All(test.Shop.Items.OfType<UpgradeItem>(), item => Assert.Equal((upgrade, price, CostUnit.Gold), (item.Upgrade, item.Cost, item.Unit)));
        Assert.Equal(ShopManager.baseLifeCost, test.Shop.Items.OfType<LifeItem>().Single().Cost);
    }

    [Fact]
    public void EachShopShufflesTheSquaresFromTheOrderThePreviousOneLeft()
    {
        var test = LootShopGame.Create(HeroWithCards(2), seed: 77);
        // A model of the squares that is shuffled along with the shop and never set back between
        // rounds, because each shop starts from the order the last one left.
        var expected = ShopManager.initialItemPositions.ToArray();

        foreach (int seed in new[] { 77, 78, 79 })
        {
            // Seeded right before the shop starts: the model shuffles with a new generator of the
            // same seed, so the two agree only if the game draws nothing before its own shuffle.
            test.Game.RefreshRandom(seed);
            var before = test.Shop.ItemPositions.ToArray();
            expected.Shuffle(new SeededRandom(seed));

            test.Game.Start(test.Shop.SpawnItems());
            test.Advance(1);

            Assert.Equal(expected, test.Shop.ItemPositions);
            // Every square moves, so no order can repeat from one shop to the next.
            Assert.All(Enumerable.Range(0, 8), i => Assert.NotEqual(before[i], test.Shop.ItemPositions[i]));
            // Clears the squares so that the next round can lay out its wares on them.
            test.Shop.ClearItems();
        }
        Assert.Equal(8, test.Shop.ItemPositions.Distinct().Count());
        // No ware square lies in column 2, whatever the shuffle.
        Assert.DoesNotContain(test.Shop.ItemPositions, position => position.X == 2);
    }

    [Fact]
    public void AWareTheHeroCannotPayForIsUnaffordableFromTheStartAndFollowsHisGold()
    {
        var test = LootShopGame.Create(HeroWithCards(1, Upgrade.Shield));
        // Five gold pays for the life at 5 but not for the `Shield` at 6, so the two wares start
        // on different sides.
        test.SetGold(5);
        var events = new List<string>();
        // The handlers are attached while the ware is being announced, which is early enough to
        // catch its first affordability check.
        test.Shop.SpawnedUpgradeItem += item =>
        {
            item.BecameAffordable += () => events.Add("upgrade affordable");
            item.BecameUnaffordable += () => events.Add("upgrade unaffordable");
        };
        test.Shop.SpawnedLifeItem += item =>
        {
            item.BecameAffordable += () => events.Add("life affordable");
            item.BecameUnaffordable += () => events.Add("life unaffordable");
        };

        test.Game.Start(test.Shop.SpawnItems());
        test.Advance(0.2);
        var upgrade = test.Shop.Items.OfType<UpgradeItem>().Single();
        var life = test.Shop.Items.OfType<LifeItem>().Single();

        // Only the upgrade reported anything: a ware counts as affordable until a check says
        // otherwise, so the life had no change to announce.
        Assert.Equal(new[] { "upgrade unaffordable" }, events);
        Assert.False(upgrade.IsAffordable);
        Assert.True(life.IsAffordable);

        // The gold goes from 5 to 6, 9 and 4. At 6 the upgrade becomes affordable, at 9 nothing
        // changes and so nothing is raised, and at 4 both wares are out of reach, the upgrade
        // reporting first.
        test.Hero.GainGold(1);
        test.Hero.GainGold(3);
        test.Hero.LoseGold(5);

        Assert.Equal(new[] { "upgrade unaffordable", "upgrade affordable", "upgrade unaffordable", "life unaffordable" }, events);
    }

    [Fact]
    public void NoMoveEndsOnAWareTheHeroCannotAfford()
    {
        var test = LootShopGame.Create(HeroWithCards(1, Upgrade.Cantrip));
        // One short of the 10 that `Cantrip` costs, so a single coin later decides whether the
        // move is allowed.
        test.SetGold(9);
        test.Game.Start(test.Shop.SpawnItems());
        test.Advance(0.2);
        var ware = test.Shop.Items.OfType<UpgradeItem>().Single();
        var king = new Piece("TestKing", GameType.Chess, Board.Neighbors.Select(d => TestContent.Step(d.X, d.Y)));
        // Steps from the ware towards column 2, which keeps the hero's square on the board on
        // either side.
        var besideWare = ware.Tile!.Position + (ware.Tile.Position.X < 2 ? GridVector.Right : GridVector.Left);
        test.Hero.Move(test.Game.Board[besideWare]);

        Assert.DoesNotContain(ware.Tile.Position, king.PossibleMoves(test.Game.Board, besideWare));

        test.Hero.GainGold(1);

        Assert.Contains(ware.Tile.Position, king.PossibleMoves(test.Game.Board, besideWare));
    }

    [Fact]
    public void BuyingAnUpgradePaysPutsItOnTheCardFreesTheTileAndLetsTheOtherWaresRecheck()
    {
        var test = LootShopGame.Create(HeroWithCards(2, Upgrade.Shield));
        // Enough for one `Shield` at 6 but not for two: the 5 left over make the other ware
        // unaffordable.
        test.SetGold(11);
        test.Game.Start(test.Shop.SpawnItems());
        test.Advance(1);
        var wares = test.Shop.Items.OfType<UpgradeItem>().ToList();
        var bought = wares[0];
        var tile = bought.Tile!;
        var events = new List<string>();
        test.Hero.BoughtUpgrade += () => events.Add("bought");
        bought.GotDamaged += (_, direction) => events.Add($"struck {direction}");
        // Listens for an event that must not come: the bought ware stays out of the expected list
        // although the gold falls below its price.
        bought.BecameUnaffordable += () => events.Add("bought ware unaffordable");
        wares[1].BecameUnaffordable += () => events.Add("other unaffordable");
        test.Shop.RemovedUpgradeItem += item => events.Add(item == bought ? "removed" : "removed other");

        bought.GetAttacked(new GridVector(1, 2), isDirectHit: true);

        // The order is part of the rule: the purchase and the other ware's recheck come before the
        // strike is announced, and the removal comes last.
        Assert.Equal(new[] { "bought", "other unaffordable", "struck (1, 2)", "removed" }, events);
        Assert.Equal(5, test.Hero.Gold);
        Assert.True(bought.Card.HasUpgrade(Upgrade.Shield));
        Assert.Null(tile.Unit);
        Assert.DoesNotContain(bought, test.Shop.Items);
        // What remains is the other upgrade and the life.
        Assert.Equal(2, test.Shop.Items.Count);
    }

    [Fact]
    public void EachBoughtLifeRaisesThePriceOfTheNextShopsLife()
    {
        var test = LootShopGame.Create(HeroWithCards(1, Upgrade.Shield));
        test.SetGold(30);
        var prices = new List<int>();

        for (int shop = 0; shop < 4; shop++)
        {
            test.Game.Start(test.Shop.SpawnItems());
            test.Advance(1);
            var life = test.Shop.Items.OfType<LifeItem>().Single();
            prices.Add(life.Cost);
            // The third shop's life is left unbought, so the fourth still asks 9: the price rises
            // by 2 for each purchase and not for each shop.
            if (shop != 2)
            {
                life.GetAttacked(GridVector.Up, isDirectHit: true);
            }
            test.Shop.ClearItems();
        }

        Assert.Equal(new[] { 5, 7, 9, 9 }, prices);
        Assert.Equal(11, test.Shop.lifeCost);
        // Three lives at the start and three bought give 6, and each purchase raises the maximum
        // along with the current lives.
        Assert.Equal((6, 6), (test.Hero.Lives, test.Hero.MaxLives));
        Assert.Equal(30 - 5 - 7 - 9, test.Hero.Gold);
    }

    /// <summary>
    /// The price must stay below the lives the hero has: 2 of 3 leaves him 1, whereas 3 of 3 would
    /// take the last and is refused.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true, 1)]
    [InlineData(3, 3, false, 0)]
    [InlineData(0, 1, true, 1)]
    public void AWarePricedInLivesCostsOneHitPerLifeAndNeverTheLast(int cost, int lives, bool isAffordable, int livesAfter)
    {
        var test = LootShopGame.Create(Hero(allUpgrades, new Card(TestContent.Rook())));
        while (test.Hero.Lives > lives)
        {
            test.Hero.LoseLife();
        }
        // Built without `SpawnItems`, since the shop's own upgrades are priced in gold. The ware
        // gets its price before it is evaluated and is evaluated before it is placed.
        var ware = new UpgradeItem(test.Shop);
        ware.Initialize(cost, CostUnit.Life, test.Hero.Deck[0], Upgrade.Purify);
        ware.EvaluateAffordability();
        ware.Place(test.Game.Board[1, 2]);
        // Read after the lives above were taken, so the difference counts only the damage done by
        // the purchase.
        int damageBefore = test.Hero.TotalDamageTaken;

        Assert.Equal(isAffordable, ware.IsAffordable);
        if (!isAffordable)
        {
            return;
        }
        ware.GetAttacked(GridVector.Left, isDirectHit: true);

        Assert.Equal(livesAfter, test.Hero.Lives);
        Assert.Equal(cost, test.Hero.TotalDamageTaken - damageBefore);
        Assert.Equal(0, test.Hero.Gold);
        Assert.True(test.Hero.Deck[0].HasUpgrade(Upgrade.Purify));
    }

    [Fact]
    public void ClearingRemovesTheUnboughtWaresLastFirstAndTheyStopFollowingTheGold()
    {
        var test = LootShopGame.Create(HeroWithCards(3, Upgrade.Shield));
        // Exactly one `Shield`'s price, so buying a ware below leaves 0 gold and the rest
        // unaffordable. The 50 gained after clearing would then raise events if any ware still
        // listened.
        test.SetGold(6);
        test.Game.Start(test.Shop.SpawnItems());
        test.Advance(1);
        var wares = test.Shop.Items.ToList();
        // Bought from the middle, so the clearing has to work on a list with a gap: what is left
        // goes in the order life, third, first.
        wares[1].GetAttacked(GridVector.Up, isDirectHit: true);
        var removed = new List<ShopItem>();
        var gotRemoved = new List<ShopItem>();
        test.Shop.RemovedUpgradeItem += removed.Add;
        test.Shop.RemovedLifeItem += removed.Add;
        wares.ForEach(ware => ware.GotRemoved += () => gotRemoved.Add(ware));
        int affordabilityEvents = 0;
        wares.ForEach(ware => ware.BecameAffordable += () => affordabilityEvents++);

        test.Shop.ClearItems();
        test.Hero.GainGold(50);

        var unbought = new[] { wares[3], wares[2], wares[0] };
        Assert.Equal(unbought, removed);
        Assert.Equal(unbought, gotRemoved);
        Assert.Empty(test.Shop.Items);
        // A removed ware keeps its reference to the tile, but the tile no longer holds a unit.
        Assert.All(wares, ware => Assert.Null(ware.Tile!.Unit));
        Assert.Equal(0, affordabilityEvents);
    }

    [Fact]
    public void TheNextShopsWaresFollowTheGoldAfterTheHandlersBeforeThemAndAWareTakenAwayMeanwhileStillHears()
    {
        var test = LootShopGame.Create(HeroWithCards(3, Upgrade.Shield));
        test.SetGold(0);
        test.Game.Start(test.Shop.SpawnItems());
        test.Advance(1);
        test.Shop.ClearItems();
        var events = new List<string>();
        // Added between the two shops, so its place in front of all wares shows that the second
        // shop's wares subscribe anew behind it.
        test.Hero.GainedGold += () => events.Add("hero's handler");
        test.Game.Start(test.Shop.SpawnItems());
        test.Advance(1);
        // A copy, because the shop's own list is emptied by the clearing that happens in the
        // middle of the event.
        var wares = test.Shop.Items.ToList();
        for (int i = 0; i < wares.Count; i++)
        {
            // Worked out outside the handler: `i` is shared by all rounds of a `for` loop, so a
            // handler that read it later would see its final value.
            var name = wares[i] is LifeItem ? "life" : $"upgrade {i}";
            wares[i].BecameAffordable += () => events.Add(name + " affordable");
        }
        // The first ware to hear takes the last one off the board: it was following when the gold came, so it hears too.
        wares[0].BecameAffordable += () => test.Shop.ClearItems();

        // Six gold covers both the `Shield` wares and the life, so all four report even though the
        // first of them clears the shop on the way. The 50 after it reaches only the hero's own
        // handler, because by then no ware follows the gold.
        test.Hero.GainGold(6);
        test.Hero.GainGold(50);

        Assert.Equal(4, wares.Count);
        Assert.Equal(new[] { "hero's handler", "upgrade 0 affordable", "upgrade 1 affordable", "upgrade 2 affordable", "life affordable", "hero's handler" }, events);
    }
}
