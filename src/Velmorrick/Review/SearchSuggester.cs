/*
 * Captures a game's fight as a snapshot and has one search bot plan or score from it, translating
 * between bot actions and review plays. Prepare reads the game at once and leaves the planning to
 * the function it returns, while Suggest does both in one go. Score weighs a given first action
 * with the same bot.
 */
namespace Velmorrick;

/// <summary>
/// The search bot as a suggester: the fight is taken from the game on its own thread, then planned
/// whole; its first action and the plan's score are the suggestion. One suggester serves one thread.
/// </summary>
public sealed class SearchSuggester : IPlaySuggester
{
    private readonly SearchBot bot = new();

    public Func<PlaySuggestion>? Prepare(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!FightSnapshot.CanTake(game))
        {
            return null;
        }
        var fight = FightSnapshot.Take(game);
        // Read now, in hand order: the bot names a card only by its index, and the hand may differ
        // once the plan runs.
        var pieces = game.Player!.Hand.Select(card => card.piece.Id).ToArray();
        return () =>
        {
            var plan = bot.PlanTurn(fight);
            return new PlaySuggestion(PlayOf(plan.First, pieces), ScoreOf(plan.Score));
        };
    }

    public PlaySuggestion? Suggest(Game game) => Prepare(game)?.Invoke();

    public PlayScore? Score(Game game, HeroPlay first)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!FightSnapshot.CanTake(game))
        {
            return null;
        }
        return bot.ScoreFirstAction(FightSnapshot.Take(game), ActionOf(first)) is { } score ? ScoreOf(score) : null;
    }

    /// <summary>
    /// Drops the piece id, so the caller must check that the index still holds that piece.
    /// </summary>
    public static HeroAction ActionOf(HeroPlay play) => play.Kind switch
    {
        HeroPlayKind.Card => HeroAction.Play(play.CardIndex, play.Target),
        HeroPlayKind.HeroAction => HeroAction.SpendCharges,
        _ => HeroAction.EndTurn,
    };

    /// <summary>
    /// An index outside the captured hand gives an empty piece id: index 3 of three cards, for
    /// example.
    /// </summary>
    private static HeroPlay PlayOf(HeroAction action, IReadOnlyList<string> pieces) => action.Kind switch
    {
        HeroActionKind.PlayCard => HeroPlay.Card(action.HandIndex, action.HandIndex >= 0 && action.HandIndex < pieces.Count ? pieces[action.HandIndex] : "", action.Target),
        HeroActionKind.SpendCharges => HeroPlay.HeroAction,
        _ => HeroPlay.EndTurn,
    };

    private static PlayScore ScoreOf(PlanScore score) =>
        new(score.Total, score.HitsTaken, score.Kills, score.BlightSteppedInto, score.LivesLost, score.Dies);
}
