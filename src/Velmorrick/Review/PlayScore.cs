namespace Velmorrick;

/// <summary>
/// How good a turn's play looks once the enemies have answered it, as far as they can be foreseen:
/// the total the player weighs it by (higher is better) and what it is made of. Hits are every hit
/// that lands on the hero, shielded or not; blight counts the blighted tiles he steps onto.
/// </summary>
public sealed record PlayScore(double Total, int HitsTaken, int Kills, int Blight, int LivesLost);

/// <summary>The best first action for the turn, with the score of the plan it begins.</summary>
public sealed record PlaySuggestion(HeroPlay First, PlayScore Score);
