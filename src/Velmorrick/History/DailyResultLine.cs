namespace Velmorrick;

/// <summary>
/// The day's run told in one line for sharing, in the player's language: the date, the hero, the
/// dungeon, how far the run went (won, the floor reached, or the gauntlet level), the turns and the
/// hints taken.
/// </summary>
public static class DailyResultLine
{
    public const string resultPhrase = "Daily/Result";
    public const string wonPhrase = "Daily/Won";
    public const string reachedPhrase = "Daily/Reached";
    public const string reachedGauntletPhrase = "Daily/ReachedGauntlet";

    /// <param name="day">The run's day, UTC, as "yyyy-MM-dd": the day its seed belongs to.</param>
    public static string Of(LocalizationRegistry localization, HistoryEntry run, string day)
    {
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(run);
        string result;
        // The victory floor counts as the gauntlet's first level: a run won there never entered it.
        bool isWon = run.outcome == nameof(RunOutcomeKind.Won);
        if (isWon && run.GauntletLevel <= 1)
        {
            result = localization.GetText(wonPhrase);
        }
        else if (run.GauntletLevel > 0)
        {
            localization.SetToken("FLOOR", run.GauntletLevel);
            result = localization.GetText(reachedGauntletPhrase);
        }
        else
        {
            localization.SetToken("FLOOR", run.floor + 1);
            localization.SetToken("FLOORS", run.floorCount);
            result = localization.GetText(reachedPhrase);
        }
        localization.SetToken("DATE", day);
        localization.SetToken("CHARACTER", NameOf(localization, run.playerTypeId));
        localization.SetToken("DUNGEON", NameOf(localization, run.dungeonId));
        localization.SetToken("RESULT", result);
        localization.SetToken("TURNS", run.totalTurns);
        localization.SetToken("HINTS", run.hints);
        return localization.GetText(resultPhrase);
    }

    /// <summary>The day of a recording's start, "yyyy-MM-dd", from its "yyyy-MM-ddTHH:mm:ssZ"; "" when it has none.</summary>
    public static string DayOf(string started) => started.Length >= 10 ? started[..10] : "";

    private static string NameOf(LocalizationRegistry localization, string id) => localization.HasPhrase(id) ? localization.GetText(id) : id;
}
