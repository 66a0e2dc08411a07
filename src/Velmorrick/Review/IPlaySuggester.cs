namespace Velmorrick;

/// <summary>
/// Someone who can tell the hero what to play: the best plan for the turn in progress and the score
/// of any first action, worked out without changing the game. Asked only while the hero waits for
/// input in a fight.
/// </summary>
public interface IPlaySuggester
{
    /// <summary>
    /// Takes from the game, on the game's own thread, what a suggestion needs, and gives the work that
    /// makes it: the work touches nothing of the game and may run on another thread. Null when the hero
    /// does not wait in a fight.
    /// </summary>
    Func<PlaySuggestion>? Prepare(Game game);

    /// <summary>The best first action, or null when the hero does not wait in a fight.</summary>
    PlaySuggestion? Suggest(Game game);

    /// <summary>
    /// The score of the best plan that begins with <paramref name="first"/>, weighed as <see cref="Suggest"/>
    /// weighs; null when the hero cannot take it.
    /// </summary>
    PlayScore? Score(Game game, HeroPlay first);
}
