/*
 * Plays whole runs with bots over the shipped content and checks that they end without errors and
 * can be replayed exactly. RunSimulation.Play takes a RunOptions through a complete run and
 * returns its errors, trace, digest and ending. The same options must give the same digest,
 * whether or not the trace is kept or saves are written. Two tests drive a game themselves
 * instead, to look at the files it leaves and at the invariant check.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// Spawning traits choose their enemy with the process-wide cosmetic source, which a run reseeds;
/// run alone, so no other test draws from it in between.
/// </summary>
[CollectionDefinition(nameof(WholeRunTests), DisableParallelization = true)]
public sealed class WholeRunCollection
{
}

/// <summary>
/// Joins the class to the collection defined above by name. Without it xUnit would give the class a
/// collection of its own, which may run beside others.
/// </summary>
[Collection(nameof(WholeRunTests))]
public class WholeRunTests
{
    [Theory]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 0, 0)]
    [InlineData("PlayerType/KnightTemplar", "Dungeon/Caves", 2, 3)]
    [InlineData("PlayerType/Berserker", "Dungeon/Fortress", 4, 2)]
    [InlineData("PlayerType/Cleric", "Dungeon/Fortress", 0, 0)]
    [InlineData("PlayerType/Shogun", "Dungeon/Abyss", 9, 0)]
    [InlineData("PlayerType/Nomad", "Dungeon/Abyss", 6, 1)]
    public void BotRunsKeepEveryInvariantAndReplayFromTheirSeed(string character, string dungeon, int chain, int gauntletLevels)
    {
        var content = TestGame.ShippedContent;
        foreach (int seed in new[] { 11, 12 })
        {
            var options = new RunOptions(character, dungeon, chain, seed) { GauntletLevels = gauntletLevels, KeepTrace = true };

            // Both plays get the same options, so anything the first leaves behind in shared
            // state, such as the position of a random source, shows as a difference in the second.
            var first = RunSimulation.Play(content, content.Dungeons, options);
            var again = RunSimulation.Play(content, content.Dungeons, options);

            Assert.Empty(first.Errors);
            // A stall is accepted as an ending, since this test asks for clean invariants and an
            // exact replay, not for a bot that finishes.
            Assert.True(first.Lost || first.Won || first.Stalled, $"seed {seed} ended neither way");
            Assert.True(first.Actions > 0);
            // The trace is compared before the digest because it shows where two runs part; the
            // digest only tells that they do.
            Assert.Equal(first.Trace, again.Trace);
            Assert.Equal(first.Digest, again.Digest);
            // Without the trace the run plays the same, to the same digest.
            Assert.Equal(first.Digest, RunSimulation.Play(content, content.Dungeons, options with { KeepTrace = false }).Digest);
            Assert.Equal((first.Won, first.Lost, first.FloorReached, first.Turns), (again.Won, again.Lost, again.FloorReached, again.Turns));
        }
    }

    [Theory]
    [InlineData("PlayerType/Nomad", "Dungeon/Caves", 0, 21)]
    [InlineData("PlayerType/Shogun", "Dungeon/Fortress", 3, 8)]
    public void ARunPlaysTheSameWhetherOrNotItWritesItsSaves(string character, string dungeon, int chain, int seed)
    {
        var content = TestGame.ShippedContent;
        var options = new RunOptions(character, dungeon, chain, seed) { KeepTrace = true };

        // The continue check reads every save, so its runs write them; the others write none.
        var writing = RunSimulation.Play(content, content.Dungeons, options with { VerifyContinue = true });
        var silent = RunSimulation.Play(content, content.Dungeons, options);

        Assert.Empty(writing.Errors);
        // With no save continued, the empty error list above would say nothing about continuing.
        Assert.True(writing.ContinuesVerified > 0, "no save was continued");
        Assert.Equal(writing.Trace, silent.Trace);
        Assert.Equal(writing.Digest, silent.Digest);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGameThatWritesNoSavesLeavesNoRunOrProgressFileThroughItsShop(bool writesSaves)
    {
        // The files live in memory and belong to this game alone, so the checks at the end see
        // only what it wrote.
        var files = new MemoryFileSystem();
        var scheduler = new Scheduler { IsInstant = true };
        var game = new Game(new GameSetup
        {
            Content = TestGame.ShippedContent,
            Scheduler = scheduler,
            Clock = new SeededSystemClock(4),
            Files = files,
            WritesSaves = writesSaves,
        });
        game.PlayerTypeId = "PlayerType/Velmorrick";
        game.DungeonId = Dungeon.cavesId;
        var bot = new RunBot(game);
        game.StartGame(false);
        bool wasFighting = false;
        // Steps frame by frame until the shop that follows a fight. Shopping counts only once
        // wasFighting is set, so a shop state before the first fight does not end the loop. A loss
        // ends it early, and 20,000 frames bound a game that never gets there.
        for (int frame = 0; frame < 20_000 && !(wasFighting && game.State == GameState.Shopping) && game.State != GameState.Losing; frame++)
        {
            wasFighting |= game.State == GameState.Fighting && game.Player!.Tile != null;
            scheduler.Tick(RunSimulation.frameSeconds);
            bot.TryAct();
        }

        // The loop can also end by a loss or by running out of frames, so the state is checked
        // before the files.
        Assert.Equal(GameState.Shopping, game.State);
        // The case that writes saves proves that these paths are the right ones; the other could
        // otherwise pass by looking in the wrong place.
        Assert.Equal(writesSaves, files.FileExists("/data/" + SaveManager.runName));
        Assert.Equal(writesSaves, files.FileExists("/data/" + SaveManager.progressName));
    }

    [Theory]
    [InlineData(BotKind.Greedy)]
    [InlineData(BotKind.Search)]
    public void EveryBotPlaysTheTutorialToItsEndPressingItsButton(BotKind bot)
    {
        var content = TestGame.ShippedContent;

        var outcome = RunSimulation.Play(content, content.Dungeons, new RunOptions("PlayerType/Velmorrick", Dungeon.tutorialId, 0, 5) { Bot = bot });

        Assert.Empty(outcome.Errors);
        // Checked before the win, so a bot left waiting at a button fails with a message of its
        // own.
        Assert.False(outcome.Stalled, "the run stalled");
        Assert.True(outcome.Won, "the tutorial was not finished");
    }

    [Fact]
    public void ABrokenInvariantIsReported()
    {
        var test = TestGame.Create();
        test.Game.StartGame(false);
        Assert.True(test.RunUntil(() => test.Game.State == GameState.Fighting && test.Game.Player!.Tile != null));
        var hero = test.Game.Player!;

        // Breaks two rules on purpose: the same card object goes into the deck a second time, and
        // the tile at (0, 0) is told that the hero entered it without a regular move. A card held
        // twice by one pile is reported in the same words as one held by two.
        hero.Deck.Add(hero.Deck[0]);
        test.Game.Board[0, 0].GetEntered(hero);

        var problems = RunInvariants.Check(test.Game);

        Assert.Contains(problems, p => p.Contains("lies in two piles", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("stands on", StringComparison.Ordinal));
    }
}
