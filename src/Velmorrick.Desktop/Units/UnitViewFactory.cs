namespace Velmorrick.Desktop;

/// <summary>
/// Makes the unit views of the board: the hero's, and the enemies' and wares' for the board's pools. It owns
/// what those views share: the trait and missile emitters and the ledger of attack effects.
/// </summary>
public sealed class UnitViewFactory : IUnitViewFactory
{
    private readonly ViewContext context;

    public UnitViewFactory(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        TraitEffects = new TraitEffects(context);
        Missiles = new AttackFxEmitters(context);
    }

    public TraitEffects TraitEffects { get; }

    public AttackFxEmitters Missiles { get; }

    public AttackLedger Ledger { get; } = new();

    public IUnitView CreatePlayerView(Player player) => new PlayerView(context);

    public IUnitView CreateEnemyView() => new EnemyView(context, TraitEffects, Missiles, Ledger);

    public IUnitView CreateUpgradeItemView() => new UpgradeItemView(context);

    public IUnitView CreateLifeItemView() => new LifeItemView(context);
}
