/*
 * Checks the basics a Game provides outside a run: its seeded random source, chain level range,
 * board, scheduler and player, plus the defaults of a new RunSaveData. Each test creates its own
 * game through TestGames, so no state passes between them.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class GameTests
{
    [Fact]
    public void RefreshingWithASeedReplaysTheSameDraws()
    {
        var game = TestGames.Create();

        game.RefreshRandom(2024);
        // ToList draws the numbers at once. Left lazy, both sequences would be drawn during the
        // comparison, after the second refresh, and could not match.
        var first = Enumerable.Range(0, 10).Select(_ => game.GameplayRandom.RangeExclusive(0, 100)).ToList();
        game.RefreshRandom(2024);
        var again = Enumerable.Range(0, 10).Select(_ => game.GameplayRandom.RangeExclusive(0, 100)).ToList();

        Assert.Equal(2024, game.RandomSeed);
        Assert.Equal(first, again);
    }

    [Theory]
    [InlineData(123_456L, 123_456)]
    [InlineData(0x1_0000_0005L, 5)]
    [InlineData(0xFFFF_FFFFL, -1)]
    public void RefreshingWithoutASeedTakesTheLow32BitsOfTheTickCounter(long ticks, int seed)
    {
        // The cast keeps the low half and its sign: 0x1_0000_0005 loses its upper part and gives
        // 5, while 0xFFFF_FFFF becomes -1. A long uptime must therefore not overflow or throw.
        var clock = new FakeSystemClock { TickCountMilliseconds = ticks };
        var game = TestGames.Create(clock: clock);

        game.RefreshRandom();

        Assert.Equal(seed, game.RandomSeed);
        Assert.Equal(new SeededRandom(seed).NextInt(0, 1000), game.GameplayRandom.NextInt(0, 1000));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    [InlineData(11, 10)]
    public void TheChainLevelStaysWithinItsRange(int asked, int kept)
    {
        var game = TestGames.Create();
        game.ChainLevel = asked;
        Assert.Equal(kept, game.ChainLevel);
    }

    [Fact]
    public void TheGameOwnsAFiveByFiveBoardAndStartsSequencesOnItsScheduler()
    {
        var game = TestGames.Create();
        Assert.Equal((5, 5), (game.Board.Width, game.Board.Height));

        static System.Collections.IEnumerator Wait()
        {
            yield return CachedWaits.Seconds(0.1);
        }

        var routine = game.Start(Wait());
        // The sequence counts as running as soon as it is started. Advancing a whole second then
        // carries it past its 0.1-second wait to the end.
        Assert.Equal(1, game.Scheduler.RunningCount);
        game.Scheduler.Advance(1);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void CreatingTheHeroMakesItTheGamesPlayer()
    {
        var game = TestGames.Create();
        Assert.Null(game.Player);
        var hero = game.CreatePlayer(game.Content.PlayerTypes[0], runData: null);
        Assert.Same(hero, game.Player);
    }

    [Fact]
    public void ANewRunRecordStartsWithTheDefaultLifePriceAndEmptyTexts()
    {
        var record = new RunSaveData();
        Assert.Equal(5, record.lifeCost);
        Assert.Equal("", record.playerTypeId);
        Assert.Empty(record.decklist);
    }
}
