namespace Velmorrick;

/// <summary>The suggester the review and the hints ask: the search bot.</summary>
public static class PlaySuggesters
{
    /// <summary>A suggester for one thread.</summary>
    public static IPlaySuggester Create() => new SearchSuggester();
}
