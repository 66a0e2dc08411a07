/*
 * Turns JSON records into traits and movement rules. Callers first get a reader and a name for
 * each record from Open, then pass both to ReadTrait or ReadRule. The record's "kind" is matched
 * case-sensitively against class names and picks the constructor, and with it which further fields
 * are read. Both methods end with the reader's Finish, which refuses whatever was left unread, so
 * a record's fields must all be read through that same reader beforehand.
 */
using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// Reads trait and movement-rule records. Both families are closed: a record chooses its
/// "kind" by the class name and fills that kind's fields.
/// </summary>
internal static class TraitReader
{
    /// <summary>
    /// Only the text of Finish's error message uses this list. Adding a name here does not make the
    /// field accepted; reading it does.
    /// </summary>
    private static readonly string[] traitFields = { "name", "kind", "spawnTypes" };

    private static readonly string[] ruleFields = { "name", "kind", "distance" };

    /// <summary>The kinds without fields.</summary>
    private static readonly Dictionary<string, Func<string, Trait>> plainKinds = new(StringComparer.Ordinal)
    {
        [nameof(Brawler)] = name => new Brawler(name),
        [nameof(Champion)] = name => new Champion(name),
        [nameof(Vigilant)] = name => new Vigilant(name),
        [nameof(OnCantripImmune)] = name => new OnCantripImmune(name),
        [nameof(BlightAllNeighbors)] = name => new BlightAllNeighbors(name),
        [nameof(BlightOrthogonalNeighbors)] = name => new BlightOrthogonalNeighbors(name),
        [nameof(BlightUnderSelf)] = name => new BlightUnderSelf(name),
        [nameof(Grasp)] = name => new Grasp(name),
        [nameof(Nimble)] = name => new Nimble(name),
        [nameof(WeakNimble)] = name => new WeakNimble(name),
        [nameof(OnCantripAttack)] = name => new OnCantripAttack(name),
        [nameof(OnCantripMove)] = name => new OnCantripMove(name),
        [nameof(TriggerSpark)] = name => new TriggerSpark(name),
        [nameof(Ward)] = name => new Ward(name),
        [nameof(Webweaver)] = name => new Webweaver(name),
    };

    /// <summary>The kinds that spawn enemies; their "spawnTypes" names one or more enemy kinds.</summary>
    private static readonly Dictionary<string, Func<string, List<EnemyType>, Trait>> spawnKinds = new(StringComparer.Ordinal)
    {
        [nameof(CallBlightsack)] = (name, types) => new CallBlightsack(name, types),
        [nameof(CallTentacle)] = (name, types) => new CallTentacle(name, types),
        [nameof(OnCantripSpawn)] = (name, types) => new OnCantripSpawn(name, types),
        [nameof(SpawnBlightsacksOnDiagonals)] = (name, types) => new SpawnBlightsacksOnDiagonals(name, types),
        [nameof(SpawnSingleBlightsack)] = (name, types) => new SpawnSingleBlightsack(name, types),
    };

    public static IEnumerable<string> TraitKinds => plainKinds.Keys.Concat(spawnKinds.Keys);

    /// <summary>
    /// The record's "name" must already have been read through this reader, or Finish refuses it as
    /// unknown.
    /// </summary>
    public static Trait ReadTrait(RecordReader reader, string name, Func<RecordReader, string, string, EnemyType> resolveEnemy)
    {
        var kind = reader.RequireString("kind");
        Trait trait;
        if (plainKinds.TryGetValue(kind, out var plain))
        {
            trait = plain(name);
        }
        else if (spawnKinds.TryGetValue(kind, out var spawn))
        {
            // A missing or null list already fails here, so the check below only has to catch an
            // empty one.
            var items = reader.RequireArray("spawnTypes");
            if (items.Count == 0)
            {
                throw reader.Error("spawnTypes", "a spawning trait needs at least one enemy kind to spawn");
            }
            // The index lets an unresolved kind be reported by position: the second entry is
            // "spawnTypes[1]". An entry that is not a text is reported under plain "spawnTypes".
            // ToList runs the lookups now, so a bad entry fails before the trait is built.
            var types = items.Select((item, i) => resolveEnemy(reader, $"spawnTypes[{i}]", reader.ReadString("spawnTypes", item))).ToList();
            trait = spawn(name, types);
        }
        else
        {
            throw reader.Error("kind", $"\"{kind}\" is not a kind of trait; the kinds are {string.Join(", ", TraitKinds)}");
        }
        // A plain kind never reads "spawnTypes", so a Brawler record that has one is refused here.
        reader.Finish(traitFields);
        return trait;
    }

    public static UnitMovementRule ReadRule(RecordReader reader, string name)
    {
        var kind = reader.RequireString("kind");
        // Only KeepPlayerAtDistance reads "distance", a required whole number from 0 to 8
        // inclusive: 8 passes, 9 throws. In an AvoidWalls record the field stays unread and Finish
        // refuses it.
        UnitMovementRule rule = kind switch
        {
            nameof(AvoidWalls) => new AvoidWalls(name),
            // Further than the board's diagonal (about 5.7 tiles) means as far as possible.
            nameof(KeepPlayerAtDistance) => new KeepPlayerAtDistance(name, reader.RequireInt("distance", 0, 8)),
            _ => throw reader.Error("kind", $"\"{kind}\" is not a kind of movement rule; the kinds are {nameof(AvoidWalls)}, {nameof(KeepPlayerAtDistance)}"),
        };
        reader.Finish(ruleFields);
        return rule;
    }

    /// <summary>Records of one file, each opened with its name read.</summary>
    public static IEnumerable<(RecordReader Reader, string Name)> Open(ContentFile file, List<JsonElement> records) =>
        records.Select((element, index) => RecordNames.Open(file.Path, index, element));
}
