namespace Velmorrick;

/// <summary>The suggester the review and the hints ask.</summary>
public static class PlaySuggesters
{
    public static IPlaySuggester Create() => new GlanceSuggester();
}
