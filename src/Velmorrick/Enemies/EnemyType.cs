namespace Velmorrick;

/// <summary>
/// One kind of enemy: how it attacks and moves, its traits by the moment they fire, how it
/// looks and sounds, and how floor generation prices it. A content record shared by every
/// enemy of the kind; nothing of a run is stored here.
/// </summary>
public sealed class EnemyType
{
    public const string idPrefix = "EnemyType/";

    /// <summary>The ward the hero leaves behind; the rules name it.</summary>
    public const string wardId = "EnemyType/Ward";

    /// <summary>The gate that holds the victory floor's exit.</summary>
    public const string gauntletGateId = "EnemyType/GauntletGate";

    /// <summary>The pillars in the victory floor's corners.</summary>
    public const string gauntletPillarId = "EnemyType/GauntletPillar";

    /// <summary>The sheet of enemy pictures under content/art/.</summary>
    public const string spriteSheet = "enemies/";

    /// <summary>The splat sound played when nothing else is authored.</summary>
    public const string defaultSfxSplat = "{66a12012-94e0-4575-8db9-76e627bf9eee}";

    /// <summary>The sound event played when the enemy is struck; blank plays nothing.</summary>
    public readonly string sfxSplat;

    /// <summary>Attacks every targeted tile twice from chain level 10 on.</summary>
    public readonly bool isBoss;

    /// <summary>
    /// A board feature rather than a foe: it never counts for winning, kills, the first death of
    /// a turn or the traits that watch other enemies, and a won floor removes it.
    /// </summary>
    public readonly bool isObstacle;

    /// <summary>Ignores splash; only direct hits reach it.</summary>
    public readonly bool isSplashResistant;

    /// <summary>Families, read by floor generation.</summary>
    public readonly EnemyAffinity affinity;

    /// <summary>What a floor's budget pays for one of these.</summary>
    public readonly float manaCost;

    /// <summary>A companion that tends to join this enemy on a generated floor; null for none.</summary>
    public EnemyType? herdMember;

    internal readonly List<UnitMovementRule> movementRules;
    internal readonly List<TriggerTrait> onMovingTraits;
    internal readonly List<TriggerTrait> onAttackedTraits;
    internal readonly List<TriggerTrait> onKilledTraits;
    internal readonly List<TriggerTrait> onCantripTraits;
    internal readonly List<Trait> immunityTraits;
    internal readonly List<Trait> otherTraits;

    public EnemyType(
        string name,
        float manaCost,
        TargetPattern? attackPattern = null,
        TargetPattern? movementPattern = null,
        int movementSteps = 1,
        IEnumerable<UnitMovementRule>? movementRules = null,
        IEnumerable<TriggerTrait>? onMovingTraits = null,
        IEnumerable<TriggerTrait>? onAttackedTraits = null,
        IEnumerable<TriggerTrait>? onKilledTraits = null,
        IEnumerable<TriggerTrait>? onCantripTraits = null,
        IEnumerable<Trait>? immunityTraits = null,
        IEnumerable<Trait>? otherTraits = null,
        EnemyAffinity affinity = EnemyAffinity.None,
        bool isBoss = false,
        bool isObstacle = false,
        bool isSplashResistant = false,
        bool isYeetable = true,
        SplashType splash = SplashType.Blood,
        AttackFx attackFx = AttackFx.Swipe,
        string? sprite = null,
        string? sfxSplat = null,
        EnemyType? herdMember = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(movementSteps);
        Name = name;
        Id = idPrefix + name;
        this.manaCost = manaCost;
        AttackPattern = attackPattern;
        MovementPattern = movementPattern;
        MovementSteps = movementSteps;
        this.movementRules = movementRules?.ToList() ?? new List<UnitMovementRule>();
        this.onMovingTraits = onMovingTraits?.ToList() ?? new List<TriggerTrait>();
        this.onAttackedTraits = onAttackedTraits?.ToList() ?? new List<TriggerTrait>();
        this.onKilledTraits = onKilledTraits?.ToList() ?? new List<TriggerTrait>();
        this.onCantripTraits = onCantripTraits?.ToList() ?? new List<TriggerTrait>();
        this.immunityTraits = immunityTraits?.ToList() ?? new List<Trait>();
        this.otherTraits = otherTraits?.ToList() ?? new List<Trait>();
        this.affinity = affinity;
        this.isBoss = isBoss;
        this.isObstacle = isObstacle;
        this.isSplashResistant = isSplashResistant;
        IsYeetable = isYeetable;
        Splash = splash;
        AttackFx = attackFx;
        Sprite = sprite ?? spriteSheet + name;
        this.sfxSplat = sfxSplat ?? defaultSfxSplat;
        this.herdMember = herdMember;
    }

    /// <summary>The record's name, such as "Capybear".</summary>
    public string Name { get; }

    /// <summary>"EnemyType/" and the name: what the rules compare and the phrase of the display name.</summary>
    public string Id { get; }

    /// <summary>The enemy's picture, "SHEET/NAME"; by default "enemies/" and the record's name.</summary>
    public string Sprite { get; }

    /// <summary>The tiles it telegraphs and strikes; null for an enemy that never attacks.</summary>
    public TargetPattern? AttackPattern { get; }

    /// <summary>The tiles one step may reach; null for an enemy that never moves.</summary>
    public TargetPattern? MovementPattern { get; }

    /// <summary>Single steps per turn.</summary>
    public int MovementSteps { get; }

    /// <summary>Narrow the candidate steps, in this order.</summary>
    public IReadOnlyList<UnitMovementRule> MovementRules => movementRules;

    /// <summary>Fire before every step the enemy takes, active or not.</summary>
    public IReadOnlyList<TriggerTrait> OnMovingTraits => onMovingTraits;

    /// <summary>While any of them is active, an attack fires them instead of striking the enemy.</summary>
    public IReadOnlyList<TriggerTrait> OnAttackedTraits => onAttackedTraits;

    /// <summary>The active ones fire when the enemy's death is processed in a fight.</summary>
    public IReadOnlyList<TriggerTrait> OnKilledTraits => onKilledTraits;

    /// <summary>Fire, active or not, when the hero triggers a cantrip.</summary>
    public IReadOnlyList<TriggerTrait> OnCantripTraits => onCantripTraits;

    /// <summary>The enemy is immune while any of them is active.</summary>
    public IReadOnlyList<Trait> ImmunityTraits => immunityTraits;

    /// <summary>Traits that take part in none of the above; they are still set up and shown.</summary>
    public IReadOnlyList<Trait> OtherTraits => otherTraits;

    public AttackFx AttackFx { get; }

    /// <summary>A struck enemy is flung away in the direction of the hit, not only faded out.</summary>
    public bool IsYeetable { get; }

    public SplashType Splash { get; }

    public override string ToString() => Id;
}
