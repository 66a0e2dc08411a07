namespace Velmorrick;

/// <summary>A review in words, in the current language of the registry it is given.</summary>
public sealed class ReviewText
{
    private readonly LocalizationRegistry localization;

    public ReviewText(LocalizationRegistry localization)
    {
        this.localization = localization ?? throw new ArgumentNullException(nameof(localization));
    }

    /// <summary>"Floor 2, turn 14": the floor from 1, the recording's turn from 1.</summary>
    public string TurnTitle(ReviewTurn turn)
    {
        ArgumentNullException.ThrowIfNull(turn);
        localization.SetToken("FLOOR", turn.Floor + 1);
        localization.SetToken("TURN", turn.Turn + 1);
        return localization.GetText(ReviewPhrases.turn);
    }

    /// <summary>A play in words: "Knight to c3", ending the turn, the hero's action.</summary>
    public string Play(HeroPlay play)
    {
        switch (play.Kind)
        {
            case HeroPlayKind.Card:
                localization.SetToken("PIECE", localization.HasPhrase(play.PieceId) ? localization.GetText(play.PieceId) : play.PieceId);
                localization.SetToken("TILE", HeroPlay.TileName(play.Target));
                return localization.GetText(ReviewPhrases.cardPlay);
            case HeroPlayKind.EndTurn:
                return localization.GetText(ReviewPhrases.endTurnPlay);
            default:
                return localization.GetText(ReviewPhrases.heroActionPlay);
        }
    }

    public string Played(ReviewTurn turn) => WithPlay(ReviewPhrases.played, turn.Played);

    public string Suggested(ReviewTurn turn) => WithPlay(ReviewPhrases.suggested, turn.Suggested);

    /// <summary>The one line that says why the play was clearly worse; empty for a play that was not.</summary>
    public string Why(ReviewTurn turn)
    {
        ArgumentNullException.ThrowIfNull(turn);
        if (!turn.IsBlunder)
        {
            return "";
        }
        localization.SetToken("HITS", turn.PlayedScore.HitsTaken);
        localization.SetToken("BEST", turn.SuggestedScore.HitsTaken);
        return WithPlay(ReviewPhrases.Why(turn.Fault), turn.Suggested);
    }

    /// <summary>The line under the heading: how many turns were weighed and how many to look at, or that the recording drifted.</summary>
    public string Summary(RunReview review)
    {
        ArgumentNullException.ThrowIfNull(review);
        if (review.Status == ReviewStatus.Drifted)
        {
            if (review.DriftedTurn is not { } turn)
            {
                return localization.GetText(ReviewPhrases.driftedSomewhere);
            }
            localization.SetToken("TURN", turn + 1);
            return localization.GetText(ReviewPhrases.drifted);
        }
        if (review.Blunders.Count == 0)
        {
            return localization.GetText(ReviewPhrases.clean);
        }
        localization.SetToken("TURNS", review.Turns.Count);
        localization.SetToken("COUNT", review.Blunders.Count);
        return localization.GetText(ReviewPhrases.summary);
    }

    /// <summary>The whole review as lines: the summary, then each blunder with its board drawn in text.</summary>
    public IEnumerable<string> Lines(RunReview review)
    {
        ArgumentNullException.ThrowIfNull(review);
        yield return Summary(review);
        foreach (var turn in review.Blunders)
        {
            yield return "";
            yield return TurnTitle(turn);
            yield return Played(turn);
            yield return Suggested(turn);
            yield return Why(turn);
            var played = turn.Played.Kind == HeroPlayKind.Card ? turn.Played.Target : (Goodies.GridVector?)null;
            var suggested = turn.Suggested.Kind == HeroPlayKind.Card ? turn.Suggested.Target : (Goodies.GridVector?)null;
            foreach (var row in turn.Board.TextRows(played, suggested))
            {
                yield return row;
            }
        }
    }

    private string WithPlay(string phrase, HeroPlay play)
    {
        localization.SetToken("PLAY", Play(play));
        return localization.GetText(phrase);
    }
}
