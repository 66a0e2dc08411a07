using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// One enemy's hit on the hero as the presentation lands it: aimed from the enemy's tile, then
/// struck with the effect's sequence. Each enemy keeps one, with its delegate made once, so a hit
/// makes no new delegate. The presentation strikes at once, so an aim is never overwritten before
/// it lands.
/// </summary>
internal sealed class EnemyStrike
{
    private Player? hero;
    private GridVector source;

    public EnemyStrike()
    {
        Land = Strike;
    }

    /// <summary>Passed to the presentation: lands the last aimed hit.</summary>
    public Action<Routine?> Land { get; }

    public void Aim(Player target, GridVector from)
    {
        hero = target;
        source = from;
    }

    private void Strike(Routine? effect) => hero!.GetAttacked(source, effect);
}
