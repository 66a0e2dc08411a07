namespace Velmorrick;

/// <summary>
/// A dungeon a run goes through: its floors as seeds, each a mana budget and the enemies the floor
/// must hold. A content record, shared by every run.
/// </summary>
public sealed partial class Dungeon
{
    public const string idPrefix = "Dungeon/";

    /// <summary>The dungeon that teaches the game: fixed floors, no run file, no death.</summary>
    public const string tutorialId = "Dungeon/Tutorial";

    /// <summary>The dungeon selected when the tutorial ends.</summary>
    public const string cavesId = "Dungeon/Caves";

    /// <summary>The dungeon whose gauntlet adds three spark imps to every new seed.</summary>
    public const string fortressId = "Dungeon/Fortress";

    /// <summary>A dungeon without floors, for tests that only need its identity.</summary>
    public Dungeon(string name)
        : this(name, Array.Empty<FloorSeed>())
    {
    }

    public Dungeon(string name, IEnumerable<FloorSeed> floorSeeds, bool? isTutorial = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = idPrefix + name;
        dungeonFloorSeeds = floorSeeds.ToList().AsReadOnly();
        this.isTutorial = isTutorial ?? Id == tutorialId;
    }

    /// <summary>One seed per floor, in floor order.</summary>
    public readonly IReadOnlyList<FloorSeed> dungeonFloorSeeds;

    /// <summary>The floors are fixed, not generated.</summary>
    public readonly bool isTutorial;

    public string Name { get; }

    /// <summary>"Dungeon/" and the name, such as "Dungeon/Caves".</summary>
    public string Id { get; }

    public bool IsTutorial => isTutorial;

    /// <summary>The number of floors before the victory floor.</summary>
    public int FloorCount => dungeonFloorSeeds.Count;

    public override string ToString() => Id;

    /// <summary>What one floor is made from.</summary>
    public sealed class FloorSeed
    {
        /// <summary>The floor's base budget.</summary>
        public readonly int mana;

        /// <summary>The floor's first enemy receives the dungeon's champion trait.</summary>
        public readonly bool isFirstEnemyChampion;

        public FloorSeed(int mana, bool isFirstEnemyChampion)
        {
            this.mana = mana;
            this.isFirstEnemyChampion = isFirstEnemyChampion;
        }
    }
}
