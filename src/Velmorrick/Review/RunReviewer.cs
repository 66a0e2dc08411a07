namespace Velmorrick;

/// <summary>
/// Reviews a recorded run: plays it headless and, at the first action of every hero turn in a fight,
/// asks the suggester for the best play and weighs the recorded one the same way, before the
/// recorded one is taken. A turn whose play scores below the suggestion and fares worse in hits,
/// blight, kills or the last life is listed as a blunder. A recording that no longer plays the same
/// is reported as drifted, with no turns: one that plays the same neither with an instant clock nor in
/// frames at the window's pace.
/// </summary>
public static class RunReviewer
{
    public static RunReview Review(ContentDatabase content, ReplayRecord record, IPlaySuggester suggester)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(suggester);
        var (check, turns) = Replay(content, record, suggester, null);
        if (!check.IsIdentical)
        {
            // A play made while the hand was still being dealt may need the frames to come as they
            // came to the player; the review follows whichever pace plays the run as it was.
            var (paced, pacedTurns) = Replay(content, record, suggester, 1);
            if (paced.IsIdentical)
            {
                (check, turns) = (paced, pacedTurns);
            }
        }
        if (!check.IsIdentical)
        {
            return new RunReview(record, ReviewStatus.Drifted, Array.Empty<ReviewTurn>(), check.FirstDifferentTurn, check.Errors.ToList());
        }
        return new RunReview(record, ReviewStatus.Reviewed, turns, null, Array.Empty<string>());
    }

    private static (ReplayCheck Check, List<ReviewTurn> Turns) Replay(ContentDatabase content, ReplayRecord record, IPlaySuggester suggester, int? speed)
    {
        var turns = new List<ReviewTurn>();
        var check = ReplayVerification.Verify(content, record, speed, (game, replay) =>
        {
            int lastTurn = -1;
            replay.TakingAction += action =>
            {
                if (action.turn == lastTurn || game.State != GameState.Fighting)
                {
                    return;
                }
                lastTurn = action.turn;
                if (Weigh(game, suggester, action) is { } turn)
                {
                    turns.Add(turn);
                }
            };
        });
        return (check, turns);
    }

    private static ReviewTurn? Weigh(Game game, IPlaySuggester suggester, ReplayAction action)
    {
        var hero = game.Player;
        if (HeroPlay.Of(action) is not { } played || hero == null || !IsInHand(hero, played))
        {
            // The replay reports an action it cannot take.
            return null;
        }
        if (suggester.Suggest(game) is not { } best)
        {
            return null;
        }
        if (suggester.Score(game, played) is not { } playedScore)
        {
            return null;
        }
        var fault = played == best.First ? ReviewFault.None : ReviewTurn.Judge(playedScore, best.Score);
        return new ReviewTurn(action.turn, game.FloorIndex, ReviewBoard.Of(game), played, playedScore, best.First, best.Score, fault);
    }

    private static bool IsInHand(Player hero, HeroPlay play) =>
        play.Kind != HeroPlayKind.Card
        || (play.CardIndex >= 0 && play.CardIndex < hero.Hand.Count && hero.Hand[play.CardIndex].piece.Id == play.PieceId);
}
