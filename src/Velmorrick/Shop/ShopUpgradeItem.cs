using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>An upgrade offered for one card of the hero's deck.</summary>
public sealed class UpgradeItem : ShopItem
{
    // The ids of the upgrades by value, made once: a ware's id is read at every action of a shop.
    private static readonly string[] idByUpgrade = IdsByValue();

    private Card? card;

    public UpgradeItem(ShopManager shopManager)
        : base(shopManager)
    {
    }

    /// <summary>The hero's card the upgrade goes onto; set by <see cref="Initialize(int, CostUnit, Card, Upgrade)"/>.</summary>
    public Card Card => card ?? throw new InvalidOperationException("The upgrade ware has not been given its card yet.");

    public Upgrade Upgrade { get; private set; }

    /// <summary>"Upgrade/" and the upgrade's name, such as "Upgrade/Shield": also the phrase name of its title.</summary>
    public override string Id => (uint)Upgrade < (uint)idByUpgrade.Length ? idByUpgrade[(int)Upgrade] : "Upgrade/" + Upgrade;

    private static string[] IdsByValue()
    {
        var upgrades = Enum.GetValues<Upgrade>();
        var ids = new string[upgrades.Max(upgrade => (int)upgrade) + 1];
        foreach (var upgrade in upgrades)
        {
            ids[(int)upgrade] = "Upgrade/" + upgrade;
        }
        return ids;
    }

    public void Initialize(int cost, CostUnit unit, Card card, Upgrade upgrade)
    {
        this.card = card ?? throw new ArgumentNullException(nameof(card));
        Upgrade = upgrade;
        Initialize(cost, unit);
    }

    public override void GetDamaged(GridVector direction)
    {
        Hero.InvokeBoughtUpgrade();
        Card.GainUpgrade(Upgrade);
        base.GetDamaged(direction);
        ShopManager.RemoveUpgrade(this);
    }

    /// <summary>Builds and caches the tooltip: the price, the card it is for, the upgrade and what it does (see <see cref="Strings.BuildUpgradeItemTooltip"/>).</summary>
    public override string BuildTooltip()
    {
        tooltipText = Strings.BuildUpgradeItemTooltip(this);
        isTooltipDirty = false;
        return tooltipText;
    }
}
