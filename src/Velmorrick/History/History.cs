namespace Velmorrick;

/// <summary>"history.json": every finished run, oldest first.</summary>
public sealed class HistoryFile
{
    public const int currentFormat = 1;

    public int format = currentFormat;
    public List<HistoryEntry> runs = new();
}

/// <summary>One finished run as the history lists it.</summary>
public sealed class HistoryEntry
{
    public string playerTypeId = "";
    public string dungeonId = "";
    public int chain;
    public int seed;
    public bool daily;

    /// <summary>The highest floor index reached (past the dungeon's floor count in the gauntlet).</summary>
    public int floor;

    /// <summary>The dungeon's floor count, so the gauntlet level can be told from the floor.</summary>
    public int floorCount;

    /// <summary>"Won", "Lost" or "Abandoned".</summary>
    public string outcome = "";

    public int totalTurns;
    public int totalKills;
    public int totalDamageTaken;
    public int totalDamageShielded;

    /// <summary>Seconds of play over every sitting.</summary>
    public double seconds;

    /// <summary>Hints shown during the run.</summary>
    public int hints;

    /// <summary>The file name of the run's recording in "replays/", or "" when it could not be filed.</summary>
    public string replay = "";

    /// <summary>When the run ended, UTC, as "yyyy-MM-ddTHH:mm:ssZ".</summary>
    public string date = "";

    /// <summary>The deepest gauntlet level reached; 0 for a run that never entered the gauntlet.</summary>
    public int GauntletLevel => floorCount > 0 && floor >= floorCount ? floor - floorCount + 1 : 0;
}

/// <summary>The totals of one character over the history.</summary>
public sealed record HistoryTotals(string PlayerTypeId, int Runs, int Wins, int BestChain, int BestGauntletLevel);

/// <summary>Reading the history: newest first, filtered, and totalled per character.</summary>
public static class HistoryQueries
{
    /// <summary>The runs newest first, of one character and one outcome when they are given.</summary>
    public static IReadOnlyList<HistoryEntry> Newest(IReadOnlyList<HistoryEntry> runs, string? playerTypeId = null, RunOutcomeKind? outcome = null)
    {
        var result = new List<HistoryEntry>(runs.Count);
        for (int i = runs.Count - 1; i >= 0; i--)
        {
            var run = runs[i];
            if ((playerTypeId == null || run.playerTypeId == playerTypeId) && (outcome == null || run.outcome == outcome.ToString()))
            {
                result.Add(run);
            }
        }
        return result;
    }

    /// <summary>
    /// Per character, in order of their first run: runs, wins, the highest chain won at (-1 when
    /// none was won) and the deepest gauntlet level reached.
    /// </summary>
    public static IReadOnlyList<HistoryTotals> Totals(IReadOnlyList<HistoryEntry> runs) =>
        runs.GroupBy(run => run.playerTypeId, StringComparer.Ordinal)
            .Select(group => new HistoryTotals(
                group.Key,
                group.Count(),
                group.Count(run => run.outcome == nameof(RunOutcomeKind.Won)),
                group.Where(run => run.outcome == nameof(RunOutcomeKind.Won)).Select(run => run.chain).DefaultIfEmpty(-1).Max(),
                group.Max(run => run.GauntletLevel)))
            .ToList();
}
