namespace Velmorrick;

/// <summary>The enemy records: enemy kinds, traits and movement rules, by id.</summary>
public sealed partial class ContentDatabase
{
    private readonly Dictionary<string, EnemyType> enemyTypeById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Trait> traitById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UnitMovementRule> movementRuleById = new(StringComparer.Ordinal);
    private readonly List<EnemyType> enemyTypes = new();
    private readonly List<Trait> traits = new();
    private readonly List<UnitMovementRule> movementRules = new();

    /// <summary>The enemy kinds in the order they were read.</summary>
    public IReadOnlyList<EnemyType> EnemyTypes => enemyTypes;

    public IReadOnlyList<Trait> Traits => traits;

    public IReadOnlyList<UnitMovementRule> MovementRules => movementRules;

    /// <summary>The ward the hero leaves behind ("EnemyType/Ward").</summary>
    public EnemyType Ward => GetEnemyType(EnemyType.wardId);

    /// <summary>The gate on the victory floor's exit ("EnemyType/GauntletGate").</summary>
    public EnemyType GauntletGate => GetEnemyType(EnemyType.gauntletGateId);

    /// <summary>The pillars in the victory floor's corners ("EnemyType/GauntletPillar").</summary>
    public EnemyType GauntletPillar => GetEnemyType(EnemyType.gauntletPillarId);

    public bool TryGetEnemyType(string id, out EnemyType type) => enemyTypeById.TryGetValue(id, out type!);

    public bool TryGetTrait(string id, out Trait trait) => traitById.TryGetValue(id, out trait!);

    public bool TryGetMovementRule(string id, out UnitMovementRule rule) => movementRuleById.TryGetValue(id, out rule!);

    /// <summary>The enemy kind with this id; an unknown id is a programming error.</summary>
    public EnemyType GetEnemyType(string id) =>
        enemyTypeById.TryGetValue(id, out var type) ? type : throw new KeyNotFoundException($"No enemy kind has the id \"{id}\".");

    /// <summary>The trait with this id; an unknown id is a programming error.</summary>
    public Trait GetTrait(string id) =>
        traitById.TryGetValue(id, out var trait) ? trait : throw new KeyNotFoundException($"No trait has the id \"{id}\".");

    /// <summary>The movement rule with this id; an unknown id is a programming error.</summary>
    public UnitMovementRule GetMovementRule(string id) =>
        movementRuleById.TryGetValue(id, out var rule)
            ? rule
            : throw new KeyNotFoundException($"No movement rule has the id \"{id}\".");

    /// <summary>
    /// Adds enemy records; ids must be new. Used by the enemy content reader and by tests that
    /// build their records in code.
    /// </summary>
    public void AddEnemyRecords(IEnumerable<UnitMovementRule> rules, IEnumerable<Trait> newTraits, IEnumerable<EnemyType> types)
    {
        foreach (var rule in rules)
        {
            Add(movementRuleById, movementRules, rule.Id, rule, "movement rules");
        }
        foreach (var trait in newTraits)
        {
            Add(traitById, traits, trait.Id, trait, "traits");
        }
        foreach (var type in types)
        {
            Add(enemyTypeById, enemyTypes, type.Id, type, "enemy kinds");
        }
    }

    private static void Add<T>(Dictionary<string, T> byId, List<T> list, string id, T record, string kind)
    {
        if (!byId.TryAdd(id, record))
        {
            throw new ArgumentException($"Two {kind} have the id {id}.");
        }
        list.Add(record);
    }
}
