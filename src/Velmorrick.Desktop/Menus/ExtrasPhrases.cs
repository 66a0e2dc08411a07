namespace Velmorrick.Desktop;

/// <summary>The phrase names of the accessibility settings, the run's seed and the history screen (content/languages).</summary>
public static class ExtrasPhrases
{
    public const string accessibility = "Settings/Accessibility";
    public const string gameSpeed = "Settings/GameSpeed";
    public const string uiScale = "Settings/UiScale";
    public const string highContrast = "Settings/HighContrast";
    public const string pauseOnFocusLoss = "Settings/PauseOnFocusLoss";
    public const string fastForwardNote = "Settings/FastForwardNote";

    /// <summary>The same note for a rebound fast-forward key, which takes the {KEY} token.</summary>
    public const string fastForwardKeyNote = "Settings/FastForwardKeyNote";

    /// <summary>Character select: the seed field, its hint, and the daily run.</summary>
    public const string seed = "Seed/Seed";
    public const string seedHint = "Seed/Hint";
    public const string seedRandom = "Seed/Random";
    public const string dailyRun = "Seed/DailyRun";

    /// <summary>"Seed {SEED}" and "Daily run, seed {SEED}", with the copy caption and what a copy says.</summary>
    public const string runSeed = "Seed/RunSeed";
    public const string dailyRunSeed = "Seed/DailyRunSeed";
    public const string copy = "Seed/Copy";
    public const string copied = "Seed/Copied";

    public const string history = "History/Title";
    public const string allCharacters = "History/AllCharacters";
    public const string allOutcomes = "History/AllOutcomes";
    public const string character = "History/Character";
    public const string outcome = "History/Outcome";
    public const string dungeon = "History/Dungeon";
    public const string chain = "History/Chain";
    public const string floor = "History/Floor";
    public const string date = "History/Date";
    public const string noRuns = "History/NoRuns";
    public const string totals = "History/Totals";
    public const string runs = "History/Runs";
    public const string wins = "History/Wins";
    public const string bestChain = "History/BestChain";
    public const string bestGauntlet = "History/BestGauntlet";
    public const string daily = "History/Daily";

    /// <summary>"Page {PAGE} of {PAGES}".</summary>
    public const string page = "History/Page";

    /// <summary>The outcome's name: "History/Outcome/Won", "History/Outcome/Lost", "History/Outcome/Abandoned".</summary>
    public static string OutcomeName(RunOutcomeKind outcome) => "History/Outcome/" + outcome;
}
