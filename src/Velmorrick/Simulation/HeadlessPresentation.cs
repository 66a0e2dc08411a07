using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The presentation of a game without views (tests, the simulator): binds nothing and makes both
/// hand-overs at once. It counts what it was handed, so tests can see that the rules used it.
/// </summary>
public sealed class HeadlessPresentation : IGamePresentation
{
    /// <summary>How many runs bound it.</summary>
    public int BindCount { get; private set; }

    /// <summary>How many enemy hits were handed over.</summary>
    public int AttackCount { get; private set; }

    /// <summary>How many gathered loot pieces were handed over.</summary>
    public int LootCount { get; private set; }

    public void Bind(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        BindCount++;
    }

    public void HandOverEnemyAttack(Unit attacker, double delaySeconds, Action<Routine?> strike)
    {
        ArgumentNullException.ThrowIfNull(strike);
        AttackCount++;
        strike(null);
    }

    public void HandOverGatheredLoot(object piece, Action credit)
    {
        ArgumentNullException.ThrowIfNull(credit);
        LootCount++;
        credit();
    }
}
