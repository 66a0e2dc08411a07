/*
 * Checks that a run resumed from its record returns to the same floor, state, prices and seed. One
 * test plays a run to its first shop and opens a second game on the same files; most of the others
 * start from RunFlowTests.ContinuedRun and tick until the phase they look at. Offers reduces a
 * shop to plain values, so the shops of two separate games can be compared.
 */
namespace Velmorrick.Tests;

public class ContinueTests
{
    [Fact]
    public void AShopContinuedFromItsRunFileOffersTheSameWaresAtTheSamePrices()
    {
        var first = TestGame.Create();
        var bot = new RunBot(first.Game);
        bool laidOut = false;
        // The life ware's appearance serves as the signal that the shop is laid out and can be
        // read.
        first.Game.ShopManager.SpawnedLifeItem += _ => laidOut = true;
        first.Game.StartGame(false);
        // The condition also plays the game: the bot tries one action at each check until the shop
        // appears or 300 seconds run out.
        Assert.True(first.RunUntil(() => { bot.TryAct(); return laidOut; }, maxSeconds: 300));
        var offered = Offers(first.Game);

        // Sharing the file system hands the first game's saved run to the second.
        var second = TestGame.Create(files: first.Files);
        bool secondLaidOut = false;
        second.Game.ShopManager.SpawnedLifeItem += _ => secondLaidOut = true;
        second.Game.ContinueGame();
        Assert.True(second.RunUntil(() => secondLaidOut));

        Assert.Equal(GameState.Shopping, second.Game.State);
        Assert.Equal(1, second.Game.FloorIndex);
        Assert.NotEmpty(offered);
        Assert.Equal(offered, Offers(second.Game));
    }

    [Fact]
    public void ARunContinuedOnTheVictoryFloorSetsItUpAgain()
    {
        var files = new MemoryFileSystem();
        files.CreateFolder("/data");
        var progress = new ProgressSaveData();
        // The hero's progress entry is given nothing but its id, and the conquest checked at the
        // end is looked up for that hero at chain 0.
        progress.characters.Add(new ProgressSaveData.CharacterProgress { id = "PlayerType/TestHero" });
        files.WriteAllText("/data/progress.json", SaveManager.ToJson(progress));
        bool victoryFloor = false;

        var test = RunFlowTests.ContinuedRun(floor: 3, GameState.Shopping, files: files);
        // Subscribing after ContinuedRun is early enough, because the floor is set up only in the
        // ticks that follow.
        test.Game.SpawnedVictoryFloor += () => victoryFloor = true;

        Assert.True(test.RunUntil(() => victoryFloor));
        Assert.Equal(3, test.Hero.Lives);
        Assert.True(test.Game.SaveManager.TryLoadRun(out var saved));
        Assert.Equal((3, "Shopping", 3), (saved.floor, saved.gameState, saved.lives));
        Assert.Equal(new[] { "EnemyType/GauntletGate", "EnemyType/GauntletPillar", "EnemyType/GauntletPillar", "EnemyType/GauntletPillar", "EnemyType/GauntletPillar" }, test.Game.EnemyManager.Enemies.Select(e => e.Id));
        // The positions are in the same order as the ids above: the gate at (2, 4), then the four
        // pillars in the corners.
        Assert.Equal(new[] { (2, 4), (0, 0), (0, 4), (4, 0), (4, 4) }, test.Game.EnemyManager.Enemies.Select(e => (e.Tile!.Position.X, e.Tile.Position.Y)));
        Assert.True(test.Game.IsDungeonConquered(test.Game.PlayerType, 0, test.Game.Dungeon));
    }

    [Fact]
    public void ContinuingTakesTheFloorChainAndLifePriceFromTheRecordAndHoldsTheChainInRange()
    {
        var test = RunFlowTests.ContinuedRun(floor: 1, GameState.Fighting, chainLevel: 14, seed: 4321, lifeCost: 9);
        // Taken before the first tick, so the comparison at the end shows whether starting the
        // floor wrote to the file.
        var before = test.Files.ReadAllText("/data/run.json");

        Assert.True(test.RunUntil(() => test.Game.EnemyManager.EnemiesCount > 0));

        // The recorded chain 14 comes back as 10, while floor, life price and seed return
        // unchanged.
        Assert.Equal((1, 10, 9, 4321), (test.Game.FloorIndex, test.Game.ChainLevel, test.Game.ShopManager.lifeCost, test.Game.RandomSeed));
        Assert.Equal((2, 30), (test.Hero.Lives, test.Hero.Gold));
        // The first floor start of a continued run replays its seed and writes nothing.
        Assert.Equal(before, test.Files.ReadAllText("/data/run.json"));
    }

    [Fact]
    public void AStateTextThatNamesNoStateContinuesAsAFloorStart()
    {
        var files = new MemoryFileSystem();
        var test = RunFlowTests.ContinuedRun(floor: 1, GameState.Shopping, files: files);
        // The text is changed in the loaded record, not in the file, and before the first tick,
        // since the state is read from it while ticking. A Shopping record would otherwise lead to
        // the shop.
        test.Game.RunData!.gameState = "Sleeping";

        Assert.True(test.RunUntil(() => test.Game.State != GameState.Menu));

        Assert.Equal(GameState.Fighting, test.Game.State);
    }

    [Fact]
    public void ContinuingWithoutARunRecordIsRefused()
    {
        var game = TestGame.Create().Game;
        Assert.Throws<InvalidOperationException>(game.ContinueGame);
        // Passing true asks StartGame to continue, so it needs a run record just as ContinueGame
        // does.
        Assert.Throws<InvalidOperationException>(() => game.StartGame(true));
    }

    /// <summary>
    /// Describes each upgrade offer by the card's index in the deck, because the two games hold
    /// different card objects for the same card. The life ware is appended as (-1, Cantrip, cost),
    /// where only the cost carries meaning. Single throws unless the shop has exactly one life
    /// ware.
    /// </summary>
    private static List<(int Card, Upgrade Upgrade, int Cost)> Offers(Game game) =>
        game.ShopManager.Items
            .OfType<UpgradeItem>()
            .Select(item => (game.Player!.Decklist.ToList().IndexOf(item.Card), item.Upgrade, item.Cost))
            .Append((-1, Upgrade.Cantrip, game.ShopManager.Items.OfType<LifeItem>().Single().Cost))
            .ToList();
}
