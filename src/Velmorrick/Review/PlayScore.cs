namespace Velmorrick;

/// <summary>
/// How good a turn's play looks once the enemies have answered it, as far as they can be foreseen:
/// the total the suggester weighs it by (higher is better) and what it is made of: the hits waiting
/// for the hero where it leaves him (less his shields), the foes it strikes down, the blight under
/// him, the lives its own plays cost, and whether it leaves him dead.
/// </summary>
public sealed record PlayScore(double Total, int HitsTaken, int Kills, int Blight, int LivesLost, bool Dies = false);

/// <summary>The best first action for the turn, with the score of the plan it begins.</summary>
public sealed record PlaySuggestion(HeroPlay First, PlayScore Score);
