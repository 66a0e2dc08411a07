/*
 * Holds the keys by which the history screen and its main menu button look up their texts; a key
 * missing from the language content shows only at run time, and renaming an outcome's enum member
 * changes the key built from it.
 */
namespace Velmorrick.Desktop;

/// <summary>The phrase names of the history screen (content/languages).</summary>
public static class HistoryPhrases
{
    public const string history = "History/Title";
    public const string allCharacters = "History/AllCharacters";
    public const string allOutcomes = "History/AllOutcomes";
    public const string character = "History/Character";
    public const string outcome = "History/Outcome";
    public const string dungeon = "History/Dungeon";
    public const string chain = "History/Chain";
    public const string floor = "History/Floor";
    public const string date = "History/Date";
    /// <summary>
    /// Shown whenever the filtered list is empty, so also when runs exist but none pass the
    /// filters.
    /// </summary>
    public const string noRuns = "History/NoRuns";
    public const string totals = "History/Totals";
    /// <summary>
    /// Serves twice: as the page choice's caption and as a totals heading.
    /// </summary>
    public const string runs = "History/Runs";
    public const string wins = "History/Wins";
    public const string bestChain = "History/BestChain";
    public const string bestGauntlet = "History/BestGauntlet";
    public const string daily = "History/Daily";
    public const string hints = "History/Hints";

    /// <summary>"Page {PAGE} of {PAGES}".</summary>
    public const string page = "History/Page";

    /// <summary>The outcome's name: "History/Outcome/Won", "History/Outcome/Lost", "History/Outcome/Abandoned".</summary>
    public static string OutcomeName(RunOutcomeKind outcome) => "History/Outcome/" + outcome;
}
