/*
 * Plays a run with a bot, abandons it at a chosen place, continues it in a new game, and verifies
 * that the one recording replays the whole run. A Sitting bundles a game with its scheduler,
 * recorder, history and bot; sittings of the same run hand their progress on only through a shared
 * MemoryFileSystem. The order is therefore fixed: start the game in the first sitting, play until
 * the leaving condition holds, build a new Sitting over the same files, call ContinueGame, and
 * play on. ReplayVerification then replays the finished record from the beginning and compares it
 * turn by turn.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>A run left part-way and continued in a new game is recorded whole, and goes into the history.</summary>
[Collection(nameof(WholeRunTests))]
public class ContinuedReplayTests
{
    private sealed class Sitting
    {
        /// <summary>
        /// Wires one game session over files that may already hold a run. Scheduler and Host come
        /// from property initialisers, which run before this body, so the game can take them here.
        /// The recorder needs the game, and the history needs both, which sets the order.
        /// </summary>
        public Sitting(MemoryFileSystem files, int clockSeed)
        {
            var clock = new SeededSystemClock(clockSeed);
            Services = new FixedServices();
            Game = new Game(new GameSetup { Content = TestGame.ShippedContent, Scheduler = Scheduler, Host = Host, Files = files, Clock = clock });
            Recorder = new ReplayRecorder(Game, new ReplayStore(files, "/data", Services, Services), files, Services);
            History = new HistoryStore(files, "/data", Services, Services);
            History.Follow(Game, Recorder);
            // The search bot: the greedy one seldom wins the caves, and some sittings end on the victory floor.
            Bot = new RunBot(Game, kind: BotKind.Search);
        }

        public Scheduler Scheduler { get; } = new() { IsInstant = true };

        public HeadlessHost Host { get; } = new();

        public FixedServices Services { get; }

        public Game Game { get; }

        public ReplayRecorder Recorder { get; }

        public HistoryStore History { get; }

        public RunBot Bot { get; }

        /// <summary>
        /// Ticks the scheduler and lets the bot act until the condition turns false, the recording
        /// ends, a reload is requested or 400,000 frames have passed. It does not say which of
        /// these stopped it, so callers check HasEnded themselves.
        /// </summary>
        public void PlayWhile(Func<bool> condition)
        {
            for (int frame = 0; frame < 400_000 && condition() && !Recorder.HasEnded && !Host.ReloadRequested; frame++)
            {
                Scheduler.Tick(RunSimulation.frameSeconds);
                Bot.TryAct();
            }
        }
    }

    /// <summary>
    /// Stands in for the wall clock and the persistence log. The time is constant, and a logged
    /// error throws, so trouble with saving or loading fails the test instead of passing unnoticed.
    /// </summary>
    private sealed class FixedServices : IWallClock, IPersistenceLog
    {
        public DateTime UtcNow => new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

        public DateTime Now => UtcNow;

        public void Info(string className, string methodName, string message)
        {
        }

        public void Error(string className, string methodName, string message) => throw new InvalidOperationException(message);
    }

    [Theory]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 3, 2)]
    [InlineData("PlayerType/KnightTemplar", "Dungeon/Caves", 6, 1)]
    public void AContinuedRunReplaysWholeFromItsFirstTurn(string character, string dungeon, int seed, int leaveOnFloor)
    {
        // The only state both sittings share; the saved run and the unfinished recording have to
        // come through it.
        var files = new MemoryFileSystem();
        var first = new Sitting(files, clockSeed: 100);
        first.Game.PlayerTypeId = character;
        first.Game.DungeonId = dungeon;
        first.Game.UseRunSeed(seed);
        first.Game.StartGame(false);
        // Leave in the middle of a fight, a few turns into the floor.
        first.PlayWhile(() => first.Game.FloorIndex < leaveOnFloor || first.Game.State != GameState.Fighting || first.Game.Player!.TotalTurns < 2 + leaveOnFloor * 3);
        Assert.False(first.Recorder.HasEnded, "the run ended before it could be left");
        // Kept to show later that the second sitting added turns to this recording.
        var turnsBeforeLeaving = first.Recorder.Record!.digests.Count;

        // Nothing is called to close the first sitting; it is simply dropped, so what it wrote
        // while playing must be enough to continue from.
        var second = new Sitting(files, clockSeed: 200);
        Assert.True(second.Game.RunDataExists);
        second.Game.ContinueGame();
        // The condition never turns false, so the bot plays until the recording ends.
        second.PlayWhile(() => true);

        Assert.True(second.Recorder.HasEnded);
        var record = second.Recorder.Record!;
        Assert.Equal(seed, record.seed);
        Assert.True(record.digests.Count > turnsBeforeLeaving);
        var check = ReplayVerification.Verify(TestGame.ShippedContent, record);
        Assert.True(check.IsIdentical, $"turn {check.FirstDifferentTurn}: {check.DifferentState} {string.Join("; ", check.Errors)}");
        // The match count is checked as well as IsIdentical, because a turn without a known
        // fingerprint does not make a replay differ.
        Assert.Equal(record.digests.Count, check.MatchedTurns);

        // Two sittings still make one history entry, and its turn total covers the whole run.
        var entry = Assert.Single(second.History.Runs);
        Assert.Equal((character, dungeon, seed, record.outcome), (entry.playerTypeId, entry.dungeonId, entry.seed, entry.outcome));
        Assert.Equal(second.Game.Player!.TotalTurns, entry.totalTurns);
        Assert.Single(new ReplayStore(files, "/data", second.Services, second.Services).Archived());
        // Ending the run leaves the recording in the archive and removes the file for the run in
        // progress.
        Assert.False(files.FileExists("/data/replays/current.json"));
    }

    /// <summary>Where a sitting is left: in a shop once its wares are out, on the victory floor, or in a fight.</summary>
    private static Func<Game, bool> LeaveAt(string where) => where switch
    {
        "shop" => game => game.State == GameState.Shopping && game.IsShop && game.ShopManager.Items.Count > 0,
        "second shop" => game => game.FloorIndex >= 2 && game.State == GameState.Shopping && game.IsShop && game.ShopManager.Items.Count > 0,
        "victory floor" => game => game.State == GameState.Shopping && game.IsVictoryFloor && game.Player!.IsAcceptingInput,
        "fourth floor" => game => game.FloorIndex >= 3 && game.State == GameState.Fighting && game.Player!.IsAcceptingInput,
        _ => throw new ArgumentOutOfRangeException(nameof(where), where, null),
    };

    /// <summary>Plays the run in one sitting after another, each left where the next place says; the last plays it out.</summary>
    private static Sitting PlayInSittings(MemoryFileSystem files, string character, string dungeon, int seed, string[] leaves)
    {
        var sitting = new Sitting(files, clockSeed: 100);
        sitting.Game.PlayerTypeId = character;
        sitting.Game.DungeonId = dungeon;
        sitting.Game.UseRunSeed(seed);
        sitting.Game.StartGame(false);
        for (int i = 0; ; i++)
        {
            // Past the last named place the condition is never true, so the final sitting runs to
            // the end. With two places there are three sittings: i is 0 and 1 for those that are
            // left, and 2 for the one returned.
            var leave = i < leaves.Length ? LeaveAt(leaves[i]) : (_ => false);
            var game = sitting.Game;
            sitting.PlayWhile(() => !leave(game));
            if (i == leaves.Length)
            {
                return sitting;
            }
            // A run that dies early never reaches the place, and continuing it would test nothing,
            // so the seeds in the test data must get that far.
            Assert.False(sitting.Recorder.HasEnded, $"the run ended before it reached the {leaves[i]}");
            sitting = new Sitting(files, clockSeed: 200 + i);
            sitting.Game.ContinueGame();
        }
    }

    // A run continued in a shop finds the floor's loot counted in at once and its charges gone, and
    // every continued run lays its shop squares out from their first order: the replay must do the same.
    [Theory]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 2, new[] { "shop" })]
    [InlineData("PlayerType/KnightTemplar", "Dungeon/Caves", 4, new[] { "shop" })]
    [InlineData("PlayerType/Nomad", "Dungeon/Fortress", 4, new[] { "second shop" })]
    [InlineData("PlayerType/Shogun", "Dungeon/Caves", 4, new[] { "victory floor" })]
    [InlineData("PlayerType/Berserker", "Dungeon/Caves", 2, new[] { "victory floor" })]
    [InlineData("PlayerType/Shogun", "Dungeon/Caves", 1, new[] { "second shop", "fourth floor" })]
    public void ARunLeftInAShopOrOnTheVictoryFloorReplaysWhole(string character, string dungeon, int seed, string[] leaves)
    {
        var files = new MemoryFileSystem();
        var last = PlayInSittings(files, character, dungeon, seed, leaves);

        Assert.True(last.Recorder.HasEnded);
        var record = last.Recorder.Record!;
        // Each continuation leaves one save marked as continued in the record, which shows that
        // the run really was broken off as often as asked.
        Assert.Equal(leaves.Length, record.saves.Count(save => save.continued));
        var check = ReplayVerification.Verify(TestGame.ShippedContent, record);
        Assert.True(check.IsIdentical, $"turn {check.FirstDifferentTurn}: {check.DifferentState} {string.Join("; ", check.Errors)}");
        // Every turn must be compared: a turn with an unseen fingerprint would let a difference
        // slip by.
        Assert.Equal((record.digests.Count, 0), (check.MatchedTurns, check.UnseenTurns));
    }

    [Fact]
    public void AShopContinuedWithoutTheFightsLastFingerprintLeavesOnlyThatTurnUncompared()
    {
        var files = new MemoryFileSystem();
        var first = new Sitting(files, clockSeed: 100);
        first.Game.PlayerTypeId = "PlayerType/Velmorrick";
        first.Game.DungeonId = "Dungeon/Caves";
        first.Game.UseRunSeed(2);
        first.Game.StartGame(false);
        first.PlayWhile(() => !LeaveAt("second shop")(first.Game));
        // As a recording from before the fight's last fingerprint was kept with the shop's save.
        const string currentPath = "/data/replays/current.json";
        // The unfinished recording is read back from the shared files, changed and written again
        // before the second sitting is built, so its recorder can only find the shortened one.
        Assert.True(ReplayStore.TryParse(files.ReadAllText(currentPath), out var kept, out _));
        // The last turn's index: with 10 fingerprints, index 9 is removed and 9 remain.
        int lostTurn = kept!.digests.Count - 1;
        kept.digests.RemoveAt(lostTurn);
        files.WriteAllText(currentPath, ReplayStore.ToJson(kept));

        var second = new Sitting(files, clockSeed: 200);
        second.Game.ContinueGame();
        second.PlayWhile(() => true);

        var record = second.Recorder.Record!;
        // The recorder fills the gap with a marker at the same index, which keeps the fingerprints
        // of later turns lined up with their turn numbers.
        Assert.Equal(ReplayRecord.unseenDigest, record.digests[lostTurn]);
        var check = ReplayVerification.Verify(TestGame.ShippedContent, record);
        Assert.True(check.IsIdentical, $"turn {check.FirstDifferentTurn}: {check.DifferentState} {string.Join("; ", check.Errors)}");
        // The marked turn counts as unseen and not as different, so the replay is still identical
        // with one match fewer than there are fingerprints.
        Assert.Equal((record.digests.Count - 1, 1), (check.MatchedTurns, check.UnseenTurns));
    }
}
