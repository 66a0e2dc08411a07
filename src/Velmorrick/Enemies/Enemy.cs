using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// An enemy on the board, built from an <see cref="EnemyType"/>. Objects are made and reused
/// only by the <see cref="EnemyManager"/>: a dead enemy goes back to the pool and is set up
/// afresh for its next spawn. Everything an enemy does for its traits (their states, the
/// handlers they subscribed) lives here, never in the shared records.
/// </summary>
public sealed partial class Enemy : Unit
{
    private readonly EnemyManager enemyManager;
    private readonly List<TriggerTrait> onMovingTraits = new();
    private readonly List<TriggerTrait> onAttackedTraits = new();
    private readonly List<TriggerTrait> onKilledTraits = new();
    private readonly List<TriggerTrait> onCantripTraits = new();
    private readonly List<Trait> immunityTraits = new();
    private readonly List<Trait> otherTraits = new();
    private readonly List<Trait> allTraits = new();
    private readonly Dictionary<Trait, bool> isActiveByTrait = new();
    private readonly List<Tile> attackTargets = new();
    private EnemyType? type;

    internal Enemy(Game game, EnemyManager enemyManager)
        : base(game)
    {
        this.enemyManager = enemyManager ?? throw new ArgumentNullException(nameof(enemyManager));
    }

    /// <summary>The enemy's attack reaches the hero; the delay, in seconds, staggers several hits of one enemy.</summary>
    public event Action<Player, double>? Attacked;

    public event Action<Trait>? TraitActivated;

    public event Action<Trait>? TraitDeactivated;

    public event Action? BecameVulnerable;

    public event Action? BecameImmune;

    /// <summary>The enemy begins its reaction to a cantrip.</summary>
    public event Action? SparkTraitTriggered;

    /// <summary>The kind this enemy was last set up as.</summary>
    public EnemyType Type => type ?? throw new InvalidOperationException("The enemy has not been set up yet.");

    public override string Id => Type.Id;

    public IReadOnlyList<TriggerTrait> OnMovingTraits => onMovingTraits;

    public IReadOnlyList<TriggerTrait> OnAttackedTraits => onAttackedTraits;

    public IReadOnlyList<TriggerTrait> OnKilledTraits => onKilledTraits;

    public IReadOnlyList<TriggerTrait> OnCantripTraits => onCantripTraits;

    /// <summary>The kind's immunity traits and any given to this enemy alone.</summary>
    public IReadOnlyList<Trait> ImmunityTraits => immunityTraits;

    public IReadOnlyList<Trait> OtherTraits => otherTraits;

    /// <summary>Every trait once: immunity, moving, attacked, killed, cantrip, other, each in its first place.</summary>
    public IReadOnlyList<Trait> AllTraits => allTraits;

    /// <summary>The state of each trait that has been worked out for this enemy.</summary>
    public IReadOnlyDictionary<Trait, bool> IsActiveByTrait => isActiveByTrait;

    /// <summary>The handler each trait subscribed for this enemy, so exactly that one is taken back at death.</summary>
    public Dictionary<Trait, object> ExtraTriggerRegistrar { get; } = new();

    /// <summary>The tiles this enemy has telegraphed, one entry per attack (a boss may list a tile twice).</summary>
    public IReadOnlyList<Tile> AttackTargets => attackTargets;

    /// <summary>Whether this enemy leaves a gold piece when it dies on a normal floor: only the floor's own enemies do.</summary>
    public bool DropsGold { get; internal set; }

    /// <summary>Struck down: off its tile, its death waiting to be processed.</summary>
    public bool IsDying { get; private set; }

    public bool HasAnyOnCantripTraits => onCantripTraits.Count > 0;

    /// <summary>The enemy reacts to cantrips, so the hand shows the spark hint on it.</summary>
    public bool HasSparkTrait => onCantripTraits.Count > 0;

    /// <summary>The manager that spawned this enemy; the traits that watch other enemies reach it here.</summary>
    internal EnemyManager Manager => enemyManager;

    /// <summary>Counts the enemy's spawns; a sequence of an earlier life stops when it changes.</summary>
    internal int Life { get; private set; }

    /// <summary>
    /// Sets the enemy up as <paramref name="enemyType"/>: its own copies of the kind's trait
    /// lists, a stale tooltip, no gold. Attack targets, trait states, handlers and the tile
    /// were left empty or neutral by the enemy's last death.
    /// </summary>
    public void Initialize(EnemyType enemyType)
    {
        type = enemyType ?? throw new ArgumentNullException(nameof(enemyType));
        Life++;
        IsDying = false;
        CopyInto(onMovingTraits, enemyType.OnMovingTraits);
        CopyInto(onAttackedTraits, enemyType.OnAttackedTraits);
        CopyInto(onKilledTraits, enemyType.OnKilledTraits);
        CopyInto(onCantripTraits, enemyType.OnCantripTraits);
        CopyInto(immunityTraits, enemyType.ImmunityTraits);
        CopyInto(otherTraits, enemyType.OtherTraits);
        MarkTooltipDirty();
        DropsGold = false;
    }

    /// <summary>One more immunity trait for this enemy alone (a floor's champion); the kind is not changed.</summary>
    public void AddImmuneTrait(Trait trait)
    {
        ArgumentNullException.ThrowIfNull(trait);
        immunityTraits.Add(trait);
    }

    /// <summary>Builds and caches the tooltip: the kind's name and flavour, then every trait (see <see cref="Strings.BuildEnemyTooltip"/>).</summary>
    public override string BuildTooltip()
    {
        tooltipText = Strings.BuildEnemyTooltip(this);
        isTooltipDirty = false;
        return tooltipText;
    }

    public override string ToString() => type == null ? "Enemy (not set up)" : $"{Id} on {Tile?.Position.ToString() ?? "no tile"}";

    private static void CopyInto<T>(List<T> copy, IReadOnlyList<T> source)
    {
        copy.Clear();
        copy.AddRange(source);
    }
}
