using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// Reads the enemy records into a <see cref="ContentDatabase"/>: movement rules from
/// content/movement/ (ids "UnitMovementRule/NAME"), traits from content/traits/ ("Trait/NAME")
/// and enemy kinds from content/enemies/ ("EnemyType/NAME"). References are full ids and must
/// resolve; a trait may spawn kinds and kinds list traits, so all three are read together.
/// The first broken record stops the load with one <see cref="ContentException"/>.
/// </summary>
public static class EnemyContent
{
    public const string enemiesFolder = "enemies";
    public const string traitsFolder = "traits";
    public const string movementFolder = "movement";

    private static readonly string[] folders = { movementFolder, traitsFolder, enemiesFolder };

    /// <summary>The kinds the rules place by id; each must be an obstacle, or a floor could never be won around it.</summary>
    private static readonly string[] requiredObstacleIds = { EnemyType.wardId, EnemyType.gauntletGateId, EnemyType.gauntletPillarId };

    /// <summary>
    /// Reads the three folders under <paramref name="contentDirectory"/> (files in the ordinal order
    /// of their names) into <paramref name="database"/>, and checks that the kinds the rules name exist.
    /// </summary>
    public static void LoadDirectory(string contentDirectory, ContentDatabase database)
    {
        var files = new List<ContentFile>();
        foreach (var folder in folders)
        {
            var path = Path.Combine(contentDirectory, folder);
            if (!Directory.Exists(path))
            {
                throw new ContentException(folder + "/", "(none)", "(none)", $"the {folder} folder does not exist");
            }
            files.AddRange(Directory.EnumerateFiles(path, "*.json", SearchOption.TopDirectoryOnly)
                .Select(Path.GetFileName)
                .OrderBy(name => name, StringComparer.Ordinal)
                .Select(name => new ContentFile(folder + "/" + name, File.ReadAllText(Path.Combine(path, name!)))));
        }
        Load(files, database);
        CheckNamedRecords(database);
    }

    /// <summary>Reads the given files (movement/, traits/ and enemies/ only) into <paramref name="database"/>.</summary>
    public static void Load(IEnumerable<ContentFile> files, ContentDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        var byFolder = folders.ToDictionary(folder => folder, _ => new List<(RecordReader Reader, string Name)>());
        foreach (var file in files)
        {
            var folder = file.Path.Split('/')[0];
            if (!byFolder.TryGetValue(folder, out var records))
            {
                throw new ContentException(file.Path, "(none)", "(none)", "enemy records are read only from movement/, traits/ and enemies/");
            }
            records.AddRange(TraitReader.Open(file, ContentLoader.Records(file)));
        }

        var rules = ReadUnique(byFolder[movementFolder], record => TraitReader.ReadRule(record.Reader, record.Name), rule => rule.Id, database.TryGetMovementRule);
        var ruleById = rules.ToDictionary(rule => rule.Id, StringComparer.Ordinal);

        var enemyRecords = byFolder[enemiesFolder];
        var types = ReadUnique(enemyRecords, record => EnemyTypeReader.ReadBody(record.Reader, record.Name, database, ruleById), type => type.Id, database.TryGetEnemyType);
        var typeById = types.ToDictionary(type => type.Id, StringComparer.Ordinal);
        EnemyType ResolveEnemy(RecordReader reader, string field, string id) =>
            typeById.TryGetValue(id, out var type) || database.TryGetEnemyType(id, out type)
                ? type
                : throw reader.Error(field, $"no enemy kind has the id \"{id}\" (ids look like \"EnemyType/Capybear\")");

        var traits = ReadUnique(byFolder[traitsFolder], record => TraitReader.ReadTrait(record.Reader, record.Name, ResolveEnemy), trait => trait.Id, database.TryGetTrait);
        var traitById = traits.ToDictionary(trait => trait.Id, StringComparer.Ordinal);
        Trait ResolveTrait(RecordReader reader, string field, string id) =>
            traitById.TryGetValue(id, out var trait) || database.TryGetTrait(id, out trait)
                ? trait
                : throw reader.Error(field, $"no trait has the id \"{id}\" (ids look like \"Trait/Nimble\")");

        for (int i = 0; i < types.Count; i++)
        {
            EnemyTypeReader.ReadReferences(enemyRecords[i].Reader, types[i], ResolveTrait, ResolveEnemy);
        }
        database.AddEnemyRecords(rules, traits, types);
    }

    /// <summary>Refuses content without the kinds the rules place by id, or with one that is not an obstacle.</summary>
    private static void CheckNamedRecords(ContentDatabase database)
    {
        foreach (var id in requiredObstacleIds)
        {
            if (!database.TryGetEnemyType(id, out var type))
            {
                throw new ContentException(enemiesFolder + "/", id, "name", "missing: the rules place this enemy kind");
            }
            if (!type.isObstacle)
            {
                throw new ContentException(enemiesFolder + "/", id, "isObstacle", "must be true: a floor is won only when every enemy but the obstacles is gone");
            }
        }
    }

    /// <summary>Reads each record; a second record with an id already read, or already in the database, is refused.</summary>
    private static List<T> ReadUnique<T>(
        List<(RecordReader Reader, string Name)> records,
        Func<(RecordReader Reader, string Name), T> read,
        Func<T, string> id,
        TryGet<T> existing)
    {
        var result = new List<T>();
        var fileById = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            var item = read(record);
            if (fileById.TryGetValue(id(item), out var firstFile))
            {
                throw record.Reader.Error("name", $"{id(item)} is already defined in {firstFile}");
            }
            if (existing(id(item), out _))
            {
                throw record.Reader.Error("name", $"{id(item)} is already loaded");
            }
            fileById.Add(id(item), record.Reader.File);
            result.Add(item);
        }
        return result;
    }

    private delegate bool TryGet<T>(string id, out T value);

}
