namespace Velmorrick.Desktop;

/// <summary>The phrase names of the day's run result (content/languages).</summary>
public static class DailyPhrases
{
    public const string copy = "Daily/Copy";
}
