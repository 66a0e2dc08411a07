/*
 * Turns one enemy record into an EnemyType and fills in its references later, because kinds and
 * traits can refer to each other. EnemyContent calls ReadBody for the whole batch, builds the
 * traits against those kinds, then calls ReadReferences with the same reader and the same
 * EnemyType object. Movement rules point at neither kinds nor traits, so the first pass resolves
 * them. Static tables map names to shared patterns and tie some trait kinds to one trigger list. A
 * value that does not fit ends the read with an error naming its field.
 */
namespace Velmorrick;

/// <summary>
/// Reads enemy-kind records in two passes: first everything but the references to traits and
/// other kinds (traits may spawn kinds, and kinds list traits), then those references.
/// </summary>
internal static class EnemyTypeReader
{
    /// <summary>The most mana one enemy may cost.</summary>
    public const float maxManaCost = 999;

    /// <summary>Steps an enemy may take in one turn.</summary>
    public const int maxMovementSteps = 8;

    /// <summary>
    /// The names handed to Finish once both passes are done. A field read in either pass is listed
    /// here, so a new one needs an entry as well as the code that reads it.
    /// </summary>
    public static readonly string[] enemyFields =
    {
        "name", "sprite", "manaCost", "affinity", "herdMember", "attackPattern", "movementPattern", "movementSteps",
        "movementRules", "onMovingTraits", "onAttackedTraits", "onKilledTraits", "onCantripTraits", "immunityTraits",
        "otherTraits", "attackFx", "isYeetable", "splash", "sfxSplat", "isBoss", "isObstacle", "isSplashResistant",
    };

    /// <summary>One shared pattern per kind: patterns have no fields, so a record only names the kind.</summary>
    private static readonly Dictionary<string, TargetPattern> patternByKind = new TargetPattern[]
    {
        new OrthogonalNeighbors(), new AllNeighbors(), new OneTileAway(), new Star(),
        new TwoRange(), new AllButCardinals(), new AllButNearest(), new Rook(),
    }.ToDictionary(pattern => pattern.GetType().Name, StringComparer.Ordinal);

    /// <summary>Which trigger list each trait kind that acts on the board belongs in, and why elsewhere it would break.</summary>
    private static readonly Dictionary<Type, (string List, string Reason)> placeByKind = new()
    {
        [typeof(Nimble)] = ("onAttackedTraits", "a dodge steps away from an attack"),
        [typeof(WeakNimble)] = ("onAttackedTraits", "a dodge steps away from an attack"),
        [typeof(Webweaver)] = ("onAttackedTraits", "a web replaces the damage of an attack"),
        [typeof(SpawnSingleBlightsack)] = ("onKilledTraits", "it spawns on the enemy's own tile, which is free only once the enemy is dead"),
        [typeof(OnCantripAttack)] = ("onCantripTraits", "it answers the hero's cantrip"),
        [typeof(OnCantripMove)] = ("onCantripTraits", "it answers the hero's cantrip"),
        [typeof(OnCantripSpawn)] = ("onCantripTraits", "it answers the hero's cantrip"),
    };

    public static IEnumerable<string> PatternKinds => patternByKind.Keys;

    /// <summary>The first pass: a kind with empty trait lists and no herd member yet.</summary>
    public static EnemyType ReadBody(RecordReader reader, string name, ContentDatabase database, IReadOnlyDictionary<string, UnitMovementRule> newRules)
    {
        var manaCost = reader.RequireFloat("manaCost", 0, maxManaCost);
        // Stays None when the record names no flags; otherwise each name adds its bits, and naming
        // a flag twice changes nothing.
        var affinity = EnemyAffinity.None;
        foreach (var flag in reader.OptionalStringList("affinity"))
        {
            // None is passed as the refused value: a record without an affinity leaves the list
            // out or empty instead of naming None.
            affinity |= ParseFlag<EnemyAffinity>(reader, "affinity", flag, EnemyAffinity.None);
        }
        // Has separates a missing field, which means Blood, from a list written out empty, which
        // is refused just below.
        var splashNames = reader.Has("splash") ? reader.OptionalStringList("splash") : new List<string> { nameof(SplashType.Blood) };
        if (splashNames.Count == 0)
        {
            throw reader.Error("splash", "name at least one of Blood, Sparks");
        }
        SplashType splash = 0;
        foreach (var flag in splashNames)
        {
            // No value is refused here, so each defined splash name is accepted; Blood and Sparks
            // together give the bits of both.
            splash |= ParseFlag<SplashType>(reader, "splash", flag, null);
        }
        var attackFx = AttackFx.Swipe;
        // Without the field the pattern fails first, TryParse does not run and Swipe stays. A
        // failed parse overwrites attackFx, but the throw follows at once.
        if (reader.OptionalString("attackFx") is { } fxName && !Enum.TryParse(fxName, ignoreCase: false, out attackFx))
        {
            throw reader.Error("attackFx", $"\"{fxName}\" is not an attack effect; the effects are {string.Join(", ", Enum.GetNames<AttackFx>())}");
        }
        var rules = new List<UnitMovementRule>();
        // The position is carried along so that an error can point at the entry, such as
        // movementRules[1] for the second one.
        foreach (var (id, i) in reader.OptionalStringList("movementRules").Select((id, i) => (id, i)))
        {
            // Rules of the current load are tried first, since they enter the database only after
            // all the enemy records have been read.
            rules.Add(newRules.TryGetValue(id, out var rule) || database.TryGetMovementRule(id, out rule)
                ? rule
                : throw reader.Error($"movementRules[{i}]", $"no movement rule has the id \"{id}\" (ids look like \"UnitMovementRule/AvoidWalls\")"));
        }
        // The defaults differ: movementSteps is 1 and isYeetable is true, while the other three
        // flags are false. Finish is not called yet, because the trait lists and herdMember are
        // still unread.
        return new EnemyType(
            name,
            manaCost,
            attackPattern: Pattern(reader, "attackPattern"),
            movementPattern: Pattern(reader, "movementPattern"),
            movementSteps: reader.OptionalInt("movementSteps", 0, maxMovementSteps, 1),
            movementRules: rules,
            affinity: affinity,
            isBoss: reader.OptionalBool("isBoss", false),
            isObstacle: reader.OptionalBool("isObstacle", false),
            isSplashResistant: reader.OptionalBool("isSplashResistant", false),
            isYeetable: reader.OptionalBool("isYeetable", true),
            splash: splash,
            attackFx: attackFx,
            sprite: reader.OptionalString("sprite"),
            sfxSplat: reader.OptionalString("sfxSplat"));
    }

    /// <summary>The second pass: the trait lists, each trait placed where it can work, and the herd member.</summary>
    public static void ReadReferences(
        RecordReader reader,
        EnemyType type,
        Func<RecordReader, string, string, Trait> resolveTrait,
        Func<RecordReader, string, string, EnemyType> resolveEnemy)
    {
        // Fills the existing object instead of building a new one, since traits read between the
        // passes may already refer to this kind. Call it once per kind: AddRange would append the
        // same traits again.
        type.onMovingTraits.AddRange(TriggerList(reader, "onMovingTraits", resolveTrait));
        type.onAttackedTraits.AddRange(TriggerList(reader, "onAttackedTraits", resolveTrait));
        type.onKilledTraits.AddRange(TriggerList(reader, "onKilledTraits", resolveTrait));
        type.onCantripTraits.AddRange(TriggerList(reader, "onCantripTraits", resolveTrait));
        type.immunityTraits.AddRange(TraitList(reader, "immunityTraits", resolveTrait));
        type.otherTraits.AddRange(TraitList(reader, "otherTraits", resolveTrait));
        if (reader.OptionalString("herdMember") is { } herdId)
        {
            // The kind may come from the same load, even from a later record, because the first
            // pass has covered all of them by now.
            type.herdMember = resolveEnemy(reader, "herdMember", herdId);
        }
        reader.Finish(enemyFields);
    }

    /// <summary>
    /// Keeps the order and any repeats of the record. ToList runs the lookups here, so an unknown
    /// id fails in this call, with its position in the field name.
    /// </summary>
    private static List<Trait> TraitList(RecordReader reader, string field, Func<RecordReader, string, string, Trait> resolveTrait) =>
        reader.OptionalStringList(field).Select((id, i) => resolveTrait(reader, $"{field}[{i}]", id)).ToList();

    /// <summary>
    /// Resolves the whole list first, then checks entry by entry that the trait can fire and that
    /// it fits this list.
    /// </summary>
    private static List<TriggerTrait> TriggerList(RecordReader reader, string field, Func<RecordReader, string, string, Trait> resolveTrait)
    {
        var list = new List<TriggerTrait>();
        var traits = TraitList(reader, field, resolveTrait);
        for (int i = 0; i < traits.Count; i++)
        {
            var entry = $"{field}[{i}]";
            if (traits[i] is not TriggerTrait trigger)
            {
                throw reader.Error(entry, $"{traits[i].Id} does not fire on events; list it under immunityTraits or otherTraits");
            }
            // The lookup uses the exact runtime type, so a subclass of a listed trait needs its
            // own entry, and a kind missing from the table passes in any trigger list. For
            // example, a Nimble under onKilledTraits is refused with onAttackedTraits as its
            // place.
            if (placeByKind.TryGetValue(trigger.GetType(), out var place) && place.List != field)
            {
                throw reader.Error(entry, $"{trigger.Id} belongs in {place.List}: {place.Reason}");
            }
            // A spark starts a cantrip reaction; answering a cantrip with one would never end.
            if (trigger is TriggerSpark && field == "onCantripTraits")
            {
                throw reader.Error(entry, $"{trigger.Id} would answer every cantrip reaction with another one");
            }
            list.Add(trigger);
        }
        return list;
    }

    /// <summary>
    /// Gives null when the field is absent. Otherwise kinds naming the same pattern receive the
    /// same instance, so a pattern must not gain state that belongs to one enemy.
    /// </summary>
    private static TargetPattern? Pattern(RecordReader reader, string field)
    {
        if (reader.OptionalString(field) is not { } kind)
        {
            return null;
        }
        return patternByKind.TryGetValue(kind, out var pattern)
            ? pattern
            : throw reader.Error(field, $"\"{kind}\" is not a kind of pattern; the kinds are {string.Join(", ", PatternKinds)}");
    }

    /// <summary>
    /// Reads one enum member by its exact, case-sensitive name; refused is a member to reject, or
    /// null to reject none.
    /// </summary>
    private static T ParseFlag<T>(RecordReader reader, string field, string name, T? refused)
        where T : struct, Enum
    {
        // TryParse alone is too lenient: it also accepts numbers and comma-separated names.
        // IsDefined drops values without a member, and the int test drops text such as "1" even
        // where a member has that value. With refused null, Equals is false and excludes nothing.
        if (Enum.TryParse(name, ignoreCase: false, out T flag) && Enum.IsDefined(flag) && !flag.Equals(refused) && !int.TryParse(name, out _))
        {
            return flag;
        }
        // Leaves the refused member out of the message, so the author is not offered a name that
        // would fail again.
        var names = Enum.GetNames<T>().Where(n => refused == null || n != refused.Value.ToString());
        throw reader.Error(field, $"\"{name}\" is not one of {string.Join(", ", names)}");
    }
}
