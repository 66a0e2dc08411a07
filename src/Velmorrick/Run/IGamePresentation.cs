using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// What the rules hand over to whatever shows the game. Apart from these calls the views only
/// read state, subscribe to events and call the hero's actions. <see cref="HeadlessPresentation"/>
/// makes both hand-overs at once, so the rules run without any view.
/// </summary>
public interface IGamePresentation
{
    /// <summary>
    /// Called by <see cref="Game.StartGame"/> once the hero exists, before <see cref="Game.StartingGame"/>
    /// fires: the views subscribe to the game's, the hero's and the managers' events. Views are never
    /// unbound; a scene reload makes new ones.
    /// </summary>
    void Bind(Game game);

    /// <summary>
    /// An enemy's hit on the hero. The view starts the attack effect <paramref name="delaySeconds"/>
    /// (in seconds) from now and calls <paramref name="strike"/> with the effect's running sequence,
    /// which the rules pass on to <c>Player.GetAttacked(source, eventDelay)</c> so the hero's loss
    /// events wait for the effect. Without a view <paramref name="strike"/> is called at once with null.
    /// </summary>
    void HandOverEnemyAttack(Unit attacker, double delaySeconds, Action<Routine?> strike);

    /// <summary>
    /// A loot piece on its way to the hero, right after the loot manager's <c>GatheredPiece</c>. The view
    /// plays the piece flying to the hero and calls <paramref name="credit"/> when it lands
    /// (<c>LootManager.Gain</c>). Without a view <paramref name="credit"/> is called at once.
    /// </summary>
    void HandOverGatheredLoot(object piece, Action credit);
}
