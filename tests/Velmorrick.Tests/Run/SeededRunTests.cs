/*
 * Checks that the run's seed, and not the machine's clock, decides what a player meets, and that
 * games do not share random sources. For the first, a bot plays headless up to the first shop and
 * the boards are compared as digest descriptions. For the second, several games are built alike
 * and one is drawn from.
 */
namespace Velmorrick.Tests;

[Collection(nameof(WholeRunTests))]
public class SeededRunTests
{
    [Theory]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 77)]
    [InlineData("PlayerType/Shogun", "Dungeon/Fortress", -5)]
    public void TheSameSeedGivesTheSameFirstFloorAndFirstShop(string character, string dungeon, int seed)
    {
        // The first two calls differ only in the clock, the first and third only in the run's
        // seed.
        var first = FirstFloorAndShop(character, dungeon, seed, clockSeed: 1);
        var again = FirstFloorAndShop(character, dungeon, seed, clockSeed: 2);
        var other = FirstFloorAndShop(character, dungeon, seed + 1, clockSeed: 1);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void EveryGameDrawsItsSpawnChoicesFromItsOwnSource()
    {
        Game Seeded()
        {
            var game = new Game(new GameSetup { Content = TestGame.ShippedContent, Clock = new SeededSystemClock(1) });
            game.UseRunSeed(9);
            game.RefreshRandom();
            return game;
        }
        var played = Seeded();
        var alongside = Seeded();
        for (int i = 0; i < 5; i++)
        {
            // If the games shared a source, these five draws would move it on, and the played game
            // would no longer match the freshly built one below.
            alongside.CosmeticRandom.NextInt(0, 100);
        }

        Assert.Equal(Seeded().CosmeticRandom.NextInt(0, 1_000_000), played.CosmeticRandom.NextInt(0, 1_000_000));
    }

    // The board when the first floor's enemies stand, and when the first shop's wares stand; the
    // machine's clock differs between calls, so only the run's seed can make them agree.
    private static (string Floor, string Shop) FirstFloorAndShop(string character, string dungeon, int seed, int clockSeed)
    {
        var content = TestGame.ShippedContent;
        var host = new HeadlessHost();
        var scheduler = new Goodies.Scheduler { IsInstant = true };
        var game = new Game(new GameSetup { Content = content, Scheduler = scheduler, Host = host, Clock = new SeededSystemClock(clockSeed) });
        var bot = new RunBot(game);
        game.PlayerTypeId = character;
        game.DungeonId = dungeon;
        game.UseRunSeed(seed);
        string? floor = null;
        // The event comes again on later floors, so ??= keeps the first description.
        game.StartedFloor += () => floor ??= ReplayDigest.Describe(game);
        game.StartGame(false);
        for (int frame = 0; frame < 100_000 && !host.ReloadRequested; frame++)
        {
            scheduler.Tick(RunSimulation.frameSeconds);
            if (game.State == GameState.Shopping && game.Player!.IsAcceptingInput && game.Board.Tiles.Any(tile => tile.Unit is ShopItem))
            {
                return (floor!, ReplayDigest.Describe(game));
            }
            if (game.State == GameState.Losing)
            {
                break;
            }
            bot.TryAct();
        }
        // Losing, a reload request or running out of frames ends here, with whatever floor was
        // seen.
        return (floor ?? "", "no shop reached");
    }
}
