namespace Velmorrick;

/// <summary>The dungeon records, in list order: the first is the tutorial dungeon.</summary>
public sealed partial class ContentDatabase
{
    private readonly List<Dungeon> dungeons = new();
    private readonly Dictionary<string, Dungeon> dungeonById = new(StringComparer.Ordinal);

    public IReadOnlyList<Dungeon> Dungeons => dungeons;

    /// <summary>
    /// Loads and checks everything the game plays with under <paramref name="directory"/>: pieces and
    /// characters, then enemy kinds, traits and movement rules, then dungeons. The first broken record
    /// stops the load with one <see cref="ContentException"/>.
    /// </summary>
    public static ContentDatabase LoadGame(string directory)
    {
        var database = Load(directory);
        EnemyContent.LoadDirectory(directory, database);
        database.AddDungeons(DungeonContent.LoadDirectory(directory, database));
        return database;
    }

    public bool TryGetDungeon(string id, out Dungeon dungeon) => dungeonById.TryGetValue(id, out dungeon!);

    /// <summary>Appends dungeons after those already held; ids must be new.</summary>
    public void AddDungeons(IEnumerable<Dungeon> newDungeons)
    {
        foreach (var dungeon in newDungeons)
        {
            if (!dungeonById.TryAdd(dungeon.Id, dungeon))
            {
                throw new ArgumentException($"Two dungeons have the id {dungeon.Id}.", nameof(newDungeons));
            }
            dungeons.Add(dungeon);
        }
    }
}
