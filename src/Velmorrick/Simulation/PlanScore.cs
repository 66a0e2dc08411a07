namespace Velmorrick;

/// <summary>
/// How good the board is after a plan of the hero's turn, and what the score is made of.
/// <see cref="HitsTaken"/> are the hits waiting for the hero where the plan leaves him (announced
/// attacks and the blight under him, less his shields); <see cref="LivesLost"/> are lives the plan's
/// own plays cost (grasps, answers to a cantrip); <see cref="Kills"/> counts foes struck down by the
/// plan; <see cref="BlightSteppedInto"/> the blight on the tile it ends on. A higher
/// <see cref="Total"/> is better; scores of plans for the same fight compare.
/// </summary>
public readonly record struct PlanScore(int Total, int HitsTaken, int Kills, int BlightSteppedInto, int LivesLost, bool WinsFloor, bool Dies)
{
    public override string ToString() =>
        $"score {Total}: hits {HitsTaken}, kills {Kills}, blight {BlightSteppedInto}, lives lost {LivesLost}{(WinsFloor ? ", wins the floor" : "")}{(Dies ? ", dies" : "")}";
}

/// <summary>A plan of the hero's turn: its actions in order, the first to take now, and its score.</summary>
public sealed record TurnPlan(IReadOnlyList<HeroAction> Actions, PlanScore Score)
{
    /// <summary>The action to take now.</summary>
    public HeroAction First => Actions[0];

    public override string ToString() => string.Join(", ", Actions) + "; " + Score;
}
