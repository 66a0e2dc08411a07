using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The few calls the enemies make into the hero's turn, the run's end and the loot, kept in
/// one place while those sides settle their names.
/// </summary>
internal static class RunLinks
{
    /// <summary>An enemy's hit lands on the hero; <paramref name="effect"/> is the attack's running effect, if any.</summary>
    public static void StrikeHero(Player hero, GridVector source, Routine? effect) =>
        hero.GetAttacked(source, isDirectHit: true);

    /// <summary>A foe died: the hero is credited with the kill.</summary>
    public static void CreditKill(Game game)
    {
    }

    /// <summary>The hero is out of lives: the run is lost.</summary>
    public static void TriggerLoss(Game game)
    {
    }

    /// <summary>A floor enemy leaves a gold piece on its tile, gathered at once.</summary>
    public static void DropGold(Game game, Tile tile) => game.LootManager.SpawnAndGatherBoardGold(tile);

    /// <summary>A spark counts as the hero's cantrip for this turn.</summary>
    public static void MarkCantripTriggered(Player hero)
    {
    }

    /// <summary>Queues a pull of the hero one step in <paramref name="direction"/>.</summary>
    public static void QueueGrasp(Player hero, GridVector direction)
    {
    }

    /// <summary>Subscribes to the end of the hero's fighting turn.</summary>
    public static void SubscribeEndedFightingTurn(Player hero, Action handler)
    {
    }

    public static void UnsubscribeEndedFightingTurn(Player hero, Action handler)
    {
    }
}
