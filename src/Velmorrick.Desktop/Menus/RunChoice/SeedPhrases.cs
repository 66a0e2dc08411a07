namespace Velmorrick.Desktop;

/// <summary>The phrase names of the run's seed: the seed field, the daily run and the seed lines (content/languages).</summary>
public static class SeedPhrases
{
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
}
