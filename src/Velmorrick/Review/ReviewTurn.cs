namespace Velmorrick;

/// <summary>Why a turn's play was clearly worse than the one suggested, the gravest first.</summary>
public enum ReviewFault
{
    None,

    /// <summary>The play spent the last life where another kept the run going.</summary>
    LastLife,

    /// <summary>The play took hits that a play in hand avoided.</summary>
    Hits,

    /// <summary>The play walked into blight that another stayed clear of.</summary>
    Blight,

    /// <summary>The play left a kill that was in hand.</summary>
    Kill,
}

/// <summary>
/// One hero turn of a reviewed run: the board as the turn's first action was taken, that action and
/// its score, the suggested one and its score, and what the play got wrong, if anything clearly.
/// </summary>
public sealed record ReviewTurn(
    int Turn,
    int Floor,
    ReviewBoard Board,
    HeroPlay Played,
    PlayScore PlayedScore,
    HeroPlay Suggested,
    PlayScore SuggestedScore,
    ReviewFault Fault)
{
    /// <summary>
    /// How much higher, in the suggester's points, the suggestion must score for the play to count as
    /// clearly worse: less than a foe struck down is worth to the search bot (210), far less than a hit (900).
    /// </summary>
    public const double clearMargin = 100;

    public bool IsBlunder => Fault != ReviewFault.None;

    /// <summary>
    /// What the play got clearly wrong beside the suggestion: nothing when the suggestion does not
    /// score at least <see cref="clearMargin"/> higher; else the gravest part in which the play fares worse.
    /// </summary>
    public static ReviewFault Judge(PlayScore played, PlayScore suggested)
    {
        ArgumentNullException.ThrowIfNull(played);
        ArgumentNullException.ThrowIfNull(suggested);
        if (suggested.Total - played.Total < clearMargin)
        {
            return ReviewFault.None;
        }
        if (played.Dies && !suggested.Dies)
        {
            return ReviewFault.LastLife;
        }
        if (played.HitsTaken > suggested.HitsTaken)
        {
            return ReviewFault.Hits;
        }
        if (played.Blight > suggested.Blight)
        {
            return ReviewFault.Blight;
        }
        return played.Kills < suggested.Kills ? ReviewFault.Kill : ReviewFault.None;
    }
}
