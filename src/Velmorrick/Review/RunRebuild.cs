using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// A game of its own, rebuilt from the recording of a run in progress and brought to the moment the
/// run stands at: every recorded action taken, the hero waiting for input, the state the same as the
/// run's. Nothing it does reaches the run it was rebuilt from, so it may be read and played on from
/// any thread.
/// </summary>
public static class RunRebuild
{
    /// <summary>Frames after which a rebuild that has not reached the moment gives up.</summary>
    public const int maxFrames = 400_000;

    /// <summary>
    /// The rebuilt game standing where <paramref name="state"/> (a <see cref="ReplayDigest.Describe"/>
    /// text) says, or null when the recording does not lead there.
    /// </summary>
    public static Game? At(ContentDatabase content, ReplayRecord record, string state)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(state);
        var host = new HeadlessHost();
        var scheduler = new Scheduler { IsInstant = true };
        var game = new Game(new GameSetup { Content = content, Scheduler = scheduler, Host = host, Clock = new SeededSystemClock(record.seed) });
        if (!game.playerTypeById.ContainsKey(record.playerTypeId) || !game.dungeonById.ContainsKey(record.dungeonId))
        {
            return null;
        }
        var player = new ReplayPlayer(game, record);
        player.Start();
        for (int frames = 0; frames < maxFrames && !host.ReloadRequested; frames++)
        {
            scheduler.Tick(RunSimulation.frameSeconds);
            player.Update();
            if (player.Check.Errors.Count > 0 || player.Check.FirstDifferentTurn != null)
            {
                return null;
            }
            if (player.IsDone && game.Player is { IsAcceptingInput: true, Tile: not null } && !game.IsProcessingMidTurnTriggers
                && ReplayDigest.Describe(game) == state)
            {
                return game;
            }
        }
        return null;
    }
}
