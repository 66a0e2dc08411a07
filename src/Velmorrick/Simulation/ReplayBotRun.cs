using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// A recorded run played by <see cref="RunBot"/>: the simulator's way to make recordings, and the
/// tests' way to check that recordings replay. With <paramref name="speed"/> given, the clock runs
/// in real frames of <see cref="RunSimulation.frameSeconds"/> at that pace instead of instantly.
/// </summary>
public static class ReplayBotRun
{
    public sealed record Result(ReplayRecord Record, Game Game, IFileSystem Files, long Frames);

    /// <param name="playInstead">
    /// Asked whenever the bot could act: it may take the hero's action itself and return true, and
    /// the bot then waits for the next moment. How a test plants a play the bot would not make.
    /// </param>
    /// <param name="watch">Called with the game and its recorder before the run starts.</param>
    public static Result Record(ContentDatabase content, string character, string dungeon, int chain, int seed, int? speed = null, int maxFrames = 400_000,
        Func<Game, bool>? playInstead = null, Action<Game, ReplayRecorder>? watch = null, bool daily = false)
    {
        ArgumentNullException.ThrowIfNull(content);
        var host = new HeadlessHost();
        var scheduler = new Scheduler { IsInstant = speed == null };
        var files = new MemoryFileSystem();
        var clock = new SeededSystemClock(seed);
        var setup = new GameSetup { Content = content, Scheduler = scheduler, Host = host, Files = files, Clock = clock };
        var game = new Game(setup);
        var fileServices = new ReplayFileServices(clock);
        var recorder = new ReplayRecorder(game, new ReplayStore(files, setup.DataFolder, fileServices, fileServices), files, fileServices);
        var bot = new RunBot(game);
        watch?.Invoke(game, recorder);
        game.PlayerTypeId = character;
        game.DungeonId = dungeon;
        game.ChainLevel = chain;
        game.UseRunSeed(seed, daily);
        game.StartGame(false);
        long frames = 0;
        while (!recorder.HasEnded && !host.ReloadRequested && frames < maxFrames && !bot.IsLost)
        {
            GameSpeed.Step(RunSimulation.frameSeconds, speed ?? 1, scheduler.Tick);
            frames++;
            if (bot.CanAct && playInstead != null && playInstead(game))
            {
                continue;
            }
            bot.TryAct();
        }
        return new Result(recorder.Record!, game, files, frames);
    }

    private sealed class ReplayFileServices(ISystemClock clock) : IWallClock, IPersistenceLog
    {
        public DateTime UtcNow => clock.UtcNow;

        public DateTime Now => clock.UtcNow;

        public void Info(string className, string methodName, string message)
        {
        }

        public void Error(string className, string methodName, string message) => Log.Error(className, methodName, message);
    }
}
