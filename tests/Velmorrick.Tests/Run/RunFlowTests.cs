/*
 * Plays small test games through their phases and checks the order of floors, the state of the
 * board when a floor begins and what reaches the run file. Tests attach handlers to the game's
 * events before the awaited phase, then let game time pass with RunUntil or Advance. Those that
 * need a later floor call ContinuedRun, which writes a run file and has a new game continue it.
 * Blights and Rows turn the board into a string of digits to compare with an expected one.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class RunFlowTests
{
    /// <summary>
    /// The index just past the last dungeon floor, 3 here, is the victory floor and also already
    /// counts as a gauntlet floor; from 4 on only the gauntlet predicate holds.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, true, false)]
    [InlineData(1, true, false, true, false)]
    [InlineData(2, false, true, true, false)]
    [InlineData(3, false, false, false, true)]
    [InlineData(4, false, false, false, false)]
    public void TheFloorPredicatesOfAThreeFloorDungeon(int floorIndex, bool isNormal, bool isBoss, bool isShop, bool isVictoryFloor)
    {
        // Setting the index on a game that was never started is enough, as the predicates are read
        // without any floor being played.
        var game = TestGame.Create().Game;
        game.FloorIndex = floorIndex;

        Assert.Equal(
            (isNormal, isBoss, isShop, isVictoryFloor, floorIndex >= 3),
            (game.IsFloorNormal, game.IsFloorBoss, game.IsShop, game.IsVictoryFloor, game.IsGauntletFloor));
    }

    [Fact]
    public void AWalkThroughTheDungeonTheVictoryFloorAndTheGauntlet()
    {
        // The handlers record events in the order they are raised, so the final comparison checks
        // the sequence as well as the values. The index has already moved on when WonFloor is
        // raised: winning floor 0 logs "won, next 1", and the shop that follows is shop 1.
        var test = TestGame.Create();
        var game = test.Game;
        var log = new List<string>();
        game.StartingFloor += (_, index, isFirst) => log.Add($"floor {index}{(isFirst ? " first" : "")}{(game.IsFloorBoss ? " boss" : "")}{(game.IsGauntletFloor ? $" gauntlet {game.GauntletLevel}" : "")} lives {game.Player!.Lives}");
        game.WonFloor += () => log.Add($"won, next {game.FloorIndex}");
        game.WonGame += () => log.Add("won the dungeon");
        game.StartingShopping += () => log.Add(game.IsShop ? $"shop {game.FloorIndex}" : game.IsVictoryFloor ? "victory floor" : "?");
        game.SpawnedVictoryFloor += () => log.Add("gate and pillars");
        game.FinishedShopping += () => log.Add("left");
        // Hurt the hero on the first gauntlet floor, to see the life its victory gives.
        game.StartedFloor += () =>
        {
            // Index 3 is gauntlet level 1. The hero drops from 3 lives to 2 here and starts floor
            // 4 with 3 again, which shows the life gained; at full lives the gain would not be
            // visible in the log.
            if (game.FloorIndex == 3)
            {
                game.Player!.LoseLife();
                log.Add($"hurt to {game.Player.Lives}");
            }
        };
        var bot = new RunBot(game, playsGauntlet: true);

        game.StartGame(false);
        // The condition also drives the run: each time it is evaluated the bot gets one chance to
        // act. It stops once floor 4 is being fought, so the log ends with the second gauntlet
        // floor's start.
        Assert.True(test.RunUntil(() => { bot.TryAct(); return game.FloorIndex == 4 && game.State == GameState.Fighting; }, maxSeconds: 1200));

        // No shop entry stands between "won, next 4" and floor 4: one gauntlet floor leads
        // straight to the next.
        Assert.Equal(
            new[]
            {
                "floor 0 first lives 3", "won, next 1", "shop 1", "left",
                "floor 1 lives 3", "won, next 2", "shop 2", "left",
                "floor 2 boss lives 3", "won, next 3", "won the dungeon", "victory floor", "gate and pillars", "left",
                "floor 3 gauntlet 1 lives 3", "hurt to 2", "won, next 4",
                "floor 4 gauntlet 2 lives 3",
            },
            log);
        Assert.Equal(GameState.Fighting, game.State);
    }

    [Fact]
    public void AtChainEightEveryFloorStartsWithBlightDownBothSideColumns()
    {
        var test = TestGame.Create(chainLevel: 8);
        test.Game.StartGame(false);

        // The first enemy on the board marks the moment to look; the blight has to be in place by
        // then.
        Assert.True(test.RunUntil(() => test.Game.EnemyManager.EnemiesCount > 0));

        Assert.Equal("10001 10001 10001 10001 10001", Rows(Blights(test.Game)));
    }

    /// <summary>
    /// The expected rows fit one blighted row per level above the first, starting over at the top
    /// after five. Level 2 gives one row; level 7 gives six, so five full rows and a second layer
    /// on the top one. Chain 8 adds its side columns on top, which makes the corners 2 in "21112".
    /// </summary>
    [Theory]
    [InlineData(0, 2, "11111 00000 00000 00000 00000")]
    [InlineData(8, 2, "21112 10001 10001 10001 10001")]
    [InlineData(0, 7, "22222 11111 11111 11111 11111")]
    [InlineData(8, 1, "10001 10001 10001 10001 10001")]
    public void GauntletFloorsBlightTheirTopRows(int chainLevel, int gauntletLevel, string rowsFromTheTop)
    {
        // The dungeon has three floors, so gauntlet level 1 is floor index 3, hence 2 + level.
        var test = ContinuedRun(floor: 2 + gauntletLevel, GameState.Fighting, chainLevel);

        Assert.True(test.RunUntil(() => test.Game.EnemyManager.EnemiesCount > 0));

        Assert.Equal(rowsFromTheTop, Rows(Blights(test.Game)));
    }

    [Fact]
    public void TheTutorialsFirstFloorDealsAFixedDeckWithoutADraw()
    {
        var test = TestGame.Create(dungeonId: Dungeon.tutorialId);
        var hero = TestContent.Hero();
        var game = test.Game;
        List<Card>? deckAtSpawn = null;
        int probe = 0;
        game.EnemyManager.SpawnedEnemy += _ =>
        {
            // Runs for the first enemy only. Later enemies must not overwrite the deck or take
            // another number from the generator, or the probe would no longer be its first draw.
            if (deckAtSpawn == null)
            {
                deckAtSpawn = game.Player!.Deck.ToList();
                // An untouched generator draws exactly what a fresh one of the same seed draws.
                probe = game.GameplayRandom.RangeExclusive(0, int.MaxValue);
            }
        };

        game.StartGame(false);
        Assert.True(test.RunUntil(() => deckAtSpawn != null));

        var decklist = game.Player!.Decklist;
        // The deck order is fixed as decklist cards 3, 2, 1, 0, 4. Cards are compared by
        // reference, so a different card of the same piece in that place fails the test.
        Assert.Equal(new[] { decklist[3], decklist[2], decklist[1], decklist[0], decklist[4] }, deckAtSpawn, ReferenceEqualityComparer.Instance);
        Assert.Equal(new SeededRandom(game.RandomSeed).RangeExclusive(0, int.MaxValue), probe);
        Assert.All(decklist, card => Assert.Empty(card.Upgrades));
    }

    [Fact]
    public void TheTutorialLockHoldsBackTheShoppingPhase()
    {
        var test = ContinuedRun(floor: 1, GameState.Shopping);
        bool started = false;
        test.Game.StartingShopping += () => started = true;
        test.Game.IsTutorialLocked = true;

        // Three seconds pass without the phase starting, yet the state is Shopping throughout: the
        // lock delays the start of the phase, not the change of state. Once it is lifted, 0.05
        // seconds are enough.
        test.Advance(3);
        Assert.Equal(GameState.Shopping, test.Game.State);
        Assert.False(started);
        test.Game.IsTutorialLocked = false;
        test.Advance(0.05);
        Assert.True(started);
    }

    [Fact]
    public void AHeroWhoLeavesTheShopAtOnceWaitsForTheLastWareAndLeavesNoneBehind()
    {
        var test = ContinuedRun(floor: 1, GameState.Shopping);
        var game = test.Game;
        var log = new List<string>();
        game.ShopManager.SpawnedLifeItem += _ => log.Add("life laid out");
        game.FinishedShopping += () => log.Add("left");
        // Input is accepted while the wares are still being laid out. The empty log on the next
        // line proves that the life is not there yet, without which the test would not exercise an
        // early exit.
        Assert.True(test.RunUntil(() => test.Hero.IsAcceptingInput && test.Hero.Hand.Count > 0));
        Assert.Empty(log);

        test.Hero.PlayCard(test.Hero.Hand[0], game.Board.FloorExitTile);
        Assert.True(test.RunUntil(() => game.State == GameState.Fighting && game.EnemyManager.EnemiesCount > 0));

        // The order is the point: the hero has already played his card onto the exit, but leaving
        // waits until the last ware is down, so that the clearing finds it too.
        Assert.Equal(new[] { "life laid out", "left" }, log);
        Assert.Empty(game.ShopManager.Items);
        Assert.DoesNotContain(game.Board.Tiles, tile => tile.Unit is ShopItem);
    }

    [Fact]
    public void ANewRunDeletesTheOldRunFileAndSavesItsFirstFloor()
    {
        var files = new MemoryFileSystem();
        var test = TestGame.Create(files: files);
        // Written after the game is created, because a game looks for a run file at creation and
        // would otherwise try to load this one.
        files.WriteAllText("/data/run.json", "{}");

        test.Game.StartGame(false);
        // The old file is gone before any game time passes; the new one appears by the time the
        // fighting starts.
        Assert.False(files.FileExists("/data/run.json"));
        Assert.True(test.RunUntil(() => test.Game.State == GameState.Fighting));

        Assert.True(test.Game.SaveManager.TryLoadRun(out var record));
        Assert.Equal((0, "Fighting", test.Game.RandomSeed), (record.floor, record.gameState, record.randomSeed));
    }

    [Fact]
    public void TheTutorialWritesNoRunFile()
    {
        var test = TestGame.Create(dungeonId: Dungeon.tutorialId);
        test.Game.StartGame(false);

        Assert.True(test.RunUntil(() => test.Game.EnemyManager.EnemiesCount > 0));

        Assert.False(test.Files.FileExists("/data/run.json"));
    }

    /// <summary>A game created over a run file of the tiny dungeon at <paramref name="floor"/>, then continued.</summary>
    internal static TestGame ContinuedRun(int floor, GameState state, int chainLevel = 0, int seed = 99, MemoryFileSystem? files = null, int lifeCost = 5)
    {
        // The file has to exist before TestGame.Create, since the game decides at creation whether
        // there is a run to continue. The hero is saved with 2 of 3 lives, and floor counts from
        // 0.
        files ??= new MemoryFileSystem();
        var record = new RunSaveData
        {
            randomSeed = seed,
            playerTypeId = "PlayerType/TestHero",
            lives = 2,
            maxLives = 3,
            gold = 30,
            dungeonId = Dungeon.cavesId,
            floor = floor,
            floorCount = 3,
            gameState = state.ToString(),
            chain = chainLevel,
            lifeCost = lifeCost,
        };
        files.CreateFolder("/data");
        files.WriteAllText("/data/run.json", SaveManager.ToJson(record));
        var test = TestGame.Create(files: files);
        Assert.True(test.Game.RunDataExists);
        test.Game.ContinueGame();
        return test;
    }

    /// <summary>The counts of each row as digits, the top row first.</summary>
    private static string Rows(int[,] counts) =>
        string.Join(" ", Enumerable.Range(0, 5).Reverse().Select(y => string.Concat(Enumerable.Range(0, 5).Select(x => counts[x, y]))));

    /// <summary>
    /// Indexed [x, y] with y growing upwards, which is why Rows reverses y to print the top row
    /// first.
    /// </summary>
    private static int[,] Blights(Game game)
    {
        var blights = new int[5, 5];
        foreach (var tile in game.Board.Tiles)
        {
            blights[tile.Position.X, tile.Position.Y] = tile.Blights;
        }
        return blights;
    }
}
