namespace Velmorrick;

/// <summary>Whether a recording could be reviewed.</summary>
public enum ReviewStatus
{
    /// <summary>The recording played as it was recorded, every hero turn weighed.</summary>
    Reviewed,

    /// <summary>The game no longer plays the recording the same way: a review of it would be about another run.</summary>
    Drifted,
}

/// <summary>A reviewed run: every hero turn of its fights with the suggested play, and the turns that went clearly wrong.</summary>
public sealed class RunReview
{
    public RunReview(ReplayRecord record, ReviewStatus status, IReadOnlyList<ReviewTurn> turns, int? driftedTurn, IReadOnlyList<string> problems)
    {
        Record = record ?? throw new ArgumentNullException(nameof(record));
        Status = status;
        Turns = turns ?? throw new ArgumentNullException(nameof(turns));
        DriftedTurn = driftedTurn;
        Problems = problems ?? throw new ArgumentNullException(nameof(problems));
        Blunders = turns.Where(turn => turn.IsBlunder).ToList();
    }

    public ReplayRecord Record { get; }

    public ReviewStatus Status { get; }

    /// <summary>Every hero turn in a fight, in order; empty for a drifted recording.</summary>
    public IReadOnlyList<ReviewTurn> Turns { get; }

    /// <summary>The turns whose play was clearly worse than the suggested one.</summary>
    public IReadOnlyList<ReviewTurn> Blunders { get; }

    /// <summary>The first turn (from 0) whose state differed from the recording, when that is how it drifted.</summary>
    public int? DriftedTurn { get; }

    /// <summary>What else went wrong in the replay: an action that could not be taken, a stalled run.</summary>
    public IReadOnlyList<string> Problems { get; }
}
