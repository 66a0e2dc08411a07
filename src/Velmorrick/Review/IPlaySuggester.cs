namespace Velmorrick;

/// <summary>
/// Someone who can tell the hero what to play: the best plan for the turn in progress and the score
/// of any first action, worked out without changing the game. Asked only while the hero waits for
/// input in a fight.
/// </summary>
public interface IPlaySuggester
{
    /// <summary>The best first action, or null when the hero is not waiting in a fight.</summary>
    PlaySuggestion? Suggest(Game game);

    /// <summary>The score of the best plan that begins with <paramref name="first"/>, weighed as <see cref="Suggest"/> weighs.</summary>
    PlayScore Score(Game game, HeroPlay first);
}
