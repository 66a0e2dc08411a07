/*
 * Covers the loot stash of a floor from filling to crediting: how much gold it holds, which events
 * it raises, and how pieces are lost or gathered. The stash works as a stack, so FloorLoot lists
 * the newest piece first and the crystal, put in first, comes out last. Gathering runs as a
 * routine on the game's clock, and a piece counts for the hero only when its presentation credits
 * it. Many tests use 20 enemies on floor index 0, which gives the smallest stash: three gold and a
 * crystal.
 */
namespace Velmorrick.Tests;

public class LootManagerTests
{
    /// <summary>
    /// The cases fit 13 + floorIndex - enemies + extraMana / 2, with the half rounded to the
    /// nearest even number and the total never below 3. The first gives 13 + 1 - 6 + 2 = 10, and
    /// the second 13 - 17 = -4, which becomes 3.
    /// </summary>
    [Theory]
    [InlineData(1, 3f, 6, 10)] // 1.5 rounds to 2
    [InlineData(0, 0f, 17, 3)] // -4 is raised to the minimum
    [InlineData(0, 5f, 0, 15)] // 2.5 rounds to 2
    [InlineData(0, 7f, 0, 17)] // 3.5 rounds to 4
    [InlineData(0, -3f, 0, 11)] // -1.5 rounds to -2
    [InlineData(0, 1f, 0, 13)] // 0.5 rounds to 0
    [InlineData(4, 2.9f, 10, 8)] // 1.45 rounds to 1
    [InlineData(0, 0f, 10, 3)] // exactly the minimum
    public void TheStashHoldsTheCrystalAndTheComputedGold(int floorIndex, float extraMana, int enemies, int gold)
    {
        var test = LootShopGame.Create();

        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies, extraMana), floorIndex);

        Assert.Equal(gold, test.Loot.Gold);
        // The extra piece is the crystal, which Gold does not count.
        Assert.Equal(gold + 1, test.Loot.FloorLoot.Count);
        Assert.Equal(gold, test.Loot.FloorLoot.OfType<Gold>().Count());
        Assert.IsType<Crystal>(test.Loot.FloorLoot.Last());
    }

    [Fact]
    public void FillingReportsTheCrystalTheAmountThenEachGoldWithItsIndex()
    {
        var test = LootShopGame.Create();
        var events = new List<string>();
        test.Loot.SpawnedLootCrystal += _ => events.Add("crystal");
        test.Loot.GoldAmountCalculated += () => events.Add($"amount {test.Loot.Gold}");
        // Comparing with First shows that the piece is already on top of the stash when its event
        // is raised.
        test.Loot.SpawnedLootGold += (gold, index) => events.Add($"gold {index} {ReferenceEquals(gold, test.Loot.FloorLoot.First())}");

        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 12), floorIndex: 2);

        Assert.Equal(new[] { "crystal", "amount 3", "gold 0 True", "gold 1 True", "gold 2 True" }, events);
    }

    [Fact]
    public void UnderTheCrystalRuleEveryThirdPieceIsACrystal()
    {
        var test = LootShopGame.Create(TestContent.Hero(rules: PlayerRule.TurnGoldIntoCrystals));
        var goldIndices = new List<int>();
        int crystals = 0;
        test.Loot.SpawnedLootGold += (_, index) => goldIndices.Add(index);
        test.Loot.SpawnedLootCrystal += _ => crystals++;

        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 6, extraMana: 3), floorIndex: 1);

        // Gold still counts ten pieces although three of them became crystals. Those at indices 2,
        // 5 and 8 did, and with the opening crystal that makes four.
        Assert.Equal(10, test.Loot.Gold);
        Assert.Equal(4, crystals);
        // A piece turned into a crystal still uses up its index, so the gaps are at 2, 5 and 8.
        Assert.Equal(new[] { 0, 1, 3, 4, 6, 7, 9 }, goldIndices);
        // Bottom to top: the first crystal, then gold, gold, crystal, ...
        var bottomUp = test.Loot.FloorLoot.Reverse().Select(piece => piece is Crystal ? 'C' : 'g');
        Assert.Equal("CggCggCggCg", string.Concat(bottomUp));
    }

    [Fact]
    public void ATutorialFloorGetsTheCrystalAndTenGoldWhateverItsEnemies()
    {
        var test = LootShopGame.Create(TestContent.Hero(rules: PlayerRule.TurnGoldIntoCrystals));

        // By the usual sum this floor would have 13 + 4 - 17 + 4 = 4 gold. A tutorial floor
        // ignores that sum as well as the hero's crystal rule.
        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 17, extraMana: 9, isTutorial: true), floorIndex: 4);

        Assert.Equal(10, test.Loot.Gold);
        Assert.Equal(10, test.Loot.FloorLoot.OfType<Gold>().Count());
        Assert.Single(test.Loot.FloorLoot.OfType<Crystal>());
    }

    [Fact]
    public void TheBossFloorHasNoStashAndGatheringFindsNothing()
    {
        // With a single floor, index 0 is also the last one, which makes it the boss floor.
        var test = LootShopGame.Create(floorCount: 1);
        int events = 0;
        test.Loot.SpawnedLootCrystal += _ => events++;
        test.Loot.GoldAmountCalculated += () => events++;
        test.Loot.GatheredPiece += _ => events++;

        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 2), floorIndex: 0);
        var gathering = test.Game.Start(test.Loot.GatherLoot());

        // Nothing was ticked, so gathering from an empty stash has to end within Start, without
        // its usual wait.
        Assert.True(gathering.IsDone);
        Assert.Empty(test.Loot.FloorLoot);
        Assert.Equal(0, events);
    }

    [Fact]
    public void EachLostPieceIsTheNewestAndAnEmptyStashLosesNothing()
    {
        var test = LootShopGame.Create();
        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 20), floorIndex: 0);
        // The copy is needed because popping empties the stash that it is compared with.
        var expected = test.Loot.FloorLoot.ToList();
        var popped = new List<LootPiece>();
        test.Loot.PoppedPiece += popped.Add;

        // Six calls on four pieces: the last two find nothing and must neither throw nor raise the
        // event.
        for (int i = 0; i < 6; i++)
        {
            test.Loot.PopLast();
        }

        Assert.Equal(4, expected.Count);
        Assert.Equal(expected, popped);
        Assert.IsType<Crystal>(popped[^1]);
        Assert.Empty(test.Loot.FloorLoot);
    }

    [Fact]
    public void GatheringHandsThePiecesOverNewestFirstATenthOfASecondApart()
    {
        var test = LootShopGame.Create();
        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 20), floorIndex: 0);
        // Taking one piece off leaves three, which are handed over at 0.1, 0.2 and 0.3 s.
        test.Loot.PopLast();
        var expected = test.Loot.FloorLoot.ToList();
        var gathered = new List<LootPiece>();
        test.Loot.GatheredPiece += gathered.Add;

        var gathering = test.Game.Start(test.Loot.GatherLoot());
        // The wait comes before each piece, the first included, so nothing has been handed over
        // after half of it.
        test.Advance(0.05);
        Assert.Empty(gathered);
        test.Advance(0.05);
        Assert.Single(gathered);
        test.Advance(0.2);

        Assert.Equal(expected, gathered);
        Assert.IsType<Crystal>(gathered[^1]);
        Assert.Empty(test.Loot.FloorLoot);
        Assert.True(gathering.IsDone);
    }

    [Fact]
    public void AGatheredPieceIsCreditedOnlyWhenItHasReachedTheHero()
    {
        var presentation = new DeferredLootPresentation();
        var test = LootShopGame.Create(TestContent.Hero(lives: 3), presentation: presentation);
        // A life has to be missing, or the crystal's credit could not be seen.
        test.Hero.LoseLife();
        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 20), floorIndex: 0);

        test.Game.Start(test.Loot.GatherLoot());
        // Four pieces a tenth of a second apart need 0.4 s, so by now each has left the stash.
        test.Advance(0.5);

        Assert.Equal(4, presentation.InFlight.Count);
        Assert.Equal((0, 2), (test.Hero.Gold, test.Hero.Lives));

        presentation.LandAll();

        Assert.Equal((3, 3), (test.Hero.Gold, test.Hero.Lives));
    }

    [Fact]
    public void EveryPieceIsCreditedWhateverOrderThePiecesLandInAndSoAreTheNextFloorsPieces()
    {
        var presentation = new DeferredLootPresentation();
        var test = LootShopGame.Create(TestContent.Hero(lives: 3), presentation: presentation);
        // With two of three lives gone, there is room for a crystal from each of the two floors.
        test.Hero.LoseLife();
        test.Hero.LoseLife();
        var credited = new List<(int Gold, int Lives)>();
        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 20), floorIndex: 0);
        test.Game.Start(test.Loot.GatherLoot());
        test.Advance(0.5);
        var first = presentation.InFlight.ToList();
        // Clearing the list keeps the first floor's pieces from being counted or credited again
        // with the second's.
        presentation.InFlight.Clear();

        // The newest first: the crystal, then the gold.
        for (int i = first.Count - 1; i >= 0; i--)
        {
            first[i].Credit();
            credited.Add((test.Hero.Gold, test.Hero.Lives));
        }
        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 20), floorIndex: 0);
        test.Game.Start(test.Loot.GatherLoot());
        test.Advance(0.5);
        var second = presentation.InFlight.ToList();
        presentation.LandAll();

        Assert.Equal(new[] { "Gold", "Gold", "Gold", "Crystal" }, first.Select(flight => flight.Piece.GetType().Name));
        // Crediting backwards brings the crystal first, so lives rise from 1 to 2 before any gold
        // arrives. Each later piece adds one gold.
        Assert.Equal(new[] { (0, 2), (1, 2), (2, 2), (3, 2) }, credited);
        Assert.Equal(4, second.Count);
        // Two floors of three gold and one crystal each: 6 gold, and lives from 1 back to 3.
        Assert.Equal((6, 3), (test.Hero.Gold, test.Hero.Lives));
    }

    [Fact]
    public void WithoutViewsAPieceIsCreditedRightAfterItIsGathered()
    {
        var test = LootShopGame.Create();
        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 20), floorIndex: 0);
        var goldWhenGathered = new List<int>();
        test.Loot.GatheredPiece += _ => goldWhenGathered.Add(test.Hero.Gold);

        test.Game.Start(test.Loot.GatherLoot());
        test.Advance(0.4);

        // The event comes before the credit, so each piece sees the gold of those before it. The
        // crystal is last and sees all 3.
        Assert.Equal(new[] { 0, 1, 2, 3 }, goldWhenGathered);
        Assert.Equal(3, test.Hero.Gold);
        Assert.Equal(4, ((HeadlessPresentation)test.Presentation).LootCount);
    }

    [Fact]
    public void ADroppedGoldPieceIsShownOnItsTileGatheredAndCreditedWithoutTouchingTheStash()
    {
        var test = LootShopGame.Create();
        test.Loot.SpawnFloorLoot(LootShopGame.Floor(enemies: 20), floorIndex: 0);
        var tile = test.Game.Board[3, 4];
        var events = new List<(string, LootPiece)>();
        test.Loot.SpawnedBoardGold += (gold, at) => events.Add(($"dropped on {at.Position}", gold));
        test.Loot.GatheredPiece += piece => events.Add(("gathered", piece));

        test.Loot.SpawnAndGatherBoardGold(tile);

        // Time is not advanced, so dropping, gathering and crediting all happen within the call.
        Assert.Equal(2, events.Count);
        Assert.Equal("dropped on (3, 4)", events[0].Item1);
        Assert.Equal("gathered", events[1].Item1);
        // The dropped and the gathered piece must be the same object, not merely two pieces of
        // gold.
        Assert.Same(events[0].Item2, events[1].Item2);
        Assert.Equal(1, test.Hero.Gold);
        Assert.Equal(4, test.Loot.FloorLoot.Count);
    }

    [Fact]
    public void ACrystalGivesNoLifeAboveTheMaximumAndUnknownPiecesGiveNothing()
    {
        var test = LootShopGame.Create(TestContent.Hero(lives: 3));
        int lifeEvents = 0;
        test.Hero.GainedLife += () => lifeEvents++;

        // The hero is already at 3 of 3 lives, so the crystal is used up without raising
        // GainedLife.
        test.Loot.Gain(new Crystal());
        // A null piece is accepted and changes nothing.
        test.Loot.Gain(null);

        Assert.Equal((3, 3, 0, 0), (test.Hero.Lives, test.Hero.MaxLives, test.Hero.Gold, lifeEvents));
    }
}
