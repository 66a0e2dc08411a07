using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>An upgrade offered for one card of the hero's deck.</summary>
public sealed class UpgradeItem : ShopItem
{
    private Card? card;
    private string? id;

    public UpgradeItem(ShopManager shopManager)
        : base(shopManager)
    {
    }

    /// <summary>The hero's card the upgrade goes onto; set by <see cref="Initialize(int, CostUnit, Card, Upgrade)"/>.</summary>
    public Card Card => card ?? throw new InvalidOperationException("The upgrade ware has not been given its card yet.");

    public Upgrade Upgrade { get; private set; }

    /// <summary>"Upgrade/" and the upgrade's name, such as "Upgrade/Shield": also the phrase name of its title.</summary>
    public override string Id => id ??= "Upgrade/" + Upgrade;

    public void Initialize(int cost, CostUnit unit, Card card, Upgrade upgrade)
    {
        this.card = card ?? throw new ArgumentNullException(nameof(card));
        Upgrade = upgrade;
        id = null;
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
