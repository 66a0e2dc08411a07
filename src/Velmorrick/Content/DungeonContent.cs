using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// Reads the dungeon records under content/dungeons/ (ids "Dungeon/NAME") and refuses, when the
/// content is loaded, every dungeon that floor generation could not build: a floor seed without
/// enemies or with more than a floor holds, a generated dungeon without a pool or a champion trait,
/// a tutorial without its fixed enemies. Each message names the file, the dungeon and the seed.
/// </summary>
public static class DungeonContent
{
    public const string dungeonsFolder = "dungeons";

    /// <summary>The most mana a floor seed may ask for.</summary>
    public const int maxSeedMana = 999;

    private static readonly string[] dungeonFields =
    {
        "name", "order", "isTutorial", "dungeonFloorSeeds", "possibleEnemies", "championTrait",
        "capybear", "blightMatron", "sparkImp", "sfxIntro", "sfxTheme", "viewTemplate", "look",
    };

    private static readonly string[] seedFields = { "mana", "isFirstEnemyChampion", "seedEnemies" };

    /// <summary>Reads every *.json file of dungeons/ under <paramref name="contentDirectory"/>, in the ordinal order of their names.</summary>
    public static List<Dungeon> LoadDirectory(string contentDirectory, ContentDatabase database)
    {
        var folder = Path.Combine(contentDirectory, dungeonsFolder);
        if (!Directory.Exists(folder))
        {
            throw new ContentException(dungeonsFolder + "/", "(none)", "(none)", "the dungeons folder does not exist");
        }
        var files = Directory.EnumerateFiles(folder, "*.json", SearchOption.TopDirectoryOnly)
            .Select(Path.GetFileName)
            .OrderBy(name => name, StringComparer.Ordinal)
            .Select(name => new ContentFile(dungeonsFolder + "/" + name, File.ReadAllText(Path.Combine(folder, name!))));
        return Load(files, database);
    }

    /// <summary>
    /// The dungeons of the given files sorted by their "order"; the first must be the tutorial
    /// dungeon "Dungeon/Tutorial". Enemy kinds and traits are looked up in <paramref name="database"/>.
    /// </summary>
    public static List<Dungeon> Load(IEnumerable<ContentFile> files, ContentDatabase database)
    {
        var byOrder = new SortedDictionary<int, Dungeon>();
        var fileById = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var records = ContentLoader.Records(file);
            for (int index = 0; index < records.Count; index++)
            {
                var (reader, name) = RecordNames.Open(file.Path, index, records[index]);
                var dungeon = Read(reader, name, database, out int order);
                if (fileById.TryGetValue(dungeon.Id, out var firstFile))
                {
                    throw reader.Error("name", $"{dungeon.Id} is already defined in {firstFile}");
                }
                if (byOrder.TryGetValue(order, out var sameOrder))
                {
                    throw reader.Error("order", $"{order} is already the order of {sameOrder.Id}");
                }
                fileById.Add(dungeon.Id, file.Path);
                byOrder.Add(order, dungeon);
            }
        }
        var dungeons = byOrder.Values.ToList();
        if (dungeons.Count == 0 || dungeons[0].Id != Dungeon.tutorialId || !dungeons[0].isTutorial)
        {
            throw new ContentException(dungeonsFolder + "/", Dungeon.tutorialId, "order", "the tutorial dungeon must exist, be a tutorial and have the lowest order");
        }
        return dungeons;
    }

    private static Dungeon Read(RecordReader reader, string name, ContentDatabase database, out int order)
    {
        order = reader.RequireInt("order", 0, 999);
        bool isTutorial = reader.OptionalBool("isTutorial", false);
        var seedItems = reader.RequireArray("dungeonFloorSeeds");
        if (seedItems.Count == 0)
        {
            throw reader.Error("dungeonFloorSeeds", "a dungeon needs at least one floor seed");
        }
        var seeds = new List<Dungeon.FloorSeed>();
        for (int i = 0; i < seedItems.Count; i++)
        {
            seeds.Add(ReadSeed(reader, i, seedItems[i], isTutorial, database));
        }
        var pool = ReadEnemies(reader, "possibleEnemies", reader.OptionalArray("possibleEnemies"), database);
        var championTrait = OptionalTrait(reader, "championTrait", database);
        var capybear = OptionalEnemy(reader, "capybear", database);
        var blightMatron = OptionalEnemy(reader, "blightMatron", database);
        var sparkImp = OptionalEnemy(reader, "sparkImp", database);
        var dungeon = new Dungeon(
            name,
            seeds,
            pool,
            championTrait,
            isTutorial,
            capybear,
            blightMatron,
            sparkImp,
            reader.OptionalString("sfxIntro"),
            reader.OptionalString("sfxTheme"),
            reader.OptionalString("viewTemplate"),
            DungeonLookReader.Optional(reader, "look"));
        reader.Finish(dungeonFields);
        CheckGeneratorAssumptions(reader, dungeon);
        return dungeon;
    }

    private static Dungeon.FloorSeed ReadSeed(RecordReader dungeon, int index, JsonElement element, bool isTutorial, ContentDatabase database)
    {
        var reader = new RecordReader(dungeon.File, dungeon.Record, element, $"dungeonFloorSeeds[{index}]");
        int mana = reader.RequireInt("mana", 0, maxSeedMana);
        bool isChampion = reader.OptionalBool("isFirstEnemyChampion", false);
        var enemies = ReadEnemies(reader, "seedEnemies", reader.OptionalArray("seedEnemies"), database);
        reader.Finish(seedFields);
        // A tutorial's floors are fixed: its seeds only count its floors.
        if (!isTutorial && (enemies.Count == 0 || enemies.Count > Dungeon.maxFloorEnemies))
        {
            throw reader.Error("seedEnemies", $"floor seed {index + 1} names {enemies.Count} enemies; a floor seed names 1 to {Dungeon.maxFloorEnemies}");
        }
        return new Dungeon.FloorSeed(mana, isChampion, enemies);
    }

    /// <summary>What generation takes for granted, checked once here instead of failing in the middle of a run.</summary>
    private static void CheckGeneratorAssumptions(RecordReader reader, Dungeon dungeon)
    {
        if (dungeon.isTutorial)
        {
            if (dungeon.capybear == null || dungeon.blightMatron == null)
            {
                throw reader.Error(dungeon.capybear == null ? "capybear" : "blightMatron", "the tutorial's fixed floors place a capybear and a blight matron");
            }
            return;
        }
        // Budgets grow with the chain beyond any seed's cost, and every gauntlet seed draws from the pool.
        if (dungeon.possibleEnemies.Count == 0)
        {
            throw reader.Error("possibleEnemies", "a generated dungeon needs at least one enemy in its pool");
        }
        // Every gauntlet floor has a champion.
        if (dungeon.championTrait == null)
        {
            throw reader.Error("championTrait", "a generated dungeon needs the trait its champions receive");
        }
        if (dungeon.Id == Dungeon.fortressId && dungeon.sparkImp == null)
        {
            throw reader.Error("sparkImp", "the fortress's gauntlet adds spark imps to its seeds");
        }
    }

    private static List<EnemyType> ReadEnemies(RecordReader reader, string field, List<JsonElement> items, ContentDatabase database)
    {
        var enemies = new List<EnemyType>();
        for (int i = 0; i < items.Count; i++)
        {
            var id = reader.ReadString(field, items[i]);
            enemies.Add(ResolveEnemy(reader, $"{field}[{i}]", id, database));
        }
        return enemies;
    }

    private static EnemyType? OptionalEnemy(RecordReader reader, string field, ContentDatabase database) =>
        reader.OptionalString(field) is { } id ? ResolveEnemy(reader, field, id, database) : null;

    private static EnemyType ResolveEnemy(RecordReader reader, string field, string id, ContentDatabase database) =>
        database.TryGetEnemyType(id, out var type)
            ? type
            : throw reader.Error(field, $"no enemy kind has the id \"{id}\" (ids look like \"EnemyType/Capybear\")");

    private static Trait? OptionalTrait(RecordReader reader, string field, ContentDatabase database)
    {
        if (reader.OptionalString(field) is not { } id)
        {
            return null;
        }
        return database.TryGetTrait(id, out var trait)
            ? trait
            : throw reader.Error(field, $"no trait has the id \"{id}\" (ids look like \"Trait/Champion\")");
    }

}
