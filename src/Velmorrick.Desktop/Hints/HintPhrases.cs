namespace Velmorrick.Desktop;

/// <summary>The phrase names of the hint in a fight (content/languages).</summary>
public static class HintPhrases
{
    public const string thinking = "PlayHint/Thinking";
    public const string noDaily = "PlayHint/NoDaily";
}
