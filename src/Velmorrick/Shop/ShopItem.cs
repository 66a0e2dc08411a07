using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>What a ware's price is paid in.</summary>
public enum CostUnit
{
    Gold = 0,
    Life = 1,
}

/// <summary>
/// A ware of the shop, standing on a tile. The hero buys it by moving onto it, the same way he
/// attacks an enemy: being struck is the purchase. A ware the hero cannot afford is not vulnerable,
/// so no move can end on its tile. From its making until it leaves the board it follows every change
/// of the hero's gold, also while the loot of the won floor is still flying in.
/// </summary>
public abstract class ShopItem : Unit
{
    private readonly Player hero;
    private bool isFollowingGold;

    /// <summary>A ware of <paramref name="shopManager"/>'s shop, for the hero of the running game.</summary>
    protected ShopItem(ShopManager shopManager)
        : base((shopManager ?? throw new ArgumentNullException(nameof(shopManager))).Game)
    {
        ShopManager = shopManager;
        hero = game.Player ?? throw new InvalidOperationException("A ware can only be made during a run.");
        hero.AddGoldFollower(this);
        isFollowingGold = true;
    }

    /// <summary>The hero can now pay for the ware.</summary>
    public event Action? BecameAffordable;

    /// <summary>The hero can no longer pay for the ware.</summary>
    public event Action? BecameUnaffordable;

    /// <summary>The ware left the board unbought.</summary>
    public event Action? GotRemoved;

    /// <summary>The shop that lays the ware out and takes it back.</summary>
    public ShopManager ShopManager { get; }

    /// <summary>The price, in <see cref="Unit"/>s.</summary>
    public int Cost { get; private set; }

    public CostUnit Unit { get; private set; }

    /// <summary>Whether the hero can pay for the ware; a new ware starts affordable.</summary>
    public bool IsAffordable => IsVulnerable;

    protected Player Hero => hero;

    /// <summary>Sets the price before the ware is shown and placed.</summary>
    public void Initialize(int cost, CostUnit unit)
    {
        Cost = cost;
        Unit = unit;
        MarkTooltipDirty();
    }

    /// <summary>
    /// Gold is affordable when the hero holds at least the price; lives when the price is below the
    /// hero's lives, since the last life cannot be spent. Fires only when the answer changes.
    /// </summary>
    public void EvaluateAffordability()
    {
        bool isAffordable = Unit == CostUnit.Gold ? hero.Gold >= Cost : Cost < hero.Lives;
        if (isAffordable == IsVulnerable)
        {
            return;
        }
        IsVulnerable = isAffordable;
        if (isAffordable)
        {
            BecameAffordable?.Invoke();
        }
        else
        {
            BecameUnaffordable?.Invoke();
        }
    }

    /// <summary>The hero's move strikes the ware: that is the purchase.</summary>
    public override void GetAttacked(GridVector direction, bool isDirectHit) => GetDamaged(direction);

    /// <summary>
    /// The payment: the price in gold, or one hit on the hero per life of the price; then the ware
    /// frees its tile so the hero can step onto it. Each kind hands over its goods around this.
    /// </summary>
    public override void GetDamaged(GridVector direction)
    {
        // A sold ware no longer follows the hero's gold: the payment below would otherwise report it
        // unaffordable as it leaves.
        StopFollowingGold();
        if (Unit == CostUnit.Gold)
        {
            hero.LoseGold(Cost);
        }
        else
        {
            for (int i = 0; i < Cost; i++)
            {
                hero.GetDamaged(direction);
            }
        }
        Tile?.GetExited(this);
        base.GetDamaged(direction);
    }

    /// <summary>The ware leaves its tile unbought.</summary>
    public void Remove()
    {
        StopFollowingGold();
        Tile?.GetExited(this);
        GotRemoved?.Invoke();
    }

    // Wares are never reused, and a removed one must not report changes to a view that has moved on
    // to another ware.
    private void StopFollowingGold()
    {
        if (!isFollowingGold)
        {
            return;
        }
        hero.RemoveGoldFollower(this);
        isFollowingGold = false;
    }
}
