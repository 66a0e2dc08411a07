using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>The shop's extra life: one more life and one more maximum life. Each bought life raises the next one's price.</summary>
public sealed class LifeItem : ShopItem
{
    public const string lifeId = "Upgrade/Life";

    public LifeItem(ShopManager shopManager)
        : base(shopManager)
    {
    }

    public override string Id => lifeId;

    public override void GetDamaged(GridVector direction)
    {
        Hero.GainMaxLife();
        base.GetDamaged(direction);
        ShopManager.RemoveLife(this);
        ShopManager.IncreaseLifeCost();
    }

    /// <summary>Builds and caches the tooltip: the price, then the life and what it does (see <see cref="Strings.BuildLifeItemTooltip"/>).</summary>
    public override string BuildTooltip()
    {
        tooltipText = Strings.BuildLifeItemTooltip(this);
        isTooltipDirty = false;
        return tooltipText;
    }
}
