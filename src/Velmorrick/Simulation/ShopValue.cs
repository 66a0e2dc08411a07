namespace Velmorrick;

/// <summary>
/// What a ware is worth to the search bot: a life most when the hero is low, an upgrade by what it
/// does for the card it goes on. Wares paid with lives are worth buying only with lives to spare.
/// 0 or less is not worth buying.
/// </summary>
public static class ShopValue
{
    /// <summary>Lives the hero keeps at least after paying lives for a ware.</summary>
    public const int livesKept = 3;

    public static int Of(ShopItem item, Player hero, int chainLevel)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(hero);
        if (item.Unit == CostUnit.Life && hero.Lives - item.Cost < livesKept)
        {
            return 0;
        }
        return item switch
        {
            LifeItem => hero.Lives <= 2 ? 100 : hero.Lives < hero.MaxLives ? 70 : 40,
            UpgradeItem upgrade => UpgradeValue(upgrade, chainLevel),
            _ => 0,
        };
    }

    private static int UpgradeValue(UpgradeItem item, int chainLevel)
    {
        int value = item.Upgrade switch
        {
            Upgrade.Cantrip => 60,
            Upgrade.Shield => 55,
            Upgrade.OrthogonalSplash or Upgrade.DiagonalSplash => 50,
            // Purifying pays where the blight trail lies under every step.
            Upgrade.Purify => chainLevel >= Player.blightTrailChainLevel ? 45 : 15,
            _ => 10,
        };
        // Spread over the deck: a bare card gains more from its first upgrade than a loaded one.
        return value + (item.Card.UpgradeCount == 0 ? 10 : 0) - (5 * item.Card.UpgradeCount);
    }
}
