using System.Globalization;

namespace Velmorrick;

/// <summary>
/// A saved run that a new one replaces (a new game from the menus after their warning, or a run the command
/// line starts) has ended as abandoned: it goes into the history like every other finished run, and its
/// recording, when "replays/current.json" holds the same run, is filed with the finished runs.
/// </summary>
public static class ReplacedRuns
{
    /// <summary>Records every saved run that <paramref name="game"/> replaces in <paramref name="history"/>.</summary>
    /// <param name="replays">Where the saved run's recording is; null when the game keeps none.</param>
    public static void Follow(Game game, HistoryStore history, ReplayStore? replays, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(history);
        ArgumentNullException.ThrowIfNull(clock);
        game.ReplacingSavedRun += (saved, _) =>
        {
            var recording = replays?.LoadCurrent() is { } current && IsRecordingOf(current, saved) ? current : null;
            if (recording is not null)
            {
                recording.outcome = nameof(RunOutcomeKind.Abandoned);
                recording.playedSeconds = PlayedSeconds(recording);
                replays!.Archive(recording);
            }
            history.Append(EntryOf(saved, recording, clock.UtcNow));
        };
    }

    /// <summary>The history's entry of a saved run given up unfinished; the recording gives its seed and time.</summary>
    public static HistoryEntry EntryOf(RunSaveData saved, ReplayRecord? recording, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(saved);
        return new HistoryEntry
        {
            playerTypeId = saved.playerTypeId,
            dungeonId = saved.dungeonId,
            chain = saved.chain,
            seed = recording?.seed ?? saved.randomSeed,
            daily = recording?.daily ?? false,
            floor = saved.floor,
            floorCount = saved.floorCount,
            outcome = nameof(RunOutcomeKind.Abandoned),
            totalTurns = saved.totalTurns,
            totalKills = saved.totalKills,
            totalDamageTaken = saved.totalDamageTaken,
            totalDamageShielded = saved.totalDamageShielded,
            seconds = Math.Round(recording is null ? 0 : PlayedSeconds(recording), 1),
            date = utcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
        };
    }

    // The recording is of the saved run when it names the same run and holds a save point of its floor's seed.
    private static bool IsRecordingOf(ReplayRecord recording, RunSaveData saved) =>
        recording.outcome.Length == 0
        && recording.playerTypeId == saved.playerTypeId
        && recording.dungeonId == saved.dungeonId
        && recording.chain == saved.chain
        && recording.saves.Any(save => save.randomSeed == saved.randomSeed);

    private static double PlayedSeconds(ReplayRecord recording) => recording.saves.Count == 0 ? 0 : recording.saves[^1].playedSeconds;
}
