using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// Whole runs that reseed the cosmetic source (spawning traits pick their enemy with it) run alone,
/// after every other test, so each seed plays the same run every time.
/// </summary>
[CollectionDefinition(nameof(ContinueRunTests), DisableParallelization = true)]
public sealed class ContinueRunCollection
{
}

/// <summary>
/// Whole seeded runs played by the bot, where every save is loaded into a fresh game and continued:
/// the floor, the deck and the shop must come out as they were played.
/// </summary>
[Collection(nameof(ContinueRunTests))]
public sealed class ContinueRunTests
{
    private static readonly Lazy<ContentDatabase> shippedGame = new(() => ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory));

    [Theory]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 0, 11, 0)]
    [InlineData("PlayerType/KnightTemplar", "Dungeon/Caves", 9, 4, 0)]
    [InlineData("PlayerType/Berserker", "Dungeon/Fortress", 0, 5, 2)]
    [InlineData("PlayerType/Berserker", "Dungeon/Abyss", 0, 6, 0)]
    [InlineData("PlayerType/Cleric", "Dungeon/Caves", 4, 7, 1)]
    [InlineData("PlayerType/Shogun", "Dungeon/Fortress", 4, 13, 0)]
    [InlineData("PlayerType/Nomad", "Dungeon/Abyss", 2, 14, 1)]
    public void EverySaveOfASeededRunContinuesAsItWasPlayed(string character, string dungeon, int chain, int seed, int gauntletLevels)
    {
        var (verifier, played) = Play(character, dungeon, chain, seed, gauntletLevels);

        Assert.True(verifier.Differences.Count == 0, string.Join(Environment.NewLine, verifier.Differences));
        Assert.True(played.Saves > 0);
        // A save is either verified or still pending when the run stops, so the two must add up to
        // the saves counted separately; a save the verifier missed would show here.
        Assert.Equal(played.Saves, verifier.VerifiedCount + verifier.PendingCount);
    }

    [Fact]
    public void WonRunsContinueFromTheirShopsVictoryFloorsAndGauntletFloors()
    {
        // Played by the search bot the knight templar wins the caves more often than not, so a few seeds
        // reach every kind of save; the greedy bot seldom gets past the caves' middle floors.
        var total = new Played();
        foreach (var seed in Enumerable.Range(1, 8))
        {
            var (verifier, played) = Play("PlayerType/KnightTemplar", "Dungeon/Caves", 0, seed, 3, BotKind.Search);

            Assert.True(verifier.Differences.Count == 0, $"seed {seed}:{Environment.NewLine}" + string.Join(Environment.NewLine, verifier.Differences));
            Assert.Equal(played.Saves, verifier.VerifiedCount + verifier.PendingCount);
            total.Add(played);
        }

        Assert.True(total.Shops > 0 && total.VictoryFloor > 0 && total.GauntletFloors > 0, $"saves: {total}");
    }

    private static (ContinueVerifier Verifier, Played Played) Play(string character, string dungeon, int chain, int seed, int gauntletLevels, BotKind bot = BotKind.Greedy)
    {
        var content = shippedGame.Value;
        var host = new HeadlessHost();
        var scheduler = new Scheduler { IsInstant = true };
        var setup = new GameSetup
        {
            Content = content,
            Dungeons = content.Dungeons,
            Scheduler = scheduler,
            Clock = new SeededSystemClock(seed),
            Host = host,
            CosmeticSeed = seed,
        };
        // Every character unlocked, as for a player who may pick any of them.
        var progress = new ProgressSaveData { characters = content.PlayerTypes.Select(type => new ProgressSaveData.CharacterProgress { id = type.Id }).ToList() };
        setup.Files.CreateFolder(setup.DataFolder);
        setup.Files.WriteAllText(setup.DataFolder + "/" + SaveManager.progressName, SaveManager.ToJson(progress));
        var played = new Played();
        var log = new ListLogSink();
        ContinueVerifier verifier;
        using (Log.Capture(log))
        {
            var game = new Game(setup) { PlayerTypeId = character, DungeonId = dungeon, ChainLevel = chain };
            verifier = new ContinueVerifier(game, setup);
            game.SaveManager.SavedRun += text => played.Count(game, text);
            var runBot = new RunBot(game, playsGauntlet: gauntletLevels > 0, kind: bot);
            bool lost = false;
            game.LostGame += () => lost = true;
            game.StartGame(false);
            int lastFloor = game.Dungeon.FloorCount + gauntletLevels;
            bool IsOver() => lost || host.ReloadRequested || (gauntletLevels > 0 && game.FloorIndex >= lastFloor);
            for (int frame = 0; frame < 200_000 && !IsOver(); frame++)
            {
                scheduler.Tick(RunSimulation.frameSeconds);
                runBot.TryAct();
            }
            Assert.True(IsOver(), "the run did not end");
        }
        Assert.Empty(log.Errors);
        return (verifier, played);
    }

    /// <summary>
    /// Tallies saves by the kind of place they were made in. Saves made on ordinary dungeon floors
    /// raise the total only, so the three kinds need not add up to Saves.
    /// </summary>
    private sealed class Played
    {
        public int Saves { get; private set; }

        public int Shops { get; private set; }

        public int VictoryFloor { get; private set; }

        public int GauntletFloors { get; private set; }

        public void Add(Played other)
        {
            Saves += other.Saves;
            Shops += other.Shops;
            VictoryFloor += other.VictoryFloor;
            GauntletFloors += other.GauntletFloors;
        }

        public override string ToString() => $"{Shops} in shops, {VictoryFloor} on victory floors, {GauntletFloors} on gauntlet floors";

        /// <summary>
        /// Must be called while the save is being raised, because the kind is worked out partly
        /// from the text and partly from the game's current floor.
        /// </summary>
        public void Count(Game game, string save)
        {
            Saves++;
            // Relies on the save being written without spaces around the colon. Shopping is tested
            // before the gauntlet because the victory floor's index already counts as a gauntlet
            // floor: its save would otherwise land in the wrong count.
            bool isShopping = save.Contains("\"gameState\":\"Shopping\"", StringComparison.Ordinal);
            if (isShopping && game.IsShop)
            {
                Shops++;
            }
            else if (isShopping)
            {
                VictoryFloor++;
            }
            else if (game.IsGauntletFloor)
            {
                GauntletFloors++;
            }
        }
    }
}
