namespace Velmorrick.Tests;

/// <summary>
/// Spawning traits choose their enemy with the process-wide cosmetic source, which a run reseeds;
/// run alone, so no other test draws from it in between.
/// </summary>
[CollectionDefinition(nameof(WholeRunTests), DisableParallelization = true)]
public sealed class WholeRunCollection
{
}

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

            var first = RunSimulation.Play(content, content.Dungeons, options);
            var again = RunSimulation.Play(content, content.Dungeons, options);

            Assert.Empty(first.Errors);
            Assert.True(first.Lost || first.Won || first.Stalled, $"seed {seed} ended neither way");
            Assert.True(first.Actions > 0);
            Assert.Equal(first.Trace, again.Trace);
            Assert.Equal(first.Digest, again.Digest);
            // Without the trace the run plays the same, to the same digest.
            Assert.Equal(first.Digest, RunSimulation.Play(content, content.Dungeons, options with { KeepTrace = false }).Digest);
            Assert.Equal((first.Won, first.Lost, first.FloorReached, first.Turns), (again.Won, again.Lost, again.FloorReached, again.Turns));
        }
    }

    [Theory]
    [InlineData(BotKind.Greedy)]
    [InlineData(BotKind.Search)]
    public void EveryBotPlaysTheTutorialToItsEndPressingItsButton(BotKind bot)
    {
        var content = TestGame.ShippedContent;

        var outcome = RunSimulation.Play(content, content.Dungeons, new RunOptions("PlayerType/Velmorrick", Dungeon.tutorialId, 0, 5) { Bot = bot });

        Assert.Empty(outcome.Errors);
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

        hero.Deck.Add(hero.Deck[0]);
        test.Game.Board[0, 0].GetEntered(hero);

        var problems = RunInvariants.Check(test.Game);

        Assert.Contains(problems, p => p.Contains("lies in two piles", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("stands on", StringComparison.Ordinal));
    }
}
