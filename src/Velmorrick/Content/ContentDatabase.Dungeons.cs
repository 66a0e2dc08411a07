namespace Velmorrick;

/// <summary>The dungeon records, in list order: the first is the tutorial dungeon.</summary>
public sealed partial class ContentDatabase
{
    private readonly List<Dungeon> dungeons = new();
    private readonly Dictionary<string, Dungeon> dungeonById = new(StringComparer.Ordinal);

    public IReadOnlyList<Dungeon> Dungeons => dungeons;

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
