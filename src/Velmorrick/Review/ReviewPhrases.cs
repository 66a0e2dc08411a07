namespace Velmorrick;

/// <summary>The phrase names of a run's review (content/languages).</summary>
public static class ReviewPhrases
{
    public const string title = "Review/Title";

    /// <summary>"{TURNS} hero turns reviewed, {COUNT} to look at".</summary>
    public const string summary = "Review/Summary";
    public const string clean = "Review/Clean";

    /// <summary>"Floor {FLOOR}, turn {TURN}".</summary>
    public const string turn = "Review/Turn";

    /// <summary>"Your play: {PLAY}" and "Suggested: {PLAY}".</summary>
    public const string played = "Review/Played";
    public const string suggested = "Review/Suggested";

    /// <summary>A play: "{PIECE} to {TILE}", ending the turn, the hero's action.</summary>
    public const string cardPlay = "Review/Play/Card";
    public const string endTurnPlay = "Review/Play/EndTurn";
    public const string heroActionPlay = "Review/Play/HeroAction";

    /// <summary>"This recording drifted at turn {TURN}: ...", and the same without a turn.</summary>
    public const string drifted = "Review/Drifted";
    public const string driftedSomewhere = "Review/DriftedSomewhere";
    public const string missing = "Review/Missing";
    public const string working = "Review/Working";

    /// <summary>"Turn {TURN} of {TURNS}", for stepping through the run.</summary>
    public const string step = "Review/Step";
    public const string previous = "Review/Previous";
    public const string next = "Review/Next";
    /// <summary>The choice of the turns to step through: its label, and its two values.</summary>
    public const string show = "Review/Show";
    public const string allTurns = "Review/AllTurns";
    public const string blundersOnly = "Review/BlundersOnly";
    public const string good = "Review/Good";

    /// <summary>Why a play was clearly worse: takes {PLAY} (the suggestion), and {HITS} and {BEST} for hits.</summary>
    public static string Why(ReviewFault fault) => "Review/Why/" + fault;
}
