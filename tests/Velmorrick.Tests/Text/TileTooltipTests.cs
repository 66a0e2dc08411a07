/*
 * Checks the text a board tile gives for its tooltip in each phase of a run, and the line that
 * describes the running game. The tests bring a game into the wanted phase with StartedRun or
 * ContinuedShoppingRun, both of which tick the scheduler through RunUntil until the state is
 * reached. They then put attacks, blight or units on a tile and compare its whole text. The
 * expected words come from TextGame's table, except that a TestUnit shows the name it was given.
 */
namespace Velmorrick.Tests;

public sealed class TileTooltipTests
{
    /// <summary>
    /// Stands between the threat and the unit's text. It follows the threat even when the tile is
    /// empty, so a fight's tooltip can end with it.
    /// </summary>
    private const string spacer = "<style=\"Spacer\">";

    /// <summary>
    /// The first number is attacks plus blights, the second the blights alone: 2 attacks and 1
    /// blight give "3 hits, 1 from blight". With no blight the second part is dropped, and with
    /// neither the tile reads "Safe".
    /// </summary>
    [Theory]
    [InlineData(2, 1, "3 hits, 1 from blight")]
    [InlineData(1, 0, "1 hits")]
    [InlineData(0, 0, "Safe")]
    [InlineData(0, 2, "2 hits, 2 from blight")]
    public void WhileFightingATileShowsTheHitsItIsAboutToDealThenItsUnit(int attacks, int blights, string threat)
    {
        var game = StartedRun();
        var tile = game.Board[3, 3];
        // The attacker is never placed on the board, so the tile stays empty and the first
        // assertion sees the threat without a unit.
        var attacker = new TestUnit(game, "EnemyType/Attacker");
        for (int i = 0; i < attacks; i++)
        {
            tile.AddAttack(attacker);
        }
        for (int i = 0; i < blights; i++)
        {
            tile.AddBlight(emitExtra: false);
        }

        Assert.Equal(threat + spacer, tile.GetTooltip());

        new TestUnit(game, "EnemyType/Standing").Place(tile);
        Assert.Equal(threat + spacer + "EnemyType/Standing", tile.GetTooltip());
    }

    /// <summary>
    /// Blight left by a death counts only if it falls on the enemy's own tile. It gets a line of
    /// its own below the hits and is not added to them: one attack still reads "1 hits".
    /// </summary>
    [Theory]
    [InlineData("a sack that bursts over its own tile", "self", 0, "Leaves 1 blight")]
    [InlineData("a sack under one telegraphed hit", "self", 1, "1 hits\nLeaves 1 blight")]
    [InlineData("a death that blights only the neighbours", "around", 0, "Safe")]
    [InlineData("a foe whose death does nothing", "none", 0, "Safe")]
    public void AnEnemysTileTellsTheBlightItsDeathLeavesThere(string what, string death, int attacks, string threat)
    {
        var game = StartedRun();
        var tile = game.Board[3, 3];
        // Attribute arguments must be constants, so the trait is chosen by a word and built here.
        TriggerTrait[] onKilled = death switch
        {
            "self" => new TriggerTrait[] { new BlightUnderSelf("Burst") },
            "around" => new TriggerTrait[] { new BlightAllNeighbors("Burst") },
            _ => Array.Empty<TriggerTrait>(),
        };
        var enemy = game.EnemyManager.SpawnEnemy(new EnemyType("TestGrub", 1, onKilledTraits: onKilled), tile, null, null);
        for (int i = 0; i < attacks; i++)
        {
            tile.AddAttack(new TestUnit(game));
        }

        // The threats are written with "\n" and turned into the platform's line break before
        // comparing. Assert.True is used so that a failure prints the case's description.
        Assert.True(threat.Replace("\n", Environment.NewLine) + spacer + enemy.TooltipText == tile.GetTooltip(), what);
    }

    /// <summary>
    /// The hero's tile counts blight among the hits like any other tile, then adds a line of its
    /// own: one blight gives both "1 hits, 1 from blight" and "Blight strikes you".
    /// </summary>
    [Theory]
    [InlineData(0, "Safe")]
    [InlineData(1, "1 hits, 1 from blight\nBlight strikes you")]
    public void TheHerosTileSaysThatItsBlightStrikesHim(int blights, string threat)
    {
        var game = StartedRun();
        var tile = game.Board[1, 2];
        game.Player!.Place(tile);
        for (int i = 0; i < blights; i++)
        {
            tile.AddBlight(emitExtra: false);
        }

        Assert.Equal(threat.Replace("\n", Environment.NewLine) + spacer + game.Player.TooltipText, tile.GetTooltip());
    }

    [Fact]
    public void AfterTheRunIsLostTheThreatStillShowsButWhileAFloorIsWonOnlyTheUnit()
    {
        var game = StartedRun();
        var tile = game.Board[1, 1];
        // The attack has to be on the tile before the win. Otherwise the missing threat afterwards
        // would prove nothing.
        tile.AddAttack(new TestUnit(game));
        new TestUnit(game, "EnemyType/Standing").Place(tile);

        Assert.True(game.TryTriggerWin());
        Assert.Equal(GameState.WinningFloor, game.State);
        Assert.Equal("EnemyType/Standing", tile.GetTooltip());

        // A second run is needed because the first has already left the fighting state by winning
        // its floor.
        var lost = StartedRun();
        lost.TriggerLoss();
        Assert.Equal(GameState.Losing, lost.State);
        Assert.Equal("Safe" + spacer, lost.Board[1, 1].GetTooltip());
    }

    [Fact]
    public void BeforeARunATileShowsOnlyItsUnit()
    {
        var game = TextGame.Create();
        new TestUnit(game, "EnemyType/Standing").Place(game.Board[0, 0]);

        Assert.Equal(GameState.Menu, game.State);
        Assert.Equal("EnemyType/Standing", game.Board[0, 0].GetTooltip());
        Assert.Equal("", game.Board[2, 4].GetTooltip());
    }

    /// <summary>
    /// The saved run has three floors, so floor 1 is an ordinary shop and floor 3, equal to the
    /// count, is the victory floor. Each shows one exit only, as a phrase and a line break without
    /// the spacer.
    /// </summary>
    [Theory]
    [InlineData(1, "Stairs", "")]
    [InlineData(3, "", "Portal")]
    public void InAShopTheExitIsTheStairsAndOnTheVictoryFloorTheCentreIsThePortal(int floor, string exit, string centre)
    {
        var game = ContinuedShoppingRun(floor);

        Assert.Equal(exit.Length > 0 ? exit + Environment.NewLine : "", game.Board.FloorExitTile.GetTooltip());
        Assert.Equal(centre.Length > 0 ? centre + Environment.NewLine : "", game.Board.RunExitTile.GetTooltip());
        Assert.Equal("", game.Board[0, 2].GetTooltip());
    }

    /// <summary>
    /// A shopping floor of -1 stands for a newly started run that is fighting on its first floor.
    /// </summary>
    [Theory]
    [InlineData(-1, "Now Tester in Caves on 1 - Chain 3")]
    [InlineData(1, "Now Tester in Caves shopping before 1 - Chain 3")]
    [InlineData(3, "Now Tester in Caves victorious - Chain 3")]
    public void TheRunLineDescribesTheRunAsItStands(int shoppingFloor, string expected)
    {
        var game = shoppingFloor < 0 ? StartedRun(chainLevel: 3) : ContinuedShoppingRun(shoppingFloor, chain: 3);

        Assert.Equal(expected, game.ToRunString());
    }

    /// <summary>
    /// Starting does not reach the fight at once, so the scheduler is ticked until it does. Attacks
    /// and blight are added only after that.
    /// </summary>
    private static Game StartedRun(int chainLevel = 0)
    {
        var game = TextGame.Create(chainLevel: chainLevel);
        game.StartGame(false);
        RunUntil(game, () => game.State == GameState.Fighting);
        return game;
    }

    // A run saved in a shopping phase and continued: at floor 1 of the three a shop, at 3 the victory floor.
    private static Game ContinuedShoppingRun(int floor, int chain = 0)
    {
        var files = new MemoryFileSystem();
        files.CreateFolder("/data");
        // The save must be in the file system before ContinueGame is called, since the run is
        // restored from it.
        files.WriteAllText("/data/run.json", SaveManager.ToJson(new RunSaveData
        {
            playerTypeId = "PlayerType/TestHero", dungeonId = "Dungeon/Caves", floor = floor, floorCount = 3, gameState = "Shopping",
            chain = chain, lives = 3, maxLives = 3,
        }));
        var game = TextGame.Create(files: files);
        game.ContinueGame();
        RunUntil(game, () => game.State == GameState.Shopping);
        return game;
    }

    /// <summary>
    /// Ticks at most 200 times by 0.05, which is 10 seconds of game time, and stops as soon as the
    /// condition holds. The last check fails the test if the state was never reached, instead of
    /// letting it go on in the wrong phase.
    /// </summary>
    private static void RunUntil(Game game, Func<bool> condition)
    {
        for (int frame = 0; frame < 200 && !condition(); frame++)
        {
            game.Scheduler.Tick(0.05);
        }
        Assert.True(condition());
    }
}
